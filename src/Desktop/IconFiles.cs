using MergeSiege.Game.Content.Art;

namespace MergeSiege.Desktop;

/// <summary>The game's icon as files, laid out as an icon theme wants them (NxN/apps/NAME.png).</summary>
internal static class IconFiles
{
    public const string Name = "merge-siege";

    public static bool Write(string folder)
    {
        foreach (int size in GameIcon.DesktopSizes)
        {
            string path = Path.Combine(folder, $"{size}x{size}", "apps", Name + ".png");
            if (ChartFile.Write(path, GameIcon.Paint(size), size, size)) continue;
            Console.Error.WriteLine($"MergeSiege: could not write the icon '{path}'");
            return false;
        }
        return true;
    }
}
