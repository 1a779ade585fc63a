using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// How a particle effect emits and moves its particles. A value type, so copying an effect object
/// copies its settings too. Ranges are (min, max); directions are in the world's x-y plane, the
/// plane the camera looks at.
/// </summary>
public struct ParticleSettings
{
    /// <summary>Seconds of emission per cycle.</summary>
    public float duration;
    public bool loop;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burst;
    /// <summary>Particles per second while the cycle runs.</summary>
    public float rate;
    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int maxParticles;
    public Vec2 lifetime;
    public Vec2 speed;
    /// <summary>Start size in world units.</summary>
    public Vec2 size;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float endSize;
    /// <summary>Degrees in the x-y plane: 90 is straight up.</summary>
    public float angle;
    /// <summary>Half-width of the emission cone in degrees (180 all around).</summary>
    public float spread;
    /// <summary>Particles start anywhere inside a circle of this radius around the emitter.</summary>
    public float radius;
    public Vec3 gravity;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag;
    /// <summary>Spin in degrees per second.</summary>
    public Vec2 spin;
    public Rgba startColor;
    /// <summary>Multiplies <see cref="startColor"/> over each particle's life; null keeps it.</summary>
    public Gradient? colorOverLifetime;
    public Sprite? sprite;
    public int sortingOrder;

    public static ParticleSettings Default => new()
    {
        duration = 1f,
        burst = 10,
        maxParticles = 32,
        lifetime = new Vec2(0.5f, 1f),
        speed = new Vec2(1f, 2f),
        size = new Vec2(0.1f, 0.2f),
        endSize = 1f,
        angle = 90f,
        spread = 180f,
        startColor = Rgba.White,
    };
}
