using MergeSiege.Game.AutoPlay;

namespace MergeSiege.Tests.Game.AutoPlay;

public class BalanceChartTests
{
    static BalanceRow Row(int level, float firstTry, float merge, float battle, float walk) =>
        new(level, reached: 10, firstTryWins: (int)(firstTry * 10), attempts: 10, wins: 10, throws: 1, army: 1, topLevel: 1,
            mergeSeconds: merge, battleSeconds: battle, walls: 0, spent: 0, stuck: 0, medianMerge: merge, medianBattle: battle, walk: walk);

    [Fact]
    public void Each_panel_has_one_bar_per_level_as_tall_as_its_value()
    {
        // two levels: all won at once and half; merge 40 s and 80 s; battles of 20 s with 4 s and no walk
        var rows = new List<BalanceRow> { Row(0, 1f, 40f, 20f, 4f), Row(1, 0.5f, 80f, 20f, float.NaN) };
        var picture = BalanceChart.Paint(rows, "TEST");
        Assert.Equal(BalanceChart.Width * BalanceChart.Height * 4, picture.Length);

        // down the middle of each bar: the run of its colour in each panel, as a share of the one next to it
        var win = ColumnRuns(picture, (0x3F, 0xA2, 0xFF));
        Assert.Equal(2f, win.first / win.second, 1);
        var merge = ColumnRuns(picture, (0xFF, 0xAA, 0x1F));
        Assert.Equal(0.5f, merge.first / merge.second, 1);
        var walk = ColumnRuns(picture, (0x9E, 0x22, 0x33));
        Assert.True(walk.first > 0 && walk.second == 0, $"walk {walk}");
    }

    /// <summary>Pixels of <paramref name="rgb"/> down the middles of the first and the second bar.</summary>
    static (float first, float second) ColumnRuns(byte[] picture, (int r, int g, int b) rgb)
    {
        const float left = 110, right = 40;
        float slot = (BalanceChart.Width - left - right) / 2f;
        return (Count(picture, (int)(left + slot * 0.5f), rgb), Count(picture, (int)(left + slot * 1.5f), rgb));
    }

    static int Count(byte[] picture, int x, (int r, int g, int b) rgb)
    {
        int n = 0;
        for (int y = 0; y < BalanceChart.Height; y++)
        {
            int i = (y * BalanceChart.Width + x) * 4;
            if (Math.Abs(picture[i] - rgb.r) < 4 && Math.Abs(picture[i + 1] - rgb.g) < 4 && Math.Abs(picture[i + 2] - rgb.b) < 4) n++;
        }
        return n;
    }
}
