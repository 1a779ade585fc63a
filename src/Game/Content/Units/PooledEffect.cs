using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>A one-shot effect taken from the pool: it plays on activation (its particle system
/// plays on awake) and goes back to the pool when it is over. A timer, not a routine, so an
/// effect per hit allocates nothing.</summary>
public sealed class PooledEffect : Component
{
    public float lifetime = 1f;
    float left;

    protected override void OnEnable() => left = lifetime;

    protected override void Update()
    {
        left -= world.Time.deltaTime;
        if (left <= 0f) PoolingSystem.Instance?.DestroyAPS(gameObject);
    }
}
