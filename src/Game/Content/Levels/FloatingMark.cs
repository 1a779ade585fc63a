using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>A pooled mark that punches in, rises and fades within a second, then goes back to the
/// pool. Driven by its own clock rather than tweens, so a mark per merge allocates nothing.</summary>
public sealed class FloatingMark : Component
{
    const float Seconds = 0.9f, Rise = 1.1f, FadeFrom = 0.5f;
    public SpriteRenderer picture = null!;
    float age;

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f, 0f);
    }

    protected override void Update()
    {
        float before = age;
        age += world.Time.deltaTime;
        if (age >= Seconds)
        {
            PoolingSystem.Instance?.DestroyAPS(gameObject);
            return;
        }
        Apply(before, age);
    }

    void Apply(float before, float now)
    {
        transform.position += new Vec3(0f, Rise * (Lift(now) - Lift(before)), 0f);
        float pop = now < 0.1f ? 0.5f + 7f * now : 1f + 0.2f * MathF.Max(0f, 1f - (now - 0.1f) / 0.15f);
        transform.localScale = new Vec3(pop, pop, 1f);
        float alpha = now < FadeFrom ? 1f : 1f - (now - FadeFrom) / (Seconds - FadeFrom);
        picture.color = Rgba.White.WithAlpha(alpha);
    }

    // quick at first, easing out
    static float Lift(float t)
    {
        float k = 1f - t / Seconds;
        return 1f - k * k;
    }
}
