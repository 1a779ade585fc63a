using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Controls;

/// <summary>
/// A short note in the upper middle of the window, over every scene and the pause, that says what
/// a key just changed where no button shows it ("Sound off"). It stays a moment and fades; real
/// time, so it also fades while the game is paused.
/// </summary>
public sealed class SoundNote : Component
{
    /// <summary>Over the pause menu, under the focus ring.</summary>
    public const int SortingOrder = PauseMenu.SortingOrder + 1;
    public const float ShowSeconds = 1.2f, FadeSeconds = 0.3f;
    /// <summary>The note's size, and how far its top stands under the window's top, canvas units.</summary>
    static readonly Vec2 Size = new(380, 100);
    const float FromTop = 440f;
    /// <summary>Canvas units from each side the note leaves free: the power-ups down a level's left side, drawn at a larger size than the note.</summary>
    const float BesidePowerUps = 220f;

    public GameObject pill = null!;
    public TextLabel label = null!, shadow = null!;
    readonly List<Graphic> graphics = new();
    readonly List<float> alphas = new();
    float shownFor;

    protected override bool runsWhilePaused => true;

    /// <summary>Shows <paramref name="text"/>, making the note the first time it is needed.</summary>
    public static void Show(World world, string text)
    {
        var note = world.FindFirst<SoundNote>() ?? Create(world);
        note.label.text = note.shadow.text = text;
        note.shownFor = 0f;
        note.pill.SetActive(true);
        note.Fade(1f);
    }

    static SoundNote Create(World world)
    {
        var canvas = UIBuilder.Canvas(world, "SoundNote", SortingOrder);
        canvas.fitSize = new Vec2(Size.X + 2 * BesidePowerUps, FromTop + Size.Y + 60);
        world.KeepAcrossLoads(canvas.gameObject);
        // from the top, so a larger interface keeps it under the level's top rows
        var pill = Pill(canvas.transform, "Note", new Vec2(0.5f, 1), new Vec2(0, -FromTop), Size);
        pill.raycastTarget = false; // a note, not a button: taps go through
        var (text, shadow) = ShadowLabel(pill.transform, "Text", Size - new Vec2(30, 16), "", 48, Vec2.Zero, 4f);
        var note = canvas.gameObject.AddComponent(new SoundNote { pill = pill.gameObject, label = text, shadow = shadow });
        pill.gameObject.GetComponentsInChildren(note.graphics);
        foreach (var g in note.graphics) note.alphas.Add(g.color.a);
        pill.gameObject.SetActive(false);
        return note;
    }

    protected override void Update()
    {
        if (!pill.activeSelf) return;
        shownFor += world.Time.unscaledDeltaTime;
        float left = ShowSeconds + FadeSeconds - shownFor;
        if (left <= 0f) pill.SetActive(false);
        else Fade(MathF.Min(1f, left / FadeSeconds));
    }

    void Fade(float alpha)
    {
        for (int i = 0; i < graphics.Count; i++) graphics[i].color = graphics[i].color.WithAlpha(alphas[i] * alpha);
    }
}
