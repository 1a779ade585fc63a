/*
 * Builds the pause menu as a canvas that outlives level loads, with a dim overlay holding the menu
 * card and the settings card. The PauseMenu component gets the overlay, cards and buttons once
 * they exist. Each call makes another lasting canvas, so a caller should keep the returned menu.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Controls;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// The three buttons sit 170 apart (90, -80, -250), so a height of 140 leaves gaps of 30.
    /// </summary>
    static readonly Vec2 PauseButtonSize = new(520, 140);

    /// <summary>The pause menu on its own canvas, kept across loads, closed.</summary>
    public static PauseMenu PauseMenu(World world)
    {
        var canvas = UIBuilder.Canvas(world, "PauseMenu", Controls.PauseMenu.SortingOrder);
        canvas.fitSize = PopupFit;
        world.KeepAcrossLoads(canvas.gameObject);
        var overlay = UIBuilder.Image(canvas.transform, "Overlay", Vec2.Zero, Dim); // takes every touch under it
        overlay.rectTransform!.Stretch();

        var card = Card(overlay.transform, "PauseCard", new Vec2(700, 760));
        Outlined(card.transform, "Title", new Vec2(0, 270), "PAUSED", 96, Gold, 640);
        var resume = FaceButton(card.transform, "ResumeButton", PauseButtonSize, Green, GreenDark, "RESUME", 60);
        resume.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, 90);
        var settingsButton = FaceButton(card.transform, "SettingsButton", PauseButtonSize, Blue, BlueDark, "SETTINGS", 60);
        settingsButton.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, -80);
        var town = FaceButton(card.transform, "TownButton", PauseButtonSize, Red, RedDark, "BACK TO TOWN", 60);
        town.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, -250);

        SameSize(card.gameObject, resume.transform, settingsButton.transform, town.transform);
        // Added to the overlay after the pause card, as its later sibling, and handed the button
        // that belongs to it.
        var settings = SettingsCard(world, overlay.transform, settingsButton);
        var menu = canvas.gameObject.AddComponent(new Controls.PauseMenu
        {
            overlay = overlay.gameObject, card = card.gameObject, resumeButton = resume, settingsButton = settingsButton, townButton = town, settings = settings,
        });
        // Only the overlay is switched off; the menu component sits on the canvas object, which
        // stays active.
        overlay.gameObject.SetActive(false);
        return menu;
    }
}
