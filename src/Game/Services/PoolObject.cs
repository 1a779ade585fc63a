using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Services;

/// <summary>Remembers a clone's local scale at its first frame, so a give-back can restore it.</summary>
public sealed class PoolObject : Component
{
    public Vec3 initScale;

    /// <summary>False until the first frame: a clone given back before it must keep its scale.</summary>
    public bool recorded { get; private set; }

    protected override void Start()
    {
        initScale = transform.localScale;
        recorded = true;
    }
}
