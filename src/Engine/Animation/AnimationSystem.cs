using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Animation;

/// <summary>Advances the enabled animation controllers every frame.</summary>
public sealed class AnimationSystem
{
    readonly World world;
    internal AnimationSystem(World world) => this.world = world;
    internal void Update(float dt) { }
}
