/*
 * Carries one particle's motion, size and age as plain values.
 */
namespace MergeSiege.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vec3 position;
    public Vec3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float spin;

    /// <summary>
    /// A lifetime of zero or less reads as 1, avoiding division by zero; not clamped above 1.
    /// </summary>
    public readonly float life01 => lifetime <= 0 ? 1f : age / lifetime;
}
