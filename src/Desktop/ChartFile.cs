using Raylib_cs;

namespace MergeSiege.Desktop;

/// <summary>Writes a painted picture to a PNG file; needs no window.</summary>
internal static class ChartFile
{
    /// <summary>False when the file could not be written.</summary>
    public static unsafe bool Write(string path, byte[] rgba, int width, int height)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // the export's own lines are noise here
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, full);
        }
    }
}
