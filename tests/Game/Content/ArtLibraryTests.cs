/*
 * Checks the painted art by reading sprite rectangles and raw atlas pixels, and the game icon by
 * reading the bytes it paints. The atlas tests share one library and only read from it, while the
 * layout and repeatability tests build a second one to compare with it. Pixels are four bytes each
 * in rows, with alpha last, so a sprite's own x and y must be added to reach its texels in the
 * atlas.
 */
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Tests.Game.Content;

public class ArtLibraryTests
{
    static readonly ArtLibrary Art = ArtLibrary.Shared;

    [Fact]
    public void Every_unit_has_a_body_a_weapon_and_a_hand_on_its_right()
    {
        var weapons = new HashSet<string>();
        for (int id = 1; id <= ArtLibrary.SoldierTypes; id++) Check(Art.Soldier(id), weapons);
        for (int k = 1; k <= ArtLibrary.EnemyKinds; k++) Check(Art.Enemy(k), weapons);
        Assert.Superset(new HashSet<string> { "weapon_spear", "weapon_sword", "weapon_bow", "weapon_shield", "weapon_hammer", "weapon_staff" }, weapons);
        // Ids count from 1, so 0 lies below the first enemy and 15 must lie past the last soldier.
        // Raising SoldierTypes to 15 would set this line against the loop above.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Soldier(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Enemy(0));

        // A hand must be right of the origin and between the feet and the top of the body. A pivot
        // in the lowest tenth of the picture is what makes a height measured from it a height
        // above the feet.
        static void Check(UnitLook u, HashSet<string> weapons)
        {
            weapons.Add(u.weapon.name);
            Assert.True(u.hand.X > 0 && u.hand.Y > 0 && u.hand.Y < u.body.worldSize.Y, u.body.name);
            Assert.True(u.body.pivot.Y < 0.1f, $"{u.body.name} stands on its feet");
        }
    }

    [Fact]
    public void Every_badge_portrait_lies_inside_the_disc_of_the_smallest_badge()
    {
        // a portrait reaching past the disc shows as a flat cut where the badge's square mask stops it
        const float d = HudStyle.SmallestBadge;
        float scale = d * HudStyle.PortraitScale; // the picture's height in canvas units
        float discRadius = d * 0.5f - HudStyle.BadgeRim;
        // One run of ids covers both kinds: those past SoldierTypes are enemies counted from 1
        // again, so with 14 soldiers id 15 is enemy 1.
        for (int id = 1; id <= ArtLibrary.SoldierTypes + ArtLibrary.EnemyKinds; id++)
        {
            var p = id <= ArtLibrary.SoldierTypes ? Art.Soldier(id).portrait : Art.Enemy(id - ArtLibrary.SoldierTypes).portrait;
            // Canvas units per texel, which brings pixel offsets to the same measure as
            // discRadius.
            float unit = scale / p.height;
            int painted = 0;
            for (int y = 0; y < p.height; y++)
                for (int x = 0; x < p.width; x++)
                {
                    // Even the faintest alpha counts as painted, because a faint pixel outside the
                    // disc would be cut too.
                    if (Art.atlas.pixels[((p.y + y) * Art.atlas.width + p.x + x) * 4 + 3] == 0) continue;
                    painted++;
                    // from the disc's centre, which sits PortraitDrop diameters above the picture's
                    float dx = (x + 0.5f - p.width * 0.5f) * unit, dy = (y + 0.5f - p.height * 0.5f) * unit + d * HudStyle.PortraitDrop;
                    Assert.True(dx * dx + dy * dy <= discRadius * discRadius, $"{p.name} pokes out of its disc at ({x}, {y})");
                }
            // An empty portrait would pass the disc check without testing a pixel, so more than an
            // eighth of the picture must be painted.
            Assert.True(painted > p.width * p.height / 8, $"{p.name} is nearly empty");
        }
    }

    [Fact]
    public void Pictures_are_packed_apart_inside_the_atlas_and_none_is_blank()
    {
        var sprites = new List<Sprite>();
        foreach (var n in Art.names) sprites.Add(Art.Get(n));
        Assert.True(sprites.Count >= 60, $"only {sprites.Count} pictures");
        var px = Art.atlas.pixels;
        foreach (var s in sprites)
        {
            Assert.Same(Art.atlas, s.atlas);
            Assert.True(s.x >= 2 && s.y >= 2 && s.x + s.width + 2 <= Art.atlas.width && s.y + s.height + 2 <= Art.atlas.height, s.name);
            // Counts only pixels with alpha above 60, so a faint haze does not pass for a picture.
            // A 20 by 20 sprite needs more than 20 of them.
            int opaque = 0;
            for (int y = 0; y < s.height; y++)
                for (int x = 0; x < s.width; x++)
                    if (px[((s.y + y) * Art.atlas.width + s.x + x) * 4 + 3] > 60) opaque++;
            Assert.True(opaque > s.width * s.height / 20, $"{s.name} is (nearly) empty");
        }
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                // two clear texels between: the filtering of one edge never reaches the next picture
                Sprite a = sprites[i], b = sprites[j];
                // A gap along one axis is enough. A sprite at x 2 and 10 wide ends at 12, so a
                // neighbour on its right may start at 14 but not at 13.
                bool apart = a.x + a.width + 2 <= b.x || b.x + b.width + 2 <= a.x || a.y + a.height + 2 <= b.y || b.y + b.height + 2 <= a.y;
                Assert.True(apart, $"{a.name} is not two texels clear of {b.name}");
            }
    }

    [Fact]
    public void Laying_out_places_every_picture_as_painting_does_without_painting()
    {
        var laidOut = ArtLibrary.Layout();
        Assert.False(laidOut.atlas.isPainted);
        // Both lists are sorted first, so the order in which names are listed does not matter.
        Assert.Equal(Art.names.Order(), laidOut.names.Order());
        foreach (var name in Art.names)
        {
            Sprite a = Art.Get(name), b = laidOut.Get(name);
            Assert.Equal((a.x, a.y, a.width, a.height, a.pivot, a.pixelsPerUnit), (b.x, b.y, b.width, b.height, b.pivot, b.pixelsPerUnit));
        }
        // Checked again after the reads above, since looking up names and sprites must not set off
        // the painting either.
        Assert.False(laidOut.atlas.isPainted);
    }

    [Fact]
    public void Painting_is_repeatable_and_unknown_names_say_which()
    {
        // Compares the pixels of a freshly generated library with the shared one byte by byte, so
        // any randomness that is not seeded alike would show.
        Assert.Equal(Art.atlas.pixels, ArtLibrary.Generate().atlas.pixels);
        var e = Assert.Throws<KeyNotFoundException>(() => Art.Get("dragon"));
        Assert.Contains("'dragon'", e.Message);
        Assert.False(Art.TryGet("dragon", out _));
    }

    /// <summary>A desktop shows the icon on any background and at any of its sizes: a tile with
    /// clear corners, solid where it is drawn, and more than one colour even at the smallest.</summary>
    [Fact]
    public void The_game_icon_is_a_solid_tile_with_clear_corners_at_every_desktop_size()
    {
        foreach (int size in GameIcon.DesktopSizes)
        {
            var rgba = GameIcon.Paint(size);
            Assert.Equal(size * size * 4, rgba.Length);
            byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
            Assert.True(Alpha(0, 0) <= 32 && Alpha(size - 1, size - 1) <= 32, $"the {size} px icon fills its corners");
            Assert.Equal(255, Alpha(size / 2, size / 2));
            var colours = new HashSet<int>();
            // Packs red, green and blue into one number to count distinct colours. Pixels that are
            // not fully opaque are left out, so blended edges cannot make a flat icon look
            // colourful.
            for (int i = 0; i < rgba.Length; i += 4) if (rgba[i + 3] == 255) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 8, $"the {size} px icon is nearly flat: {colours.Count} colours");
        }
    }
}
