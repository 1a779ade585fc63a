using System.Diagnostics;
using System.Net.Sockets;

namespace MergeSiege.Tests.Desktop;

/// <summary>
/// A private X server for one test, on a display number of its own: a random one far above the
/// numbers xvfb-run -a and -displayfd hand out (both start low and collide on a busy machine), and
/// another one if that is taken (Xvfb refuses a display whose lock file exists).
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    readonly Process server;
    readonly int number;

    XvfbServer(Process server, int number)
    {
        this.server = server;
        this.number = number;
        Display = ":" + number;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Display { get; }

    /// <summary>Starts a 24-bit server; <paramref name="extra"/> adds options such as "-extension GLX".</summary>
    public static XvfbServer Start(params string[] extra)
    {
        var random = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = random.Next(1000, 30000);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var psi = new ProcessStartInfo(DesktopProcess.Which("Xvfb") ?? "Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ":" + number, "-nolisten", "tcp", "-screen", "0", "1080x1920x24" }) psi.ArgumentList.Add(a);
            foreach (var a in extra) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            if (Ready(server, number)) return new XvfbServer(server, number);
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any of 20 display numbers");
    }

    // ready once its socket takes a connection: the file appears at bind, a moment before the
    // server listens, and a client that connects in between is refused; a taken number makes the
    // server exit
    static bool Ready(Process server, int number)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (server.HasExited) return false;
            if (Accepts($"/tmp/.X11-unix/X{number}")) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException) { return false; }
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        // a killed server leaves its lock and socket, which would hold the number for ever
        Forget(number);
    }

    static void Forget(int number)
    {
        foreach (var left in new[] { $"/tmp/.X{number}-lock", $"/tmp/.X11-unix/X{number}" })
        {
            try { File.Delete(left); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
