/*
 * Defines how the pool makes hit sparks, kill bursts and projectiles. Each method returns a
 * Template whose lambda builds one fresh object per clone, named after its pool id. The one-shot
 * effects share Effect, where a PooledEffect timer sends the object back to the pool, while a
 * projectile carries no such timer and is run by its Projectile component.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>Templates of the battle's pooled one-shot effects and projectiles.</summary>
public static class EffectPrefabs
{
    public static Template Hit() => Effect(PoolIds.Hit, art => ParticlePresets.Sparks(art.Get("spark")), 0.6f);

    public static Template KillSoldier() =>
        Effect(PoolIds.VfxKillSoldier, art => ParticlePresets.Burst(art.Get("white_circle"), Rgba.Hex("#7DB8FF"), 22), 0.8f);

    public static Template KillEnemy() =>
        Effect(PoolIds.VfxKillEnemy, art => ParticlePresets.Burst(art.Get("white_circle"), Rgba.Hex("#B07CFF"), 22), 0.8f);

    /// <summary>
    /// The settings come as a function so that they are made inside the lambda, once for each clone
    /// built. The lifetime is in seconds and must outlast the particles, since the object leaves
    /// the field when it runs out.
    /// </summary>
    static Template Effect(string id, Func<ArtLibrary, ParticleSettings> settings, float lifetime) => new(id, w =>
    {
        var go = new GameObject(id, w);
        go.AddComponent<ParticleSystem>().settings = settings(ArtLibrary.Shared);
        go.AddComponent<PooledEffect>().lifetime = lifetime;
        return go;
    });

    /// <summary>
    /// root Projectile → GFX → Sprite (mirrored like the thrower) → Picture (turned so it points up,
    /// the way the flight code aims it); an orb also leaves a trail.
    /// </summary>
    public static Template Projectile(ProjectileType type) => new(type.poolId, w =>
    {
        var art = ArtLibrary.Shared;
        var go = new GameObject(type.poolId, w);
        var projectile = go.AddComponent<Projectile>();
        projectile.jumpPower = type.jumpPower;
        // Despite the field's name this is a duration, the flight time in seconds.
        projectile.speed = type.flightSeconds;
        // Names the pool entry for the hit effect, so a scene that pools projectiles needs that
        // entry as well.
        projectile.particleName = PoolIds.Hit;
        var gfx = UnitPrefabs.Child(go, "GFX", Vec3.Zero);
        projectile.projectileGFX = gfx.transform;
        var sprite = UnitPrefabs.Child(gfx, "Sprite", Vec3.Zero);
        var picture = UnitPrefabs.Child(sprite, "Picture", Vec3.Zero);
        // pictures are drawn pointing along +x
        picture.transform.localEulerAngles = new Vec3(0, 0, 90);
        UnitPrefabs.Sprite(picture, art.Get(type.art), 12);
        // The choice goes by the picture's name, not the pool id, so any projectile drawn as an
        // orb gets a trail.
        if (type.art == "orb")
        {
            var trail = UnitPrefabs.Child(go, "Trail", Vec3.Zero);
            var settings = ParticlePresets.Burst(art.Get("soft_circle"), Rgba.Hex("#7DF0FF"), 30);
            settings.loop = true;
            // Turns the one-off burst preset into a steady stream: nothing at once, then 40
            // particles a second for as long as it loops.
            settings.burst = 0;
            settings.rate = 40;
            settings.speed = new Vec2(0.05f, 0.3f);
            settings.gravity = Vec3.Zero;
            settings.size = new Vec2(0.12f, 0.22f);
            trail.AddComponent<ParticleSystem>().settings = settings;
            trail.SetActive(false);
            projectile.trail = trail;
        }
        return go;
    });
}
