using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The boss bar of a boss level: a dark pill across the top of the screen, under the top row, the
/// power bar and the next-soldier badge, with the boss's face on its left, its name and a red
/// health bar. Built hidden; <see cref="BossBar"/> shows it for the battle.
/// </summary>
public static class BossBarBuilder
{
    /// <summary>Canvas units from the top: clear of the top row, the power bar and the NEXT label.</summary>
    public const float Top = 320f;
    static readonly Vec2 Size = new(760, 132);
    const float BarHeight = 40f, FaceSize = 150f;
    /// <summary>Canvas units across the bar and the face hanging from its left, with margins.</summary>
    const float Reach = 900f;

    public static BossBar Build(Transform root, UnitHolder holder, int bossArt)
    {
        var panel = Pill(root, "BossBar", new Vec2(0.5f, 1), new Vec2(FaceSize * 0.25f, -Top), Size);
        panel.raycastTarget = false;
        panel.gameObject.AddComponent(new KeepInCanvas { width = Reach });
        var (name, shadow) = ShadowLabel(panel.transform, "Name", new Vec2(560, 52), "", 40, new Vec2(45, 26), 4f, Palette.Gold);

        var back = UIBuilder.Image(panel.transform, "Health", new Vec2(560, BarHeight), Palette.Ink, BarHeight * 0.5f);
        back.raycastTarget = false;
        back.rectTransform!.anchoredPosition = new Vec2(45, -28);
        var fillArea = UIBuilder.Element(back.transform, "FillArea", Vec2.Zero).Stretch();
        fillArea.sizeDelta = new Vec2(-10, -10);
        var fill = UIBuilder.Image(fillArea.transform, "Fill", Vec2.Zero, Red, (BarHeight - 10) * 0.5f);
        fill.raycastTarget = false;
        var slider = fillArea.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform!.Stretch();
        slider.value = 1f;
        Gloss(back.transform, 0.55f, 0.9f, 8, BarHeight * 0.5f - 6);

        var art = ArtLibrary.Shared;
        Badge(panel.transform, "Face", art.Enemy(bossArt).portrait, new Vec2(0, 0.5f), new Vec2(10, 0), FaceSize, Red);
        return root.gameObject.AddComponent(new BossBar
        {
            unitHolder = holder, panel = panel.gameObject, health = slider, names = new ITextTarget[] { new LabelTarget(name), new LabelTarget(shadow) },
        });
    }
}
