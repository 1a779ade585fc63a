using System.Diagnostics;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using Child = MergeSiege.StoreCrashChild.Program;

namespace MergeSiege.Tests.Engine.Storage;

/// <summary>Kills a process that writes the store in a loop, at seeded moments, and checks that
/// the file always holds a complete state at least as new as the last one the writer reported.</summary>
public class StoreCrashTests
{
    const int Kills = 30;

    [Fact]
    public void A_killed_writer_always_leaves_a_complete_state_that_never_goes_back()
    {
        using var dir = new TempFolder();
        var rng = new Random(20261223);
        int lastOnDisk = 0;
        for (int run = 0; run < Kills; run++)
        {
            int flushesBeforeKill = rng.Next(1, 25);
            int reported = RunAndKill(dir.Path, flushesBeforeKill);

            var log = new Log();
            var store = new FileSettingsStore(log, dir.Path);
            Assert.Empty(log.Entries);
            int a = store.GetInt("a");
            Assert.True(a >= reported, $"run {run}: file holds {a}, the writer had reported {reported}");
            Assert.True(a >= lastOnDisk, $"run {run}: counter went back from {lastOnDisk} to {a}");
            Assert.Equal(Child.B(a), store.GetFloat("b"));
            for (int i = 0; i < Child.Fillers; i++) Assert.Equal(a, store.GetInt("filler" + i));
            lastOnDisk = a;
        }
    }

    /// <summary>Starts the writer, reads its reports until <paramref name="flushes"/> have come, then
    /// kills it wherever it is. Returns the last counter it reported.</summary>
    static int RunAndKill(string folder, int flushes)
    {
        using var child = Process.Start(ChildStart(folder))!;
        int reported = 0;
        try
        {
            for (int i = 0; i < flushes; i++)
            {
                var line = child.StandardOutput.ReadLine()
                    ?? throw new Xunit.Sdk.XunitException("writer stopped: " + child.StandardError.ReadToEnd());
                reported = int.Parse(line);
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        return reported;
    }

    static ProcessStartInfo ChildStart(string folder)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
        {
            var self = Environment.ProcessPath;
            host = self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll"));
        start.ArgumentList.Add(folder);
        return start;
    }
}
