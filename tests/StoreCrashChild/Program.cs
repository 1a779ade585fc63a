using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;

namespace MergeSiege.StoreCrashChild;

/// <summary>
/// Writes the settings store in a loop until it is killed, for the crash-safety test. Every state it
/// writes is consistent: "a" is the counter and every other key is derived from it. After each
/// flush it prints the counter, so the parent knows which states reached the disk.
/// </summary>
public static class Program
{
    public const int Fillers = 40;

    public static float B(int a) => a * 0.1f + 0.5f;

    public static int Main(string[] args)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var store = new FileSettingsStore(log, args[0]);
        int a = store.GetInt("a");
        var stdout = Console.Out;
        while (true)
        {
            a++;
            store.SetInt("a", a);
            store.SetFloat("b", B(a));
            for (int i = 0; i < Fillers; i++) store.SetInt("filler" + i, a);
            store.Flush();
            stdout.WriteLine(a);
            stdout.Flush();
        }
    }
}
