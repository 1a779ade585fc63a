/*
 * Measures the game's balance by letting the bot play whole campaigns. Run is the parent side: it
 * starts one process per seed, collects each one's standard output and parses it back into SeedRun
 * values for the tables, the odds and the optional chart. RunOne is the child side, reached
 * through --balance-seed, and writes the text that Run reads. SeedRunText is therefore the
 * contract between the two, and a child must print nothing else on its standard output.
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
    // the share of battles a player should win when the bar says the odds are good
    const float OddsGoal = 0.85f;

    public static int Run(DesktopOptions options)
    {
        int seeds = options.Seeds ?? CommandLine.DefaultBalanceSeeds;
        int levels = options.Levels ?? CommandLine.DefaultBalanceLevels;
        // More processes than seeds would have nothing to do: 16 processors and 5 seeds give 5
        // jobs.
        int jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, seeds);
        var pace = options.Pace ?? BotPace.Fast;
        var clock = Stopwatch.StartNew();
        // Each worker writes only its own slot, so this array needs no lock and the runs stay in
        // seed order whichever process ends first. The failures list is shared and is locked.
        var outputs = new string?[seeds];
        var failures = new List<string>();
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (code, stdout, stderr) = RunSeed((ulong)(i + 1), levels, pace);
            if (code == ExitCodes.Ok) outputs[i] = stdout;
            else lock (failures) failures.Add($"seed {i + 1}: exit code {code}: {stderr.Trim()}");
        });
        // One failed seed drops the whole report, since a table over fewer seeds than its heading
        // states would mislead. Past this point each output is non-null.
        if (failures.Count > 0)
        {
            foreach (var f in failures) Console.Error.WriteLine("MergeSiege: " + f);
            return ExitCodes.Failed;
        }
        var runs = new List<SeedRun>();
        foreach (var text in outputs) runs.AddRange(SeedRunText.Read(new StringReader(text!)));
        Console.WriteLine($"Balance over {seeds} seeds, {levels} levels, the bot at {Pace(pace)} pace, town purchases from {GameContent.BuildingsFile}:");
        Console.WriteLine();
        var rows = BalanceTable.Rows(runs);
        Console.Write(BalanceTable.Format(rows));
        Console.WriteLine();
        Console.WriteLine("Battles by the power bar's share when they began:");
        Console.WriteLine();
        Console.Write(BalanceOdds.Bands(runs));
        Console.WriteLine();
        float mark = GameContent.Shared.arena.oddsMark;
        var (atOrAbove, below) = BalanceOdds.Split(runs, mark);
        Console.WriteLine($"Battles begun at the odds mark ({mark:0.00}, {GameContent.ArenaFile}) or more: won {atOrAbove}; below it: {below}. "
            + $"From {BalanceOdds.LowestMarkWinning(runs, OddsGoal):0.00} on, every band wins {OddsGoal:0%} or more.");
        int errors = 0;
        foreach (var run in runs)
        {
            // The total counts each error, but at most three per seed are printed: a seed with 5
            // errors adds 5 and shows 3. Any error makes the exit code Failed, though the tables
            // are still printed.
            errors += run.errors.Count;
            for (int i = 0; i < run.errors.Count && i < 3; i++) Console.WriteLine($"seed {run.seed}: error: {run.errors[i]}");
        }
        Console.WriteLine($"{errors} errors logged; {clock.Elapsed.TotalSeconds:0.0} s with {jobs} processes");
        if (options.PlotPath is { } plot)
        {
            var picture = BalanceChart.Paint(rows, $"BALANCE AT {Pace(pace).ToUpperInvariant()} PACE: {seeds} SEEDS, {levels} LEVELS");
            if (!ChartFile.Write(plot, picture, BalanceChart.Width, BalanceChart.Height))
            {
                Console.Error.WriteLine($"MergeSiege: could not write the chart to {plot}");
                return ExitCodes.Failed;
            }
            Console.WriteLine($"chart written to {plot}");
        }
        return errors == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>One seed in this process: its raw lines on the standard output.</summary>
    public static int RunOne(DesktopOptions options)
    {
        var run = BalanceCampaign.Run(options.BalanceSeed!.Value, options.Levels ?? CommandLine.DefaultBalanceLevels, GameContent.Shared.buildings,
            AutoPlayOptions.For(options.Pace ?? BotPace.Fast));
        // The campaign's errors travel inside this text, so the exit code stays Ok and the parent
        // does the counting.
        SeedRunText.Write(run, Console.Out);
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Used for headings and as the --pace argument of the child, so the enum's names must stay
    /// readable by CommandLine.Parse, which ignores case.
    /// </summary>
    static string Pace(BotPace pace) => pace.ToString().ToLowerInvariant();

    static (int code, string stdout, string stderr) RunSeed(ulong seed, int levels, BotPace pace)
    {
        var psi = SelfLaunch.StartInfo();
        psi.ArgumentList.Add("--balance-seed");
        psi.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--levels");
        psi.ArgumentList.Add(levels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("--pace");
        psi.ArgumentList.Add(Pace(pace));
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. Waiting for the exit first could hang,
        // because a child blocks once a pipe it writes to is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
