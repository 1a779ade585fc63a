using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Feedback;

/// <summary>A pooled number over a struck unit: it pops in, rises and fades within 0.8 seconds,
/// then goes back to the pool. A timer, not a tween, so a hit allocates nothing.</summary>
public sealed class FloatingNumber : Component
{
    public const float Seconds = 0.8f, Rise = 0.9f, PopSeconds = 0.12f, Pop = 1.5f;

    /// <summary>The face and its shadow; their authored colours are kept for the fade.</summary>
    public readonly List<TextLabel> labels = new();
    // room for the face and its shadow from the start: a pooled number's first show mid-fight
    // allocates nothing
    [NonSerialized] readonly List<Rgba> colors = new(2);
    Vec3 from, size = Vec3.One;
    float age;

    protected override void Awake()
    {
        size = transform.localScale;
        for (int i = 0; i < labels.Count; i++) colors.Add(labels[i].color);
    }

    public void Show(string text)
    {
        for (int i = 0; i < labels.Count; i++) labels[i].text = text;
        from = transform.position;
        age = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        age += world.Time.deltaTime;
        if (age >= Seconds)
        {
            PoolingSystem.Instance?.DestroyAPS(gameObject);
            return;
        }
        Pose(age / Seconds);
    }

    void Pose(float t)
    {
        float rise = 1f - (1f - t) * (1f - t);
        transform.position = from + new Vec3(0f, Rise * rise, 0f);
        float pop = age < PopSeconds ? Pop + (1f - Pop) * (age / PopSeconds) : 1f;
        transform.localScale = size * pop;
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        for (int i = 0; i < labels.Count; i++) labels[i].color = colors[i].WithAlpha(colors[i].a * alpha);
    }
}
