using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Bench;

/// <summary>dotnet run -c Release --project bench -- SUITE|all</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == StartupSuite.ColdChild) return StartupSuite.RunColdChild(args[1]);
        // no suite plays a sound: a frame must not pay for synthesising a clip at its first play,
        // which the window does on workers while it opens (the sound suite times that on its own)
        SoundLibrary.UseSilentClips();
        // listed, not found by reflection, so the bench also compiles natively
        var suites = new List<IBenchSuite>
        {
            new ArenaSuite(), new BattleSuite(), new NavAnimBench(), new PhysicsSuite(), new RenderModelSuite(),
            new RenderSuite(), new SoundBench(), new StartupSuite(), new TweenSuite(), new UiBench(),
        }.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        string wanted = args.Length > 0 ? args[0] : "";
        if (wanted == "" || wanted == "--help")
        {
            Console.WriteLine("usage: bench SUITE|all   suites: " + string.Join(", ", suites.Select(s => s.Name)));
            return wanted == "" ? 1 : 0;
        }
        var chosen = wanted == "all" ? suites : suites.Where(s => s.Name == wanted).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no suite '{wanted}'; suites: {string.Join(", ", suites.Select(s => s.Name))}");
            return 1;
        }
        foreach (var s in chosen) s.Run(new BenchReport(s.Name));
        return 0;
    }
}
