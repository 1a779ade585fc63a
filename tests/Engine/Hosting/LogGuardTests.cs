/*
 * Checks that a headless host treats unexpected log lines as failures. Lines written to the log
 * are judged when a step ends or the host is disposed, and a warning or error that was not
 * declared through Expect raises UnexpectedLogException. Errors thrown inside callbacks reach the
 * test by the same path.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Hosting;

public class LogGuardTests
{
    sealed class Probe : Component { }

    static Probe Make(HeadlessHost host) => new GameObject("probe", host.World).AddComponent<Probe>();

    [Fact]
    public void A_callback_that_throws_inside_a_routine_fails_the_step_that_ran_it()
    {
        using var host = new HeadlessHost();
        var probe = Make(host);
        probe.Invoke(() => throw new InvalidOperationException("merge callback broke"), 0.1f);
        // This step has to pass without an exception: the callback is due only after 0.1 s, and
        // the run below covers that.
        host.Step(); // not yet
        var e = Assert.Throws<UnexpectedLogException>(() => host.RunFor(0.2f));
        Assert.Contains("merge callback broke", e.Message);
        host.Step(); // reported once
    }

    [Theory]
    [InlineData(LogLevel.Warning, "the sound is missing", "sound", false)]
    [InlineData(LogLevel.Error, "the sound is missing", "sound", false)]
    [InlineData(LogLevel.Warning, "the sound is missing", "music", true)]
    [InlineData(LogLevel.Error, "the sound is missing", null, true)]
    [InlineData(LogLevel.Info, "just so you know", null, false)]
    public void Only_declared_lines_of_the_declared_level_pass(LogLevel level, string message, string? declared, bool fails)
    {
        using var host = new HeadlessHost();
        // A null means nothing is declared. Otherwise a part of the line is enough, as "sound"
        // matches "the sound is missing" and "music" does not.
        if (declared != null) host.Expect(level, declared);
        host.Log.Write(level, message, "Test.cs");
        // The recorded exception is null when the step passes, and the type test below then gives
        // false.
        var thrown = Record.Exception(host.Step);
        Assert.Equal(fails, thrown is UnexpectedLogException);
    }

    [Fact]
    public void A_line_after_the_last_step_fails_on_dispose_and_a_lenient_host_never_fails()
    {
        // No using here, because the dispose call is itself expected to throw and must run inside
        // the assertion.
        var host = new HeadlessHost();
        host.Step();
        host.Log.Error("left over at the end");
        Assert.Throws<UnexpectedLogException>(host.Dispose);

        using var bot = new HeadlessHost(strictLog: false);
        bot.Log.Error("a bot plays on");
        bot.Step();
    }
}
