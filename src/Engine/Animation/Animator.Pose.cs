/*
 * Turns the current clip into local transforms. Bind keeps one slot per controller path, in the
 * controller's order, so the indices from SlotsOf point straight into the slots; it runs before
 * ApplyPose and rebuilds them when the controller's version changes. ApplyPose then builds each
 * pose from rest, applies the tracks, and blends from the pose CaptureFadeStart saved. Write
 * stores the result.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Animation;

public sealed partial class Animator
{
    const int PositionBit = 1 << (int)ClipChannel.Position, RotationBit = 1 << (int)ClipChannel.Rotation, ScaleBit = 1 << (int)ClipChannel.Scale;

    /// <summary>A transform the controller's clips move: its rest pose, the pose being built this
    /// frame, and the pose a crossfade starts from.</summary>
    struct Pose
    {
        public Transform? target;
        /// <summary>
        /// Bits for the channels driven by any clip of the controller, not just the current one, so
        /// a channel the current clip leaves alone goes back to rest.
        /// </summary>
        public int channels;
        public Vec3 restPos, restScl, pos, scl, fromPos, fromScl;
        public Quat restRot, rot, fromRot;
    }

    /// <summary>Finds the transforms of the controller's paths and takes their rest pose; parameter
    /// values survive rules being added later.</summary>
    void Bind()
    {
        var c = ctl!;
        if (boundVersion == c.version) return;
        boundVersion = c.version;
        var oldBools = bools;
        bools = new bool[c.boolNames.Count];
        // A controller only appends parameters, so indices stay valid: going from 2 bools to 3
        // keeps values 0 and 1 and takes the default for 2.
        for (int i = 0; i < bools.Length; i++) bools[i] = i < oldBools.Length ? oldBools[i] : c.boolDefaults[i];
        Array.Resize(ref triggers, c.triggerNames.Count);

        // Must come before the rest poses are read below, or an animated pose would be taken as
        // rest and offsets would pile up.
        RestorePose();
        slots = new Pose[c.paths.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var t = Resolve(c.paths[i]);
            if (t == null) world.Log.Warning($"Animator on '{name}': no child '{c.paths[i]}' to animate");
            // A missing child still fills its slot, with a null target that later loops skip, so
            // the other indices stay aligned.
            slots[i] = t == null ? default : new Pose
            {
                target = t, channels = c.channelMasks[i],
                restPos = t.localPosition, restRot = t.localRotation, restScl = t.localScale,
            };
        }
        if (clip != null) clipSlots = c.SlotsOf(clip);
    }

    Transform? Resolve(string path)
    {
        var t = transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>Puts every bound transform back on its rest pose (before binding another table).</summary>
    void RestorePose()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.target == null) continue;
            Write(ref s, s.restPos, s.restRot, s.restScl);
        }
    }

    /// <summary>
    /// Reads the live transforms, so a fade begun during another starts from the pose on show.
    /// </summary>
    void CaptureFadeStart()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.target == null) continue;
            s.fromPos = s.target.localPosition;
            s.fromRot = s.target.localRotation;
            s.fromScl = s.target.localScale;
        }
    }

    void ApplyPose(float dt)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            s.pos = s.restPos; s.rot = s.restRot; s.scl = s.restScl;
        }
        var tracks = clip!.Tracks;
        for (int k = 0; k < tracks.Length; k++)
        {
            ref var s = ref slots[clipSlots[k]];
            var v = tracks[k].Sample(clipTime);
            switch (tracks[k].channel)
            {
                case ClipChannel.Position: s.pos += v; break;
                case ClipChannel.Rotation: s.rot *= MathUtil.Euler(v); break;
                default: s.scl *= v; break;
            }
        }

        float u = 1f;
        // Fades advance by dt, unscaled by speed. A fadeLength of 0 skips this and cuts. At 0.025
        // of 0.1 seconds, u is 0.25, eased to 0.15625.
        if (fadeTime < fadeLength)
        {
            fadeTime += dt;
            u = MathUtil.Clamp01(fadeTime / fadeLength);
            u = u * u * (3f - 2f * u);
        }
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.target == null) continue;
            if (u < 1f) Write(ref s, Vec3.Lerp(s.fromPos, s.pos, u), Quat.Slerp(s.fromRot, s.rot, u), Vec3.Lerp(s.fromScl, s.scl, u));
            else Write(ref s, s.pos, s.rot, s.scl);
        }
    }

    /// <summary>Writes only the channels some clip drives, so the game stays free to move the rest.</summary>
    static void Write(ref Pose s, Vec3 pos, Quat rot, Vec3 scl)
    {
        var t = s.target!;
        if ((s.channels & PositionBit) != 0 && t.localPosition != pos) t.localPosition = pos;
        if ((s.channels & RotationBit) != 0 && t.localRotation != rot) t.localRotation = rot;
        if ((s.channels & ScaleBit) != 0 && t.localScale != scl) t.localScale = scl;
    }
}
