using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    const float ToggleSize = 190f;
    /// <summary>Canvas units a canvas holding the settings popup needs: the card and its close button,
    /// with a margin to the window's edges.</summary>
    internal static readonly Vec2 PopupFit = new(820, 1280);

    /// <summary>The settings button, a round dark button with the gear, and its popup: a card with
    /// one sound toggle per mixer group (music, effects) and a close button. The toggles set the
    /// run's one mixer, so any scene may carry a copy.</summary>
    public static SettingsManager SettingsPopup(World world, Transform root, Vec2 buttonAnchor, Vec2 buttonAt)
    {
        var settingsButton = RoundDarkButton(root, "SettingsButton", buttonAnchor, buttonAt, PillHeight);
        var gear = UIBuilder.Image(settingsButton.transform, "Icon", new Vec2(PillHeight - 22, PillHeight - 22), Rgba.White);
        gear.sprite = ArtLibrary.Shared.Get("icon_settings");
        gear.preserveAspect = true;
        gear.raycastTarget = false;
        return SettingsCard(world, root, settingsButton);
    }

    /// <summary>The settings popup alone, opened and closed by <paramref name="opener"/> (the pause menu has one too).</summary>
    public static SettingsManager SettingsCard(World world, Transform root, Button opener)
    {
        // a row per stored choice under the sound toggles; the card grows down, its top stays put
        const int choiceRows = 4;
        float height = ChoicesFromTop + choiceRows * ChoiceRowStep - 20;
        var card = Card(root, "SettingsPopup", new Vec2(700, height));
        var popup = card.rectTransform!;
        popup.anchoredPosition = new Vec2(0, PopupTop - height * 0.5f);
        popup.transform.localScale = Vec3.Zero; // the first opening grows it from nothing
        Vec2 Row(int choice, float x = 0) => new(x, height * 0.5f - ChoicesFromTop - choice * ChoiceRowStep);
        // short of the close button on the corner: a longer title steps down rather than run into it
        Outlined(card.transform, "Title", new Vec2(0, height * 0.5f - 90), "SETTINGS", 84, Gold, 540);

        var mixer = GameMixer.Of(world);
        SoundToggle(card.transform, mixer, GameMixer.Music, "MUSIC", "icon_music", new Vec2(-150, height * 0.5f - 290));
        SoundToggle(card.transform, mixer, GameMixer.Effects, "SOUND", "icon_sound", new Vec2(150, height * 0.5f - 290));
        Switch(card.transform, RowTitles[0], SaveKeys.ReducedMotion, 0, Row(0));
        Switch(card.transform, RowTitles[1], SaveKeys.DamageNumbers, 1, Row(1));
        ScaleRow(card.transform, Row(2));
        LanguageRow(card.transform, Row(3));
        SameSize(card.gameObject, [.. RowTitles.Select(t => card.transform.Find(t)!)]);

        var manager = root.gameObject.AddComponent(new SettingsManager { popup = popup.transform, settingsButton = opener });
        var close = FaceButton(card.transform, "CloseButton", new Vec2(100, 100), Red, RedDark, "X", 56);
        close.GetComponent<UIRect>()!.anchoredPosition = new Vec2(330, height * 0.5f - 20);
        close.onClick.AddListener(manager.SetPopup);
        close.gameObject.AddComponent<ClosesPanel>();
        return manager;
    }

    /// <summary>The card's top above the screen's middle (its close button stays under the top row at the largest
    /// interface), and where its rows of choices start under it, one a step.</summary>
    const float PopupTop = 460f, ChoicesFromTop = 550f, ChoiceRowStep = 130f;

    /// <summary>The interface's size: its name on the left (with what the window holds under it when that
    /// is less), a button reading the chosen size on the right; each press steps to the next size.</summary>
    static void ScaleRow(Transform card, Vec2 at)
    {
        var (title, button) = ChoiceRow(card, InterfaceScaleRow.Title, at, Blue, BlueDark, InterfaceScaleRow.Text(InterfaceScale.Smallest));
        var note = ShrinksToFit(UIBuilder.Label(card, InterfaceScaleRow.Title + " Note", new Vec2(380, 40), "", 28, InkSoft));
        note.alignment = TextAlign.Left;
        note.rectTransform!.anchoredPosition = at - new Vec2(100, 36);
        var t = button.transform;
        button.gameObject.AddComponent(new InterfaceScaleRow
        {
            title = title.rectTransform!, note = note,
            values = [t.Find("Label")!.gameObject.GetComponent<TextLabel>()!, t.Find("Label Shadow")!.gameObject.GetComponent<TextLabel>()!],
        });
    }

    /// <summary>The rows' names, read as one column at one size.</summary>
    static readonly string[] RowTitles = ["REDUCE MOTION", "DAMAGE NUMBERS", InterfaceScaleRow.Title, LanguageButton.Title];

    /// <summary>The language: its name on the left, a button with the spoken language's own name on the right.</summary>
    static void LanguageRow(Transform card, Vec2 at)
    {
        var (_, button) = ChoiceRow(card, LanguageButton.Title, at, Blue, BlueDark, "");
        var t = button.transform;
        button.gameObject.AddComponent(new LanguageButton
        {
            names = [t.Find("Label")!.gameObject.GetComponent<TextLabel>()!, t.Find("Label Shadow")!.gameObject.GetComponent<TextLabel>()!],
        });
    }

    /// <summary>A round toggle in a soft ring, named under it; pressing the icon mutes its group.</summary>
    static void SoundToggle(Transform card, AudioMixer mixer, string group, string title, string icon, Vec2 at)
    {
        var art = ArtLibrary.Shared;
        var ring = UIBuilder.Image(card, title, new Vec2(ToggleSize, ToggleSize), Ink, ToggleSize * 0.5f);
        ring.rectTransform!.anchoredPosition = at;
        ring.raycastTarget = false;
        Face(ring.transform, Blue, BlueDark, 9, ToggleSize * 0.5f - 9);
        var toggle = UIBuilder.Image(ring.transform, "Toggle", new Vec2(ToggleSize - 50, ToggleSize - 50), Rgba.White);
        toggle.sprite = art.Get(icon + "_on");
        toggle.preserveAspect = true;
        toggle.rectTransform!.anchoredPosition = new Vec2(0, 4);
        toggle.gameObject.AddComponent<Button>();
        toggle.gameObject.AddComponent(new SoundButton { mixerGroup = mixer.FindGroup(group)!, muteSprite = art.Get(icon + "_off") });
        UIBuilder.Label(card, title + " Label", new Vec2(260, 60), title, 44, InkSoft).rectTransform!.anchoredPosition = at - new Vec2(0, ToggleSize * 0.5f + 40);
    }

    /// <summary>A stored on/off choice: its name on the left, a switch reading ON or OFF on the right.</summary>
    static void Switch(Transform card, string title, string key, int defaultValue, Vec2 at)
    {
        var (_, button) = ChoiceRow(card, title, at, Green, GreenDark, SettingToggle.OnText);
        var t = button.transform;
        button.gameObject.AddComponent(new SettingToggle
        {
            key = key, defaultValue = defaultValue,
            face = t.Find("Face")!.gameObject.GetComponent<Image>()!, lip = t.Find("Lip")!.gameObject.GetComponent<Image>()!,
            states = [t.Find("Label")!.gameObject.GetComponent<TextLabel>()!, t.Find("Label Shadow")!.gameObject.GetComponent<TextLabel>()!],
            onColor = Green, onLip = GreenDark, offColor = OffFace, offLip = OffLip,
        });
    }

    /// <summary>A row of the card: the choice's name on the left, its button (named after it) on the right.</summary>
    static (TextLabel title, Button button) ChoiceRow(Transform card, string title, Vec2 at, Rgba face, Rgba lip, string text)
    {
        var name = ShrinksToFit(UIBuilder.Label(card, title, new Vec2(380, 70), title, 44, InkSoft));
        name.alignment = TextAlign.Left;
        name.rectTransform!.anchoredPosition = at - new Vec2(100, 0);
        var button = FaceButton(card, title + " Switch", new Vec2(190, 104), face, lip, text, 46);
        button.GetComponent<UIRect>()!.anchoredPosition = at + new Vec2(200, 0);
        return (name, button);
    }

    static readonly Rgba OffFace = Rgba.Hex("#B9B2C9"), OffLip = Rgba.Hex("#857D99");

    /// <summary>The dark round button of the top row (exit, settings).</summary>
    static Button RoundDarkButton(Transform root, string name, Vec2 anchor, Vec2 at, float size)
    {
        var button = UIBuilder.Button(root, name, new Vec2(size, size), Ink.WithAlpha(0.9f));
        button.GetComponent<UIRect>()!.Pin(anchor, new Vec2(size, size)).anchoredPosition = at;
        button.GetComponent<Image>()!.cornerRadius = size * 0.5f;
        var face = UIBuilder.Image(button.transform, "Inner", Vec2.Zero, PillInner, size * 0.5f - 6);
        face.rectTransform!.Stretch().sizeDelta = new Vec2(-12, -12);
        face.raycastTarget = false;
        button.targetGraphic = face;
        return button;
    }
}
