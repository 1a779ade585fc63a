using System.Globalization;
using System.Text;

namespace MergeSiege.Game.AutoPlay;

/// <summary>Battles won and fought, out of some share of the bot's battles.</summary>
public readonly record struct WinCount(int wins, int battles)
{
    public float rate => battles == 0 ? float.NaN : wins / (float)battles;

    public WinCount Add(bool won) => new(wins + (won ? 1 : 0), battles + 1);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0:0%} ({1}/{2})", battles == 0 ? 0f : rate, wins, battles);
}

/// <summary>
/// How the power bar's share at the battle's start foretells the battle: what the odds mark on the
/// bar is calibrated with. Every battle counts, whoever started it (button or limit line).
/// </summary>
public static class BalanceOdds
{
    /// <summary>Width of the bar's bands in <see cref="Bands"/>.</summary>
    public const float BandWidth = 0.05f;

    /// <summary>Battles started at or above <paramref name="mark"/>, and below it.</summary>
    public static (WinCount atOrAbove, WinCount below) Split(IReadOnlyList<SeedRun> runs, float mark)
    {
        WinCount above = default, below = default;
        foreach (var run in runs)
            foreach (var r in run.results)
                if (r.ratio >= mark) above = above.Add(r.won);
                else below = below.Add(r.won);
        return (above, below);
    }

    /// <summary>The lowest band edge above the battle button's threshold from which on battles are
    /// won at least <paramref name="rate"/> of the time; NaN when no edge gets there.</summary>
    public static float LowestMarkWinning(IReadOnlyList<SeedRun> runs, float rate)
    {
        int first = (int)MathF.Floor(Arena.PowerBalanceBar.StartThreshold / BandWidth + 1e-4f) + 1;
        for (int band = first; band * BandWidth <= 1f + 1e-4f; band++)
        {
            float edge = band * BandWidth;
            var (above, _) = Split(runs, edge);
            if (above.battles > 0 && above.rate >= rate) return edge;
        }
        return float.NaN;
    }

    /// <summary>Win rate per band of the bar's share at the start, as Markdown; bands with no battle are left out.</summary>
    public static string Bands(IReadOnlyList<SeedRun> runs)
    {
        int count = (int)MathF.Round(1f / BandWidth) + 1; // the last band holds the full bar
        var bands = new WinCount[count];
        foreach (var run in runs)
            foreach (var r in run.results)
            {
                int band = Math.Clamp((int)MathF.Floor(r.ratio / BandWidth + 1e-4f), 0, count - 1);
                bands[band] = bands[band].Add(r.won);
            }
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| bar at start | battles won |");
        sb.AppendLine("|---|---:|");
        for (int i = 0; i < count; i++)
        {
            if (bands[i].battles == 0) continue;
            string range = i == count - 1 ? "1.00" : string.Format(c, "{0:0.00}–{1:0.00}", i * BandWidth, (i + 1) * BandWidth);
            sb.AppendLine($"| {range} | {bands[i]} |");
        }
        return sb.ToString();
    }
}
