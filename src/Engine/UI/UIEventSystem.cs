using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Turns the world's pointer into button presses, slider drags and scroll drags. Place one in
/// every scene with a user interface (or one kept across loads); only the first enabled one acts.
/// It works in its own Update, in the Update phase of the frame: a button press completes when the
/// pointer went down over the button and comes up over it again (the topmost element under the
/// pointer decides, both times); a press that turns into a drag of a scroll view clicks nothing.
/// The wheel scrolls the scroll view under the pointer.
/// </summary>
public sealed class UIEventSystem : Component
{
    /// <summary>Pointer travel in pixels after which a press on a scroll view becomes a drag.</summary>
    public float dragThreshold = 12f;

    readonly List<UIHit> hits = new();
    Button? button;
    ScrollView? scroll;
    Slider? slider;
    Vec2 pressAt, last;
    bool dragging;

    protected internal override void OnEnable() => UISystem.Of(world).Register(this);

    protected internal override bool runsWhilePaused => true;

    protected internal override void OnDisable()
    {
        UISystem.Of(world).Unregister(this);
        Release();
    }

    protected internal override void Update()
    {
        if (UISystem.Of(world).current != this) return;
        var input = world.Input;
        if (input.pressed) Down(input.position);
        else if (input.held) Held(input.position);
        if (input.released) Up(input.position);
        if (input.wheel != 0) Live(Topmost(input.position)?.GetComponentInParent<ScrollView>())?.Wheel(input.wheel);
    }

    void Down(Vec2 p)
    {
        Release();
        pressAt = last = p;
        var top = Topmost(p);
        if (top == null) return;
        button = Live(top.GetComponentInParent<Button>());
        slider = Live(top.GetComponentInParent<Slider>());
        if (slider != null && !slider.draggable) slider = null;
        scroll = slider == null ? Live(top.GetComponentInParent<ScrollView>()) : null;
        if (button != null) button.isPressed = button.interactable;
        slider?.DragTo(p);
    }

    void Held(Vec2 p)
    {
        var delta = p - last;
        last = p;
        if (scroll.IsPresent() && !dragging && Vec2.Distance(p, pressAt) > dragThreshold)
        {
            dragging = true;
            scroll!.BeginDrag();
            delta = p - pressAt;
            if (button.IsPresent()) button!.isPressed = false;
            button = null;
        }
        if (dragging && scroll.IsPresent()) scroll!.Drag(delta, world.Time.unscaledDeltaTime);
        if (slider.IsPresent()) slider!.DragTo(p);
        if (button.IsPresent()) button!.isPressed = button.interactable && Topmost(p)?.GetComponentInParent<Button>() == button;
    }

    void Up(Vec2 p)
    {
        var pressed = button;
        if (dragging && scroll.IsPresent()) scroll!.EndDrag();
        Release();
        if (pressed.IsPresent() && Topmost(p)?.GetComponentInParent<Button>() == pressed) pressed!.Press();
    }

    void Release()
    {
        if (button.IsPresent()) button!.isPressed = false;
        if (dragging && scroll.IsPresent()) scroll!.EndDrag();
        button = null; scroll = null; slider = null;
        dragging = false;
    }

    GameObject? Topmost(Vec2 p) => UIHitTest.RaycastAll(world, p, hits) > 0 ? hits[0].gameObject : null;

    static T? Live<T>(T? c) where T : Component => c != null && c.isActiveAndEnabled ? c : null;
}
