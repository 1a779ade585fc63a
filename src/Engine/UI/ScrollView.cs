using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// A viewport whose content the pointer drags vertically (horizontally if asked), with a glide
/// after release, kept within bounds: the content never leaves a gap at the viewport's edges. The
/// content must be a direct child of the viewport; put a <see cref="RectMask"/> on the viewport to
/// clip it. Bounds are applied in LateUpdate, after tweens, so a tween of the content's local
/// position cannot push it out of view either.
/// </summary>
public sealed class ScrollView : Component
{
    public UIRect? content;
    /// <summary>The visible window; the object's own rectangle when not set.</summary>
    public UIRect? viewport;
    public bool vertical = true, horizontal;
    public bool inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float wheelStep = 100f;
    /// <summary>Rows to rest on: content positions k × snapInterval along the scrolled axis; 0 is off.</summary>
    public float snapInterval;

    const float SettleBelowSpeed = 250f, SettleRate = 12f;

    Vec2 velocity;
    bool settling;
    Vec2 settledAt;

    public bool isDragging { get; private set; }
    public Vec2 scrollVelocity => velocity;

    protected internal override void Awake() => viewport ??= GetComponent<UIRect>();

    internal void BeginDrag()
    {
        isDragging = true;
        settling = false;
        velocity = Vec2.Zero;
    }

    /// <summary>Moves the content by a pointer movement in screen pixels over <paramref name="dt"/> seconds.</summary>
    internal void Drag(Vec2 screenDelta, float dt)
    {
        if (content == null || viewport == null) return;
        float px = viewport.pixelScale > 0 ? viewport.pixelScale : 1f;
        var local = new Vec2(horizontal ? screenDelta.X / px : 0, vertical ? -screenDelta.Y / px : 0);
        content.anchoredPosition += local;
        if (dt > 0) velocity = Vec2.Lerp(velocity, local / dt, 0.5f);
        Clamp();
    }

    internal void EndDrag()
    {
        isDragging = false;
        if (!inertia) velocity = Vec2.Zero;
        Settle();
    }

    /// <summary>Scrolls by wheel notches: away from the player shows what lies above (or to the left).</summary>
    public void Wheel(float notches)
    {
        if (content == null || isDragging || notches == 0) return;
        var step = notches * wheelStep;
        content.anchoredPosition += vertical ? new Vec2(0, -step) : new Vec2(step, 0);
        velocity = Vec2.Zero;
        Clamp();
        Settle();
    }

    public void StopMovement()
    {
        velocity = Vec2.Zero;
        settling = false;
    }

    void Settle()
    {
        settling = snapInterval > 0;
        if (content != null) settledAt = content.anchoredPosition;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        // a tween or the game moved the content since: it goes where they put it
        if (settling && content.anchoredPosition != settledAt) settling = false;
        float dt = world.Time.unscaledDeltaTime;
        if (!isDragging && velocity != Vec2.Zero)
        {
            content.anchoredPosition += velocity * dt;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vec2.Zero;
        }
        Clamp();
        if (settling && !isDragging) SettleStep(dt);
        settledAt = content.anchoredPosition;
    }

    /// <summary>Eases onto the nearest row once the glide has slowed.</summary>
    void SettleStep(float dt)
    {
        if (velocity.LengthSquared() > SettleBelowSpeed * SettleBelowSpeed) return;
        velocity = Vec2.Zero;
        var pos = content!.anchoredPosition;
        var target = new Vec2(horizontal ? Row(pos.X) : pos.X, vertical ? Row(pos.Y) : pos.Y);
        var next = Vec2.Lerp(pos, target, 1f - MathF.Exp(-SettleRate * dt));
        if (Vec2.Distance(next, target) < 0.5f)
        {
            next = target;
            settling = false;
        }
        content.anchoredPosition = next;
        if (Clamp()) settling = false; // an end between two rows is a rest too
    }

    float Row(float v) => MathF.Round(v / snapInterval) * snapInterval;

    /// <summary>Moves the content back within bounds; true when it had to.</summary>
    bool Clamp()
    {
        if (content == null || viewport == null) return false;
        var vs = viewport.size;
        var vMin = -viewport.pivot * vs;
        var cs = content.size * new Vec2(content.transform.localScale.X, content.transform.localScale.Y);
        var anchorRef = vMin + vs * Vec2.Lerp(content.anchorMin, content.anchorMax, content.pivot);
        var pos = content.anchoredPosition;
        var cMin = anchorRef + pos - content.pivot * cs;
        var offset = new Vec2(horizontal ? Offset(cMin.X, cs.X, vMin.X, vs.X, false) : 0, vertical ? Offset(cMin.Y, cs.Y, vMin.Y, vs.Y, true) : 0);
        if (offset == Vec2.Zero) return false;
        content.anchoredPosition = pos + offset;
        if (offset.X != 0) velocity.X = 0;
        if (offset.Y != 0) velocity.Y = 0;
        return true;
    }

    /// <summary>How far to move content [min, min+size] so it covers the view [vMin, vMin+vSize];
    /// smaller content sits at the view's start (left, or top when <paramref name="alignMax"/>).</summary>
    static float Offset(float min, float size, float vMin, float vSize, bool alignMax)
    {
        float max = min + size, vMax = vMin + vSize;
        if (size <= vSize) return alignMax ? vMax - max : vMin - min;
        if (min > vMin) return vMin - min;
        if (max < vMax) return vMax - max;
        return 0;
    }
}
