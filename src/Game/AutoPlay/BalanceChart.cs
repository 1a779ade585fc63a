using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Game.AutoPlay;

/// <summary>A band of values the content aims for, shaded behind a panel's bars.</summary>
public readonly record struct ChartGoal(float low, float high);

/// <summary>
/// The balance report as a picture: one panel each for the first-try win rate, the median merge
/// phase and the median battle (its walk before the first blow darker at the foot), per level along
/// a shared axis, over the bands the content aims for. Painted with the game's own art canvas.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400, Height = 1040;
    const float Left = 110, Right = 40, Top = 90, PanelGap = 70, Bottom = 70, Cell = 3f, SmallCell = 2.4f;

    public static readonly ChartGoal WinGoal = new(60, 95), MergeGoal = new(25, 90), BattleGoal = new(10, 35);

    static readonly Rgba Paper = Rgba.Hex("#FFF6E5"), Grid = Rgba.Hex("#E6D9C2"), GoalBand = Rgba.Hex("#CDEFC4"),
        Win = Rgba.Hex("#3FA2FF"), Merge = Rgba.Hex("#FFAA1F"), Battle = Rgba.Hex("#FF4D5E"), Walk = Rgba.Hex("#9E2233"),
        GoalInk = Rgba.Hex("#4F9A45");

    /// <summary>The chart as RGBA bytes, <see cref="Width"/> × <see cref="Height"/>, rows from the top.</summary>
    public static byte[] Paint(IReadOnlyList<BalanceRow> rows, string title)
    {
        using var memory = new CanvasMemory();
        var c = new Canvas(Width, Height, memory);
        c.Fill(Shape.RoundRect(0, 0, Width, Height, 0), Paper);
        BlockText.Draw(c, title, Left, 30, Cell, Palette.Ink);

        float panelHeight = (Height - Top - Bottom - 2 * PanelGap) / 3f;
        var win = new float[rows.Count];
        var merge = new float[rows.Count];
        var battle = new float[rows.Count];
        var walk = new float[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            win[i] = rows[i].firstTryRate * 100f;
            merge[i] = rows[i].medianMerge;
            battle[i] = rows[i].medianBattle;
            walk[i] = float.IsNaN(rows[i].walk) ? 0f : rows[i].walk;
        }
        Panel(c, Top, panelHeight, "FIRST-TRY WIN RATE, %", win, null, 100f, WinGoal, Win, rows);
        Panel(c, Top + panelHeight + PanelGap, panelHeight, "MEDIAN MERGE PHASE, S", merge, null, Scale(merge, MergeGoal), MergeGoal, Merge, rows);
        Panel(c, Top + 2 * (panelHeight + PanelGap), panelHeight, "MEDIAN BATTLE, S (DARK: WALK BEFORE THE FIRST BLOW)", battle, walk,
            Scale(battle, BattleGoal), BattleGoal, Battle, rows);
        float axisY = Height - Bottom + 14;
        BlockText.Draw(c, "LEVEL", Width - Right - BlockText.Width("LEVEL", SmallCell), axisY + 26, SmallCell, Palette.Ink);

        var bytes = new byte[Width * Height * 4];
        c.CopyTo(bytes, Width, 0, 0);
        return bytes;
    }

    /// <summary>A round top for the axis: over the largest value and the goal, in steps of ten.</summary>
    static float Scale(float[] values, ChartGoal goal)
    {
        float top = goal.high;
        foreach (var v in values) if (!float.IsNaN(v)) top = MathF.Max(top, v);
        return MathF.Ceiling(top * 1.05f / 10f) * 10f;
    }

    static void Panel(Canvas c, float y, float height, string name, float[] values, float[]? foot, float top, ChartGoal goal, Rgba color,
        IReadOnlyList<BalanceRow> rows)
    {
        float plotWidth = Width - Left - Right;
        float Y(float v) => y + height - Math.Clamp(v / top, 0f, 1f) * height;
        BlockText.Draw(c, name, Left, y - 28, SmallCell, Palette.Ink);
        string aim = string.Format(CultureInfo.InvariantCulture, "GOAL {0:0}-{1:0}", goal.low, goal.high);
        BlockText.Draw(c, aim, Width - Right - BlockText.Width(aim, SmallCell), y - 28, SmallCell, GoalInk);
        c.Fill(Shape.RoundRect(Left, Y(goal.high), plotWidth, Y(goal.low) - Y(goal.high), 0), GoalBand);
        float step = top > 100 ? 50 : top > 40 ? 20 : 10;
        for (float v = 0; v <= top + 0.01f; v += step)
        {
            c.Fill(Shape.RoundRect(Left, Y(v) - 0.75f, plotWidth, 1.5f, 0), Grid);
            string label = v.ToString("0", CultureInfo.InvariantCulture);
            BlockText.Draw(c, label, Left - 14 - BlockText.Width(label, SmallCell), Y(v) - 3.5f * SmallCell, SmallCell, Palette.Ink);
        }
        int n = Math.Max(values.Length, 1);
        float slot = plotWidth / n, bar = MathF.Max(1f, slot * 0.72f);
        for (int i = 0; i < values.Length; i++)
        {
            if (float.IsNaN(values[i])) continue;
            float x = Left + i * slot + (slot - bar) * 0.5f;
            c.Fill(Shape.RoundRect(x, Y(values[i]), bar, y + height - Y(values[i]), MathF.Min(3f, bar * 0.3f)), color);
            if (foot != null && foot[i] > 0f) c.Fill(Shape.RoundRect(x, Y(foot[i]), bar, y + height - Y(foot[i]), 0), Walk);
            int level = rows[i].level + 1;
            if (level == 1 || level % 5 == 0)
            {
                string label = level.ToString(CultureInfo.InvariantCulture);
                BlockText.Draw(c, label, x + bar * 0.5f - BlockText.Width(label, SmallCell) * 0.5f, y + height + 8, SmallCell, Palette.Ink);
            }
        }
        c.Fill(Shape.RoundRect(Left, y + height - 1, plotWidth, 2, 0), Palette.Ink);
    }
}
