/*
 * Fills a six-page buffer with sevens, drops a three-page range starting 100 bytes in, then reads
 * the whole buffer back.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Engine.Core;

public class ResidentPagesTests
{
    [Fact]
    public void Only_whole_pages_inside_the_range_are_dropped()
    {
        int page = Environment.SystemPageSize, start = 100, count = 3 * page;
        var buffer = new byte[6 * page];
        Array.Fill(buffer, (byte)7);

        ResidentPages.Drop(buffer, start, count);

        int dropped = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i >= start && i < start + count) { if (buffer[i] == 0) dropped++; }
            else Assert.Equal(7, buffer[i]); // the neighbours (the next band, not yet uploaded) keep their bytes
        }
        // Three pages' worth of bytes at any alignment hold at least two whole pages; other
        // systems only have the neighbours checked.
        if (OperatingSystem.IsLinux()) Assert.True(dropped >= 2 * page, $"{dropped} bytes dropped");
    }
}
