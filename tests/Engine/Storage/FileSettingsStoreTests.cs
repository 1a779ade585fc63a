/*
 * Exercises the settings store against real files in a temporary folder: exact round trips,
 * damaged or unreadable files, temp files, failed writes and the moments a running world saves. A
 * test typically prepares the file or a first store, then reads back through a fresh store, so the
 * values it checks have been through the disk. The stores of one test share a log, so its warning
 * count covers the whole sequence of opens and flushes. The last two tests call static helpers for
 * folder syncing and the default folder and open no store.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;

namespace MergeSiege.Tests.Engine.Storage;

public class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory starts with an
    /// empty folder and an empty log.
    /// </summary>
    readonly TempFolder dir = new();
    readonly Log log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call builds a new store that loads from disk, so values set on an earlier store show up
    /// only if they were written.
    /// </summary>
    FileSettingsStore Open() => new(log, dir.Path);
    string SettingsFile => Path.Combine(dir.Path, FileSettingsStore.FileName);

    /// <summary>
    /// Pins the time so that the stamp in a set-aside file's name can be predicted to the second.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Values_keep_their_type_and_exact_value_across_save_and_load()
    {
        // Values that a careless text format loses: 1/3 and float.Epsilon need enough digits to
        // round-trip, -0 has a sign to keep, and NaN and the infinities have no JSON number form.
        // The literal 16777217f is already 16777216 as a float, since whole numbers past 2^24 are
        // no longer all representable.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var store = Open();
        store.SetInt("_level", 7);
        store.SetInt("min", int.MinValue);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        store.SetFloat("_baseCash", 1250f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var back = Open();
        Assert.Equal(7, back.GetInt("_level"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        // Bits are compared because -0 equals 0 as a float, so a lost sign would otherwise pass.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        Assert.Equal(1250f, back.GetFloat("_baseCash"));
        Assert.Equal(0f, back.GetFloat("_level"));     // an int stays an int
        Assert.Equal(0, back.GetInt("_baseCash"));     // a float stays a float
        Assert.False(back.HasKey("gone"));
        Assert.Equal(5, back.GetInt("missing", 5));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Missing_folder_and_file_start_empty_and_the_folder_is_made_on_first_write()
    {
        var nested = Path.Combine(dir.Path, "a", "b");
        var store = new FileSettingsStore(log, nested);
        Assert.False(store.HasKey("_level"));
        store.FlushIfDirty();
        Assert.False(Directory.Exists(nested));       // nothing to write yet
        store.SetInt("_level", 1);
        store.FlushIfDirty();
        Assert.Equal(1, new FileSettingsStore(log, nested).GetInt("_level"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The rows are, in order: an empty file, JSON cut short, an array as the root, a list where
    /// the integer table belongs, a version other than 1, and bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":1,\"ints\":[1]}")]
    [InlineData("{\"version\":9,\"ints\":{},\"floats\":{}}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_a_notice_and_the_game_starts_from_defaults(string content)
    {
        var bytes = System.Text.Encoding.Latin1.GetBytes(content); // raw bytes, invalid UTF-8 included
        File.WriteAllBytes(SettingsFile, bytes);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 7, 5, 9, TimeSpan.Zero));

        var store = new FileSettingsStore(log, dir.Path, clock);

        var aside = SettingsFile + ".corrupt-20261223T070509Z";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsFile));
        Assert.False(store.HasKey("_level"));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsFile, warning.Message);
        Assert.Contains(aside, warning.Message);
        Assert.Contains(aside, store.Notice);

        // a second corruption in the same second keeps the first copy
        File.WriteAllText(SettingsFile, "{");
        // Constructing the store is enough to load and set aside the file, so the instance is
        // dropped. The same clock gives the same stamp, which forces a name collision and the "-2"
        // suffix.
        new FileSettingsStore(log, dir.Path, clock);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal("{", File.ReadAllText(aside + "-2"));
    }

    [Theory]
    [InlineData("\u00ef\u00bb\u00bf{\"version\":1,\"ints\":{\"_level\":3},\"floats\":{}}", "")]  // byte-order mark
    [InlineData("{\"version\":1.0,\"ints\":{\"_level\":3.0},\"floats\":{\"c\":2}}", "")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":3,\"bad\":1.5}}", "'bad' is not a whole number")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":3,\"bad\":\"x\"},\"floats\":{\"c\":2}}", "'bad' is not a whole number")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":3},\"floats\":{\"c\":2,\"bad\":true}}", "'bad' is not a number")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":3,\"c\":2},\"floats\":{\"c\":9}}", "'c' is both an integer and a float")]
    [InlineData("{\"version\":1,\"ints\":{\"_level\":3,\"\u00c3(\":1}}", "not valid UTF-8")]
    public void Odd_but_readable_values_are_read_and_an_unreadable_key_is_dropped_alone(string content, string dropped)
    {
        // Latin-1 turns each character up to U+00FF into one byte, so the first row starts with
        // the real bytes EF BB BF, and the last holds C3 28, a UTF-8 lead byte without its
        // continuation.
        File.WriteAllBytes(SettingsFile, System.Text.Encoding.Latin1.GetBytes(content));

        var store = Open();

        Assert.Equal(3, store.GetInt("_level"));
        // A getter of the wrong type returns 0, so the sum is 2 whichever table held the key. In
        // the row with "c" in both tables, 2 + 0 shows that the integer wins; the float would give
        // 9.
        if (content.Contains("\"c\"")) Assert.Equal(2, store.GetInt("c") + store.GetFloat("c"));
        Assert.False(store.HasKey("bad"));
        Assert.Null(store.Notice);
        if (dropped == "") Assert.Empty(log.Entries);
        else Assert.Contains(dropped, Assert.Single(log.Entries).Message);
        store.Flush(); // the file is rewritten without the dropped key
        Assert.Equal(3, Open().GetInt("_level"));
        // The log also covers the reopening above, so a count still at 1 shows that the dropped
        // key is gone from the file and is not reported again.
        Assert.Equal(dropped == "" ? 0 : 1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public async Task A_file_past_the_size_cap_a_device_or_a_pipe_is_not_read_and_set_aside()
    {
        File.WriteAllBytes(SettingsFile, new byte[FileSettingsStore.MaxFileBytes + 1]);
        var store = Open();
        Assert.False(store.HasKey("_level"));
        Assert.NotNull(store.Notice);
        Assert.Contains("larger than", Assert.Single(log.Entries).Message);

        // Creating the link fails if the path is taken, so this step also relies on the oversized
        // file having been moved away. The pipe below needs the same of the link.
        File.CreateSymbolicLink(SettingsFile, "/dev/zero"); // endless: it must not be read at all
        Assert.False(Open().HasKey("_level"));
        Fifo.Make(SettingsFile);
        Assert.True(await Fifo.EndsSoon(Task.Run(Open)), "a pipe as the progress file hung the game");
        // One warning for each of the three opens: the oversized file, the device and the pipe.
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("not a regular file")));
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void Each_process_writes_its_own_temp_file_and_a_killed_game_s_are_cleared_at_start()
    {
        string stale = SettingsFile + ".tmp", otherProcess = SettingsFile + ".999999.tmp";
        File.WriteAllText(stale, "half");
        File.WriteAllText(otherProcess, "half");
        var store = Open();
        Assert.False(File.Exists(stale) || File.Exists(otherProcess));
        store.SetInt("_level", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("_level"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [NonRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_the_player_may_not_read_is_left_in_place_and_not_written_over()
    {
        File.WriteAllText(SettingsFile, """{ "version": 1, "ints": { "_level": 9 }, "floats": {} }""");
        // Only the file is closed to its owner. The folder stays writable, so a rename over the
        // file would still succeed, and it is up to the store to hold back.
        File.SetUnixFileMode(SettingsFile, UnixFileMode.None);
        var store = Open();
        Assert.Contains("cannot be read", store.Notice);
        store.SetInt("_level", 1);
        store.Flush();
        File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // 9 and not 1: the flush above left the unreadable file alone.
        Assert.Equal(9, Open().GetInt("_level"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_failing_write_warns_once_keeps_the_values_and_succeeds_on_a_later_flush()
    {
        var store = Open();
        Directory.CreateDirectory(SettingsFile);       // a folder where the file should go: every rename fails
        store.SetInt("_level", 3);
        store.Flush();
        store.SetFloat("_baseCash", 10f);
        store.FlushIfDirty();
        // Two writes have failed by now, the Flush and the FlushIfDirty, yet only the first is
        // logged.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Contains(SettingsFile, store.Notice);
        Assert.Equal(3, store.GetInt("_level"));
        Assert.Empty(Directory.GetFiles(dir.Path));    // no temp file left behind

        Directory.Delete(SettingsFile);
        // Nothing was set since the failed write, so this flush does something only if the failure
        // left the store marked as dirty.
        store.FlushIfDirty();
        Assert.Null(store.Notice);
        var back = Open();
        Assert.Equal(3, back.GetInt("_level"));
        Assert.Equal(10f, back.GetFloat("_baseCash"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_world_writes_a_change_by_the_end_of_its_frame_and_on_dispose()
    {
        var host = new HeadlessHost(settings: Open());
        host.World.Settings.SetInt("_level", 2);
        host.Step();
        // The second store reads the file, so finding 2 there shows that the step saved without an
        // explicit flush.
        Assert.Equal(2, Open().GetInt("_level"));
        host.World.Settings.SetInt("_level", 3);
        // No step follows the change to 3, so only disposing the host can write it.
        host.Dispose();
        Assert.Equal(3, Open().GetInt("_level"));
    }

    [Fact]
    public void The_folder_of_a_renamed_file_can_be_synced_on_linux()
    {
        // The call reports success as a bool: true on Linux alone, and false, not an exception,
        // for a missing folder.
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.Flush(dir.Path));
        Assert.False(FolderSync.Flush(Path.Combine(dir.Path, "missing")));
    }

    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME()
    {
        // The variable belongs to the whole process, so the old value is put back even when an
        // assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir.Path);
            Assert.Equal(Path.Combine(dir.Path, "merge-siege"), FileSettingsStore.DefaultFolder());
            // Setting null removes the variable, which makes the store fall back to a folder
            // outside the temporary one.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("merge-siege", FileSettingsStore.DefaultFolder());
            Assert.NotEqual(Path.Combine(dir.Path, "merge-siege"), FileSettingsStore.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }
}
