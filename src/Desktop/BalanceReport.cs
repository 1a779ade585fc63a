/*
 * Runs a bot campaign per seed in child processes and merges their text output into one balance
 * table. Run is the parent's side: it starts the children through RunSeed, waits for them all,
 * then parses and prints. RunOne plays a single seed and writes it in the SeedRunText form that
 * Run reads back, so the writer and the reader must change together.
 */
using System.Diagnostics;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Desktop;

/// <summary>
/// The balance report: the bot's campaign for seeds 1 to N, each in its own process (the game's
/// events are process-wide, so two worlds must not share one), gathered into one table per level.
/// </summary>
internal static class BalanceReport
{
    public static int Run(DesktopOptions options)
    {
        int seeds = options.Seeds ?? CommandLine.DefaultBalanceSeeds;
        int levels = options.Levels ?? CommandLine.DefaultBalanceLevels;
        // No more jobs than seeds: 16 processors and 5 seeds give 5.
        int jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, seeds);
        var clock = Stopwatch.StartNew();
        // Each iteration writes only its own slot, so this needs no lock and the runs stay in seed
        // order whichever child ends first; the shared failures list does need one.
        var outputs = new string?[seeds];
        var failures = new List<string>();
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (code, stdout, stderr) = RunSeed((ulong)(i + 1), levels);
            if (code == ExitCodes.Ok) outputs[i] = stdout;
            else lock (failures) failures.Add($"seed {i + 1}: exit code {code}: {stderr.Trim()}");
        });
        // One failed seed drops the whole report. Past this point each slot holds text, which is
        // why the null-forgiving read below holds.
        if (failures.Count > 0)
        {
            foreach (var f in failures) Console.Error.WriteLine("MergeSiege: " + f);
            return ExitCodes.Failed;
        }
        var runs = new List<SeedRun>();
        foreach (var text in outputs) runs.AddRange(SeedRunText.Read(new StringReader(text!)));
        Console.WriteLine($"Balance over {seeds} seeds, {levels} levels, town purchases from {GameContent.BuildingsFile}:");
        Console.WriteLine();
        Console.Write(BalanceTable.Format(BalanceTable.Rows(runs)));
        Console.WriteLine();
        int errors = 0;
        foreach (var run in runs)
        {
            errors += run.errors.Count;
            // Prints at most three errors per run but counts them all: a run with five adds 5 and
            // shows 3.
            for (int i = 0; i < run.errors.Count && i < 3; i++) Console.WriteLine($"seed {run.seed}: error: {run.errors[i]}");
        }
        Console.WriteLine($"{errors} errors logged; {clock.Elapsed.TotalSeconds:0.0} s with {jobs} processes");
        // Errors logged in a run fail the command even though the table was printed.
        return errors == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>One seed in this process: its raw lines on the standard output.</summary>
    public static int RunOne(DesktopOptions options)
    {
        // The seed must be set, as reading Value from a null one throws.
        var run = BalanceCampaign.Run(options.BalanceSeed!.Value, options.Levels ?? CommandLine.DefaultBalanceLevels, GameContent.Shared.buildings);
        SeedRunText.Write(run, Console.Out);
        return ExitCodes.Ok;
    }

    static (int code, string stdout, string stderr) RunSeed(ulong seed, int levels)
    {
        var psi = SelfLaunch.StartInfo();
        psi.ArgumentList.Add("--balance-seed");
        psi.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--levels");
        psi.ArgumentList.Add(levels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; it would block on a full one, and the wait
        // below would not end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
