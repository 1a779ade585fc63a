namespace MergeSiege.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force acting over the next physics step (mass-dependent).</summary>
    Force,
    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
