using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The settings row of the interface's size: its button reads the chosen size and steps to the next
/// at each press, drawn larger at once. When the window holds less of it than chosen, a note under
/// the row's name says how much it holds.
/// </summary>
public sealed class InterfaceScaleRow : Component
{
    public const string Title = "INTERFACE SIZE";

    /// <summary>The chosen size and its shadow, on the button.</summary>
    public TextLabel[] values = [];
    /// <summary>Says how much of the chosen size the window holds, when that is less.</summary>
    public TextLabel note = null!;
    /// <summary>The row's name, lifted to make room for the note.</summary>
    public UIRect title = null!;

    Canvas? canvas;
    int shownChosen = -1, shownHeld = -1;
    Vec2 titleAt;

    public static string Text(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
    public const string NoteText = "WINDOW HOLDS {0}";
    public static string Note(int percent) => string.Format(CultureInfo.InvariantCulture, NoteText, Text(percent));

    /// <summary>The size this row's canvas is drawn at, in per cent.</summary>
    public int held => canvas == null ? InterfaceScale.Smallest : (int)MathF.Round(canvas.interfaceScale * 100f);

    protected override void Awake() => titleAt = title.anchoredPosition;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnButton);

    protected override void OnEnable()
    {
        canvas = GetComponentInParent<Canvas>();
        Show();
    }

    // the window may change shape while the popup is open
    protected override void Update() => Show();

    public void OnButton()
    {
        InterfaceScale.Step(world);
        Show();
    }

    void Show()
    {
        int chosen = InterfaceScale.Chosen(world.Settings), now = held;
        if (chosen == shownChosen && now == shownHeld) return;
        shownChosen = chosen;
        shownHeld = now;
        for (int i = 0; i < values.Length; i++) values[i].text = Text(chosen);
        bool capped = now < chosen;
        note.SetText(capped ? NoteText : "", capped ? Text(now) : null);
        title.anchoredPosition = capped ? titleAt + new Vec2(0, 18) : titleAt;
    }
}
