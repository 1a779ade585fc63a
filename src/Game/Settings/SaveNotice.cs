using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.HudStyle;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Settings;

/// <summary>
/// Tells the player what happened to their saved progress (the file was set aside, it cannot be
/// written): a card over every scene with the store's notice, naming the file, and an OK button.
/// A dismissed notice stays away until the store has a new one.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Above every scene's interface, below the scene fade.</summary>
    public const int SortingOrder = SceneTransition.SortingOrder - 1;
    static readonly Vec2 CardSize = new(940, 560);

    public GameObject card = null!;
    public TextLabel message = null!;
    public Button ok = null!;

    string? shown;

    /// <summary>Adds the notice to the world, kept across scene loads.</summary>
    public static SaveNotice Create(World world)
    {
        var canvas = UIBuilder.Canvas(world, "SaveNotice", SortingOrder);
        canvas.fitSize = CardSize + new Vec2(60, 80);
        world.KeepAcrossLoads(canvas.gameObject);
        // the dim takes the taps meant for the scene below while the card shows
        var panel = UIBuilder.Image(canvas.transform, "NoticePanel", Vec2.Zero, Ink.WithAlpha(0.55f));
        panel.rectTransform!.Stretch();
        var rim = Card(panel.transform, "NoticeCard", CardSize);
        Outlined(rim.transform, "Title", new Vec2(0, 190), "PROGRESS", 72, Gold, 800);
        var text = UIBuilder.Label(rim.transform, "Message", new Vec2(820, 250), "", 40, Ink);
        text.wordWrap = true;
        text.autoSize = true;
        text.fontSizeMin = 22;
        text.fontSizeMax = 40;
        text.rectTransform!.anchoredPosition = new Vec2(0, 20);
        var ok = FaceButton(rim.transform, "OkButton", new Vec2(260, 110), Green, GreenDark, "OK", 56);
        var notice = canvas.gameObject.AddComponent(new SaveNotice { card = panel.gameObject, message = text, ok = ok });
        ok.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, -190);
        ok.onClick.AddListener(notice.Dismiss);
        panel.gameObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        var notice = world.Settings.Notice;
        if (ReferenceEquals(notice, shown)) return;
        shown = notice;
        var (template, file) = world.Settings.NoticeParts;
        if (notice != null) message.SetText(template, file);
        card.SetActive(notice != null);
    }

    public void Dismiss() => card.SetActive(false);

    /// <summary>Whether the card is up, over whatever scene is below it.</summary>
    public bool showing => card.activeSelf;
}
