using System.Diagnostics;

namespace MergeSiege.Desktop.Ui;

/// <summary>Finds a bold sans TrueType font on the system: fontconfig first, then the usual DejaVu
/// paths, then Windows' own bold sans.</summary>
internal static class FontFinder
{
    static readonly string[] fallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>A font file that exists, or null (then the built-in font is used).</summary>
    public static string? Find()
    {
        var fromConfig = FcMatch();
        if (fromConfig != null && File.Exists(fromConfig)) return fromConfig;
        foreach (var f in fallbacks) if (File.Exists(f)) return f;
        return null;
    }

    static string? FcMatch()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans-serif:bold")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            // fontconfig may answer with a Type 1 or bitmap font raylib cannot load
            return p.ExitCode == 0 && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
