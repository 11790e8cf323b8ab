using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Platform;

public unsafe partial class LibraryPagesTests
{
    [Fact]
    public void Only_the_libraries_own_never_written_code_and_data_are_taken()
    {
        string[] maps =
        [
            "7f91d8400000-7f91deb7c000 r-xp 00000000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91deb7c000-7f91deb7d000 ---p 0677c000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91deb7d000-7f91df39b000 r--p 0677c000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91df39b000-7f91df3e1000 rw-p 06f9a000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91e0000000-7f91e0001000 rwxp 00000000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91e1000000-7f91e2000000 r-xs 00000000 fe:00 331793                     /lib/gl/libLLVM-15.so.1",
            "7f91e2000000-7f91e3000000 r-xp 00000000 fe:00 331700                     /lib/gl/libLLVM-15.so.1 (deleted)",
            "7f91e3000000-7f91e4000000 r-xp 00000000 fe:00 331701                     /lib/gl/dri/swrast_dri.so",
            "7f91e4000000-7f91e5000000 r-xp 00000000 00:00 0 ",
            "7f91e5000000-7f91e6000000 r-xp 00000000 fe:00 331702                     /app/Kestle.Game.dll",
            "7f91e6000000-7f91e7000000 r--p 00000000 fe:00 331703                     /usr/share/icu/icudt72l.dat",
            "7f91e7000000-7f91e8000000 r--p 00000000 fe:00 331704                     /opt/sounds.sol/tune.sound",
            "7f91e8000000-7f91e9000000 r--p 00000000 fe:00 331705                     /opt/sound/libsound.so.2.4",
            "7f91e9000000-7f91ea000000 r--p 00000000 00:05 1024                       /memfd:doublemapper (deleted)",
            "not a mapping",
        ];

        var ranges = LibraryPages.Candidates(maps).Select(mapping => (mapping.Start, mapping.End));

        Assert.Equal(
        [
            (0x7f91d8400000UL, 0x7f91deb7c000UL),
            (0x7f91deb7d000UL, 0x7f91df39b000UL),
            (0x7f91e3000000UL, 0x7f91e4000000UL),
            (0x7f91e8000000UL, 0x7f91e9000000UL),
        ], ranges);
    }

    [Fact]
    public void Only_a_mapping_that_stood_the_same_since_the_earlier_listing_is_dropped()
    {
        string[] earlier =
        [
            "7f0000000000-7f0000100000 r-xp 00001000 fe:00 100                        /lib/libstill.so.1",
            "7f0000100000-7f0000140000 r--p 00101000 fe:00 100                        /lib/libstill.so.1",
            // Made writable for its relocations.
            "7f0000200000-7f0000300000 rwxp 00001000 fe:00 200                        /lib/libtextrel.so",
            // A library's whole span, as the loader maps it first, before its segments are mapped over it.
            "7f0000400000-7f0000480000 r--p 00000000 fe:00 300                        /lib/libloading.so",
            "7f0000500000-7f0000600000 r-xp 00001000 fe:00 400                        /lib/libgone.so",
            "7f0000700000-7f0000800000 r-xp 00001000 fe:00 500                        /lib/libold.so",
            "7f0000b00000-7f0000b10000 r--p 00000000 fe:00 700                        /lib/libprot.so",
        ];
        string[] now =
        [
            // Unchanged.
            "7f0000000000-7f0000100000 r-xp 00001000 fe:00 100                        /lib/libstill.so.1",
            "7f0000100000-7f0000140000 r--p 00101000 fe:00 100                        /lib/libstill.so.1",
            // Read-only again since.
            "7f0000200000-7f0000300000 r-xp 00001000 fe:00 200                        /lib/libtextrel.so",
            // The span now cut to the first segment, and the code segment new over it.
            "7f0000400000-7f0000410000 r--p 00000000 fe:00 300                        /lib/libloading.so",
            "7f0000410000-7f0000460000 r-xp 00010000 fe:00 300                        /lib/libloading.so",
            // New since the earlier listing.
            "7f0000900000-7f0000a00000 r-xp 00001000 fe:00 600                        /lib/libnew.so",
            // The same range of another file, and of the same file at another offset.
            "7f0000500000-7f0000600000 r-xp 00001000 fe:00 401                        /lib/libother.so",
            "7f0000700000-7f0000800000 r-xp 00002000 fe:00 500                        /lib/libold.so",
            // Another protection on the same range.
            "7f0000b00000-7f0000b10000 r-xp 00000000 fe:00 700                        /lib/libprot.so",
        ];

        Assert.Equal(
            [(0x7f0000000000UL, 0x7f0000100000UL), (0x7f0000100000UL, 0x7f0000140000UL)],
            LibraryPages.Stood(LibraryPages.Candidates(earlier), LibraryPages.Candidates(now)).Select(mapping => (mapping.Start, mapping.End)));
    }

    [Theory]
    [InlineData("TracerPid:\t0", false)]
    [InlineData("TracerPid:\t4242", true)]
    [InlineData("TracerPid:", false)]
    [InlineData("", false)]
    public void A_debugger_attached_is_read_from_the_status(string tracerLine, bool traced)
    {
        string[] status = ["Name:\tKestle", "State:\tR (running)", "Tgid:\t100", "PPid:\t1", tracerLine, "Uid:\t1000\t1000\t1000\t1000"];

        Assert.Equal(traced, LibraryPages.Traced(status));
    }

    [Theory]
    [InlineData("TracerPid:\t0", true)]
    [InlineData("TracerPid:\t4242", false)]
    [InlineData(null, false)]
    public void No_drop_runs_while_a_tracer_is_attached_or_the_status_cannot_be_read(string? tracerLine, bool drops)
    {
        using var process = new FakeProcess();
        process.List(Still);
        if (tracerLine != null) process.Status(tracerLine);

        Assert.False(process.Dropper.Drop(At(0)));
        Assert.True(process.Dropper.Drop(At(1.1)));

        Assert.Equal(drops ? [StillRange] : [], process.Dropped);
    }

    [Fact]
    public void A_library_is_dropped_once_it_has_stood_a_second_across_two_listings()
    {
        using var process = new FakeProcess();
        process.Status("TracerPid:\t0");

        // The first drop has no listing a second old, and waits for one.
        process.List(Still);
        Assert.False(process.Dropper.Drop(At(0)));
        Assert.Empty(process.Dropped);

        // A library loaded since: it stands in this listing and the next, but not yet a second.
        process.List(Still, Loaded);
        Assert.True(process.Dropper.Drop(At(1.05)));
        Assert.True(process.Dropper.Drop(At(1.5)));
        Assert.Equal([StillRange, StillRange], process.Dropped);

        // A second after the listing it first stood in.
        process.Dropped.Clear();
        Assert.True(process.Dropper.Drop(At(2.1)));
        Assert.Equal([StillRange, LoadedRange], process.Dropped);
    }

    [Fact]
    public void The_listing_read_ahead_lets_the_first_drop_run_at_once_once_a_second_old()
    {
        using var process = new FakeProcess();
        process.Status("TracerPid:\t0");
        process.List(Still);
        process.Dropper.List(At(0));
        process.List(Still, Loaded);

        Assert.False(process.Dropper.Drop(At(0.5)));
        Assert.Empty(process.Dropped);
        Assert.True(process.Dropper.Drop(At(1.1)));
        Assert.Equal([StillRange], process.Dropped);
    }

    [Fact]
    public void A_library_is_dropped_only_while_the_loader_holds_it_and_only_in_its_own_span()
    {
        using var process = new FakeProcess();
        process.Status("TracerPid:\t0");
        // Other mappings of the library's file, ones the loader did not map, before and after its own, and a library
        // unloaded since it was listed.
        const string readBefore = "0f000000-0f010000 r--p 00000000 fe:00 100                        /lib/libstill.so.1";
        const string read = "10600000-10610000 r--p 00000000 fe:00 100                        /lib/libstill.so.1";
        const string gone = "10700000-10800000 r-xp 00001000 fe:00 300                        /lib/libgone.so";
        process.List(readBefore, Still, read, gone);
        // The game lets go of the library as the drop finds it in its span, before its pages are checked and dropped.
        process.UnloadedOnCheck = "/lib/libstill.so.1";

        Assert.False(process.Dropper.Drop(At(0)));
        Assert.True(process.Dropper.Drop(At(1.1)));

        Assert.Equal([StillRange], process.Dropped);
        Assert.Empty(process.DroppedUnloaded);
        Assert.Equal(0, process.Held);
        Assert.False(process.IsLoaded("/lib/libstill.so.1"));
    }

    [Fact]
    public void A_library_whose_load_stalled_past_a_second_is_dropped_as_its_load_leaves_it()
    {
        using var process = new FakeProcess();
        process.Status("TracerPid:\t0");
        // The loader's first span of the library, listed a second apart: its load stalled before its segments came.
        const string span = "10400000-10480000 r--p 00000000 fe:00 400                        /lib/libslow.so";
        string[] segments =
        [
            "10400000-10410000 r--p 00000000 fe:00 400                        /lib/libslow.so",
            "10410000-10460000 r-xp 00010000 fe:00 400                        /lib/libslow.so",
            "10460000-10480000 rw-p 00060000 fe:00 400                        /lib/libslow.so",
        ];
        process.List(Still, span);
        process.LoadsUnderWay["/lib/libslow.so"] = () =>
        {
            process.List([Still, .. segments]);
            process.Load("/lib/libslow.so", 0x10400000, 0x10480000);
        };

        Assert.False(process.Dropper.Drop(At(0)));
        Assert.True(process.Dropper.Drop(At(1.1)));
        Assert.Equal([StillRange], process.Dropped);

        process.Dropped.Clear();
        Assert.True(process.Dropper.Drop(At(2.2)));
        Assert.Equal([StillRange, (0x10400000, 0x10000), (0x10410000, 0x50000)], process.Dropped);
    }

    [Fact]
    public void The_systems_loader_holds_the_processs_own_libraries_for_a_drop()
    {
        // Under a debugger no drop runs.
        if (!OperatingSystem.IsLinux() || LibraryPages.Traced(File.ReadLines("/proc/self/status"))) return;
        var drop = new RecordedDrop();
        var runtime = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps"))
            .First(mapping => mapping.Access == "r-xp" && Path.GetFileName(mapping.Path) == "libcoreclr.so");

        Assert.False(drop.Drop(At(0)));
        Assert.True(drop.Drop(At(1.1)));

        Assert.Contains(((nint)runtime.Start, (nuint)(runtime.End - runtime.Start)), drop.Advised);
    }

    [Fact]
    public void The_systems_loader_holds_no_mapping_of_a_librarys_file_that_it_did_not_map()
    {
        if (!OperatingSystem.IsLinux() || LibraryPages.Traced(File.ReadLines("/proc/self/status"))) return;
        // The runtime's library file mapped once more to be read, as the process itself may: a mapping the loader did
        // not make, outside the span it gives the library, so the hold of the library must not take it in.
        var runtime = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps"))
            .First(mapping => mapping.Access == "r-xp" && Path.GetFileName(mapping.Path) == "libcoreclr.so");
        using var file = File.OpenHandle(runtime.Path);
        var length = (nuint)(16 * Page);
        var read = MapPrivate(0, length, 1, 2, (int)file.DangerousGetHandle(), 0);
        Assert.NotEqual(-1, read);
        try
        {
            var drop = new RecordedDrop();

            Assert.False(drop.Drop(At(0)));
            Assert.True(drop.Drop(At(1.1)));

            Assert.Contains(((nint)runtime.Start, (nuint)(runtime.End - runtime.Start)), drop.Advised);
            Assert.DoesNotContain((read, length), drop.Advised);
        }
        finally
        {
            Unmap(read, length);
        }
    }

    [Fact]
    public void A_hold_opens_nothing_at_the_path_a_listing_gives()
    {
        if (!OperatingSystem.IsLinux() || LibraryPages.Traced(File.ReadLines("/proc/self/status"))) return;
        // The runtime's code listed under the path of a named pipe, as a listing reads once the file at the path the
        // kernel gives is swapped for one: the loader knows the library by its own name, and the pipe is never opened.
        var runtime = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps"))
            .First(mapping => mapping.Access == "r-xp" && Path.GetFileName(mapping.Path) == "libcoreclr.so");
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var pipe = Path.Combine(folder.FullName, "libcoreclr.so");
            Assert.Equal(0, MakePipe(pipe, 0x180));
            var maps = Path.Combine(folder.FullName, "maps");
            File.WriteAllLines(maps, [$"{runtime.Start:x}-{runtime.End:x} r-xp {runtime.Offset:x8} {runtime.Device} {runtime.Inode}    {pipe}"]);
            var drop = new RecordedDrop(maps);

            DropsWithoutBlocking(pipe, () =>
            {
                Assert.False(drop.Drop(At(0)));
                Assert.True(drop.Drop(At(1.1)));
            });

            Assert.Contains(((nint)runtime.Start, (nuint)(runtime.End - runtime.Start)), drop.Advised);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_library_of_another_set_of_libraries_is_not_held()
    {
        if (!OperatingSystem.IsLinux() || LibraryPages.Traced(File.ReadLines("/proc/self/status"))) return;
        // A library loaded into a set of its own, whose name there now names a named pipe: the main set's loader does
        // not know it by that name, and a hold by it would open the pipe.
        var folder = Directory.CreateTempSubdirectory();
        var named = Path.Combine(folder.FullName, "libpiece.so");
        var moved = Path.Combine(folder.FullName, "libmoved.so");
        File.Copy(SmallLibrary, named);
        var library = OpenInNewSet(-1, named, 2);
        Assert.NotEqual(0, library);
        try
        {
            File.Move(named, moved);
            Assert.Equal(0, MakePipe(named, 0x180));
            var drop = new RecordedDrop();

            DropsWithoutBlocking(named, () =>
            {
                Assert.False(drop.Drop(At(0)));
                Assert.True(drop.Drop(At(1.1)));
            });

            var ranges = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps")).Where(mapping => mapping.Path == moved).ToArray();
            Assert.NotEmpty(ranges);
            Assert.DoesNotContain(drop.Advised, advised => ranges.Any(mapping => (ulong)advised.Item1 == mapping.Start));
        }
        finally
        {
            Close(library);
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_loaders_own_name_for_a_library_is_held_byte_for_byte()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A library loaded through a link whose name is no text: the listing gives the file's own path, the loader the
        // link's name, and the hold must ask for that name exactly as the loader has it.
        var folder = Directory.CreateTempSubdirectory();
        var file = Path.Combine(folder.FullName, "libpiece.so");
        File.Copy(SmallLibrary, file);
        byte[] link = [.. System.Text.Encoding.UTF8.GetBytes(Path.Combine(folder.FullName, "lib")), 0xE9, .. "piece.so\0"u8];
        byte[] target = [.. System.Text.Encoding.UTF8.GetBytes(file), 0];
        nint library = 0;
        try
        {
            fixed (byte* from = target, to = link)
            {
                Assert.Equal(0, MakeLink(from, to));
                library = Open(to, 2);
            }
            Assert.NotEqual(0, library);
            var mapping = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps")).First(candidate => candidate.Path == file);
            var loader = new SystemLoader();

            Assert.Equal(link, loader.NameOf((nint)mapping.Start));
            var held = loader.HoldOf(mapping);
            Assert.Equal(library, held);
            loader.LetGoOf(held);
        }
        finally
        {
            if (library != 0) Close(library);
            fixed (byte* to = link) Unlink(to);
            folder.Delete(recursive: true);
        }
    }

    public enum Record { Named, NamedAtMemorysEnd, NameUnreadable, OutOfChain, UnloadedAsRead, InACycle }

    [Theory]
    [InlineData(Record.Named, "/lib/libone.so")]
    [InlineData(Record.NamedAtMemorysEnd, "/lib/libend.so")]
    [InlineData(Record.NameUnreadable, null)]
    [InlineData(Record.OutOfChain, null)]
    [InlineData(Record.UnloadedAsRead, null)]
    [InlineData(Record.InACycle, null)]
    public void The_loaders_records_are_read_where_they_may_be_freed_and_give_a_name_only_while_loaded(Record record, string? name)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The loader's records laid out in memory whose second page is not mapped, as a record freed and its memory
        // given back is: the program's, then libone, one whose name lies in that page, and libend, whose name ends at
        // the first page's last byte, then a record in that page. A cycle stands apart, as a chain read while records
        // are freed and reused can be.
        using var memory = new LoaderMemory();
        var program = memory.Record(0, memory.Text(1024, ""), 64);
        var one = memory.Record(64, memory.Text(1100, "/lib/libone.so"), 128);
        var unreadable = memory.Record(128, memory.Unreadable, 192);
        var end = memory.Record(192, memory.TextAtEnd("/lib/libend.so"), memory.Unreadable);
        var cycle = memory.Record(256, memory.Text(1200, "/lib/libcycle.so"), 320);
        memory.Record(320, memory.Text(1300, "/lib/libcycled.so"), 256);
        var loader = record switch
        {
            Record.Named or Record.UnloadedAsRead => new FakeLoader(program, one, unloadedAsRead: record == Record.UnloadedAsRead),
            Record.NamedAtMemorysEnd => new FakeLoader(program, end),
            Record.NameUnreadable => new FakeLoader(program, unreadable),
            Record.OutOfChain => new FakeLoader(program, memory.Unreadable),
            _ => new FakeLoader(cycle, one),
        };

        var found = loader.NameOf(0x10000000);

        Assert.Equal(name == null ? null : [.. System.Text.Encoding.UTF8.GetBytes(name), 0], found);
    }

    [Fact]
    public void A_hold_by_the_name_of_a_library_unloaded_meanwhile_loads_nothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The loader's record of a library, its name that of a file the process has not loaded, as a record read an
        // instant before the library is unloaded gives: the hold must not load it.
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var copy = Path.Combine(folder.FullName, "libcopy.so");
            File.Copy(SmallLibrary, copy);
            using var memory = new LoaderMemory();
            var program = memory.Record(0, memory.Text(1024, ""), 64);
            var library = memory.Record(64, memory.Text(1100, copy), 0);
            var loader = new FakeLoader(program, library);

            Assert.Equal(0, loader.HoldOf(new LibraryPages.Mapping(0x10000000, 0x10001000, "r-xp", 0, "fe:00", 1, copy)));
            Assert.DoesNotContain(File.ReadAllLines("/proc/self/maps"), line => line.EndsWith(copy, StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_systems_loader_places_a_range_in_a_held_librarys_span_only_when_it_lies_wholly_there()
    {
        if (!OperatingSystem.IsLinux()) return;
        var listed = LibraryPages.Candidates(File.ReadAllLines("/proc/self/maps"));
        var runtime = listed.First(mapping => mapping.Access == "r-xp" && Path.GetFileName(mapping.Path) == "libcoreclr.so");
        var other = listed.First(mapping => mapping.Access == "r-xp" && Path.GetFileName(mapping.Path) == "libSystem.Native.so");
        var loader = new SystemLoader();
        var library = loader.HoldOf(runtime);
        Assert.NotEqual(0, library);
        try
        {
            var heap = new byte[4 * Page];
            fixed (byte* bytes = heap)
            {
                var inHeap = (ulong)bytes;
                Assert.True(loader.IsWithin(library, runtime.Start, runtime.End));
                Assert.False(loader.IsWithin(library, inHeap, inHeap + (ulong)Page), "an address in no library");
                Assert.False(loader.IsWithin(library, other.Start, other.End), "another library's code");
                Assert.False(loader.IsWithin(library, runtime.Start, runtime.Start + (1UL << 40)), "a range past the span's end");
            }
        }
        finally
        {
            loader.LetGoOf(library);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loader_without_the_calls_a_drop_needs_keeps_the_pages_and_lets_the_game_run(bool spanCallMissing)
    {
        var drop = new LoaderWithoutCalls(spanCallMissing);

        Assert.False(drop.Drop(At(0)));
        Assert.True(drop.Drop(At(1.1)));

        Assert.Empty(drop.Advised);
    }

    // A small library of the runtime's that loads nothing else of note and runs no code of its own as it loads.
    private static string SmallLibrary => Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "libSystem.Net.Security.Native.so");

    // Runs drops that must not block on the named pipe at the path given; where they do, a writer opened at the pipe lets
    // the blocked open go on, so that the loader's lock is free again for the tests after, and the test fails.
    private static void DropsWithoutBlocking(string pipe, Action drops)
    {
        // The calls that free a blocked loader are bound first: binding them takes the loader's lock.
        Assert.Equal(0, ClosePath(OpenPath("/", 0)));
        Exception? failure = null;
        var running = new Thread(() =>
        {
            try
            {
                drops();
            }
            catch (Exception thrown)
            {
                failure = thrown;
            }
        });
        running.IsBackground = true;
        running.Start();
        if (!running.Join(TimeSpan.FromSeconds(30)))
        {
            var writer = OpenPath(pipe, 0x801);
            if (writer >= 0) ClosePath(writer);
            running.Join(TimeSpan.FromSeconds(30));
            Assert.Fail("The drop blocked on the named pipe at the listing's path.");
        }
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    // The loader's records laid out in two pages of the test's own, the second made unreadable, as memory given back to
    // the system is (and, unlike it, never mapped again by another thread of the process meanwhile).
    private sealed class LoaderMemory : IDisposable
    {
        private readonly nint start = MapAnonymous(0, (nuint)(2 * Page), 3, 0x22, -1, 0);

        public LoaderMemory()
        {
            Assert.NotEqual(-1, start);
            Assert.Equal(0, Protect(Unreadable, (nuint)Page, 0));
        }

        /// <summary>An address in the unreadable page.</summary>
        public nint Unreadable => start + Page;

        public nint Text(int at, string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
            Marshal.Copy(bytes, 0, start + at, bytes.Length);
            return start + at;
        }

        public nint TextAtEnd(string text) => Text(Page - System.Text.Encoding.UTF8.GetByteCount(text) - 1, text);

        public nint Record(int at, nint name, int next) => Record(at, name, next == 0 ? 0 : start + next);

        public nint Record(int at, nint name, nint next)
        {
            var record = (LibraryPages.LinkMapHead*)(start + at);
            *record = new LibraryPages.LinkMapHead { Name = name, Next = next };
            return start + at;
        }

        public void Dispose() => Unmap(start, (nuint)(2 * Page));
    }

    // The system's loader, but that the program's record and the library found at any address are the ones given; the
    // library is found elsewhere from its second finding on where it was unloaded as its record was read.
    private sealed class FakeLoader(nint program, nint library, bool unloadedAsRead = false)
        : LibraryPages.Dropper("/proc/self/maps", "/proc/self/status", "/proc/self/pagemap", Environment.SystemPageSize)
    {
        private int findings;

        public byte[]? NameOf(nint address) => LoaderName(address);

        public nint HoldOf(LibraryPages.Mapping mapping) => Hold(mapping);

        protected override nint FirstLibrary() => program;

        protected override bool FindLibrary(nint address, out nint found, out nint start, out nint end)
        {
            found = unloadedAsRead && findings++ > 0 ? library + 64 : library;
            start = 0x10000000;
            end = 0x10100000;
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakePipe(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenPath(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int ClosePath(int file);

    [LibraryImport("libc", EntryPoint = "symlink")]
    private static partial int MakeLink(byte* target, byte* link);

    [LibraryImport("libc", EntryPoint = "unlink")]
    private static partial int Unlink(byte* path);

    [LibraryImport("libc", EntryPoint = "dlopen")]
    private static partial nint Open(byte* path, int mode);

    [LibraryImport("libc", EntryPoint = "dlmopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenInNewSet(nint set, string path, int mode);

    [LibraryImport("libc", EntryPoint = "dlclose")]
    private static partial int Close(nint library);

    [LibraryImport("libc", EntryPoint = "mprotect")]
    private static partial int Protect(nint address, nuint length, int protection);

    // An anonymous private mapping (protection 3, flags 0x22).
    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint MapAnonymous(nint address, nuint length, int protection, int flags, int file, long offset);

    // A private mapping of a file, read only (protection 1, flags 2).
    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint MapPrivate(nint address, nuint length, int protection, int flags, int file, long offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(nint address, nuint length);

    [Theory]
    [InlineData(16384)]
    [InlineData(65536)]
    public void A_drop_reads_the_page_map_by_its_own_page_size(int pageSize)
    {
        // Two ranges of 8 pages from 1 GiB: the first holds a private copy as its sixth page, the second only the file's.
        const ulong present = 1UL << 63, file = 1UL << 61;
        var first = (1UL << 30) / (ulong)pageSize;
        var map = new byte[(first + 16) * 8];
        for (var page = 0UL; page < 16; page++)
            BitConverter.TryWriteBytes(map.AsSpan((int)((first + page) * 8)), page == 5 ? present : present | file);
        using var process = new FakeProcess(pageSize, map);
        var written = (unchecked((nint)(1L << 30)), (nuint)(8 * pageSize));
        var clean = (written.Item1 + 8 * pageSize, (nuint)(8 * pageSize));

        Assert.False(process.Dropper.Release([written, clean]));

        Assert.Equal([clean], process.Dropped);
    }

    [Fact]
    public void Dropped_pages_leave_the_process_and_read_back_from_the_file()
    {
        WithMappedFile(MemoryMappedFileAccess.Read, (start, bytes) =>
        {
            Assert.True(ResidentPages(start, bytes.Length) > 0);

            Assert.True(LibraryPages.Dropper.Instance.Release([((nint)start, (nuint)bytes.Length)]));

            Assert.Equal(0, ResidentPages(start, bytes.Length));
            Assert.Equal(bytes, new ReadOnlySpan<byte>(start, bytes.Length).ToArray());
        });
    }

    [Fact]
    public void A_mapping_that_holds_a_page_the_process_wrote_is_left_whole_and_the_others_are_dropped()
    {
        WithMappedFile(MemoryMappedFileAccess.CopyOnWrite, (start, bytes) =>
        {
            start[5 * Page] = (byte)(bytes[5 * Page] + 1);
            var written = ((nint)start, (nuint)(32 * Page));
            var clean = ((nint)(start + 32 * Page), (nuint)(32 * Page));

            Assert.False(LibraryPages.Dropper.Instance.Release([written, clean]));

            Assert.Equal((byte)(bytes[5 * Page] + 1), start[5 * Page]);
            Assert.True(ResidentPages(start, 32 * Page) > 1);
            Assert.Equal(0, ResidentPages(start + 32 * Page, 32 * Page));
            Assert.Equal(bytes.AsSpan(32 * Page).ToArray(), new ReadOnlySpan<byte>(start + 32 * Page, 32 * Page).ToArray());
        });
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(16384)]
    [InlineData(65536)]
    public void The_page_map_is_read_by_the_systems_page_size(int pageSize)
    {
        // A page map with an entry for each page of a range of 32 pages from 1 GiB: the file's pages, but for the sixth,
        // a private copy.
        const ulong present = 1UL << 63, file = 1UL << 61;
        const ulong start = 1UL << 30;
        var first = start / (ulong)pageSize;
        var map = new byte[(first + 32) * 8];
        for (var page = 0UL; page < 32; page++)
            BitConverter.TryWriteBytes(map.AsSpan((int)((first + page) * 8)), page == 5 ? present : present | file);
        var entries = new byte[64 * 1024];

        Assert.False(LibraryPages.OnlyFilePages(new MemoryStream(map), entries, (nint)start, (nuint)(32 * pageSize), pageSize));
        Assert.True(LibraryPages.OnlyFilePages(new MemoryStream(map), entries, (nint)(start + (ulong)(6 * pageSize)), (nuint)(26 * pageSize), pageSize));
    }

    private static readonly int Page = Environment.SystemPageSize;

    private delegate void MappedTest(byte* start, byte[] bytes);

    // Maps a file of 64 pages, each page's bytes its own, and reads a byte of every page so that all are resident.
    private static void WithMappedFile(MemoryMappedFileAccess access, MappedTest test)
    {
        if (!OperatingSystem.IsLinux()) return;
        var size = 64 * Page;
        var path = Path.GetTempFileName();
        try
        {
            var bytes = new byte[size];
            for (var i = 0; i < size; i++) bytes[i] = (byte)(i * 7 + i / Page);
            File.WriteAllBytes(path, bytes);
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, access);
            using var view = file.CreateViewAccessor(0, 0, access);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            try
            {
                var sum = 0;
                for (var i = 0; i < size; i += Page) sum += start[i];
                test(start, bytes);
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    // The pages of the range that the process has mapped, by the present bit of each page's entry in its page map.
    private static int ResidentPages(byte* start, int size)
    {
        using var map = File.OpenRead("/proc/self/pagemap");
        var entries = new byte[size / Page * 8];
        map.Position = (long)((ulong)start / (ulong)Page * 8);
        map.ReadExactly(entries);
        var present = 0;
        for (var i = 0; i < entries.Length; i += 8)
            if ((BitConverter.ToUInt64(entries, i) >> 63) != 0) present++;
        return present;
    }

    private static readonly string Still = "10000000-10100000 r-xp 00001000 fe:00 100                        /lib/libstill.so.1";
    private static readonly string Loaded = "10200000-10300000 r-xp 00001000 fe:00 200                        /lib/libloaded.so";
    private static readonly (nint, nuint) StillRange = (0x10000000, 0x100000);
    private static readonly (nint, nuint) LoadedRange = (0x10200000, 0x100000);

    private static long At(double seconds) => (long)(seconds * Stopwatch.Frequency);

    // A process as a drop reads it, from files of its own: its listing of mappings, its status and its page map, all of
    // whose pages are the files' own unless it is given one; and its loader, which has the two libraries above loaded
    // over their mappings' ranges, each opened once by the game.
    private sealed class FakeProcess : IDisposable
    {
        private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
        private readonly List<Library> libraries = [];
        public readonly LibraryPages.Dropper Dropper;

        /// <summary>What the drop dropped, and what of it lay where no library was loaded as it dropped.</summary>
        public readonly List<(nint, nuint)> Dropped = [];
        public readonly List<(nint, nuint)> DroppedUnloaded = [];

        /// <summary>How many holds of the drop's are not let go.</summary>
        public int Held;

        /// <summary>The library that the game unloads as the drop finds a mapping of it in its span.</summary>
        public string? UnloadedOnCheck;

        /// <summary>Loads that the loader finishes as the drop asks it to hold their library, by the library's file.</summary>
        public readonly Dictionary<string, Action> LoadsUnderWay = [];

        public FakeProcess(int pageSize = 4096, byte[]? pageMap = null)
        {
            var pages = Path.Combine(folder.FullName, "pagemap");
            if (pageMap != null) File.WriteAllBytes(pages, pageMap);
            else using (var empty = File.Create(pages)) empty.SetLength(0x11000000 / 4096 * 8);
            Dropper = new FakeDropper(this, Path.Combine(folder.FullName, "maps"), Path.Combine(folder.FullName, "status"), pages, pageSize);
            Load("/lib/libstill.so.1", 0x10000000, 0x10100000);
            Load("/lib/libloaded.so", 0x10200000, 0x10300000);
        }

        public void List(params string[] mappings) => File.WriteAllLines(Path.Combine(folder.FullName, "maps"), mappings);

        public void Status(string tracerLine) =>
            File.WriteAllLines(Path.Combine(folder.FullName, "status"), ["Name:\tKestle", "State:\tR (running)", tracerLine, "Uid:\t1000"]);

        public void Load(string path, ulong start, ulong end) => libraries.Add(new Library(path, start, end));

        public bool IsLoaded(string path) => libraries.Exists(library => library.Path == path && library.Opens > 0);

        public void Dispose() => folder.Delete(recursive: true);

        private sealed class Library(string path, ulong start, ulong end)
        {
            public readonly string Path = path;
            public readonly ulong Start = start, End = end;
            public int Opens = 1;
        }

        private sealed class FakeDropper(FakeProcess process, string maps, string status, string pageMap, int pageSize)
            : LibraryPages.Dropper(maps, status, pageMap, pageSize)
        {
            protected override bool Advise(nint start, nuint length)
            {
                process.Dropped.Add((start, length));
                var end = (ulong)start + length;
                if (!process.libraries.Exists(library => library.Opens > 0 && library.Start <= (ulong)start && end <= library.End))
                    process.DroppedUnloaded.Add((start, length));
                return true;
            }

            protected override nint Hold(LibraryPages.Mapping mapping)
            {
                var path = mapping.Path;
                if (process.LoadsUnderWay.Remove(path, out var finish)) finish();
                // The library whose span the mapping lies in, as the loader finds it by the mapping's address.
                var at = process.libraries.FindIndex(library => library.Opens > 0 && library.Start <= mapping.Start && mapping.Start < library.End);
                if (at < 0) return 0;
                process.libraries[at].Opens++;
                process.Held++;
                return at + 1;
            }

            protected override void LetGo(nint library)
            {
                process.libraries[(int)library - 1].Opens--;
                process.Held--;
            }

            protected override bool Within(nint library, ulong start, ulong end)
            {
                var held = process.libraries[(int)library - 1];
                var within = held.Opens > 0 && held.Start <= start && end <= held.End;
                if (within && held.Path == process.UnloadedOnCheck)
                {
                    held.Opens--;
                    process.UnloadedOnCheck = null;
                }
                return within;
            }
        }
    }

    // The system's own loader, its hold, span check and letting go called as a drop calls them.
    private sealed class SystemLoader() : LibraryPages.Dropper("/proc/self/maps", "/proc/self/status", "/proc/self/pagemap", Environment.SystemPageSize)
    {
        public nint HoldOf(LibraryPages.Mapping mapping) => Hold(mapping);

        public byte[]? NameOf(nint address) => LoaderName(address);

        public bool IsWithin(nint library, ulong start, ulong end) => Within(library, start, end);

        public void LetGoOf(nint library) => LetGo(library);
    }

    // The drop of this process on a system whose loader has no call to hold a library, or none to find its span.
    private sealed class LoaderWithoutCalls(bool spanCallMissing)
        : LibraryPages.Dropper("/proc/self/maps", "/proc/self/status", "/proc/self/pagemap", Environment.SystemPageSize)
    {
        public readonly List<(nint, nuint)> Advised = [];

        protected override bool Advise(nint start, nuint length)
        {
            Advised.Add((start, length));
            return true;
        }

        protected override nint Hold(LibraryPages.Mapping mapping) => spanCallMissing ? 1 : throw new EntryPointNotFoundException("dlopen");

        protected override void LetGo(nint library)
        {
        }

        protected override bool Within(nint library, ulong start, ulong end) => throw new EntryPointNotFoundException("_dl_find_object");
    }

    // The drop of this process, with what it would drop kept rather than dropped.
    private sealed class RecordedDrop(string maps = "/proc/self/maps") : LibraryPages.Dropper(maps, "/proc/self/status", "/proc/self/pagemap", Environment.SystemPageSize)
    {
        public readonly List<(nint, nuint)> Advised = [];

        protected override bool Advise(nint start, nuint length)
        {
            Advised.Add((start, length));
            return true;
        }
    }
}
