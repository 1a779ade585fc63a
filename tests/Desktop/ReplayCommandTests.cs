/*
 * Covers replays from both ends. One test runs the executable in separate processes: a bot's level
 * is recorded, played back and verified, then refused once its bytes are altered. The other drives
 * a ReplaySession in this process and logs errors while a level runs. Both look for the file in
 * the "replays" folder of a temporary data directory, which is deleted even when a check fails.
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
    public void A_level_the_bot_played_in_one_process_replays_in_another_and_a_damaged_file_exits_with_a_message()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-replay").FullName;
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", dir]);
            Assert.True(code == ExitCodes.Ok, stderr);
            string replay = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays")));

            // This process is given the file but no seed or level, so both have to come out of the
            // recording.
            var (played, stdout, err) = DesktopProcess.Run(["--headless", "--replay", replay, "--verify"]);
            Assert.True(played == ExitCodes.Ok, err);
            Assert.Contains("second    1: ", stdout);
            Assert.DoesNotContain("DIFFERS", stdout);
            Assert.Contains("matches the recording: won", stdout);

            var bytes = File.ReadAllBytes(replay);
            // Flipping all eight bits changes the byte whatever its value was, and the length
            // stays the same, so the refusal cannot rest on a short file.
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
        // Console.Error belongs to the whole process, so the writer put in its place must be
        // swapped back in the finally block.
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
            // Nothing may be kept before an error. The folder itself may not exist yet, and
            // GetFiles would throw on that.
            Assert.Empty(Directory.Exists(Path.Combine(dir, "replays")) ? Directory.GetFiles(Path.Combine(dir, "replays")) : []);
            host.Expect(LogLevel.Error, "broke");
            host.Log.Error("something broke"); // as the game would log it
            host.Log.Error("it broke again"); // one replay per level, however many errors
            string kept = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays")));
            Assert.Equal($"MergeSiege: an error was logged; the replay of the running level is kept at {kept}{Environment.NewLine}", said.ToString());
            // The session is still open here, so the kept file must already be complete and
            // readable without waiting for its disposal.
            Assert.NotNull(ReplayFile.Read(File.ReadAllBytes(kept), GameVersion.Current, out _));
        }
        finally
        {
            Console.SetError(stderr);
            Directory.Delete(dir, recursive: true);
        }
    }
}
