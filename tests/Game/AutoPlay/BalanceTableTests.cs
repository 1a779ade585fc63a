/*
 * Feeds hand-made bot runs to the balance report and to the text format they are stored in. A run
 * holds its results in playing order, so a level that appears twice was retried. Levels count from
 * 0 in the data and from 1 in the formatted table. The list of runs is shared by both tests and
 * only read.
 */
using MergeSiege.Game.AutoPlay;

namespace MergeSiege.Tests.Game.AutoPlay;

public class BalanceTableTests
{
    static LevelResult Played(int level, bool won, int throws = 10, float battle = 20f, bool abandoned = false) =>
        new(level, won, throws, army: 6, topLevel: 4, ratio: 0.8f, byButton: true, mergeSeconds: 15f, battleSeconds: battle, abandoned);

    // seed 1 wins both levels; seed 2 loses level 2 once, then wins it; seed 3 hits a wall on level 2,
    // one of whose battles never ended
    static readonly List<SeedRun> runs = new()
    {
        new(1, new() { Played(0, true), Played(1, true) }, new() { (0, new Purchase("Spearman", 1, 150f)) }, -1, new()),
        new(2, new() { Played(0, true), Played(1, false), Played(1, true, throws: 20, battle: 30f) }, new(), -1, new()),
        new(3, new() { Played(0, true), Played(1, false), Played(1, false, abandoned: true) }, new(), 1, new() { "a fault" }),
    };

    [Fact]
    public void Rows_count_seeds_first_tries_attempts_and_walls_per_level()
    {
        var rows = BalanceTable.Rows(runs);
        Assert.Equal(2, rows.Count);
        Assert.Equal((3, 3, 3, 3, 0), (rows[0].reached, rows[0].firstTryWins, rows[0].attempts, rows[0].wins, rows[0].walls));
        // Seed 1's purchase of 150 at this level, averaged over 3.
        Assert.Equal(50f, rows[0].spent);
        var second = rows[1];
        // Attempts are 1 + 2 + 2 = 5 over the three seeds, with 2 wins, so the win rate is 0.4.
        // Throws are averaged per attempt: (10 + 10 + 20 + 10 + 10) / 5 = 12.
        Assert.Equal((3, 1, 5, 2, 1, 1), (second.reached, second.firstTryWins, second.attempts, second.wins, second.walls, second.stuck));
        Assert.Equal(0.4f, second.winRate);
        Assert.Equal(12f, second.throws);
        Assert.Contains("| 2 | 3 | 33% | 40% (2/5) |", BalanceTable.Format(rows));
    }

    [Fact]
    public void Runs_written_as_lines_read_back_the_same()
    {
        var w = new StringWriter();
        foreach (var run in runs) SeedRunText.Write(run, w);
        var back = SeedRunText.Read(new StringReader(w.ToString()));
        Assert.Equal(runs.Count, back.Count);
        for (int i = 0; i < runs.Count; i++)
        {
            // Compared member by member because the runs read back hold new lists; Assert.Equal
            // compares those element by element.
            Assert.Equal((runs[i].seed, runs[i].wall), (back[i].seed, back[i].wall));
            Assert.Equal(runs[i].results, back[i].results);
            Assert.Equal(runs[i].purchases, back[i].purchases);
            Assert.Equal(runs[i].errors, back[i].errors);
        }
        // A lone, incomplete line has to raise an error, not be skipped.
        Assert.Throws<FormatException>(() => SeedRunText.Read(new StringReader("R\t0\t1")));
    }
}
