using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>Ready-made effect settings; content picks the sprite and, where it matters, the colour.</summary>
public static class ParticlePresets
{
    static readonly Gradient FadeOut = new(new GradientColorKey(Rgba.White, 0f), new GradientColorKey(Rgba.White, 0.6f), new GradientColorKey(Rgba.White.WithAlpha(0), 1f));
    static readonly Gradient SmokeFade = new(new GradientColorKey(Rgba.White.WithAlpha(0.7f), 0f), new GradientColorKey(Rgba.White.WithAlpha(0), 1f));
    static readonly Gradient Flame = new(
        new GradientColorKey(new Rgba(1f, 0.95f, 0.55f), 0f),
        new GradientColorKey(new Rgba(1f, 0.6f, 0.15f), 0.35f),
        new GradientColorKey(new Rgba(0.9f, 0.2f, 0.1f, 0.8f), 0.7f),
        new GradientColorKey(new Rgba(0.4f, 0.1f, 0.1f, 0f), 1f));
    static readonly Gradient SparkFade = new(
        new GradientColorKey(new Rgba(1f, 1f, 0.8f), 0f),
        new GradientColorKey(new Rgba(1f, 0.75f, 0.2f), 0.5f),
        new GradientColorKey(new Rgba(1f, 0.4f, 0.1f, 0f), 1f));

    /// <summary>A one-shot pop of bits flying out all around (hits, merges, kills).</summary>
    public static ParticleSettings Burst(Sprite sprite, Rgba color, int count = 24) => new()
    {
        duration = 0.1f, burst = count, maxParticles = count,
        lifetime = new(0.35f, 0.7f), speed = new(2f, 5f), size = new(0.08f, 0.2f), endSize = 0.2f,
        angle = 90f, spread = 180f, gravity = new(0, -5f, 0), drag = 2f, spin = new(-180f, 180f),
        startColor = color, colorOverLifetime = FadeOut, sprite = sprite, sortingOrder = 20,
    };

    /// <summary>Soft puffs that rise, grow and fade (building dust, collapse).</summary>
    public static ParticleSettings Smoke(Sprite sprite) => new()
    {
        duration = 1f, burst = 6, rate = 18f, maxParticles = 48,
        lifetime = new(0.8f, 1.6f), speed = new(0.3f, 0.9f), size = new(0.3f, 0.55f), endSize = 2.2f,
        angle = 90f, spread = 35f, radius = 0.3f, drag = 0.8f, spin = new(-40f, 40f),
        startColor = new Rgba(0.85f, 0.85f, 0.88f), colorOverLifetime = SmokeFade, sprite = sprite, sortingOrder = 18,
    };

    /// <summary>Fast hot sparks thrown out and pulled down (hits on stone, the destroying hit).</summary>
    public static ParticleSettings Sparks(Sprite sprite) => new()
    {
        duration = 0.1f, burst = 30, maxParticles = 30,
        lifetime = new(0.2f, 0.55f), speed = new(3f, 7f), size = new(0.05f, 0.12f), endSize = 0.3f,
        angle = 90f, spread = 180f, gravity = new(0, -8f, 0), drag = 1f,
        startColor = Rgba.White, colorOverLifetime = SparkFade, sprite = sprite, sortingOrder = 21,
    };

    /// <summary>A looping flame: rises from a patch, shrinks and turns from yellow to smoke.</summary>
    public static ParticleSettings Fire(Sprite sprite) => new()
    {
        duration = 1f, loop = true, burst = 4, rate = 45f, maxParticles = 64,
        lifetime = new(0.4f, 0.85f), speed = new(0.6f, 1.5f), size = new(0.25f, 0.45f), endSize = 0.25f,
        angle = 90f, spread = 15f, radius = 0.35f, gravity = new(0, 0.8f, 0), spin = new(-90f, 90f),
        startColor = Rgba.White, colorOverLifetime = Flame, sprite = sprite, sortingOrder = 19,
    };

    /// <summary>Coins tossed up in a fountain, spinning, falling back.</summary>
    public static ParticleSettings Coins(Sprite sprite) => new()
    {
        duration = 0.5f, burst = 10, rate = 16f, maxParticles = 24,
        lifetime = new(0.8f, 1.2f), speed = new(3.5f, 6f), size = new(0.22f, 0.3f), endSize = 0.9f,
        angle = 90f, spread = 40f, gravity = new(0, -12f, 0), spin = new(-360f, 360f),
        startColor = Rgba.White, colorOverLifetime = FadeOut, sprite = sprite, sortingOrder = 22,
    };
}
