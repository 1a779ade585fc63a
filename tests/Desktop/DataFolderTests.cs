/*
 * Tests two rules of the data folder: one game at a time may use it, and old replays are removed
 * in the order they were saved. The lock is held in the test process while a real second game is
 * started on the same folder. The replay test drives ReplayStore directly and opens it twice, as
 * two runs of the game would. xUnit makes a new instance for each test, so the tests do not share
 * a folder.
 */
using MergeSiege.Desktop;
using MergeSiege.Desktop.Replays;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Replays;

namespace MergeSiege.Tests.Desktop;

public class DataFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mergesiege-folder").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_second_game_on_a_busy_data_folder_says_which_and_exits_with_its_own_code()
    {
        Assert.True(DataFolderLock.TryTake(dir, out var first, out _));
        using (first)
        {
            Assert.NotNull(first);
            Assert.False(DataFolderLock.TryTake(dir, out _, out string error));
            Assert.Contains($"another game is already using the data folder '{dir}'", error);

            var (code, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", dir], timeoutSeconds: 30);
            Assert.Equal(ExitCodes.FolderInUse, code);
            Assert.Contains($"MergeSiege: another game is already using the data folder '{dir}'", stderr);
            // The refused game must leave before it writes settings into a folder another game is
            // using.
            Assert.False(File.Exists(Path.Combine(dir, FileSettingsStore.FileName)));
        }
        Assert.True(DataFolderLock.TryTake(dir, out var again, out _)); // the lock goes with its game
        using (again) Assert.NotNull(again);
    }

    [Fact]
    public void Replays_are_pruned_by_the_order_the_game_saved_them_not_by_file_times()
    {
        var log = new Log();
        var store = new ReplayStore(dir, log);
        for (int i = 0; i < ReplayStore.Kept; i++)
        {
            string path = store.Save(NewReplay())!;
            // Gives the older replays later file times than the one saved next, so pruning by time
            // would delete the newest.
            File.SetLastWriteTimeUtc(path, new DateTime(2100, 1, 1).AddMinutes(i)); // a clock set far ahead
        }
        string stale = Path.Combine(dir, ReplayStore.FolderName, "level-1-x.replay.1234.tmp");
        File.WriteAllText(stale, "half a replay a killed game left");

        var reopened = new ReplayStore(dir, log); // the next run
        // Opening the store clears the leftover, before anything is saved.
        Assert.False(File.Exists(stale));
        string newest = reopened.Save(NewReplay())!;
        var kept = Directory.GetFiles(Path.Combine(dir, ReplayStore.FolderName));
        // One more was saved than is kept, so exactly one had to go.
        Assert.Equal(ReplayStore.Kept, kept.Length);
        Assert.Contains(newest, kept);
        Assert.Empty(log.Entries);
    }

    static Replay NewReplay() => new() { version = GameVersion.Current, levelScene = 1 };
}
