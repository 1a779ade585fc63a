using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Animation;

/// <summary>
/// Plays the clips of its <see cref="controller"/> on this object and its children: bool
/// parameters and triggers pick the clip, the clip's tracks pose the transforms relative to the
/// rest pose they had when the animator first bound them, and its events fire as playback passes
/// them. A disabled animator keeps its parameters and pose, moves nothing and fires nothing; when
/// enabled again it starts its clip from the beginning.
/// </summary>
public sealed partial class Animator : Component
{
    internal int slot = -1;
    AnimatorController? ctl;
    int boundVersion = -1;
    bool[] bools = Array.Empty<bool>(), triggers = Array.Empty<bool>();
    Pose[] slots = Array.Empty<Pose>();
    AnimationClip? clip;
    int[] clipSlots = Array.Empty<int>();
    float clipTime, playedSinceTrigger, fadeTime, fadeLength;
    bool fromTrigger, finished;

    public AnimatorController? controller
    {
        get => ctl;
        set
        {
            if (ctl == value) return;
            RestorePose();
            ctl = value;
            boundVersion = -1;
            clip = null;
            fromTrigger = false;
        }
    }

    /// <summary>Playback rate; 1 is normal, 0 holds the pose (events included).</summary>
    public float speed { get; set; } = 1f;
    public AnimationClip? currentClip => clip;
    /// <summary>Seconds into the current loop of <see cref="currentClip"/>.</summary>
    public float time => clipTime;

    public void SetBool(string name, bool value)
    {
        int i = Find(name, isTrigger: false);
        if (i >= 0) bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, isTrigger: false);
        return i >= 0 && bools[i];
    }

    /// <summary>Stays set until a rule uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, isTrigger: true);
        if (i >= 0) triggers[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, isTrigger: true);
        if (i >= 0) triggers[i] = false;
    }

    /// <summary>Puts every transform the clips have moved back on its rest pose and forgets the
    /// clip, for an object that starts a new life (a pooled unit): disabling alone holds the pose.</summary>
    public void ResetPose()
    {
        RestorePose();
        clip = null;
        fromTrigger = false;
    }

    protected internal override void OnEnable()
    {
        clip = null;
        fromTrigger = false;
        world.Animation.Add(this);
    }

    protected internal override void OnDisable() => world.Animation.Remove(this);

    internal void Advance(float dt)
    {
        if (ctl == null) return;
        Bind();
        Choose();
        if (clip == null) return;
        float step = dt * MathF.Max(speed, 0f);
        playedSinceTrigger += step;
        if (Play(step)) ApplyPose(dt);
    }

    /// <summary>The first rule that holds wins; a clip begun by a trigger holds for one pass.</summary>
    void Choose()
    {
        var rules = ctl!.rules;
        bool holding = fromTrigger && clip != null && playedSinceTrigger < clip.length;
        for (int r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            if (holding && rule.trigger < 0) continue;
            if (rule.trigger >= 0 && !triggers[rule.trigger]) continue;
            if (!Holds(rule)) continue;
            if (rule.trigger >= 0)
            {
                triggers[rule.trigger] = false;
                Start(rule.clip, true);
            }
            else if (rule.clip != clip || fromTrigger) Start(rule.clip, false);
            return;
        }
        if (!holding && (clip != ctl.defaultClip || fromTrigger)) Start(ctl.defaultClip, false);
    }

    bool Holds(in AnimatorController.Rule rule)
    {
        for (int c = 0; c < rule.parameters.Length; c++)
            if (bools[rule.parameters[c]] != rule.values[c]) return false;
        return true;
    }

    void Start(AnimationClip next, bool byTrigger)
    {
        fadeLength = clip != null ? MathF.Max(ctl!.crossfade, 0f) : 0f;
        fadeTime = 0f;
        if (fadeLength > 0f) CaptureFadeStart();
        clip = next;
        clipSlots = ctl!.SlotsOf(next);
        clipTime = 0f;
        playedSinceTrigger = 0f;
        fromTrigger = byTrigger;
        finished = false;
    }

    /// <summary>Moves the playhead and fires the events it passes; false when an event disabled
    /// this animator or changed its clip, so nothing more of this frame happens.</summary>
    bool Play(float step)
    {
        var c = clip!;
        float L = c.length, from = clipTime, to = from + step;
        if (!c.loop)
        {
            if (finished) return true;
            if (to >= L)
            {
                finished = true;
                clipTime = L;
                return Fire(from, L, true);
            }
            clipTime = to;
            return Fire(from, to, false);
        }
        if (to >= L * 64f) to = from + (step % L); // an absurd step does not fire thousands of loops
        while (to >= L)
        {
            clipTime = 0f;
            if (!Fire(from, L, true)) return false;
            to -= L;
            from = 0f;
        }
        clipTime = to;
        return Fire(from, to, false);
    }
}
