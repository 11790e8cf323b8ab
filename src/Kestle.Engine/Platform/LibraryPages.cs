using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestle.Engine.Platform;

/// <summary>
/// Every page of a native library's code or read-only data that the process once ran or read stays in its resident
/// memory: the software GL's shader compiler (46 MiB of it over a new child's first road, where the builds after the
/// first screens run a few MiB), the GL driver's own start-up and GLSL compiler, the 2D drawing's set-up, the runtime's
/// and the TLS library's. Those pages are the library file's own and never written, so the system can drop them from the
/// process and map them again from its file cache when the process runs or reads them next. <see cref="QueueRelease"/>
/// has them dropped once a screen has come in; what the screen uses comes back as it draws, a handful of minor page
/// faults a frame for its first frames.
/// </summary>
internal static partial class LibraryPages
{
    // The system's advice that the process no longer needs the pages; file pages come back from the file on next use.
    private const int DontNeed = 4;

    // How long a mapping must have stood unchanged before its pages are dropped. The dynamic loader maps a library's
    // whole span with its first segment's protection, at once maps each further segment over it, its writable data
    // among them, and then writes the library's relocations there; a library with relocations in its code has that made
    // writable for them and read-only again. A mapping listed in that while, found clean and then written before its
    // drop, would lose what was written. The loader's steps follow each other within milliseconds, so a mapping that
    // stood the same this long is no load in progress; a load stalled longer is waited for as the drop has the loader
    // hold its library before it reads the mappings.
    private static readonly TimeSpan StandFor = TimeSpan.FromSeconds(1);

    private static int queued;

    /// <summary>A mapping of a file as a line of /proc/self/maps gives it: range, access, offset, device, inode and path.</summary>
    internal readonly record struct Mapping(ulong Start, ulong End, string Access, ulong Offset, string Device, ulong Inode, string Path);

    /// <summary>
    /// Answers the mappings of native shared libraries in a listing in the format of /proc/self/maps that are readable,
    /// private and never writable, code or data: no page of them can hold what the process wrote, but for a page that
    /// the dynamic loader relocated before it made the mapping read-only, which <see cref="Dropper.Release"/> finds and leaves.
    /// </summary>
    internal static Mapping[] Candidates(IReadOnlyList<string> maps)
    {
        // Arrays and loops rather than lists, sets and queries of mappings: the runtime keeps every type's statics in
        // blocks that it makes as they fill, the next one (64 kB by the home screen) on whichever thread first needs
        // room, and the generic types of mappings, first used as the home screen came in, left it so little room that
        // in every other start the block came with the home screen's first look-around, on the frame's thread.
        var found = new Mapping[maps.Count];
        var count = 0;
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] is not ("r-xp" or "r--p")) continue;
            var path = fields[5].Trim();
            if (!path.StartsWith('/') || path.EndsWith(" (deleted)", StringComparison.Ordinal) || !IsSharedLibrary(path)) continue;
            var bounds = fields[0].Split('-');
            if (bounds.Length != 2
                || !ulong.TryParse(bounds[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(bounds[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
                || end <= start
                || !ulong.TryParse(fields[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var offset)
                || !ulong.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out var inode)) continue;
            // The listings a drop keeps share the texts that repeat from one to the next.
            found[count++] = new Mapping(start, end, fields[1] == "r-xp" ? "r-xp" : "r--p", offset, string.Intern(fields[3]), inode, string.Intern(path));
        }
        Array.Resize(ref found, count);
        return found;
    }

    /// <summary>
    /// Answers the mappings in <paramref name="now"/> that stood the same in <paramref name="earlier"/>, a listing taken
    /// at least a second before: a mapping new since, or one whose range, access, offset or file changed, may be a
    /// library still being loaded, and is left until it has stood.
    /// </summary>
    internal static Mapping[] Stood(Mapping[] earlier, Mapping[] now)
    {
        var stood = new Mapping[now.Length];
        var count = 0;
        foreach (var mapping in now)
            if (IndexIn(earlier, mapping) >= 0) stood[count++] = mapping;
        Array.Resize(ref stood, count);
        return stood;
    }

    private static int IndexIn(Mapping[] listing, Mapping mapping)
    {
        for (var i = 0; i < listing.Length; i++)
            if (Same(listing[i], mapping)) return i;
        return -1;
    }

    private static bool Same(Mapping one, Mapping other) =>
        one.Start == other.Start && one.End == other.End && one.Offset == other.Offset && one.Inode == other.Inode
        && string.Equals(one.Access, other.Access, StringComparison.Ordinal)
        && string.Equals(one.Device, other.Device, StringComparison.Ordinal)
        && string.Equals(one.Path, other.Path, StringComparison.Ordinal);

    /// <summary>
    /// Whether a debugger or another tracer is attached, by the TracerPid line of a status in the format of
    /// /proc/self/status. A tracer writes its breakpoints into the libraries' code whenever it likes, one between a
    /// mapping's page check and its drop among them, and the drop would take that breakpoint with it. Any tracer counts,
    /// one that only watches the system calls too: under it no drop runs.
    /// </summary>
    internal static bool Traced(IEnumerable<string> status)
    {
        foreach (var line in status)
        {
            if (!line.StartsWith("TracerPid:", StringComparison.Ordinal)) continue;
            return int.TryParse(line.AsSpan("TracerPid:".Length).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var tracer) && tracer != 0;
        }
        return false;
    }

    // A file named as a shared library is: "name.so", or "name.so." and its version.
    private static bool IsSharedLibrary(string path)
    {
        var name = Path.GetFileName(path);
        var at = name.IndexOf(".so", StringComparison.Ordinal);
        return at > 0 && (at + 3 == name.Length || name[at + 3] == '.');
    }

    private const ulong Present = 1UL << 63;
    private const ulong Swapped = 1UL << 62;
    private const ulong FileOrShared = 1UL << 61;

    /// <summary>
    /// Whether each page of the range that the process holds maps the file, by its entry in <paramref name="pages"/>,
    /// the page map, which has one entry a page of <paramref name="pageSize"/> bytes: a private copy is either present
    /// or swapped out, and neither maps the file.
    /// </summary>
    internal static bool OnlyFilePages(Stream pages, byte[] entries, nint start, nuint length, int pageSize)
    {
        var first = (ulong)start / (ulong)pageSize;
        var count = (long)((ulong)length / (ulong)pageSize);
        for (long done = 0; done < count;)
        {
            var take = (int)Math.Min(count - done, entries.Length / 8);
            pages.Position = (long)(first + (ulong)done) * 8;
            pages.ReadExactly(entries, 0, take * 8);
            for (var i = 0; i < take; i++)
            {
                var entry = BitConverter.ToUInt64(entries, i * 8);
                if ((entry & (Present | Swapped)) != 0 && (entry & FileOrShared) == 0) return false;
            }
            done += take;
        }
        return true;
    }

    /// <summary>
    /// On a worker, unless one is already under way, drops the libraries' resident pages. It reads the process's
    /// mappings afresh each time, so that a library loaded since (the sound's, the network's) is dropped too, once it has
    /// stood a second in the listings that the drops before or <see cref="QueueListing"/> read; the first time, without
    /// one a second old, it reads them again a second later.
    /// </summary>
    public static void QueueRelease()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(Dropper.Instance, preferLocal: false);
    }

    /// <summary>
    /// On a worker, reads the process's mappings ahead of the first drop, so that it finds what stood since (the GL
    /// driver's libraries, loaded with the window, among them) and drops it at once, where it would read them again a
    /// second later, among the first screen's first frames.
    /// </summary>
    public static void QueueListing()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(Dropper.Instance.Listing, preferLocal: false);
    }

    /// <summary>
    /// The drops: the listings of mappings they keep from one to the next, and the files of a process they read, its
    /// mappings, its status and its page map. The game's one, <see cref="Instance"/>, reads its own process's.
    /// </summary>
    internal class Dropper : IThreadPoolWorkItem
    {
        public static readonly Dropper Instance = new("/proc/self/maps", "/proc/self/status", "/proc/self/pagemap", Environment.SystemPageSize);

        /// <summary>Reads the mappings ahead of the first drop (<see cref="QueueListing"/>).</summary>
        public readonly IThreadPoolWorkItem Listing;

        private readonly string maps;
        private readonly string status;
        private readonly string pageMap;
        private readonly int pageSize;

        // The listing the next drop's mappings must have stood in, a second old or more, and the oldest listing read
        // since, which takes its place once it is a second old.
        private Mapping[]? settled;
        private Mapping[]? young;
        private long youngAt;
        private readonly Timer again;

        // The main set of libraries as a drop's holds found it, read once a drop; and the program's own record, the
        // first of them, which lasts as long as the process.
        private nint[]? chain;
        private nint program;

        /// <summary>
        /// A drop of the process whose listing of mappings, status and page map are the files named; its page map has
        /// an entry a page of <paramref name="pageSize"/> bytes, the system's own page size.
        /// </summary>
        internal Dropper(string maps, string status, string pageMap, int pageSize)
        {
            this.maps = maps;
            this.status = status;
            this.pageMap = pageMap;
            this.pageSize = pageSize;
            Listing = new ListingWork(this);
            again = new Timer(_ => Execute(), null, Timeout.Infinite, Timeout.Infinite);
        }

        public void Execute()
        {
            var done = true;
            try
            {
                done = Drop(Stopwatch.GetTimestamp());
                if (!done) again.Change(StandFor + TimeSpan.FromMilliseconds(50), Timeout.InfiniteTimeSpan);
            }
            finally
            {
                if (done) Volatile.Write(ref queued, 0);
            }
        }

        /// <summary>
        /// Drops what stood since the listing kept, as of <paramref name="at"/>, a timestamp. Answers false where this is
        /// the first drop and nothing is known to have stood yet: a listing a second later tells.
        /// </summary>
        internal bool Drop(long at)
        {
            if (young != null && Stopwatch.GetElapsedTime(youngAt, at) >= StandFor)
            {
                settled = young;
                young = null;
            }
            // The loader holds the kept listing's libraries loaded from before the mappings are read to the end of the
            // drop. A library unloaded since it was listed is not held, and one held cannot be unloaded, so no other
            // library's writable data can come into its range between its page check and its drop (one that the game
            // lets go of meanwhile is unloaded as the drop lets go); one whose load is under way, stalled for however
            // long, is held once the load is done, so that the mappings read show it as its load left it.
            var held = new nint[settled?.Length ?? 0];
            var own = new bool[held.Length];
            try
            {
                // A library's mappings follow each other in a listing: it is held once for them all. A mapping of the
                // same file that is not the library's (one the process made to read the file) holds nothing, and the
                // library's own mapping after it is held on its own.
                for (var i = 0; i < held.Length; i++)
                {
                    if (SameLibraryAsBefore(settled!, i) && held[i - 1] != 0)
                    {
                        held[i] = held[i - 1];
                        continue;
                    }
                    held[i] = Hold(settled![i]);
                    own[i] = true;
                }
                var now = FindMappings();
                if (now == null) return true;
                if (young == null)
                {
                    young = now;
                    youngAt = at;
                }
                if (settled == null) return false;
                var stood = Stood(settled, now);
                if (stood.Length > 0 && !IsTraced()) Release(Held(stood, held));
                return true;
            }
            catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
            {
                // A system whose loader has no such calls keeps its libraries' pages.
                return true;
            }
            finally
            {
                for (var i = 0; i < held.Length; i++)
                    if (held[i] != 0 && own[i]) LetGo(held[i]);
                chain = null;
            }
        }

        // The listing's texts are shared, so one file's mappings share the one path.
        private static bool SameLibraryAsBefore(Mapping[] listing, int at) => at > 0 && ReferenceEquals(listing[at].Path, listing[at - 1].Path);

        // The ranges of the mappings that stood whose library is held and that lie in its span.
        private (nint Start, nuint Length)[] Held(Mapping[] stood, nint[] held)
        {
            var ranges = new (nint Start, nuint Length)[stood.Length];
            var count = 0;
            foreach (var mapping in stood)
            {
                var library = held[IndexIn(settled!, mapping)];
                if (library != 0 && Within(library, mapping.Start, mapping.End))
                    ranges[count++] = ((nint)mapping.Start, (nuint)(mapping.End - mapping.Start));
            }
            Array.Resize(ref ranges, count);
            return ranges;
        }

        /// <summary>Reads the mappings at <paramref name="at"/>, a timestamp, for the first drop to find what stood.</summary>
        internal void List(long at)
        {
            var now = FindMappings();
            if (now != null && settled == null && young == null)
            {
                young = now;
                youngAt = at;
            }
        }

        private sealed class ListingWork(Dropper dropper) : IThreadPoolWorkItem
        {
            public void Execute()
            {
                try
                {
                    dropper.List(Stopwatch.GetTimestamp());
                }
                finally
                {
                    Volatile.Write(ref queued, 0);
                }
            }
        }

        /// <summary>
        /// Drops the resident pages of the given mappings from the process, each mapping only while every page of it
        /// that the process holds is still the file's own, none a private copy that something wrote into (a relocation,
        /// a debugger's breakpoint). Answers whether every mapping was dropped; false also where the system has no such
        /// call. A library's file written over in place while the game runs (a build into the game's folder) needs no
        /// check of its own: a page the process holds and never wrote is the file's page in the system's cache, so the
        /// process reads what was written there whether the page is dropped or not.
        /// </summary>
        internal bool Release((nint Start, nuint Length)[] mappings)
        {
            if (!OperatingSystem.IsLinux()) return false;
            var all = true;
            try
            {
                using var pages = File.OpenRead(pageMap);
                var entries = new byte[64 * 1024];
                foreach (var (start, length) in mappings)
                    all &= OnlyFilePages(pages, entries, start, length, pageSize) && Advise(start, length);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
            {
                return false;
            }
            return all;
        }

        /// <summary>Tells the system that the process no longer needs the range's pages; answers whether it took it.</summary>
        protected virtual bool Advise(nint start, nuint length) => madvise(start, length, DontNeed) == 0;

        /// <summary>
        /// Has the loader hold the library that the mapping lies in until it is let go, if one is loaded there: it maps
        /// none that is not. Answers the library's handle, or 0. The library is asked for by the loader's own name for
        /// it, byte for byte, which the loader finds among its loaded libraries without opening a file. The path a
        /// listing gives would not do: where the loader knows the library by another (a link, as most system libraries
        /// are loaded by, or a path renamed since), the loader opens that path to compare its file with the libraries
        /// it has, and it does so under the lock that every load and unload of the process waits for, so a named pipe
        /// put at that path, or a file system that stalls there, would stop every library load of the game for good.
        /// Where the loader is loading a library, the hold answers once that load is done.
        /// </summary>
        protected virtual unsafe nint Hold(Mapping mapping)
        {
            var name = LoaderName((nint)mapping.Start);
            if (name == null) return 0;
            fixed (byte* named = name) return dlopen(named, Lazy | NoLoad);
        }

        /// <summary>
        /// The loader's own name, ending in a zero byte, for the library mapped at <paramref name="address"/>, where the
        /// library is one of the process's main set of libraries, the set that <c>dlopen</c> looks in; or null.
        /// <para>
        /// The loader answers which library holds an address without a lock, so the library may be unloaded the moment
        /// after and its record freed. Every read of the loader's records therefore goes through
        /// <see cref="ReadOwnMemory"/>, which answers a failure where a plain read would fault, and a name is taken only
        /// where the library is still found at the address once it is read: a library unloaded before that gives no
        /// name. One unloaded after it, in the instant before the hold takes the loader's lock, is not found by its
        /// name and the loader looks for its file by that name, the file the library was loaded from, as the game's
        /// own load of it again would. Closing that instant would need a lock that keeps libraries loaded around both,
        /// and the only call of the loader's that runs the caller's code under one is its listing of libraries
        /// (<c>dl_iterate_phdr</c>): a hold made there waits for the loader's main lock while a load of a new library
        /// holds that and waits for the listing's lock, each for the other for good, and managed code run there waits
        /// for any collection under way, which a runtime thread waiting for that lock can hold up.
        /// </para>
        /// <para>
        /// A library of another set (<c>dlmopen</c>'s) gives no name: <c>dlopen</c> would not find it by its name and
        /// would open its file.
        /// </para>
        /// </summary>
        internal unsafe byte[]? LoaderName(nint address)
        {
            if (!FindLibrary(address, out var library, out var start, out var end)) return null;
            chain ??= MainSet(FirstLibrary());
            if (!Holds(chain, library)) return null;
            LinkMapHead head;
            if (ReadOwnMemory(library, &head, sizeof(LinkMapHead)) != sizeof(LinkMapHead) || head.Name == 0) return null;
            var read = stackalloc byte[NameLimit];
            var copied = ReadOwnMemory(head.Name, read, NameLimit);
            var length = copied > 0 ? new ReadOnlySpan<byte>(read, copied).IndexOf((byte)0) : -1;
            if (length <= 0) return null;
            // Still the library found at the address, over the same span: its record was not freed while read.
            if (!FindLibrary(address, out var again, out var againStart, out var againEnd)
                || again != library || againStart != start || againEnd != end) return null;
            return new ReadOnlySpan<byte>(read, length + 1).ToArray();
        }

        /// <summary>
        /// The records of the main set of libraries, from <paramref name="first"/>, the program's own, along the
        /// loader's chain of them; a record that cannot be read ends the chain, and so does a chain longer than any
        /// process's set of libraries, as one read while a library's record is freed and its memory reused can be.
        /// </summary>
        internal static unsafe nint[] MainSet(nint first)
        {
            var found = new nint[64];
            var count = 0;
            for (var record = first; record != 0 && count < ChainLimit;)
            {
                LinkMapHead head;
                if (ReadOwnMemory(record, &head, sizeof(LinkMapHead)) != sizeof(LinkMapHead)) break;
                if (count == found.Length) Array.Resize(ref found, found.Length * 2);
                found[count++] = record;
                record = head.Next;
            }
            Array.Resize(ref found, count);
            return found;
        }

        private static bool Holds(nint[] records, nint record)
        {
            foreach (var each in records)
                if (each == record) return true;
            return false;
        }

        /// <summary>
        /// Finds the loaded library whose mappings hold <paramref name="address"/>: the loader's record of it and the
        /// span its mappings take.
        /// </summary>
        protected virtual unsafe bool FindLibrary(nint address, out nint library, out nint start, out nint end)
        {
            FoundObject found;
            var known = _dl_find_object(address, &found) == 0;
            library = known ? found.LinkMap : 0;
            start = known ? found.MapStart : 0;
            end = known ? found.MapEnd : 0;
            return known && library != 0;
        }

        /// <summary>The loader's record of the program itself, the first of the main set of libraries; 0 where there is none.</summary>
        protected virtual unsafe nint FirstLibrary()
        {
            if (program != 0) return program;
            var self = dlopen(null, Lazy);
            if (self == 0) return 0;
            nint map;
            var known = dlinfo(self, LinkMap, &map) == 0;
            dlclose(self);
            return program = known ? map : 0;
        }

        /// <summary>Lets go of a library that <see cref="Hold"/> held.</summary>
        protected virtual void LetGo(nint library) => dlclose(library);

        /// <summary>
        /// Whether the range from <paramref name="start"/> to <paramref name="end"/> lies in the span that the held
        /// library's mappings take: another mapping of its file, one that something other than the loader made to read
        /// it, is not the library's and is not held with it.
        /// </summary>
        protected virtual unsafe bool Within(nint library, ulong start, ulong end)
        {
            nint map;
            if (dlinfo(library, LinkMap, &map) != 0) return false;
            return FindLibrary((nint)start, out var found, out var spanStart, out var spanEnd) && found == map
                && (ulong)spanStart <= start && end <= (ulong)spanEnd;
        }

        // A status that cannot be read counts as traced: the drop waits for the next screen.
        private bool IsTraced()
        {
            try
            {
                return Traced(File.ReadLines(status));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        private Mapping[]? FindMappings()
        {
            try
            {
                return Candidates(File.ReadAllLines(maps));
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int madvise(nint address, nuint length, int advice);

    // The loader's open of a library only if it is loaded, bound lazily as it stands.
    private const int Lazy = 1;
    private const int NoLoad = 4;

    // The loader's answer to which library's map a handle is.
    private const int LinkMap = 2;

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial nint dlopen(byte* path, int mode);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int dlclose(nint library);

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial int dlinfo(nint library, int request, void* answer);

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial int _dl_find_object(nint address, FoundObject* found);

    // The longest name the loader's record is read for, the system's longest path; and the most records a chain is
    // followed for, far more than any process loads.
    private const int NameLimit = 4096;
    private const int ChainLimit = 16384;

    /// <summary>
    /// Copies up to <paramref name="length"/> bytes of the process's own memory from <paramref name="address"/>; answers
    /// how many it copied, fewer where the range runs into memory that is not mapped, -1 where none could be. A read of
    /// memory that another thread unmaps or frees meanwhile answers what it finds or a failure, never a fault.
    /// </summary>
    internal static unsafe int ReadOwnMemory(nint address, void* into, int length)
    {
        var local = new MemoryRange { Start = into, Length = (nuint)length };
        var remote = new MemoryRange { Start = (void*)address, Length = (nuint)length };
        return (int)process_vm_readv(Environment.ProcessId, &local, 1, &remote, 1, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct MemoryRange
    {
        public void* Start;
        public nuint Length;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial nint process_vm_readv(int process, MemoryRange* local, nuint localCount, MemoryRange* remote, nuint remoteCount, nuint flags);

    // The head of the loader's record of a library, the part it shares with debuggers: the load address's offset, the
    // name, the dynamic section, and the next and the previous record of its set.
    [StructLayout(LayoutKind.Sequential)]
    internal struct LinkMapHead
    {
        public nint Offset;
        public nint Name;
        public nint Dynamic;
        public nint Next;
        public nint Previous;
    }

    // What the loader tells of the library holding an address: its flags, the span its mappings take, its map and its
    // unwinding tables, then room the loader keeps for more.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FoundObject
    {
        public ulong Flags;
        public nint MapStart;
        public nint MapEnd;
        public nint LinkMap;
        public nint UnwindTables;
        private fixed ulong reserved[12];
    }
}
