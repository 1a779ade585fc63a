using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>A collision shape of an object.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
