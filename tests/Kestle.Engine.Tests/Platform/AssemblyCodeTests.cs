/*
 * Checks how AssemblyCode picks an assembly's code ranges out of a memory map listing, and that
 * LibraryPages can release those ranges from a running process. The first test feeds in made-up
 * lines; the second reads the process's own listing, counts resident pages before and after the
 * release, and parses XML on both sides of it to show that the code still runs.
 */
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Platform;

public class AssemblyCodeTests
{
    [Fact]
    public void Only_the_assemblies_never_writable_code_is_taken()
    {
        // Two lines qualify, the private r--p and r-xp mappings of Kestle.Game.dll. The others are
        // shared, writable, deleted, not a .dll, without a path, ending before they start, or not
        // a mapping.
        string[] maps =
        [
            "7f0c10000000-7f0c10400000 r--s 00000000 fe:00 1201                       /game/Kestle.Game.dll",
            "7f0c10400000-7f0c10401000 r--p 00000000 fe:00 1201                       /game/Kestle.Game.dll",
            "7f0c10401000-7f0c10f00000 r-xp 00000000 fe:00 1201                       /game/Kestle.Game.dll",
            "7f0c10f00000-7f0c11400000 rw-p 00b00000 fe:00 1201                       /game/Kestle.Game.dll",
            "7f0c11400000-7f0c11500000 rwxp 00000000 fe:00 1202                       /game/Other.dll",
            "7f0c11500000-7f0c11600000 rw-s 00000000 fe:00 1202                       /game/Other.dll",
            "7f0c11600000-7f0c11700000 r-xp 00000000 fe:00 1203                       /game/Gone.dll (deleted)",
            "7f0c11700000-7f0c11800000 r-xp 00000000 fe:00 1204                       /usr/lib/libSkiaSharp.so",
            "7f0c11800000-7f0c11900000 r-xs 00000000 00:01 4096                       /memfd:doublemapper (deleted)",
            "7f0c11900000-7f0c11a00000 r-xp 00000000 00:00 0 ",
            "7f0c11b00000-7f0c11a00000 r-xp 00000000 fe:00 1205                       /game/Backwards.dll",
            "not a mapping",
        ];

        var ranges = AssemblyCode.Ranges(maps);

        Assert.Equal(
        [
            (unchecked((nint)0x7f0c10400000L), (nuint)0x1000),
            (unchecked((nint)0x7f0c10401000L), (nuint)(0x7f0c10f00000L - 0x7f0c10401000L)),
        ], ranges);
    }

    [Fact]
    public void An_assemblys_code_leaves_memory_and_runs_again()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A framework assembly compiled ahead of time that the tests beside this one do not use.
        var xml = typeof(System.Xml.XmlDocument).Assembly.Location;
        // Runs the assembly's code first, so that it is loaded and has resident pages to lose.
        Assert.Equal("b", Parse("<a>b</a>"));
        var ranges = AssemblyCode.Ranges(File.ReadLines("/proc/self/maps").Where(line => line.EndsWith(xml, StringComparison.Ordinal)));
        Assert.NotEmpty(ranges);
        var before = ranges.Sum(range => ResidentPages(range.Start, range.Length));
        Assert.True(before > 0);

        Assert.True(LibraryPages.Release(ranges));

        // Asks for fewer than half, not zero, which leaves room for pages touched again before the
        // count.
        Assert.True(ranges.Sum(range => ResidentPages(range.Start, range.Length)) < before / 2);
        // Runs the released code once more, so its pages must come back with their contents
        // intact.
        Assert.Equal("d", Parse("<c>d</c>"));
    }

    private static string Parse(string text)
    {
        var document = new System.Xml.XmlDocument();
        document.LoadXml(text);
        return document.DocumentElement!.InnerText;
    }

    // The pages of the range that the process has mapped, by the present bit of each page's entry in its page map.
    private static long ResidentPages(nint start, nuint length)
    {
        using var map = File.OpenRead("/proc/self/pagemap");
        var entries = new byte[(int)(length / 4096) * 8];
        // Each 4096-byte page has an 8-byte entry, indexed by page number: address 0x10000 is page
        // 16, whose entry starts at byte 128. A tail shorter than a page is not counted.
        map.Position = (long)((ulong)start / 4096 * 8);
        map.ReadExactly(entries);
        var present = 0L;
        for (var i = 0; i < entries.Length; i += 8)
            if ((BitConverter.ToUInt64(entries, i) >> 63) != 0) present++;
        return present;
    }
}
