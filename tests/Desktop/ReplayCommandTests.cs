/*
 * Runs the desktop executable's replay command end to end, and the recorder behind it in process.
 * ReplayCommandTests has a bot play a run, then hands one of the files it left to a second
 * process, first intact and then damaged; its other test logs errors into a live ReplaySession and
 * looks for the kept file. HostileReplayTests builds a bad file for each case of Files and expects
 * a quick refusal. Exit codes, stdout and stderr carry the verdicts, and each test works in a
 * temporary folder that is deleted afterwards.
 */
using MergeSiege.Desktop;
using MergeSiege.Desktop.Replays;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Replays;

namespace MergeSiege.Tests.Desktop;

public class ReplayCommandTests
{
    [Fact]
    public void The_last_level_of_a_run_the_bot_played_in_one_process_replays_alone_in_another_and_a_damaged_file_exits_with_a_message()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-replay").FullName;
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "4", "--seed", "4", "--data-dir", dir]);
            Assert.True(code == ExitCodes.Ok, stderr);
            string replay = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays"), "level-4-*"));

            // The second process gets neither the seed nor the data folder of the first, so what
            // it needs of that run has to come from the replay file.
            var (played, stdout, err) = DesktopProcess.Run(["--headless", "--replay", replay, "--verify"]);
            Assert.True(played == ExitCodes.Ok, err);
            Assert.Contains("second    1: ", stdout);
            Assert.DoesNotContain("DIFFERS", stdout);
            Assert.Contains("matches the recording: won", stdout);

            var bytes = File.ReadAllBytes(replay);
            // XOR with 0xFF flips all eight bits, so the byte is sure to change; writing a fixed
            // value could happen to match what was there.
            bytes[bytes.Length / 2] ^= 0xFF;
            File.WriteAllBytes(replay, bytes);
            var (refused, _, why) = DesktopProcess.Run(["--headless", "--replay", replay]);
            Assert.Equal(ExitCodes.Failed, refused);
            Assert.Contains($"cannot play the replay '{replay}': it is damaged", why);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void An_error_during_a_level_keeps_its_replay_and_says_where()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-replay").FullName;
        // Console.Error belongs to the whole process, so the real writer is kept here, ahead of
        // the try, for the finally block to put back.
        var stderr = Console.Error;
        var said = new StringWriter();
        try
        {
            using var host = new HeadlessHost(seed: 2);
            LevelScenes.Register(host.World);
            host.World.Scenes.LoadScene(LevelCatalog.BuildIndexOf(0));
            Console.SetError(said);
            using var session = ReplaySession.Record(host.World, DesktopServices.CreateControls(host.World), new DesktopOptions { DataDir = dir, Seed = 2 }, host.Log);
            host.Step(30);
            // The folder may not exist yet, and GetFiles would throw then; a missing folder counts
            // as no files.
            Assert.Empty(Directory.Exists(Path.Combine(dir, "replays")) ? Directory.GetFiles(Path.Combine(dir, "replays")) : []);
            // The pattern fits both messages logged below.
            host.Expect(LogLevel.Error, "broke");
            host.Log.Error("something broke"); // as the game would log it
            host.Log.Error("it broke again"); // one replay per level, however many errors
            string kept = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays")));
            // Comparing the whole text, not a part of it, also proves that the second error
            // printed nothing.
            Assert.Equal($"MergeSiege: an error was logged; the replay of the running level is kept at {kept}{Environment.NewLine}", said.ToString());
            Assert.NotNull(ReplayFile.Read(File.ReadAllBytes(kept), GameVersion.Current, out _));
        }
        finally
        {
            Console.SetError(stderr);
            Directory.Delete(dir, recursive: true);
        }
    }
}

public class HostileReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every kind of file gets a folder of its own
    /// and the shared file name never clashes.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("mergesiege-hostile").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static byte[] ReplayWithScreen(float width, float height)
    {
        var r = new Replay { version = GameVersion.Current, seed = 1, levelScene = 1 };
        r.frames.Add(new ReplayFrame(1 / 60f, default, default, new Vec2(width, height), null));
        return ReplayFile.Write(r);
    }

    /// <summary>A header that says the body unpacks to a gigabyte, over a few bytes.</summary>
    static byte[] Bomb()
    {
        var bytes = ReplayWithScreen(540, 960);
        // Overwrites the last four header bytes with 1 << 30, which is 1,073,741,824, and leaves
        // the short body as it was.
        BitConverter.TryWriteBytes(bytes.AsSpan(ReplayFile.HeaderBytes - 4), 1 << 30);
        return bytes;
    }

    public static TheoryData<string, string> Files => new()
    {
        { "screen -5", "records a screen width of -5" },
        { "screen 1e9", "records a screen width of 1E+09" },
        { "screen NaN", "records a screen height of NaN" },
        { "bomb", "it is damaged (its length is wrong)" },
        { "fifo", "it is not a regular file" },
        { "zero", "it is not a regular file" },
        { "folder", "it is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_replay_is_refused_at_once_with_one_message(string kind, string message)
    {
        string path = Path.Combine(dir, "hostile.replay");
        switch (kind)
        {
            case "screen -5": File.WriteAllBytes(path, ReplayWithScreen(-5, 960)); break;
            case "screen 1e9": File.WriteAllBytes(path, ReplayWithScreen(1e9f, 960)); break;
            case "screen NaN": File.WriteAllBytes(path, ReplayWithScreen(540, float.NaN)); break;
            case "bomb": File.WriteAllBytes(path, Bomb()); break;
            case "fifo": Tests.Engine.Storage.Fifo.Make(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        // The time limit matters for the fifo and /dev/zero: opening a pipe nobody writes to
        // blocks, and reading /dev/zero never reaches an end.
        var (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--replay", path], timeoutSeconds: 20);
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Equal("", stdout);
        // "MergeSiege:" is 11 characters long, so the search from 11 skips its colon and finds the
        // one after the quoted path; adding 2 keeps that colon and its space in the slice.
        Assert.Equal($"MergeSiege: cannot play the replay '{path}': ", stderr[..(stderr.IndexOf(": ", 11) + 2)]);
        Assert.Contains(message, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
