/*
 * Looks for transparent holes in the town building pictures by flood filling the clear pixels
 * inward from each picture's border. Clear pixels the fill never reaches are enclosed by the
 * building, and more of them than the sliver limit fails the test.
 */
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Tests.Game.Content;

public class TownArtTests
{
    [Fact]
    public void No_building_picture_has_a_see_through_hole_inside_its_outline()
    {
        // a clear pixel that no clear path joins to the picture's edge shows the sky through the building;
        // a sliver where two roofs meet may, a patch the size of a badge may not
        const int Sliver = 64;
        var art = ArtLibrary.Shared;
        var px = art.atlas.pixels;
        int checkedPictures = 0;
        foreach (var name in art.names)
        {
            if (!name.StartsWith("town_") || name == "town_worker") continue;
            var s = art.Get(name);
            // Pictures share one atlas of four bytes per pixel, so the picture's own offset is
            // added before the alpha byte at +3 is read; alpha below 8 counts as clear.
            bool Clear(int x, int y) => px[((s.y + y) * art.atlas.width + s.x + x) * 4 + 3] < 8;
            var reached = new bool[s.width * s.height];
            var open = new Stack<(int x, int y)>();
            for (int x = 0; x < s.width; x++) { open.Push((x, 0)); open.Push((x, s.height - 1)); }
            for (int y = 0; y < s.height; y++) { open.Push((0, y)); open.Push((s.width - 1, y)); }
            while (open.Count > 0)
            {
                var (x, y) = open.Pop();
                // The bounds are tested first, since neighbours are pushed unchecked and would
                // index outside the array.
                if (x < 0 || y < 0 || x >= s.width || y >= s.height || reached[y * s.width + x] || !Clear(x, y)) continue;
                reached[y * s.width + x] = true;
                open.Push((x + 1, y)); open.Push((x - 1, y)); open.Push((x, y + 1)); open.Push((x, y - 1));
            }
            int holes = 0;
            for (int y = 0; y < s.height; y++)
                for (int x = 0; x < s.width; x++)
                    if (Clear(x, y) && !reached[y * s.width + x]) holes++;
            Assert.True(holes <= Sliver, $"{name} has {holes} see-through pixels inside it");
            checkedPictures++;
        }
        // Guards against passing with nothing checked, should the name prefix stop matching.
        Assert.True(checkedPictures >= 18, $"only {checkedPictures} town pictures");
    }
}
