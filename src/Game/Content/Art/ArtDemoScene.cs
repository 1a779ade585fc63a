/*
 * Builds a fixed demonstration scene entirely in code, from sprites looked up in the art library
 * and hand-placed coordinates. Register ties the builder to a scene index; Build then sets up the
 * camera, pool, audio, backdrop, arena and battlefield, and last the interface, whose DemoHud
 * receives references to what was made before it. Small helpers do the repeated work: Picture
 * places a sprite, Effect a particle system, Projectile a flying sprite and Unit a small hierarchy
 * of body, weapon and shadow. Movement is left to the Demo components, which are only given their
 * settings here.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// A showcase of the art: the merge arena on top (walls, limit line, gate, a pile of soldiers, a
/// merge playing), the battlefield below (both castles, soldiers against enemies, arrows and magic,
/// hits, fire and smoke), sky, hills and drifting clouds, under the game's interface (cash, title,
/// power bar, battle button). Effects that come and go are taken from a pool; sounds play through an
/// <see cref="AudioManager"/>. Opens with --scene 9000.
/// </summary>
public static class ArtDemoScene
{
    public const int BuildIndex = 9000;
    /// <summary>
    /// Base height shared by the backdrop and OnGround, so changing it moves hills, ground, castles
    /// and fighters together, while the arena keeps its own floor.
    /// </summary>
    const float Ground = -1.0f;

    /// <summary>
    /// Only stores the builder; it works on the world handed to it as w, not on the one used to
    /// register.
    /// </summary>
    public static void Register(World world, ArtLibrary art) => world.Scenes.Register(BuildIndex, "Art demo", w => Build(w, art));

    public static void Build(World world, ArtLibrary art)
    {
        // tilted down a little and backed off along its view, so the world origin stays mid-screen
        var cam = new GameObject("Main Camera", world);
        cam.transform.localEulerAngles = new Vec3(8, 0, 0);
        cam.transform.position = -cam.transform.forward * 10f;
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Rgba.Hex("#CFF1FF");

        // Made before the arena and the interface, since the merge pulse and DemoHud both keep a
        // reference to it.
        var pool = Pool(world, art);
        var audio = new GameObject("AudioManager", world);
        // The sounds are set before the component is attached, so whatever runs on attaching
        // already finds them.
        audio.AddComponent(new AudioManager { sounds = SoundRecords.Create(new AudioMixer()) });
        Backdrop(world, art);
        var merge = Arena(world, art, pool);
        Battlefield(world, art);

        new GameObject("EventSystem", world).AddComponent<UIEventSystem>();
        var ui = ArtDemoHud.Build(world, art, StartCash);
        var hud = ui.canvas.gameObject.AddComponent<DemoHud>();
        hud.power = ui.power;
        hud.battle = ui.battle;
        hud.cash = ui.cash;
        hud.cashShadow = ui.cashShadow;
        hud.title = ui.title;
        hud.merge = merge;
        hud.pool = pool;
        hud.audio = audio.GetComponent<AudioManager>();
        hud.cashAmount = StartCash;
        // The spots lie above the enemy castle and above the second enemy, using the same OnGround
        // arguments as Battlefield: the first comes to (2.2, -0.58, 1.6), the second to (0.2,
        // -2.17, -0.2). Move them along with those figures.
        hud.coinSpots = [OnGround(2.2f, 2.4f) + new Vec3(0, 1.2f, -0.8f), OnGround(0.2f, 0.6f) + new Vec3(0, 0.6f, -0.8f)];
    }

    /// <summary>
    /// Feeds both the label's first text and DemoHud's running amount, so the two start out equal.
    /// </summary>
    public const int StartCash = 1250;

    static PoolingSystem Pool(World world, ArtLibrary art)
    {
        var coin = art.Get("coin");
        var star = art.Get("star");
        var pool = new GameObject("PoolingSystem", world).AddComponent<PoolingSystem>();
        // With rate 0 the coins come in one burst of 16 and no steady stream follows.
        pool.SourceObjects.Add(Entry(DemoHud.CoinBurstId, 4, ParticlePresets.Coins(coin) with { burst = 16, rate = 0 }));
        pool.SourceObjects.Add(Entry(PoolIds.VfxMerge, 2, ParticlePresets.Burst(star, Rgba.Hex("#FFE27A"), 18)));
        return pool;

        // The id serves as pool key, template name and object name; callers must ask the pool for
        // exactly this string. The object itself is built only when the template's function runs.
        static SourceObjects Entry(string id, int count, ParticleSettings fx) => new()
        {
            ID = id,
            MinNumberOfObject = count,
            SourcePrefab = new Template(id, w =>
            {
                var go = new GameObject(id, w);
                go.AddComponent<ParticleSystem>().settings = fx;
                return go;
            }),
        };
    }

    static void Backdrop(World world, ArtLibrary art)
    {
        // the backdrop stays near the units' depth: with the tilt, far depths would slide up the screen
        Picture(world, art.Get(ChapterArt.Sky(0)), new Vec3(0, 0, 4), new Vec3(40, 4.4f, 1), -100);
        for (int i = 0; i < 4; i++)
        {
            // The four clouds use pictures 1, 2, 3 and 1 again, at x -3, -0.9, 1.2 and 3.3 and at
            // heights 3.6 and 2.5 by turns.
            var cloud = Picture(world, art.Get("cloud_" + (1 + i % 3)), new Vec3(-3f + i * 2.1f, 3.6f - (i % 2) * 1.1f, 4), new Vec3(0.9f, 0.9f, 1), -95);
            var drift = cloud.AddComponent<DemoDrift>();
            // Speeds run from 0.12 to 0.27, so the clouds drift apart instead of moving as one
            // block; the limits below enclose all four starting places.
            drift.speed = 0.12f + 0.05f * i;
            drift.minX = -4.2f;
            drift.maxX = 4.2f;
        }
        // Hills, ground and props share depth 3, so their sorting orders -90, -80 and -79 decide
        // what covers what.
        Picture(world, art.Get(ChapterArt.Hills(0)), new Vec3(0, Ground - 0.45f, 3), new Vec3(1.3f, 1.2f, 1), -90);
        Picture(world, art.Get(ChapterArt.Ground(0)), new Vec3(0, Ground - 0.25f, 3), new Vec3(1.3f, 3f, 1), -80);
        Picture(world, art.Get(ChapterArt.Prop(0, 0)), new Vec3(-0.7f, Ground - 0.3f, 3), new Vec3(0.8f, 0.8f, 1), -79);
        // The negative x scale mirrors the same prop, so the pair does not look like a plain
        // repeat.
        Picture(world, art.Get(ChapterArt.Prop(0, 0)), new Vec3(1.0f, Ground - 0.32f, 3), new Vec3(-0.7f, 0.7f, 1), -79);
    }

    static DemoMergePulse Arena(World world, ArtLibrary art, PoolingSystem pool)
    {
        // Resting height of the bottom row; the gate hangs from it too, so both move together.
        const float floor = 0.75f;
        Picture(world, art.Get("wall"), new Vec3(-2.45f, 2.35f, 1), new Vec3(1f, 1.35f, 1), 5);
        Picture(world, art.Get("wall"), new Vec3(2.45f, 2.35f, 1), new Vec3(-1f, 1.35f, 1), 5);
        Picture(world, art.Get("gate"), new Vec3(0, floor - 0.15f, 1), new Vec3(1.9f, 1.3f, 1), 4);
        Picture(world, art.Get("limit_line"), new Vec3(0, 3.3f, 1), new Vec3(1.8f, 1f, 1), 6).GetComponent<SpriteRenderer>()!.color = Rgba.White.WithAlpha(0.85f);

        // a pile of soldiers resting on the gate, two of them about to merge
        (int id, float x, float y)[] pile = { (1, -1.75f, 0), (4, -1.05f, 0), (7, -0.35f, 0), (10, 0.35f, 0), (13, 1.05f, 0), (14, 1.75f, 0), (5, -1.4f, 0.72f), (8, 1.4f, 0.72f) };
        for (int i = 0; i < pile.Length; i++)
        {
            // Each soldier sits 0.01 deeper than the one before, from 0.5 to 0.57, so no two share
            // a depth although their sorting order is equal. Odd entries face left.
            Unit(world, art, art.Soldier(pile[i].id), new Vec3(pile[i].x, floor + pile[i].y, 0.5f + i * 0.01f), faceLeft: i % 2 == 1, scale: 0.75f, phase: i, order: 2, armed: false);
        }
        var one = Unit(world, art, art.Soldier(2), new Vec3(-0.35f, floor + 0.72f, 0.45f), false, 0.75f, 1.3f, 2, armed: false);
        var two = Unit(world, art, art.Soldier(2), new Vec3(0.35f, floor + 0.72f, 0.45f), true, 0.75f, 2.1f, 2, armed: false);
        // The level 3 result stands midway between the two level 2 soldiers, and nearer the camera
        // at 0.4 against their 0.45.
        var merged = Unit(world, art, art.Soldier(3), new Vec3(0, floor + 0.8f, 0.4f), false, 0.85f, 0f, 2, armed: false);
        var pulse = new GameObject("Merge demo", world).AddComponent<DemoMergePulse>();
        pulse.first = Body(one);
        pulse.second = Body(two);
        // The result is handed over as a whole object, the two sources only as their body
        // renderers.
        pulse.result = merged;
        pulse.pool = pool;
        // A new material for each renderer, so changing one soldier's merge effect leaves the
        // other's alone.
        foreach (var r in new[] { pulse.first, pulse.second }) r.sharedMaterial = new Material(Material.MergeShader);

        // the hand with the next soldier and its aim line
        var held = Unit(world, art, art.Soldier(6), new Vec3(0.6f, 3.75f, 0.5f), false, 0.75f, 0.5f, 3, armed: false);
        // Must follow Unit, which gives unarmed figures a speed of 3; the held soldier bobs more
        // slowly.
        held.GetComponent<DemoBob>()!.speed = 2f;
        Picture(world, art.Get("white_square"), new Vec3(0.6f, 2.5f, 0.6f), new Vec3(0.5f, 16f, 1), 1).GetComponent<SpriteRenderer>()!.color = Rgba.White.WithAlpha(0.45f);
        Picture(world, art.Get("hand"), new Vec3(1.05f, 3.95f, 0.4f), new Vec3(0.55f, 0.55f, 1), 8).transform.localEulerAngles = new Vec3(0, 0, 35);
        return pulse;
    }

    static void Battlefield(World world, ArtLibrary art)
    {
        // Worked through OnGround: row 2.4 gives a height of -1 - 2.1 + 2.4 * 0.55 = -1.78 and a
        // depth of 2.4.
        Picture(world, art.Get("castle_player"), OnGround(-2.2f, 2.4f), new Vec3(0.55f, 0.55f, 1), 0);
        var enemyCastle = Picture(world, art.Get("castle_enemy"), OnGround(2.2f, 2.4f), new Vec3(-0.55f, 0.55f, 1), 0);
        var fire = Effect(world, "burnParticle", enemyCastle.transform.position + new Vec3(0.35f, 1.4f, -0.2f), ParticlePresets.Fire(art.Get("soft_circle")));
        // The castle is drawn at order 0, so order 1 keeps the flames in front of it.
        fire.settings.sortingOrder = 1;
        var smoke = ParticlePresets.Smoke(art.Get("smoke"));
        smoke.loop = true;
        smoke.startColor = Rgba.Hex("#8D8A9C");
        // Placed relative to the castle, like the fire, but 0.3 higher and 0.1 deeper, so it rises
        // from behind the flames.
        Effect(world, "smoke", enemyCastle.transform.position + new Vec3(0.35f, 1.7f, -0.1f), smoke);

        (int id, float x, float row)[] soldiers = { (3, -1.45f, 1.4f), (6, -0.9f, 0.9f), (9, -1.6f, 0.4f), (12, -0.5f, 0.1f), (13, -1.05f, -0.4f), (14, -1.9f, -0.55f) };
        for (int i = 0; i < soldiers.Length; i++)
        {
            var (id, x, row) = soldiers[i];
            Unit(world, art, art.Soldier(id), OnGround(x, row), false, 0.8f, i * 1.7f, 0, armed: true);
        }
        (int kind, float x, float row)[] enemies = { (1, 0.55f, 1.3f), (2, 0.2f, 0.6f), (3, 1.25f, 0.95f), (4, 1.7f, 0.1f), (5, 0.6f, -0.4f) };
        for (int i = 0; i < enemies.Length; i++)
        {
            var (kind, x, row) = enemies[i];
            // Kind 5 is drawn at full size, the others at 0.8. The phases start at 0.7 and step by
            // 2.3, so neighbours do not move in time with each other.
            Unit(world, art, art.Enemy(kind), OnGround(x, row), true, kind == 5 ? 1f : 0.8f, i * 2.3f + 0.7f, 0, armed: true);
        }

        var sparks = ParticlePresets.Sparks(art.Get("spark"));
        sparks.loop = true;
        sparks.duration = 0.7f;
        Effect(world, "hit", OnGround(-0.15f, 0.2f) + new Vec3(0, 0.45f, -0.5f), sparks);
        var sparks2 = sparks;
        sparks2.duration = 0.9f;
        Effect(world, "hit", OnGround(-0.1f, -0.35f) + new Vec3(0, 0.5f, -0.5f), sparks2);
        var kill = ParticlePresets.Burst(art.Get("white_circle"), Rgba.Hex("#B07CFF"), 22);
        kill.loop = true;
        kill.duration = 1.3f;
        Effect(world, "Vfx_Kill Enemy", OnGround(1.05f, 1.75f) + new Vec3(0, 0.4f, -0.5f), kill);
        var coins = ParticlePresets.Coins(art.Get("coin"));
        coins.loop = true;
        coins.duration = 1.6f;
        coins.rate = 5f;
        // Same spot as the kill burst but 0.1 nearer the camera; a change to one position should
        // be made to both.
        Effect(world, "coins", OnGround(1.05f, 1.75f) + new Vec3(0, 0.4f, -0.6f), coins);

        // Flies from beside the third soldier to the enemy of kind 3, both ends raised to about
        // body height. The orb below does the same towards kind 4, slower and with an offset, so
        // the two shots are not in step.
        Projectile(world, art.Get("arrow"), OnGround(-1.45f, 0.4f) + new Vec3(0.3f, 0.55f, -0.3f), OnGround(1.25f, 0.95f) + new Vec3(0, 0.5f, -0.3f), 0.7f, 0f, 0.45f);
        var orb = Projectile(world, art.Get("orb"), OnGround(-1.75f, -0.7f) + new Vec3(0.3f, 0.9f, -0.3f), OnGround(1.7f, 0.1f) + new Vec3(0, 0.5f, -0.3f), 1.1f, 0.5f, 0.35f);
        // Replaces the 0.7 scale that Projectile has just set, so it has to come after that call.
        orb.transform.localScale = new Vec3(0.9f, 0.9f, 1);
        var trail = ParticlePresets.Burst(art.Get("soft_circle"), Rgba.Hex("#7DF0FF"), 40);
        trail.loop = true;
        // Turns the burst preset into a steady stream: nothing at once, then a rate of 40, with
        // gravity removed so the glow hangs where it was shed.
        trail.burst = 0;
        trail.rate = 40;
        trail.speed = new Vec2(0.05f, 0.3f);
        trail.gravity = Vec3.Zero;
        trail.size = new Vec2(0.15f, 0.25f);
        var t = new GameObject("trail", world);
        // Passing false keeps the local position at zero, so the emitter sits on the orb and
        // travels with it.
        t.transform.SetParent(orb.transform, false);
        t.AddComponent<ParticleSystem>().settings = trail;
    }

    /// <summary>A spot on the battlefield: rows farther back sit higher and deeper.</summary>
    static Vec3 OnGround(float x, float row) => new(x, Ground - 2.1f + row * 0.55f, row);

    static GameObject Picture(World world, Sprite sprite, Vec3 pos, Vec3 scale, int order)
    {
        var go = new GameObject(sprite.name, world);
        go.transform.position = pos;
        go.transform.localScale = scale;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return go;
    }

    /// <summary>
    /// Returns the system so that a caller can still adjust its settings, as the fire does with its
    /// sorting order.
    /// </summary>
    static ParticleSystem Effect(World world, string name, Vec3 pos, ParticleSettings settings)
    {
        var go = new GameObject(name, world);
        go.transform.position = pos;
        var ps = go.AddComponent<ParticleSystem>();
        ps.settings = settings;
        return ps;
    }

    static GameObject Projectile(World world, Sprite sprite, Vec3 from, Vec3 to, float duration, float offset, float height)
    {
        // Order 3 puts the shot above the battlefield's units and castles, which are drawn at 0.
        var go = Picture(world, sprite, from, new Vec3(0.7f, 0.7f, 1), 3);
        var f = go.AddComponent<DemoFlight>();
        f.from = from;
        f.to = to;
        f.duration = duration;
        f.offset = offset;
        f.height = height;
        return go;
    }

    static GameObject Unit(World world, ArtLibrary art, UnitLook look, Vec3 pos, bool faceLeft, float scale, float phase, int order, bool armed)
    {
        var root = new GameObject(look.body.name, world);
        root.transform.position = pos;
        // Mirroring the root flips body, weapon and hand position together: facing left at 0.75
        // gives (-0.75, 0.75, 0.75).
        root.transform.localScale = new Vec3(faceLeft ? -scale : scale, scale, scale);
        // The shadow hangs from the root, not from gfx, so moving the body leaves it on the
        // ground.
        var shadow = Child(root.transform, "shadow", new Vec3(0, 0.02f, 0.05f));
        shadow.transform.localScale = new Vec3(0.9f, 0.9f, 1);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.sprite = art.Get("shadow");
        // One below the unit's own order: 1 in the pile, -1 on the battlefield, which is still
        // well above the ground picture at -80.
        sr.sortingOrder = order - 1;
        var gfx = Child(root.transform, "gfx", Vec3.Zero);
        var body = gfx.AddComponent<SpriteRenderer>();
        body.sprite = look.body;
        body.sortingOrder = order;
        // Body and weapon share a sorting order, so the slight negative depth is what sets the
        // weapon in front.
        var weapon = Child(gfx.transform, "weapon", new Vec3(look.hand.X, look.hand.Y, -0.01f));
        var wr = weapon.AddComponent<SpriteRenderer>();
        wr.sprite = look.weapon;
        wr.sortingOrder = order;
        var bob = root.AddComponent<DemoBob>();
        bob.body = gfx.transform;
        bob.weapon = weapon.transform;
        bob.phase = phase;
        // The weapon is drawn either way; an unarmed unit only gets its own swing and speed in
        // place of DemoBob's defaults.
        if (!armed) { bob.swing = 8f; bob.speed = 3f; }
        return root;
    }

    static GameObject Child(Transform parent, string name, Vec3 local)
    {
        var go = new GameObject(name, parent.gameObject.world);
        // Attached first and positioned afterwards, so local is measured in the parent's space and
        // follows its scale and mirroring.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    /// <summary>
    /// Relies on the child name "gfx" given in Unit; renaming it there without changing it here
    /// makes this fail on a null.
    /// </summary>
    static SpriteRenderer Body(GameObject unit) => unit.transform.Find("gfx")!.gameObject.GetComponent<SpriteRenderer>()!;
}
