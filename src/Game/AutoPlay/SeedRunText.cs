using System.Globalization;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// A seed's campaign as plain lines, so seeds can run in separate processes and be gathered:
/// "S seed", then "R" per level played, "P" per purchase, "W level" when it hit a wall and
/// "E message" per error the game logged.
/// Fields are tab-separated, numbers in the invariant culture.
/// </summary>
public static class SeedRunText
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static void Write(SeedRun run, TextWriter w)
    {
        w.WriteLine(string.Join('\t', "S", run.seed.ToString(C)));
        foreach (var r in run.results)
            w.WriteLine(string.Join('\t', "R", I(r.level), r.won ? "1" : "0", I(r.throws), I(r.army), I(r.topLevel),
                F(r.ratio), r.byButton ? "1" : "0", F(r.mergeSeconds), F(r.battleSeconds), r.abandoned ? "1" : "0", F(r.walkSeconds)));
        foreach (var (level, p) in run.purchases)
            w.WriteLine(string.Join('\t', "P", I(level), p.building, I(p.upgrade), F(p.price)));
        if (run.wall >= 0) w.WriteLine(string.Join('\t', "W", I(run.wall)));
        foreach (var e in run.errors) w.WriteLine(string.Join('\t', "E", e.ReplaceLineEndings(" ").Replace('\t', ' ')));
    }

    /// <summary>Reads the runs written by <see cref="Write"/>, in order; throws on a malformed line.</summary>
    public static List<SeedRun> Read(TextReader reader)
    {
        var runs = new List<SeedRun>();
        SeedRun? run = null;
        int lineNumber = 0;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            lineNumber++;
            if (line.Length == 0) continue;
            var f = line.Split('\t');
            try
            {
                if (f[0] == "S")
                {
                    run = new SeedRun(ulong.Parse(f[1], C), new(), new(), -1, new());
                    runs.Add(run);
                    continue;
                }
                if (run == null) throw new FormatException("no seed line before it");
                switch (f[0])
                {
                    case "R":
                        run.results.Add(new LevelResult(Int(f[1]), f[2] == "1", Int(f[3]), Int(f[4]), Int(f[5]), Float(f[6]),
                            f[7] == "1", Float(f[8]), Float(f[9]), Float(f[11]), f[10] == "1"));
                        break;
                    case "P": run.purchases.Add((Int(f[1]), new Purchase(f[2], Int(f[3]), Float(f[4])))); break;
                    case "W":
                        run = run with { wall = Int(f[1]) };
                        runs[^1] = run;
                        break;
                    case "E": run.errors.Add(f[1]); break;
                    default: throw new FormatException($"unknown line kind '{f[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"balance line {lineNumber}: {e.Message}: {line}", e);
            }
        }
        return runs;
    }

    static string I(int v) => v.ToString(C);
    static string F(float v) => v.ToString("0.###", C);
    static int Int(string s) => int.Parse(s, C);
    static float Float(string s) => float.Parse(s, C);
}
