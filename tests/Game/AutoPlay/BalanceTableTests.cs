/*
 * Feeds three hand-made seed runs to the balance report and checks the figures against sums that
 * can be done by hand. The same runs go through the per-level rows, the odds by power ratio and
 * the text form that is written and read back. Changing one battle in them therefore shifts
 * expected values in several tests.
 */
using MergeSiege.Game.AutoPlay;

namespace MergeSiege.Tests.Game.AutoPlay;

public class BalanceTableTests
{
    /// <summary>
    /// Levels count from 0 here, while the table prints them from 1.
    /// </summary>
    static LevelResult Played(int level, bool won, int throws = 10, float battle = 20f, bool abandoned = false, float ratio = 0.8f, float walk = 1.5f) =>
        new(level, won, throws, army: 6, topLevel: 4, ratio, byButton: true, mergeSeconds: 15f, battleSeconds: battle, walkSeconds: walk, abandoned);

    // seed 1 wins both levels; seed 2 loses level 2 once, then wins it; seed 3 hits a wall on level 2,
    // one of whose battles never ended
    static readonly List<SeedRun> runs = new()
    {
        new(1, new() { Played(0, true), Played(1, true) }, new() { (0, new Purchase("Spearman", 1, 150f)) }, -1, new()),
        new(2, new() { Played(0, true), Played(1, false, ratio: 0.4f, walk: 3f), Played(1, true, throws: 20, battle: 30f) }, new(), -1, new()),
        new(3, new() { Played(0, true), Played(1, false, ratio: 0.5f, walk: 6f), Played(1, false, abandoned: true, walk: float.NaN) }, new(), 1, new() { "a fault" }),
    };

    [Fact]
    public void Rows_count_seeds_first_tries_attempts_and_walls_per_level()
    {
        var rows = BalanceTable.Rows(runs);
        Assert.Equal(2, rows.Count);
        Assert.Equal((3, 3, 3, 3, 0), (rows[0].reached, rows[0].firstTryWins, rows[0].attempts, rows[0].wins, rows[0].walls));
        // One seed spent 150 and the other two nothing: 150 / 3 = 50.
        Assert.Equal(50f, rows[0].spent);
        var second = rows[1];
        // Only seed 1 wins at the first try; the attempts are 1 + 2 + 2 = 5.
        Assert.Equal((3, 1, 5, 2, 1, 1), (second.reached, second.firstTryWins, second.attempts, second.wins, second.walls, second.stuck));
        Assert.Equal(0.4f, second.winRate);
        // (10 + 10 + 20 + 10 + 10) / 5 = 12, lost and abandoned battles included.
        Assert.Equal(12f, second.throws);
        // battles 20, 20, 20, 30, 20 s; walks 1.5, 3, 1.5, 6 s, the abandoned battle had no blow
        Assert.Equal((20f, 2.25f, 6f), (second.medianBattle, second.walk, second.longestWalk));
        // The mean ratio of the five battles: (0.8 + 0.4 + 0.8 + 0.5 + 0.8) / 5 = 0.66.
        Assert.Equal(0.66f, second.bar, 3);
        Assert.Contains("| 2 | 3 | 33% | 40% (2/5) |", BalanceTable.Format(rows));
    }

    [Fact]
    public void Odds_split_the_battles_at_the_mark_and_find_the_lowest_mark_that_wins_enough()
    {
        // at 0.8 every battle but the abandoned one is won; the ones at 0.4 and 0.5 are lost
        var (above, below) = BalanceOdds.Split(runs, 0.5f);
        // The lost battle at exactly 0.5 counts as above the mark, which makes 5 wins of 7.
        Assert.Equal((new WinCount(5, 7), new WinCount(0, 1)), (above, below));
        // From 0.5 up 5 of 7 are won, about 71%; from 0.55 up it is 5 of 6, about 83%, which
        // passes 80% but can never reach the 85% asked for next.
        Assert.Equal(0.55f, BalanceOdds.LowestMarkWinning(runs, 0.8f), 3);
        Assert.True(float.IsNaN(BalanceOdds.LowestMarkWinning(runs, 0.85f)));
        Assert.Contains("| 0.80–0.85 | 83% (5/6) |", BalanceOdds.Bands(runs));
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
            // Compared piece by piece, because two separate lists with equal items are not equal
            // by Equals.
            Assert.Equal((runs[i].seed, runs[i].wall), (back[i].seed, back[i].wall));
            Assert.Equal(runs[i].results, back[i].results);
            Assert.Equal(runs[i].purchases, back[i].purchases);
            Assert.Equal(runs[i].errors, back[i].errors);
        }
        Assert.Throws<FormatException>(() => SeedRunText.Read(new StringReader("R\t0\t1")));
    }
}
