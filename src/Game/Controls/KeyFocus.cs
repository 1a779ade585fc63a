using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Controls;

/// <summary>
/// What the keys walk to: buttons, and world objects worked by a tap (<see cref="FocusTap"/>). A
/// target can take the focus when a finger on its middle would work it: a button active,
/// interactable and topmost there, so a popup's dim hides the buttons under it; a tap target on
/// the screen with no interface over its middle. Targets are walked in reading order, top row first.
/// </summary>
public sealed class KeyFocus
{
    // centres closer than this in height, in pixels, sit in one row
    const float RowTolerance = 24f;

    readonly World world;
    readonly List<Button> buttons = new();
    readonly List<FocusTap> taps = new();
    readonly List<Component> order = new();
    readonly List<UIHit> hits = new();
    readonly Comparison<Component> readingOrder;

    public KeyFocus(World world)
    {
        this.world = world;
        readingOrder = ReadingOrder;
    }

    /// <summary>The focused button or tap target, or null while none can be worked. A target
    /// covered by the panel it opened takes the focus back when the panel closes.</summary>
    public Component? current
    {
        get
        {
            if (focused != null && !Pressable(focused))
            {
                Remember(focused);
                focused = null;
            }
            if (focused == null) focused = Returning();
            return focused;
        }
    }

    Component? focused;
    // targets that lost the focus under a panel, the latest last; a few are enough for nested panels
    const int Remembered = 4;
    readonly List<Component> covered = new(Remembered);

    void Remember(Component target)
    {
        if (covered.Count == Remembered) covered.RemoveAt(0);
        covered.Add(target);
    }

    /// <summary>The latest covered target that can be worked again, forgetting it and those after it.</summary>
    Component? Returning()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            if (!Pressable(covered[i])) continue;
            var target = covered[i];
            covered.RemoveRange(i, covered.Count - i);
            return target;
        }
        return null;
    }

    /// <summary>Moves the focus <paramref name="step"/> targets on (negative: back), wrapping; the
    /// first step from no focus lands on the first (or last) one.</summary>
    public void Move(int step)
    {
        Gather();
        if (order.Count == 0) { focused = null; return; }
        int i = current == null ? -1 : order.IndexOf(focused!);
        i = i < 0 ? (step > 0 ? 0 : order.Count - 1) : ((i + step) % order.Count + order.Count) % order.Count;
        focused = order[i];
    }

    /// <summary>Focuses <paramref name="target"/> if it can be worked now.</summary>
    public void Set(Component? target) => focused = target != null && Pressable(target) ? target : null;

    /// <summary>Drops the focus and what it would come back to (the player took the mouse).</summary>
    public void Clear()
    {
        focused = null;
        covered.Clear();
    }

    /// <summary>Whether a finger on the target's middle would work it now.</summary>
    public bool Pressable(Component target)
    {
        if (!target.isActiveAndEnabled) return false;
        if (target is Button b)
        {
            if (!b.interactable || b.GetComponent<UIRect>() is not { } rect) return false;
            rect.canvas?.Layout();
            return UIHitTest.RaycastAll(world, rect.screenRect.center, hits) > 0 && hits[0].gameObject.GetComponentInParent<Button>() == b;
        }
        if (target is not FocusTap tap || tap.screenRect is not { } r) return false;
        var c = r.center;
        var screen = world.ScreenSize;
        return c.X >= 0 && c.Y >= 0 && c.X < screen.X && c.Y < screen.Y && UIHitTest.RaycastAll(world, c, hits) == 0;
    }

    /// <summary>The target's rectangle on the screen.</summary>
    public static ScreenRect Rect(Component target) => target switch
    {
        FocusTap tap => tap.screenRect ?? default,
        _ => target.GetComponent<UIRect>()?.screenRect ?? default,
    };

    public static Vec2 Centre(Component target) => Rect(target).center;

    void Gather()
    {
        buttons.Clear();
        taps.Clear();
        order.Clear();
        world.FindAll(buttons);
        world.FindAll(taps);
        for (int i = 0; i < buttons.Count; i++)
            if (Pressable(buttons[i])) order.Add(buttons[i]);
        for (int i = 0; i < taps.Count; i++)
            if (Pressable(taps[i])) order.Add(taps[i]);
        order.Sort(readingOrder);
    }

    static int ReadingOrder(Component a, Component b)
    {
        Vec2 pa = Centre(a), pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }
}
