/*
 * Assembles the soldier and enemy castles from a common body: a picture child and a box collider
 * standing on the given ground point. Each builder then adds its own castle component, gives it
 * the shared roster and its health, and attaches hit feedback to the picture. The enemy castle is
 * mirrored and also carries the particles and the bar for its destruction. Layers must be defined
 * before either builder runs.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Game.Content.Units;

/// <summary>The two castles, standing on the ground at a point; their box is deep enough in z
/// that a blade at any depth of the battlefield reaches it.</summary>
public static class CastlePrefabs
{
    /// <summary>
    /// Half the depth is 4, and the director's outermost ranks stand at z ±3.15, so the box covers
    /// them all.
    /// </summary>
    static readonly Vec3 boxSize = new(2.4f, 3.2f, 8f);
    const float PictureScale = 0.85f;

    public static SoldierCastle BuildSoldierCastle(World world, UnitHolder holder, Vec3 groundPoint)
    {
        var go = Body(world, "SoldierCastle", "castle_player", groundPoint, BattleLayers.SoldierCastle);
        var castle = go.AddComponent<SoldierCastle>();
        castle.unitHolder = holder;
        castle.health = UnitCatalog.SoldierCastleHealth;
        // Find relies on Body having made a child of exactly this name; renaming it there breaks
        // both castles.
        FeedbackPrefabs.AddToCastle(castle, go.transform.Find("Picture")!);
        return castle;
    }

    public static EnemyCastle BuildEnemyCastle(World world, UnitHolder holder, Vec3 groundPoint)
    {
        var go = Body(world, "EnemyCastle", "castle_enemy", groundPoint, BattleLayers.EnemyCastle);
        // The mirror applies to the children too, so their local x offsets flip: the fire at local
        // x 0.3 burns 0.3 to the left of the castle's centre.
        go.transform.localScale = new Vec3(-1, 1, 1);
        var art = ArtLibrary.Shared;
        var castle = go.AddComponent<EnemyCastle>();
        castle.unitHolder = holder;
        castle.health = UnitCatalog.EnemyCastleHealth;
        FeedbackPrefabs.AddToCastle(castle, go.transform.Find("Picture")!);
        castle.coll = go.GetComponent<Collider>();
        castle.coll!.enabled = false; // blades reach it once the enemies are spawned
        castle.damageParticle = Particle(go, "damageParticle", new Vec3(0, 1.6f, -1f), ParticlePresets.Sparks(art.Get("spark")));
        var fire = ParticlePresets.Fire(art.Get("soft_circle"));
        castle.burnParticle = Particle(go, "burnParticle", new Vec3(0.3f, 2.4f, -1f), fire);
        var smoke = ParticlePresets.Smoke(art.Get("smoke"));
        smoke.startColor = Rgba.Hex("#8D8A9C");
        castle.destroyParticle = Particle(go, "destroyParticle", new Vec3(0, 1f, -1f), smoke);
        var coins = ParticlePresets.Coins(art.Get("coin"));
        // These values replace the preset's own, giving the castle a shower of 14 coins;
        // maxParticles leaves room for two such bursts at once.
        coins.burst = 14;
        coins.size = new Vec2(0.42f, 0.55f);
        coins.speed = new Vec2(5f, 8.5f);
        coins.spread = 55f;
        coins.lifetime = new Vec2(1.1f, 1.5f);
        coins.maxParticles = 32;
        castle.coinParticle = Particle(go, "coinParticle", new Vec3(0, 2f, -1.2f), coins);
        castle.bar = Bar(go);
        // a destroyed castle sinks into the ground, not over the field in front of it
        go.AddComponent<RenderClip>();
        return castle;
    }

    static GameObject Body(World world, string name, string art, Vec3 groundPoint, string layer)
    {
        // The children made through UnitPrefabs.Child copy this layer, so it has to be set on the
        // root before the picture is added.
        var go = new GameObject(name, world) { layer = world.Layers.NameToLayer(layer) };
        go.transform.position = groundPoint;
        var picture = UnitPrefabs.Child(go, "Picture", new Vec3(0, 0, 1f));
        picture.transform.localScale = new Vec3(PictureScale, PictureScale, 1);
        UnitPrefabs.Sprite(picture, ArtLibrary.Shared.Get(art), 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = boxSize;
        // Raised by half its height, so the box runs from the ground point up to 3.2 instead of
        // sinking halfway into the ground.
        box.center = new Vec3(0, boxSize.Y * 0.5f, 0);
        return go;
    }

    static ParticleSystem Particle(GameObject castle, string name, Vec3 local, ParticleSettings settings)
    {
        var ps = UnitPrefabs.Child(castle, name, local).AddComponent<ParticleSystem>();
        ps.settings = settings;
        // Keeps the effect silent when the scene starts; it shows only once something plays it
        // through the castle's reference.
        ps.playOnAwake = false;
        return ps;
    }

    /// <summary>The destruction bar over the castle, full until the destruction drains it.</summary>
    static Slider Bar(GameObject castle)
    {
        var canvas = UIBuilder.Canvas(castle.world, "Bar", mode: CanvasRenderMode.WorldSpace);
        canvas.transform.SetParent(castle.transform, false);
        // clear of the roofs also when the battle camera looks down on the castle
        canvas.transform.localPosition = new Vec3(0, 5.7f, -0.5f);
        canvas.transform.localScale = new Vec3(-0.01f, 0.01f, 1f); // undo the castle's mirror
        // Canvas units are scaled by 0.01, so 230 by 40 comes out as 2.3 by 0.4 in the world, just
        // under the 2.4 width of the castle's box.
        canvas.gameObject.AddComponent<UIRect>().sizeDelta = new Vec2(230, 40);
        UIBuilder.Image(canvas.transform, "Back", new Vec2(230, 40), Rgba.Hex("#2B2340"), 14).GetComponent<UIRect>()!.Stretch();
        var fill = UIBuilder.Image(canvas.transform, "Fill", Vec2.Zero, Rgba.Hex("#FF5A4A"), 8).GetComponent<UIRect>()!;
        // The stretched fill is made 10 units smaller than the canvas each way, which leaves the
        // dark back showing as a border around it.
        fill.Stretch().sizeDelta = new Vec2(-10, -10);
        var slider = canvas.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = 1f;
        return slider;
    }
}
