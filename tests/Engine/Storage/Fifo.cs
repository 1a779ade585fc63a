namespace MergeSiege.Tests.Engine.Storage;

internal static class Fifo
{
    /// <summary>A named pipe no one writes to: opening it plainly would wait for ever.</summary>
    public static void Make(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Whether <paramref name="work"/> ended within two seconds, however it ended.</summary>
    public static async Task<bool> EndsSoon(Task work) => await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(2))) == work;
}
