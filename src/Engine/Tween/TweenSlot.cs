using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

/// <summary>One tween, stored by value in the runner's pool. Values of every kind live in Vector4s.</summary>
internal struct TweenSlot
{
    public bool active, started, speedBased, unscaled, hasId;
    public TweenKind kind;
    public Ease ease;
    public LoopType loopType;
    public int version, id, axis, loops, loopIndex;
    public int nextFree; // while freed: the next freed slot, or -1
    public float duration, delayLeft, loopTime;
    public Vector4 from, to;

    // what is written, and what it lives and dies with
    public Transform? transform;
    public IHasColor? colorTarget;
    public Func<float>? getFloat;
    public Action<float>? setFloat;
    public Func<Vec3>? getVector;
    public Action<Vec3>? setVector;
    public object? target;
    public GameObject? linkObject;
    public Component? linkComponent;

    public Action? onUpdate, onComplete;

    // jump: arcs of height jumpPower, jumpCount of them
    public float jumpPower;
    public int jumpCount;

    // shake: a path through random offsets, one leg per segment
    public float shakeStrength, shakeRandomness, shakeAngle;
    public int shakeSegments, shakeLeg;
    public bool shakeFadeOut;
    public Vec3 shakeLegFrom, shakeLegTo;

    /// <summary>Drops every reference so a freed slot keeps nothing alive.</summary>
    public void Clear()
    {
        int v = version;
        this = default;
        version = v + 1;
    }
}
