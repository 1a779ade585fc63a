using System.Globalization;
using System.Text;

namespace MergeSiege.Game.AutoPlay;

/// <summary>Per level, over every seed that got there.</summary>
/// <param name="reached">seeds that played the level at least once</param>
/// <param name="firstTryWins">seeds that won it at the first attempt</param>
/// <param name="walls">seeds that lost it <see cref="BalanceCampaign.MaxAttempts"/> times in a row and stopped</param>
/// <param name="stuck">battles that never ended (a game fault), counted as losses</param>
public readonly record struct BalanceRow(
    int level, int reached, int firstTryWins, int attempts, int wins, float throws, float army, float topLevel,
    float mergeSeconds, float battleSeconds, int walls, float spent, int stuck)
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
        for (int level = 0; level <= last; level++)
        {
            int reached = 0, first = 0, attempts = 0, wins = 0, walls = 0, stuck = 0;
            float throws = 0, army = 0, top = 0, merge = 0, battle = 0, spent = 0;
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
                    throws += r.throws; army += r.army; top += r.topLevel; merge += r.mergeSeconds; battle += r.battleSeconds;
                }
                if (seen) reached++;
                if (run.wall == level) walls++;
                foreach (var (at, p) in run.purchases) if (at == level) spent += p.price;
            }
            float n = Math.Max(attempts, 1);
            rows.Add(new BalanceRow(level, reached, first, attempts, wins, throws / n, army / n, top / n, merge / n, battle / n,
                walls, reached == 0 ? 0 : spent / reached, stuck));
        }
        return rows;
    }

    /// <summary>A Markdown table, level numbers from 1 as the player counts them.</summary>
    public static string Format(IReadOnlyList<BalanceRow> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| level | seeds | won 1st try | win rate | thrown | army | top soldier | merge s | battle s | spent after win | walls | stuck |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            sb.AppendLine(string.Format(c, "| {0} | {1} | {2:0%} | {3:0%} ({4}/{5}) | {6:0.0} | {7:0.0} | {8:0.0} | {9:0} | {10:0} | {11:0} | {12} | {13} |",
                r.level + 1, r.reached, r.firstTryRate, r.winRate, r.wins, r.attempts, r.throws, r.army, r.topLevel,
                r.mergeSeconds, r.battleSeconds, r.spent, r.walls, r.stuck));
        return sb.ToString();
    }
}
