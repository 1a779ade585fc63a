using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.PowerUps;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    const float PowerUpSize = 150f, PowerUpGap = 36f, CountBadgeSize = 64f;
    // fortify and quake may follow each other quickly; limit runs five seconds by itself
    const float FortifyCooldown = 1.5f, QuakeCooldown = 1.5f, LimitCooldown = 6f;

    /// <summary>The power-up column down the left side, between the limit line and the arena floor,
    /// and the three effects: fortify on its own object, quake on the arena frame, limit at the line.</summary>
    static (PowerUpManager panel, PowerUpButton[] buttons) PowerUps(World world, Transform root, UnitHolder holder, SoldierMergeControl merge, ArenaParts arena)
    {
        float height = 3 * PowerUpSize + 2 * PowerUpGap;
        var column = UIBuilder.Element(root, "PowerUps", new Vec2(PowerUpSize, height)).Pin(new Vec2(0, 0.5f), new Vec2(PowerUpSize, height));
        column.pivot = new Vec2(0.5f, 0.5f);
        column.anchoredPosition = new Vec2(28 + PowerUpSize * 0.5f, -60);

        float step = PowerUpSize + PowerUpGap;
        var buttons = new PowerUpButton[]
        {
            PowerUpButtonAt(column.transform, new FortifyPowerButton { unitHolder = holder, unitCount = 1 },
                PowerUpIds.Fortify, FortifyCooldown, step, Blue),
            PowerUpButtonAt(column.transform, new PowerUpButton(), PowerUpIds.Quake, QuakeCooldown, 0, Gold),
            PowerUpButtonAt(column.transform, new PowerUpButton(), PowerUpIds.Limit, LimitCooldown, -step, Red),
        };
        for (int i = 0; i < buttons.Length; i++) buttons[i].slot = i;

        new GameObject("FortifyPower", world).AddComponent(new FortifyPower { id = PowerUpIds.Fortify, unitHolder = holder, mergeControl = merge, unitCount = 1 });
        arena.frame.gameObject.AddComponent(new QuakePower { id = PowerUpIds.Quake });
        arena.limitLine.gameObject.AddComponent(new LimitPower { id = PowerUpIds.Limit, endingCheck = arena.limitLine });
        return (column.gameObject.AddComponent<PowerUpManager>(), buttons);
    }

    /// <summary>A round button: ink rim, a light face over a lip in the power's colour, the icon,
    /// and the count in a badge. Every image is opaque, since the button halves them all when off.</summary>
    static T PowerUpButtonAt<T>(Transform column, T powerUp, string id, float cooldown, float y, Rgba color) where T : PowerUpButton
    {
        var button = UIBuilder.Button(column, "PowerUp " + id, new Vec2(PowerUpSize, PowerUpSize), Ink);
        var rim = button.GetComponent<Image>()!;
        rim.cornerRadius = PowerUpSize * 0.5f;
        button.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, y);
        button.targetGraphic = Face(button.transform, Palette.Lighter(color, 0.7f), color, 9, PowerUpSize * 0.5f - 9);
        var icon = UIBuilder.Image(button.transform, "Icon", new Vec2(104, 104), Rgba.White);
        icon.sprite = ArtLibrary.Shared.Get("icon_" + id);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform!.anchoredPosition = new Vec2(0, 6);

        var badge = UIBuilder.Image(button.transform, "Badge", new Vec2(CountBadgeSize, CountBadgeSize), Ink, CountBadgeSize * 0.5f);
        badge.rectTransform!.anchoredPosition = new Vec2(PowerUpSize * 0.36f, PowerUpSize * 0.36f);
        badge.raycastTarget = false;
        var disc = UIBuilder.Image(badge.transform, "Disc", Vec2.Zero, Green, CountBadgeSize * 0.5f - 6);
        disc.rectTransform!.Stretch().sizeDelta = new Vec2(-12, -12);
        disc.raycastTarget = false;
        powerUp.id = id;
        powerUp.cooldown = cooldown;
        powerUp.button = button;
        powerUp.buttonImage = rim;
        powerUp.powerUpCount = UIBuilder.Label(badge.transform, "Count", new Vec2(CountBadgeSize, CountBadgeSize), "0", 38);
        return button.gameObject.AddComponent(powerUp);
    }
}
