using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Feedback;

/// <summary>A thin bar over a unit, hidden until the unit is first hurt. The unit mirrors itself
/// to face its target; the bar undoes that, so it always drains towards the left.</summary>
public sealed class HealthBar : Component
{
    public SpriteRenderer back = null!;
    public SpriteRenderer fill = null!;
    /// <summary>World width of the full bar.</summary>
    public float width = 0.8f;
    float share = 1f;

    public bool isShown => fill.enabled;
    public float shown => share;

    /// <summary>Shows the bar at this share of full health (0..1).</summary>
    public void Show(float health01)
    {
        share = Math.Clamp(health01, 0f, 1f);
        back.enabled = fill.enabled = true;
        Place();
    }

    protected override void OnEnable() => back.enabled = fill.enabled = false;

    protected override void LateUpdate()
    {
        if (fill.enabled) Place();
    }

    void Place()
    {
        float mirror = transform.parent!.localScale.X < 0 ? -1f : 1f;
        transform.localScale = new Vec3(mirror, 1f, 1f);
        var t = fill.transform;
        float unit = fill.sprite!.worldSize.X;
        t.localScale = new Vec3(width * share / unit, t.localScale.Y, 1f);
        t.localPosition = new Vec3(-(1f - share) * width * 0.5f, 0f, t.localPosition.Z);
    }
}
