using System.Diagnostics;
using System.Reflection;

namespace MergeSiege.Desktop;

/// <summary>Starts this program again as a child, output redirected: its own native executable or
/// apphost, or dotnet with the entry assembly when it was started that way.</summary>
internal static class SelfLaunch
{
    public static ProcessStartInfo StartInfo()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        return psi;
    }
}
