/*
 * Checks that a capped read returns the bytes of a small regular file and refuses other paths with
 * a reason instead of blocking. Each row of Kinds pairs a kind of path, which the test creates
 * under that name in a temporary folder, with the text the refusal must contain; null means the
 * read succeeds.
 */
using MergeSiege.Engine.Storage;

namespace MergeSiege.Tests.Engine.Storage;

public class CappedFileTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    public static TheoryData<string, string?> Kinds => new()
    {
        { "regular", null },
        { "fifo", "not a regular file" },
        { "zero", "not a regular file" },
        { "folder", "not a regular file" },
        { "large", "larger than 64 KiB" },
    };

    /// <summary>Whatever the path names, the read ends at once: the bytes of a regular file within the cap, else a reason.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Only_a_regular_file_within_the_cap_is_read_and_nothing_hangs(string kind, string? refused)
    {
        string path = Path.Combine(dir.Path, kind);
        switch (kind)
        {
            case "regular": File.WriteAllText(path, "{}"); break;
            case "fifo": Fifo.Make(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte past the cap, the smallest size that must be refused.
            case "large": File.WriteAllBytes(path, new byte[64 * 1024 + 1]); break;
        }
        // Reading on a pool thread lets a blocked open fail the test.
        var read = Task.Run(() => CappedFile.Read(path, 64 * 1024));
        Assert.True(await Fifo.EndsSoon(read), $"reading the {kind} did not end");
        if (refused == null) Assert.Equal("{}"u8.ToArray(), await read);
        else Assert.Contains(refused, (await Assert.ThrowsAsync<CappedFileException>(() => read)).Message);
    }

}
