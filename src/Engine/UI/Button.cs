using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// A pressable rectangle: pressed and released over it (while interactable) calls the press
/// listeners. The event system drives it; while held it draws its graphic darker and slightly
/// smaller, and a non-interactable button is greyed: its graphic and the labels and icons on it
/// (those of a button nested in it keep their own look).
/// </summary>
public sealed class Button : Component
{
    public static readonly Rgba PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Rgba DisabledTint = new(0.62f, 0.62f, 0.62f);
    public const float PressedScale = 0.95f;

    readonly List<Action> clickListeners = new();
    [NonSerialized] readonly List<Graphic> graphics = new();
    bool canInteract = true, held;

    /// <summary>The graphic the press look applies to; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    /// <summary>Whether a non-interactable button is greyed; off for one that shows a finished
    /// state in colour (a won level) rather than one not yet offered.</summary>
    public bool greyWhenDisabled = true;

    public UIEvent onClick => new(clickListeners);

    public bool interactable
    {
        get => canInteract;
        set
        {
            if (canInteract == value) return;
            canInteract = value;
            Refresh();
        }
    }

    /// <summary>Held down by the pointer right now (and interactable).</summary>
    public bool isPressed
    {
        get => held;
        internal set
        {
            if (held == value) return;
            held = value;
            Refresh();
        }
    }

    protected internal override void Awake() => Refresh();

    // the label and icons are usually added after the button
    protected internal override void Start() => Refresh();

    protected internal override void OnDisable() => isPressed = false;

    /// <summary>Calls the listeners as a completed press would (if interactable).</summary>
    public void Press()
    {
        if (canInteract && isActiveAndEnabled) onClick.Invoke();
    }

    void Refresh()
    {
        if (!awoken) return;
        targetGraphic ??= GetComponent<Graphic>(); // the image may be added after the button
        bool down = held && canInteract;
        var tint = !canInteract ? (greyWhenDisabled ? DisabledTint : Rgba.White) : down ? PressedTint : Rgba.White;
        if (targetGraphic != null) targetGraphic.stateTint = tint;
        graphics.Clear();
        gameObject.GetComponentsInChildren(graphics, includeInactive: true);
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i].GetComponentInParent<Button>() == this) graphics[i].stateTint = tint;
        if (gameObject.TryGetComponent<UIRect>(out var r)) r.pressScale = down ? PressedScale : 1f;
    }
}
