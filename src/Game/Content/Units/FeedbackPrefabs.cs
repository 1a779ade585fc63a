using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>The hit feedback of units and castles, and its pooled effects: the floating damage
/// number and the dust of a kill.</summary>
public static class FeedbackPrefabs
{
    const float BarWidth = 0.8f, BarHeight = 0.1f, BarBorder = 0.035f;
    const int BarOrder = 14, NumberOrder = 30;
    static readonly Rgba soldierBar = Rgba.Hex("#6BE36B"), enemyBar = Rgba.Hex("#FF5A4A"), barBack = Rgba.Hex("#2B2340");

    /// <summary>Flash, health bar and effects on a unit whose body picture stands on its feet
    /// <paramref name="radius"/> below its position.</summary>
    public static void AddToUnit(Unit unit, float radius, Sprite body, params SpriteRenderer[] pictures)
    {
        var go = unit.gameObject;
        var flash = go.AddComponent<HitFlash>();
        flash.pictures.AddRange(pictures);
        float top = body.worldSize.Y * (1f - body.pivot.Y) - radius;
        var feedback = go.AddComponent(new UnitFeedback { unit = unit, flash = flash, bar = Bar(go, top + 0.14f, unit is Soldier), feet = radius, head = top + 0.3f });
        unit.hitReaction = feedback;
    }

    public static void AddToCastle(Castle castle, Transform picture)
    {
        var flash = castle.gameObject.AddComponent<HitFlash>();
        var renderer = picture.gameObject.GetComponent<SpriteRenderer>();
        if (renderer != null) flash.pictures.Add(renderer);
        castle.hitReaction = castle.gameObject.AddComponent(new CastleFeedback { flash = flash, picture = picture });
    }

    static HealthBar Bar(GameObject unit, float y, bool soldier)
    {
        var art = ArtLibrary.Shared;
        var square = art.Get("white_square");
        var bar = UnitPrefabs.Child(unit, "HealthBar", new Vec3(0f, y, -0.05f));
        var back = UnitPrefabs.Sprite(UnitPrefabs.Child(bar, "Back", Vec3.Zero), square, BarOrder);
        back.color = barBack;
        back.transform.localScale = new Vec3((BarWidth + 2 * BarBorder) / square.worldSize.X, (BarHeight + 2 * BarBorder) / square.worldSize.Y, 1f);
        var fill = UnitPrefabs.Sprite(UnitPrefabs.Child(bar, "Fill", new Vec3(0f, 0f, -0.01f)), square, BarOrder + 1);
        fill.color = soldier ? soldierBar : enemyBar;
        fill.transform.localScale = new Vec3(BarWidth / square.worldSize.X, BarHeight / square.worldSize.Y, 1f);
        return bar.AddComponent(new HealthBar { back = back, fill = fill, width = BarWidth });
    }

    /// <summary>The pool entries of the feedback's effects. They do not grow: when every one is in
    /// use a hit shows without its number, so a clash of thousands makes nothing new.</summary>
    public static void AddPoolEntries(PoolingSystem pool, int numbers, int dust)
    {
        Entry(pool, FeedbackIds.DamageNumber, DamageNumber(), numbers);
        Entry(pool, FeedbackIds.KillDust, KillDust(), dust);
    }

    static void Entry(PoolingSystem pool, string id, Template template, int count) =>
        pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = template, MinNumberOfObject = Math.Max(1, count), AllowGrow = false });

    /// <summary>A small white number with a dark drop shadow, on a world canvas over the units.</summary>
    public static Template DamageNumber() => new(FeedbackIds.DamageNumber, w =>
    {
        var canvas = UIBuilder.Canvas(w, FeedbackIds.DamageNumber, NumberOrder, CanvasRenderMode.WorldSpace);
        canvas.transform.localScale = new Vec3(0.01f, 0.01f, 1f);
        canvas.gameObject.AddComponent<UIRect>().sizeDelta = new Vec2(200, 60);
        var (face, shadow) = HudStyle.ShadowLabel(canvas.transform, "Amount", new Vec2(200, 60), "", 34, Vec2.Zero, 4f);
        var number = canvas.gameObject.AddComponent<FloatingNumber>();
        number.labels.Add(shadow);
        number.labels.Add(face);
        return canvas.gameObject;
    });

    /// <summary>Dust thrown out low along the ground, with a few bright bits.</summary>
    public static Template KillDust() => new(FeedbackIds.KillDust, w =>
    {
        var art = ArtLibrary.Shared;
        var go = new GameObject(FeedbackIds.KillDust, w);
        var dust = ParticlePresets.Burst(art.Get("smoke"), Rgba.Hex("#E9DCC0"), 14);
        dust.angle = 90f;
        dust.spread = 80f;
        dust.speed = new Vec2(1.2f, 3f);
        dust.size = new Vec2(0.25f, 0.45f);
        dust.endSize = 1.6f;
        dust.gravity = new Vec3(0f, -2f, 0f);
        dust.lifetime = new Vec2(0.3f, 0.55f);
        go.AddComponent<ParticleSystem>().settings = dust;
        go.AddComponent<PooledEffect>().lifetime = 0.6f;
        return go;
    });
}
