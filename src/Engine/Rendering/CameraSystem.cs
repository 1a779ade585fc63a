using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// The main camera and the virtual cameras that drive it. After LateUpdate the virtual cameras
/// catch up with their follow targets, the live one is chosen, and the main camera takes its pose
/// and lens size. When the live one changes, the main camera blends from what it showed at that
/// moment (also mid-blend) with <see cref="defaultBlend"/>; the very first one is cut to.
/// </summary>
public sealed class CameraSystem
{
    readonly List<Camera> cameras = new();
    readonly List<VirtualCamera> virtualCameras = new();
    long activations;
    Camera? driven;
    VirtualCamera? live;
    Vec3 fromPos;
    Quat fromRot;
    float fromSize, blendElapsed;
    CameraBlend blend;

    /// <summary>The first enabled camera, or none.</summary>
    public Camera? main => cameras.Count > 0 ? cameras[0] : null;

    public CameraBlend defaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>The virtual camera the main camera shows or is blending to.</summary>
    public VirtualCamera? liveCamera => live;
    public bool isBlending { get; private set; }

    internal CameraSystem() { }

    internal void Register(Camera c) => cameras.Add(c);
    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void Register(VirtualCamera v)
    {
        v.activation = ++activations;
        virtualCameras.Add(v);
    }

    internal void Unregister(VirtualCamera v) => virtualCameras.Remove(v);

    internal void LateUpdate(float dt)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var v = virtualCameras[i];
            v.Track();
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.activation > best.activation)) best = v;
        }
        var cam = main;
        if (best == null || cam == null)
        {
            live = best;
            isBlending = false;
            return;
        }

        if (best != live || cam != driven)
        {
            bool cut = live == null || cam != driven || defaultBlend.isCut;
            live = best;
            driven = cam;
            isBlending = !cut;
            if (isBlending)
            {
                var t = cam.transform;
                fromPos = t.position;
                fromRot = t.rotation;
                fromSize = cam.orthographicSize;
                blend = defaultBlend;
                blendElapsed = 0f;
            }
        }

        var target = best.transform;
        Vec3 pos = target.position;
        Quat rot = target.rotation;
        float size = best.orthographicSize;
        if (isBlending)
        {
            blendElapsed += dt;
            float u = blend.Evaluate(blendElapsed);
            if (u < 1f)
            {
                pos = Vec3.Lerp(fromPos, pos, u);
                rot = Quat.Slerp(fromRot, rot, u);
                size = MathUtil.Lerp(fromSize, size, u);
            }
            else isBlending = false;
        }
        cam.transform.SetPositionAndRotation(pos, rot);
        cam.orthographicSize = size;
    }
}
