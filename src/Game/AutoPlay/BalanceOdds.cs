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

    /// <summary>The lowest band edge above the battle button's threshold from which every band up wins
    /// at least <paramref name="rate"/> of its battles; NaN when not even the top band does.</summary>
    public static float LowestMarkWinning(IReadOnlyList<SeedRun> runs, float rate)
    {
        var bands = Banded(runs);
        int first = (int)MathF.Floor(Arena.PowerBalanceBar.StartThreshold / BandWidth + 1e-4f) + 1;
        bool passed = false;
        int band = bands.Length - 1;
        for (; band >= first; band--)
        {
            if (bands[band].battles == 0) continue;
            if (bands[band].rate < rate) break;
            passed = true;
        }
        // the edge just over the highest band that falls short
        return passed ? Math.Max(band + 1, first) * BandWidth : float.NaN;
    }

    /// <summary>Battles by the bar's share at the start, in bands of <see cref="BandWidth"/>; the last holds the full bar.</summary>
    static WinCount[] Banded(IReadOnlyList<SeedRun> runs)
    {
        int count = (int)MathF.Round(1f / BandWidth) + 1;
        var bands = new WinCount[count];
        foreach (var run in runs)
            foreach (var r in run.results)
            {
                int band = Math.Clamp((int)MathF.Floor(r.ratio / BandWidth + 1e-4f), 0, count - 1);
                bands[band] = bands[band].Add(r.won);
            }
        return bands;
    }

    /// <summary>Win rate per band of the bar's share at the start, as Markdown; bands with no battle are left out.</summary>
    public static string Bands(IReadOnlyList<SeedRun> runs)
    {
        var bands = Banded(runs);
        int count = bands.Length;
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
