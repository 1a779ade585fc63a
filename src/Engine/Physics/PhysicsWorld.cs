using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>The physics of a world, backed by Jitter2.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World world;
    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }
    internal void DispatchPointerTaps() { }
    public void Dispose() { }
}
