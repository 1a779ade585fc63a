using System.Diagnostics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Every picture of the game, painted by code into one <see cref="SpriteAtlas"/> and looked up by
/// name. The pictures' rectangles are known at once; their pixels are painted when the atlas's
/// pixels are first asked for (the window asks on a worker thread at start; a headless run
/// never does). Names: "soldier_01".."soldier_14", "enemy_01".. (one per enemy kind) and their round
/// badge cuts "portrait_soldier_01".., "portrait_enemy_01"..,
/// "weapon_" + spear, sword, bow, shield, ironshield, hammer, staff, dagger, axe, bone, darkstaff, club;
/// castle_player, castle_enemy, wall, gate, limit_line, cloud_1..3; each chapter's land (see <see cref="ChapterArt"/>);
/// badge_01..badge_14 (a soldier's level badge), level_01..level_14 (the floating level number),
/// max_mark; icon_fortify, icon_quake, icon_limit, icon_sound_on/off, icon_music_on/off, icon_settings,
/// padlock, hand, coin, bar_back, bar_fill, bar_frame, button; white_circle, white_square,
/// soft_circle, smoke, spark, star, ring, shadow, orb, arrow; the town's (see <see cref="TownPainter"/>); map_star, map_hem.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Pixels per world unit of unit and weapon pictures (scenery and icons use 100).</summary>
    public const float UnitPixels = 128f;
    public const int SoldierTypes = 14;
    /// <summary>One per entry of the enemy painter: enemies.json names them from 1.</summary>
    public static int EnemyKinds => EnemyPainter.Kinds.Length;

    static readonly Lazy<ArtLibrary> shared = new(Layout, LazyThreadSafetyMode.ExecutionAndPublication);
    readonly Dictionary<string, Sprite> sprites;
    // looked up once, so a merge asking for its number, or a new preview for its portrait, formats no name
    readonly Sprite[] badges = new Sprite[SoldierTypes], numbers = new Sprite[SoldierTypes];
    readonly UnitLook[] soldiers = new UnitLook[SoldierTypes];

    ArtLibrary(Dictionary<string, Sprite> sprites, SpriteAtlas atlas, double ms)
    {
        this.sprites = sprites;
        this.atlas = atlas;
        generationMs = ms;
        for (int level = 1; level <= SoldierTypes; level++)
        {
            badges[level - 1] = Get(BadgeName(level));
            numbers[level - 1] = Get(NumberName(level));
            soldiers[level - 1] = new UnitLook(Get(SoldierName(level)), Weapon(UnitPainter.WeaponOf(UnitPainter.SoldierLine(level).line)),
                Hand, Get(PortraitName + SoldierName(level)));
        }
    }

    /// <summary>The library of this process, laid out on first use and painted when its pixels are
    /// asked for. The pictures never change, so every world may share them.</summary>
    public static ArtLibrary Shared => shared.Value;

    public SpriteAtlas atlas { get; }
    /// <summary>How long laying out took, and painting for a library from <see cref="Generate"/>.</summary>
    public double generationMs { get; }
    public IEnumerable<string> names => sprites.Keys;

    /// <summary>A library painted now.</summary>
    public static ArtLibrary Generate()
    {
        long t0 = Stopwatch.GetTimestamp();
        var laidOut = Layout();
        _ = laidOut.atlas.pixels;
        return new ArtLibrary(laidOut.sprites, laidOut.atlas, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    /// <summary>A library whose pixels are painted when first asked for.</summary>
    public static ArtLibrary Layout()
    {
        long t0 = Stopwatch.GetTimestamp();
        var b = new ArtBuilder();
        AddPainters(b);
        ChapterPainter.AddAll(b, GameContent.Shared.chapters);
        var sprites = b.Pack(out var atlas);
        return new ArtLibrary(sprites, atlas, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    static readonly Lazy<HashSet<string>> painterNames = new(() =>
    {
        var b = new ArtBuilder();
        AddPainters(b);
        return b.Names();
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Whether a painter entry paints <paramref name="name"/>, asked without laying the
    /// library out: content is checked against it while it loads, before the chapters' own art,
    /// which is painted from the loaded content, can be.</summary>
    public static bool Paints(string name) => painterNames.Value.Contains(name);

    /// <summary>Every picture whose painter entry is code, not content.</summary>
    static void AddPainters(ArtBuilder b)
    {
        var feetPivot = new Vec2(0.5f, (UnitPainter.Height - UnitPainter.FeetY) / UnitPainter.Height);
        for (int id = 1; id <= SoldierTypes; id++)
        {
            int soldier = id;
            b.Add(SoldierName(id), UnitPainter.Width, UnitPainter.Height, feetPivot, c => UnitPainter.Soldier(c, soldier));
            b.Add(PortraitName + SoldierName(id), UnitPainter.Width, UnitPainter.Height, feetPivot, c => Portrait(c, () => UnitPainter.Soldier(c, soldier)));
        }
        for (int k = 1; k <= EnemyKinds; k++)
        {
            int kind = k;
            b.Add(EnemyName(k), UnitPainter.Width, UnitPainter.Height, feetPivot, c => EnemyPainter.Paint(c, kind));
            b.Add(PortraitName + EnemyName(k), UnitPainter.Width, UnitPainter.Height, feetPivot, c => Portrait(c, () => EnemyPainter.Paint(c, kind)));
        }
        WeaponPainter.AddAll(b);
        LevelMarkPainter.AddAll(b);
        ScenePainter.AddAll(b);
        MapPainter.AddAll(b);
        IconPainter.AddAll(b);
        EffectPainter.AddAll(b);
        TownPainter.AddAll(b);
    }

    public Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no art named '{name}'");

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite Weapon(string weapon) => Get("weapon_" + weapon);

    /// <summary>Soldier type 1..14 (three levels of spear, sword, archer and knight, then paladin, wizard).</summary>
    public UnitLook Soldier(int id)
    {
        if (id < 1 || id > SoldierTypes) throw new ArgumentOutOfRangeException(nameof(id), id, $"soldier types are 1..{SoldierTypes}");
        return soldiers[id - 1];
    }

    /// <summary>Enemy kind from 1, as <see cref="EnemyPainter"/> lists them.</summary>
    public UnitLook Enemy(int kind)
    {
        if (kind < 1 || kind > EnemyKinds) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"enemy kinds are 1..{EnemyKinds}");
        return new UnitLook(Get(EnemyName(kind)), Weapon(EnemyPainter.Kinds[kind - 1].weapon), Hand, Get(PortraitName + EnemyName(kind)));
    }

    static readonly Vec2 Hand = new((UnitPainter.HandX - UnitPainter.Width / 2f) / UnitPixels, (UnitPainter.FeetY - UnitPainter.HandY) / UnitPixels);

    /// <summary>The badge with the level's number that every soldier of that level wears.</summary>
    public Sprite Badge(int level) => badges[Math.Clamp(level, 1, SoldierTypes) - 1];

    /// <summary>The level's number, big, for the merge that makes it.</summary>
    public Sprite Number(int level) => numbers[Math.Clamp(level, 1, SoldierTypes) - 1];

    internal const string MaxMark = "max_mark";
    internal static string BadgeName(int level) => $"badge_{level:00}";
    internal static string NumberName(int level) => $"level_{level:00}";

    const string PortraitName = "portrait_";

    /// <summary>The unit cut to the badge's disc, so wide shoulders do not square off its bottom;
    /// a little inside the smallest disc, which the badge's rectangular mask then never reaches.</summary>
    static void Portrait(Canvas c, Action paint)
    {
        paint();
        float cy = UnitPainter.Height * (0.5f - HudStyle.PortraitDrop / HudStyle.PortraitScale);
        float r = UnitPainter.Height * 0.5f * (1f - 2f * HudStyle.BadgeRim / HudStyle.SmallestBadge) / HudStyle.PortraitScale - 1f;
        c.Keep(Shape.Circle(UnitPainter.Width * 0.5f, cy, r));
    }

    static string SoldierName(int id) => $"soldier_{id:00}";
    static string EnemyName(int kind) => $"enemy_{kind:00}";
}
