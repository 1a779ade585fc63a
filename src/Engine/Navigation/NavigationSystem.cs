using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Navigation;

/// <summary>Moves the enabled navigation agents every frame.</summary>
public sealed class NavigationSystem
{
    readonly World world;
    internal NavigationSystem(World world) => this.world = world;
    internal void Update(float dt) { }
}
