using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Controls;

/// <summary>
/// Which button the keys walk to. A button can take the focus when a finger on its centre would
/// press it: active, interactable and the topmost element there, so a popup's dim hides the buttons
/// under it. The buttons are walked in reading order, top row first.
/// </summary>
public sealed class ButtonFocus
{
    // centres closer than this in height, in pixels, sit in one row
    const float RowTolerance = 24f;

    readonly World world;
    readonly List<Button> found = new();
    readonly List<Button> order = new();
    readonly List<UIHit> hits = new();
    readonly Comparison<Button> readingOrder;

    public ButtonFocus(World world)
    {
        this.world = world;
        readingOrder = ReadingOrder;
    }

    /// <summary>The focused button, or null once it can no longer be pressed.</summary>
    public Button? current
    {
        get
        {
            if (focused != null && !Pressable(focused)) focused = null;
            return focused;
        }
    }

    Button? focused;

    /// <summary>Moves the focus <paramref name="step"/> buttons on (negative: back), wrapping; the
    /// first step from no focus lands on the first (or last) button.</summary>
    public void Move(int step)
    {
        Gather();
        if (order.Count == 0) { focused = null; return; }
        int i = current == null ? -1 : order.IndexOf(focused!);
        i = i < 0 ? (step > 0 ? 0 : order.Count - 1) : ((i + step) % order.Count + order.Count) % order.Count;
        focused = order[i];
    }

    /// <summary>Focuses <paramref name="button"/> if it can be pressed now.</summary>
    public void Set(Button? button) => focused = button != null && Pressable(button) ? button : null;

    public void Clear() => focused = null;

    /// <summary>Whether a finger on the button's centre would press it now.</summary>
    public bool Pressable(Button b)
    {
        if (!b.isActiveAndEnabled || !b.interactable || b.GetComponent<UIRect>() is not { } rect) return false;
        rect.canvas?.Layout();
        return UIHitTest.RaycastAll(world, rect.screenRect.center, hits) > 0 && hits[0].gameObject.GetComponentInParent<Button>() == b;
    }

    public static Vec2 Centre(Button b) => b.GetComponent<UIRect>()!.screenRect.center;

    void Gather()
    {
        found.Clear();
        order.Clear();
        world.FindAll(found);
        for (int i = 0; i < found.Count; i++)
            if (Pressable(found[i])) order.Add(found[i]);
        order.Sort(readingOrder);
    }

    static int ReadingOrder(Button a, Button b)
    {
        Vec2 pa = Centre(a), pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }
}
