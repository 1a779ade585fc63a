using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    readonly World world;
    internal TweenRunner(World world) => this.world = world;

    public int runningCount => 0;

    internal void Advance(float deltaTime, float unscaledDeltaTime) { }
}
