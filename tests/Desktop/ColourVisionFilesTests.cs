/*
 * Writes a four-pixel PNG, has ColourVisionFiles make a copy for each Deficiency value, then reads
 * the copies back and compares them with ColourVision.Seen on the same colours. The file code is
 * so held to the maths in ColourVision, byte for byte within rounding. It works in a temporary
 * folder that is deleted even when an assertion fails.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Tests.Desktop;

public class ColourVisionFilesTests
{
    [Fact]
    public void A_picture_is_written_as_each_dichromat_sees_it_by_the_maths_the_colour_tests_use()
    {
        var dir = Directory.CreateTempSubdirectory("colour-vision");
        try
        {
            // a level's red and green, the bar's blue, and a half see-through amber
            byte[] picture = [220, 50, 47, 255, 40, 170, 60, 255, 30, 90, 220, 255, 240, 170, 20, 128];
            string path = Path.Combine(dir.FullName, "arena.png");
            Assert.True(ChartFile.Write(path, picture, 4, 1));

            Assert.True(ColourVisionFiles.Write(path));
            foreach (var d in Enum.GetValues<Deficiency>())
            {
                var seen = ColourVisionFiles.Read(ColourVisionFiles.PathFor(path, d), out int w, out int h);
                Assert.NotNull(seen);
                Assert.Equal((4, 1), (w, h));
                for (int i = 0; i < picture.Length; i += 4)
                {
                    // Alpha is passed as 1, so the half see-through amber must get the same colour
                    // as an opaque one.
                    var want = ColourVision.Seen(new Rgba(picture[i] / 255f, picture[i + 1] / 255f, picture[i + 2] / 255f, 1f), d);
                    // Rounding to a whole byte can be off by 0.5; the extra 0.01 leaves room for
                    // float error.
                    Assert.Equal(want.r * 255, seen[i], 0.51);
                    Assert.Equal(want.g * 255, seen[i + 1], 0.51);
                    Assert.Equal(want.b * 255, seen[i + 2], 0.51);
                    Assert.Equal(picture[i + 3], seen[i + 3]);
                }
            }
            // Writing the copies must leave the source picture as it was.
            Assert.Equal(picture, ColourVisionFiles.Read(path, out _, out _));
            Assert.False(ColourVisionFiles.Write(Path.Combine(dir.FullName, "missing.png")));
        }
        finally { dir.Delete(recursive: true); }
    }
}
