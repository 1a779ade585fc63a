using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Services;
using static MergeSiege.Game.Content.Levels.LevelEffects;

namespace MergeSiege.Game.Content.Levels;

/// <summary>The pooled effects of the enemy kinds' abilities: a healer's mend and a boss's slam.</summary>
public static class FoeEffects
{
    /// <summary>A green glow swelling on the mended enemy, with little crosses rising off it.</summary>
    public static Template Heal() => new(PoolIds.VfxHeal, w =>
    {
        var art = ArtLibrary.Shared;
        var green = EnemyPainter.HealGlow;
        var go = Effect(w, PoolIds.VfxHeal, Swell(art.Get("soft_circle"), green.WithAlpha(0.7f), 0.9f, 1.5f, 0.5f), 0.9f);
        var bits = ParticlePresets.Burst(art.Get("white_square"), green, 8);
        bits.size = new Vec2(0.08f, 0.12f);
        bits.speed = new Vec2(0.8f, 1.6f);
        bits.spread = 30f;
        bits.gravity = new Vec3(0, 1.5f, 0);
        bits.lifetime = new Vec2(0.5f, 0.8f);
        bits.spin = Vec2.Zero;
        Child(go, "Bits", bits);
        return go;
    });

    /// <summary>A shock ring thrown wide along the ground, a white flash and dust kicked up sideways.</summary>
    public static Template Slam() => new(PoolIds.VfxSlam, w =>
    {
        var art = ArtLibrary.Shared;
        var go = Effect(w, PoolIds.VfxSlam, Swell(art.Get("ring"), Rgba.Hex("#FFE9A8"), 1.2f, 4.5f, 0.45f), 1.2f);
        Child(go, "Flash", Swell(art.Get("soft_circle"), Rgba.White.WithAlpha(0.8f), 1.6f, 2.2f, 0.18f));
        var dust = DustBurst(Rgba.Hex("#D9C49A").WithAlpha(0.75f), 10);
        dust.lifetime = new Vec2(0.5f, 0.9f);
        dust.speed = new Vec2(2.5f, 5f);
        dust.size = new Vec2(0.3f, 0.5f);
        dust.endSize = 2.5f;
        dust.spread = 75f;
        dust.drag = 3f;
        // on the ground behind the bodies (10 and up): the boss stays in sight through its own dust
        dust.sortingOrder = 8;
        Child(go, "Dust", dust);
        return go;
    });
}
