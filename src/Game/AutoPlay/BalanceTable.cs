using System.Globalization;
using System.Text;

namespace MergeSiege.Game.AutoPlay;

/// <summary>Per level, over every seed that got there.</summary>
/// <param name="reached">seeds that played the level at least once</param>
/// <param name="firstTryWins">seeds that won it at the first attempt</param>
/// <param name="walls">seeds that lost it <see cref="BalanceCampaign.MaxAttempts"/> times in a row and stopped</param>
/// <param name="stuck">battles that never ended (a game fault), counted as losses</param>
/// <param name="medianMerge">median over attempts, as <paramref name="medianBattle"/></param>
/// <param name="walk">median walk before the first blow, over battles that had one</param>
/// <param name="longestWalk">the longest of those walks</param>
/// <param name="bar">mean share of the power bar when the battle began</param>
public readonly record struct BalanceRow(
    int level, int reached, int firstTryWins, int attempts, int wins, float throws, float army, float topLevel,
    float mergeSeconds, float battleSeconds, int walls, float spent, int stuck,
    float medianMerge = 0f, float medianBattle = 0f, float walk = float.NaN, float longestWalk = float.NaN, float bar = 0f)
{
    public float winRate => attempts == 0 ? 0f : wins / (float)attempts;
    public float firstTryRate => reached == 0 ? 0f : firstTryWins / (float)reached;
}

/// <summary>Gathers the seeds' campaigns into one row per level and prints them as a table.</summary>
public static class BalanceTable
{
    public static List<BalanceRow> Rows(IReadOnlyList<SeedRun> runs)
    {
        int last = -1;
        foreach (var run in runs) foreach (var r in run.results) last = Math.Max(last, r.level);
        var rows = new List<BalanceRow>();
        var merges = new List<float>();
        var battles = new List<float>();
        var walks = new List<float>();
        for (int level = 0; level <= last; level++)
        {
            int reached = 0, first = 0, attempts = 0, wins = 0, walls = 0, stuck = 0;
            float throws = 0, army = 0, top = 0, spent = 0, bar = 0;
            merges.Clear();
            battles.Clear();
            walks.Clear();
            foreach (var run in runs)
            {
                bool seen = false;
                foreach (var r in run.results)
                {
                    if (r.level != level) continue;
                    if (!seen && r.won) first++;
                    seen = true;
                    attempts++;
                    if (r.won) wins++;
                    if (r.abandoned) stuck++;
                    throws += r.throws; army += r.army; top += r.topLevel; bar += r.ratio;
                    merges.Add(r.mergeSeconds);
                    battles.Add(r.battleSeconds);
                    if (!float.IsNaN(r.walkSeconds)) walks.Add(r.walkSeconds);
                }
                if (seen) reached++;
                if (run.wall == level) walls++;
                foreach (var (at, p) in run.purchases) if (at == level) spent += p.price;
            }
            float n = Math.Max(attempts, 1);
            rows.Add(new BalanceRow(level, reached, first, attempts, wins, throws / n, army / n, top / n, Sum(merges) / n,
                Sum(battles) / n, walls, reached == 0 ? 0 : spent / reached, stuck,
                Median(merges), Median(battles), Median(walks), walks.Count == 0 ? float.NaN : walks.Max(), bar / n));
        }
        return rows;
    }

    /// <summary>A Markdown table, level numbers from 1 as the player counts them.</summary>
    public static string Format(IReadOnlyList<BalanceRow> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| level | seeds | won 1st try | win rate | thrown | army | top soldier | merge s | battle s | spent after win | walls | stuck | median merge s | median battle s | walk s (longest) | bar at start |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            sb.AppendLine(string.Format(c, "| {0} | {1} | {2:0%} | {3:0%} ({4}/{5}) | {6:0.0} | {7:0.0} | {8:0.0} | {9:0} | {10:0} | {11:0} | {12} | {13} | {14:0} | {15:0} | {16:0.0} ({17:0.0}) | {18:0.00} |",
                r.level + 1, r.reached, r.firstTryRate, r.winRate, r.wins, r.attempts, r.throws, r.army, r.topLevel,
                r.mergeSeconds, r.battleSeconds, r.spent, r.walls, r.stuck, r.medianMerge, r.medianBattle, r.walk, r.longestWalk, r.bar));
        return sb.ToString();
    }

    static float Sum(List<float> values)
    {
        float sum = 0f;
        foreach (var v in values) sum += v;
        return sum;
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); NaN for none.</summary>
    public static float Median(List<float> values)
    {
        if (values.Count == 0) return float.NaN;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) * 0.5f;
    }
}
