using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>The arena's pooled one-shot effects; each plays when taken and goes back by itself.</summary>
public static class LevelEffects
{
    /// <summary>Drawn over the soldiers (10..12) and their badges.</summary>
    const int OverSoldiers = 24;

    internal static readonly Gradient QuickFade = new(new GradientColorKey(Rgba.White, 0f), new GradientColorKey(Rgba.White.WithAlpha(0.8f), 0.4f),
        new GradientColorKey(Rgba.White.WithAlpha(0), 1f));

    /// <summary>The pop of a merge: a white flash (none with reduced motion), a ring thrown wide and
    /// gold stars and sparks flying out.</summary>
    public static Template Merge() => new(PoolIds.VfxMerge, w =>
    {
        var art = ArtLibrary.Shared;
        var stars = ParticlePresets.Burst(art.Get("star"), Rgba.Hex("#FFE27A"), 16);
        stars.size = new Vec2(0.22f, 0.38f);
        stars.speed = new Vec2(3f, 6.5f);
        stars.sortingOrder = OverSoldiers;
        var go = Effect(w, PoolIds.VfxMerge, stars, 0.8f);

        var sparks = ParticlePresets.Burst(art.Get("white_circle"), Rgba.White, 12);
        sparks.size = new Vec2(0.07f, 0.13f);
        sparks.speed = new Vec2(4f, 8f);
        sparks.sortingOrder = OverSoldiers;
        Child(go, "Sparks", sparks);
        Child(go, "Ring", Swell(art.Get("ring"), Rgba.Hex("#FFC83D"), 0.8f, 3.6f, 0.38f));
        var flash = UnitPrefabs.Child(go, "Flash", Vec3.Zero);
        var gate = flash.AddComponent<FlashGate>();
        gate.flash = flash.AddComponent<ParticleSystem>();
        gate.flash.settings = Swell(art.Get("soft_circle"), Rgba.White.WithAlpha(0.95f), 2f, 1.6f, 0.2f);
        return go;
    });

    /// <summary>A mark that pops up and floats away (the new level's number, MAX); the taker may
    /// change its picture.</summary>
    public static Template Mark(string id, Sprite sprite) => new(id, w =>
    {
        var go = new GameObject(id, w);
        var picture = UnitPrefabs.Sprite(go, sprite, OverSoldiers + 2);
        go.AddComponent(new FloatingMark { picture = picture });
        return go;
    });

    /// <summary>Dust kicked out sideways from under a soldier that lands.</summary>
    public static Template Land() => new(PoolIds.VfxLand, w =>
    {
        var dust = DustBurst(Rgba.Hex("#F3EBDD"), 10);
        dust.lifetime = new Vec2(0.28f, 0.45f);
        dust.speed = new Vec2(1.2f, 2.6f);
        dust.size = new Vec2(0.16f, 0.26f);
        dust.endSize = 2f;
        dust.spread = 80f;
        dust.radius = 0.12f;
        dust.drag = 5f;
        dust.sortingOrder = OverSoldiers - 1;
        return Effect(w, PoolIds.VfxLand, dust, 0.5f);
    });

    public static Template BarrierDown() => new(PoolIds.BarrierDown, w =>
    {
        var dust = ParticlePresets.Smoke(ArtLibrary.Shared.Get("smoke"));
        dust.startColor = Rgba.Hex("#C9B58F");
        return Effect(w, PoolIds.BarrierDown, dust, 1.6f);
    });

    // one puff of smoke at once, fading fast: the callers set how far and how big it blows
    internal static ParticleSettings DustBurst(Rgba color, int count)
    {
        var dust = ParticlePresets.Smoke(ArtLibrary.Shared.Get("smoke"));
        dust.startColor = color;
        dust.duration = 0.05f;
        dust.burst = count;
        dust.rate = 0;
        dust.maxParticles = count;
        dust.colorOverLifetime = QuickFade;
        return dust;
    }

    // one still particle that grows and fades: a ring thrown wide, a flash
    internal static ParticleSettings Swell(Sprite sprite, Rgba color, float size, float endSize, float seconds) => new()
    {
        duration = 0.05f, burst = 1, maxParticles = 1, lifetime = new(seconds, seconds), speed = Vec2.Zero,
        size = new(size, size), endSize = endSize, startColor = color, colorOverLifetime = QuickFade, sprite = sprite,
        sortingOrder = OverSoldiers + 1,
    };

    internal static GameObject Effect(World w, string id, ParticleSettings settings, float lifetime)
    {
        var go = new GameObject(id, w);
        go.AddComponent<ParticleSystem>().settings = settings;
        go.AddComponent<PooledEffect>().lifetime = lifetime;
        return go;
    }

    internal static void Child(GameObject parent, string name, ParticleSettings settings) =>
        UnitPrefabs.Child(parent, name, Vec3.Zero).AddComponent<ParticleSystem>().settings = settings;
}
