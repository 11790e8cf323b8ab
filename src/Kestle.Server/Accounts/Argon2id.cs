/*
 * Computes Argon2id tags from a password, salt, optional secret and associated data. Derive checks
 * the costs, hashes all inputs into a seed, expands it into the first two blocks of each lane, and
 * has FillSegment make the rest pass by pass; the lanes' last blocks are then XORed and hashed
 * into the tag. FillSegment picks each reference block through ReferenceColumn and mixes it in
 * with Compress, which has one scalar and two vector forms that must agree bit for bit. The block
 * memory is borrowed for one call, and raw pointers into it are valid only until it is given back.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Security.Cryptography;

namespace Kestle.Server.Accounts;

/// <summary>
/// Argon2id, version 19 (0x13), worked out on memory that is kept between hashes (<see cref="HashMemory"/>).
/// A hash fills and refills its megabytes of blocks; taking them fresh from the system for every hash, as a class logs
/// in at once, maps and unmaps them each time, and every other thread of the server that asks the system for memory
/// meanwhile (the database's writer among them) waits its turn.
/// </summary>
internal static unsafe class Argon2id
{
    /// <summary>
    /// A block is 128 words of 8 bytes, 1024 bytes in all, which is why a cost in KiB is also a
    /// count of blocks.
    /// </summary>
    private const int BlockWords = 128;
    private const int BlockBytes = BlockWords * sizeof(ulong);
    /// <summary>
    /// Each lane is cut into four slices. A segment is one lane's part of one slice, and blocks
    /// refer to other lanes only in segments that are already finished.
    /// </summary>
    private const int Slices = 4;
    /// <summary>
    /// Version and Kind are hashed into the seed, and Kind also into the address counter, so
    /// changing either changes every tag and stored hashes would no longer match.
    /// </summary>
    private const int Version = 0x13;
    private const int Kind = 2;

    /// <summary>The quickest way this processor has of working a block out.</summary>
    public static BlockWay Quickest => Avx2.IsSupported ? BlockWay.FourWords : Ssse3.IsSupported ? BlockWay.TwoWords : BlockWay.OneWord;

    /// <summary>Writes the tag of <paramref name="password"/> under these costs, as long as <paramref name="tag"/>.</summary>
    /// <exception cref="ArgumentException">A cost or length that Argon2 does not allow.</exception>
    public static void Derive(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> secret,
        ReadOnlySpan<byte> associated, int memoryKib, int passes, int lanes, Span<byte> tag) =>
        Derive(password, salt, secret, associated, memoryKib, passes, lanes, tag, Quickest);

    /// <summary>
    /// The way changes only the speed: each one does the same additions, XORs and rotations, so the
    /// tag is the same. Secret and associated may be empty; they still enter the seed as a zero
    /// length.
    /// </summary>
    internal static void Derive(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> secret,
        ReadOnlySpan<byte> associated, int memoryKib, int passes, int lanes, Span<byte> tag, BlockWay way)
    {
        if (lanes is < 1 or > 0xFFFFFF) throw new ArgumentException($"Argon2 takes 1 to 16777215 lanes, not {lanes}.", nameof(lanes));
        if (passes < 1) throw new ArgumentException($"Argon2 takes one pass at least, not {passes}.", nameof(passes));
        // Eight blocks a lane give segments of at least two blocks, so the two starting blocks of
        // each lane fit inside its first segment.
        if (memoryKib < 8 * lanes) throw new ArgumentException($"Argon2 takes 8 KiB a lane at least, not {memoryKib} KiB for {lanes}.", nameof(memoryKib));
        if (salt.Length < 8) throw new ArgumentException($"Argon2 takes a salt of 8 bytes at least, not {salt.Length}.", nameof(salt));
        if (tag.Length < 4) throw new ArgumentException($"Argon2 gives a tag of 4 bytes at least, not {tag.Length}.", nameof(tag));
        // Compares by enum order, so the members of BlockWay must stay sorted from the least
        // demanding to the most.
        if (way > Quickest) throw new PlatformNotSupportedException($"This processor cannot work a block out {way}.");

        // Rounds the memory down to a multiple of four blocks a lane. With 100 KiB and 3 lanes, a
        // segment is 8 blocks, a lane 32 and the whole 96; the seed still hashes the 100 that was
        // asked for.
        var segment = memoryKib / (Slices * lanes);
        var laneLength = segment * Slices;
        var blocks = laneLength * lanes;
        // Holds the 64-byte seed digest followed by two 4-byte numbers, the block's column and its
        // lane, which are rewritten below for each starting block.
        Span<byte> seed = stackalloc byte[Blake2b.MostBytes + 8];
        Seed(password, salt, secret, associated, memoryKib, passes, lanes, tag.Length, seed[..Blake2b.MostBytes]);
        // Anything an earlier hash left in this memory has no effect: the first pass overwrites
        // blocks without reading their old contents and refers only to blocks it has already made.
        var memory = HashMemory.Shared.Take(blocks);
        Span<byte> bytes = stackalloc byte[BlockBytes];
        try
        {
            var start = memory.Start;
            for (var lane = 0; lane < lanes; lane++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(seed[Blake2b.MostBytes..], 0);
                BinaryPrimitives.WriteInt32LittleEndian(seed[(Blake2b.MostBytes + 4)..], lane);
                LongHash(seed, bytes);
                // The lane is widened to long before multiplying, because a word offset in a large
                // memory can exceed what an int holds.
                ToWords(bytes, start + ((long)lane * laneLength * BlockWords));
                BinaryPrimitives.WriteInt32LittleEndian(seed[Blake2b.MostBytes..], 1);
                LongHash(seed, bytes);
                ToWords(bytes, start + (((long)lane * laneLength + 1) * BlockWords));
            }
            var work = new Work(start, passes, lanes, laneLength, segment, blocks, way);
            // The lane loop must stay innermost: a slice has to be finished in all lanes before
            // the next slice starts, since the next one may refer to any of those segments.
            for (var pass = 0; pass < passes; pass++)
                for (var slice = 0; slice < Slices; slice++)
                    for (var lane = 0; lane < lanes; lane++)
                        FillSegment(in work, pass, slice, lane);

            // The XOR of the lanes is gathered in a copy on the stack, starting from lane 0's last
            // block; with a single lane the loop below does nothing.
            var last = stackalloc ulong[BlockWords];
            new Span<ulong>(start + ((long)(laneLength - 1) * BlockWords), BlockWords).CopyTo(new Span<ulong>(last, BlockWords));
            for (var lane = 1; lane < lanes; lane++)
            {
                var other = start + (((long)lane * laneLength + laneLength - 1) * BlockWords);
                for (var i = 0; i < BlockWords; i++) last[i] ^= other[i];
            }
            for (var i = 0; i < BlockWords; i++) BinaryPrimitives.WriteUInt64LittleEndian(bytes[(i * 8)..], last[i]);
            CryptographicOperations.ZeroMemory(new Span<byte>(last, BlockWords * sizeof(ulong)));
            // The tag's length goes into this hash and into the seed, so a shorter tag is not the
            // beginning of a longer one.
            LongHash(bytes, tag);
        }
        finally
        {
            // Runs on failure as well, so the seed and block bytes are cleared and the memory goes
            // back to the pool even when a step above throws.
            CryptographicOperations.ZeroMemory(seed);
            CryptographicOperations.ZeroMemory(bytes);
            HashMemory.Shared.Give(memory);
        }
    }

    // H0: every input and cost, hashed to 64 bytes.
    private static void Seed(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> secret,
        ReadOnlySpan<byte> associated, int memoryKib, int passes, int lanes, int tagLength, Span<byte> seed)
    {
        // Ten 4-byte numbers: the six costs and constants, and a length before each of the four
        // pieces. A 16-byte password and 16-byte salt with nothing else make 72 bytes.
        var input = new byte[(10 * 4) + password.Length + salt.Length + secret.Length + associated.Length];
        var at = 0;
        void Number(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(at), value);
            at += 4;
        }
        // The length in front keeps the borders between pieces distinct: password "ab" with salt
        // "c" gives other input than "a" with "bc". Both local functions move the shared position
        // at, so the order of the calls is the order of the bytes.
        void Piece(ReadOnlySpan<byte> piece)
        {
            Number(piece.Length);
            piece.CopyTo(input.AsSpan(at));
            at += piece.Length;
        }
        // This order is fixed by Argon2; swapping two lines would still run but give tags no other
        // implementation agrees with.
        Number(lanes);
        Number(tagLength);
        Number(memoryKib);
        Number(passes);
        Number(Version);
        Number(Kind);
        Piece(password);
        Piece(salt);
        Piece(secret);
        Piece(associated);
        Blake2b.Hash(input, seed);
        // The array holds the password in plain bytes, so it is wiped before the garbage collector
        // gets it.
        CryptographicOperations.ZeroMemory(input);
    }

    // H': a digest of any length, made of BLAKE2b digests chained 32 bytes at a time.
    private static void LongHash(ReadOnlySpan<byte> input, Span<byte> output)
    {
        // The input here is either the 72-byte seed or one 1024-byte block, so the stack
        // allocation stays small.
        Span<byte> prefixed = stackalloc byte[4 + input.Length];
        BinaryPrimitives.WriteInt32LittleEndian(prefixed, output.Length);
        input.CopyTo(prefixed[4..]);
        if (output.Length <= Blake2b.MostBytes)
        {
            Blake2b.Hash(prefixed, output);
            CryptographicOperations.ZeroMemory(prefixed);
            return;
        }
        Span<byte> chain = stackalloc byte[Blake2b.MostBytes];
        Span<byte> next = stackalloc byte[Blake2b.MostBytes];
        Blake2b.Hash(prefixed, chain);
        chain[..32].CopyTo(output);
        // Counts the digests of which only the first 32 bytes are used; the final one fills the 33
        // to 64 bytes that remain. For a 1024-byte block it is 30, leaving 64 bytes from offset
        // 960; for an 80-byte tag it is 1, leaving 48 from offset 32.
        var whole = ((output.Length + 31) / 32) - 2;
        for (var i = 1; i < whole; i++)
        {
            // Each digest is taken over all 64 bytes of the one before, although only 32 of them
            // are put out, so the whole chain has to be kept.
            Blake2b.Hash(chain, next);
            next.CopyTo(chain);
            chain[..32].CopyTo(output[(i * 32)..]);
        }
        Blake2b.Hash(chain, output[(whole * 32)..]);
        CryptographicOperations.ZeroMemory(prefixed);
        CryptographicOperations.ZeroMemory(chain);
        CryptographicOperations.ZeroMemory(next);
    }

    /// <summary>
    /// Reads the words as little-endian whatever the machine's own order, matching how Derive
    /// writes the final block back to bytes.
    /// </summary>
    private static void ToWords(ReadOnlySpan<byte> bytes, ulong* block)
    {
        for (var i = 0; i < BlockWords; i++) block[i] = BinaryPrimitives.ReadUInt64LittleEndian(bytes[(i * 8)..]);
    }

    /// <summary>
    /// The figures that stay the same for a whole hash, passed by reference to each segment. Start
    /// is a bare pointer, so a Work must not outlive the memory Derive took.
    /// </summary>
    private readonly struct Work(ulong* start, int passes, int lanes, int laneLength, int segment, int blocks, BlockWay way)
    {
        public ulong* Start { get; } = start;
        public int Passes { get; } = passes;
        public int Lanes { get; } = lanes;
        public int LaneLength { get; } = laneLength;
        public int Segment { get; } = segment;
        public int Blocks { get; } = blocks;
        public BlockWay Way { get; } = way;
    }

    // The block work below is compiled fully optimised at its first call. Its vectors tell the machine's instructions
    // apart, so it is compiled when the server runs rather than ahead; left to the runtime's quick first compile, a
    // returning child's first log-in spent some 0.9 s in its one hash, against some 20 ms once optimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSegment(in Work work, int pass, int slice, int lane)
    {
        // An all-zero block, the fixed first input when NextAddresses makes addresses; it must
        // never be written to.
        var zero = stackalloc ulong[BlockWords];
        var counter = stackalloc ulong[BlockWords];
        var addresses = stackalloc ulong[BlockWords];
        var scratch = stackalloc ulong[2 * BlockWords];
        new Span<ulong>(zero, BlockWords).Clear();
        // The first half of the first pass picks its blocks by counter (Argon2i), so its memory accesses tell nothing
        // of the password; the rest picks them by the previous block's contents (Argon2d).
        var byCounter = pass == 0 && slice < Slices / 2;
        if (byCounter)
        {
            // Words 0 to 5 name the segment and costs, word 6 counts address blocks and the rest
            // stay zero. Blocks is the rounded count, unlike the memory figure in the seed.
            new Span<ulong>(counter, BlockWords).Clear();
            counter[0] = (ulong)pass;
            counter[1] = (ulong)lane;
            counter[2] = (ulong)slice;
            counter[3] = (ulong)work.Blocks;
            counter[4] = (ulong)work.Passes;
            counter[5] = Kind;
        }
        // Derive has already made the first two blocks of each lane, so the very first segment
        // starts at index 2.
        var first = pass == 0 && slice == 0 ? 2 : 0;
        // A segment starting at index 2 never meets index 0, where the loop would make the first
        // addresses, so they are made here. Later batches come in the loop at 128, 256 and so on.
        if (byCounter && first != 0) NextAddresses(zero, counter, addresses, scratch, work.Way);
        var laneStart = (long)lane * work.LaneLength;
        for (var index = first; index < work.Segment; index++)
        {
            var column = (slice * work.Segment) + index;
            var current = laneStart + column;
            // The first column follows on from the lane's last block, as a ring. This happens only
            // from the second pass on, since the first pass starts at column 2. With segments of
            // 16, slice 2, index 3 of lane 1 is column 35, block 99, and its previous block is 98.
            var previous = column == 0 ? laneStart + work.LaneLength - 1 : current - 1;
            ulong chance;
            if (byCounter)
            {
                if (index % BlockWords == 0) NextAddresses(zero, counter, addresses, scratch, work.Way);
                chance = addresses[index % BlockWords];
            }
            else
            {
                // Takes the first word of the previous block, so from here on the choice depends
                // on the password and each block must be finished before the next can start.
                chance = work.Start[previous * BlockWords];
            }
            // The high 32 bits pick the lane and the low 32 bits the column. In the very first
            // slice no other lane has a finished segment, so the lane is its own.
            var referenceLane = pass == 0 && slice == 0 ? lane : (int)((chance >> 32) % (ulong)work.Lanes);
            var reference = ((long)referenceLane * work.LaneLength) + ReferenceColumn(in work, pass, slice, index, (uint)chance, referenceLane == lane);
            // From the second pass on, the block's old contents are XORed into the new ones rather
            // than just replaced, as version 0x13 requires.
            Compress(work.Start + (previous * BlockWords), work.Start + (reference * BlockWords), work.Start + (current * BlockWords),
                scratch, add: pass != 0, work.Way);
        }
        // The scratch blocks hold mixes of the password's blocks; none of a segment's working stays on the stack.
        CryptographicOperations.ZeroMemory(new Span<byte>(scratch, 2 * BlockWords * sizeof(ulong)));
        CryptographicOperations.ZeroMemory(new Span<byte>(addresses, BlockWords * sizeof(ulong)));
        CryptographicOperations.ZeroMemory(new Span<byte>(counter, BlockWords * sizeof(ulong)));
    }

    /// <summary>
    /// Makes the next 128 addresses by compressing the counter block twice against zero. The count
    /// is raised first, so it starts at 1. The second call reads and writes the same block, which
    /// Compress allows.
    /// </summary>
    private static void NextAddresses(ulong* zero, ulong* counter, ulong* addresses, ulong* scratch, BlockWay way)
    {
        counter[6]++;
        Compress(zero, counter, addresses, scratch, add: false, way);
        Compress(zero, addresses, addresses, scratch, add: false, way);
    }

    // Which column of the reference lane the block at this index is mixed with: one among those already made and not
    // being made beside it, leaning towards the most recent.
    private static long ReferenceColumn(in Work work, int pass, int slice, int index, uint chance, bool sameLane)
    {
        // The number of blocks to choose from. In the same lane, the previous block is left out,
        // as it is mixed in anyway; in another lane, one block is dropped at index 0. With
        // segments of 16, first pass, slice 2, index 5, there are 36 in the same lane and 32 in
        // another.
        long area;
        if (pass == 0)
            area = slice == 0 ? index - 1
                : sameLane ? ((long)slice * work.Segment) + index - 1
                : ((long)slice * work.Segment) - (index == 0 ? 1 : 0);
        else
            area = sameLane ? work.LaneLength - work.Segment + index - 1
                : work.LaneLength - work.Segment - (index == 0 ? 1 : 0);
        ulong relative = chance;
        // Squaring the chance makes small distances from the newest block likelier. For an area of
        // 36, a chance of 0 gives 35, the newest; 2^31 gives 26; the largest gives 0, the oldest.
        relative = (relative * relative) >> 32;
        relative = (ulong)area - 1 - (((ulong)area * relative) >> 32);
        // From the second pass on, the window begins just after the current segment, where the
        // oldest blocks are, and wraps round the lane. With segments of 16, slice 1, index 5
        // (column 21), the start is 32, and the newest choice, 51, lands on (32 + 51) % 64 = 19,
        // just before the previous block 20.
        var start = pass == 0 || slice == Slices - 1 ? 0 : (ulong)(slice + 1) * (ulong)work.Segment;
        return (long)((start + relative) % (ulong)work.LaneLength);
    }

    // G: next = P(previous ^ reference) ^ (previous ^ reference), also ^ next itself when a later pass adds to a block.
    // The two may be one block (the counter's addresses), so both are read before next is written.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Compress(ulong* previous, ulong* reference, ulong* next, ulong* scratch, bool add, BlockWay way)
    {
        // The scratch has two blocks: mixed is permuted in place, while kept holds what is XORed
        // back at the end. When adding, the old contents of next go into kept only, so they do not
        // pass through the permutation.
        var mixed = scratch;
        var kept = scratch + BlockWords;
        if (way == BlockWay.FourWords)
        {
            for (var i = 0; i < BlockWords; i += 4)
            {
                var both = Vector256.Load(previous + i) ^ Vector256.Load(reference + i);
                both.Store(mixed + i);
                (add ? both ^ Vector256.Load(next + i) : both).Store(kept + i);
            }
            PermuteFourWords(mixed);
            for (var i = 0; i < BlockWords; i += 4) (Vector256.Load(mixed + i) ^ Vector256.Load(kept + i)).Store(next + i);
            return;
        }
        if (way == BlockWay.TwoWords)
        {
            for (var i = 0; i < BlockWords; i += 2)
            {
                var both = Vector128.Load(previous + i) ^ Vector128.Load(reference + i);
                both.Store(mixed + i);
                (add ? both ^ Vector128.Load(next + i) : both).Store(kept + i);
            }
            PermuteTwoWords(mixed);
            for (var i = 0; i < BlockWords; i += 2) (Vector128.Load(mixed + i) ^ Vector128.Load(kept + i)).Store(next + i);
            return;
        }
        for (var i = 0; i < BlockWords; i++)
        {
            var both = previous[i] ^ reference[i];
            mixed[i] = both;
            kept[i] = add ? both ^ next[i] : both;
        }
        // A row is 16 consecutive words. A column is a pair of words taken from each row: column 3
        // is words 6, 7, 22, 23 and so on to 118, 119. Rows must come before columns.
        for (var row = 0; row < 8; row++) Permute(mixed + (row * 16), 2);
        for (var column = 0; column < 8; column++) Permute(mixed + (column * 2), 16);
        for (var i = 0; i < BlockWords; i++) next[i] = mixed[i] ^ kept[i];
    }

    // P over sixteen words, BLAKE2b's round with its additions made harder to shortcut (BlaMka): words 2m and 2m + 1
    // of P stand at at[m * apart] and the word after it, so that a row (apart 2) and a column (apart 16) are worked in place.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Permute(ulong* at, int apart)
    {
        var s = apart;
        ulong v0 = at[0], v1 = at[1], v2 = at[s], v3 = at[s + 1];
        ulong v4 = at[2 * s], v5 = at[(2 * s) + 1], v6 = at[3 * s], v7 = at[(3 * s) + 1];
        ulong v8 = at[4 * s], v9 = at[(4 * s) + 1], v10 = at[5 * s], v11 = at[(5 * s) + 1];
        ulong v12 = at[6 * s], v13 = at[(6 * s) + 1], v14 = at[7 * s], v15 = at[(7 * s) + 1];
        Mix(ref v0, ref v4, ref v8, ref v12);
        Mix(ref v1, ref v5, ref v9, ref v13);
        Mix(ref v2, ref v6, ref v10, ref v14);
        Mix(ref v3, ref v7, ref v11, ref v15);
        // The second half of the round mixes along diagonals, so that the four groups mixed above
        // affect each other.
        Mix(ref v0, ref v5, ref v10, ref v15);
        Mix(ref v1, ref v6, ref v11, ref v12);
        Mix(ref v2, ref v7, ref v8, ref v13);
        Mix(ref v3, ref v4, ref v9, ref v14);
        at[0] = v0;
        at[1] = v1;
        at[s] = v2;
        at[s + 1] = v3;
        at[2 * s] = v4;
        at[(2 * s) + 1] = v5;
        at[3 * s] = v6;
        at[(3 * s) + 1] = v7;
        at[4 * s] = v8;
        at[(4 * s) + 1] = v9;
        at[5 * s] = v10;
        at[(5 * s) + 1] = v11;
        at[6 * s] = v12;
        at[(6 * s) + 1] = v13;
        at[7 * s] = v14;
        at[(7 * s) + 1] = v15;
    }

    /// <summary>
    /// BLAKE2b's quarter round with its rotations of 32, 24, 16 and 63; each step uses the result
    /// of the one before, so none can be reordered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Mix(ref ulong a, ref ulong b, ref ulong c, ref ulong d)
    {
        a = Add(a, b);
        d = BitOperations.RotateRight(d ^ a, 32);
        c = Add(c, d);
        b = BitOperations.RotateRight(b ^ c, 24);
        a = Add(a, b);
        d = BitOperations.RotateRight(d ^ a, 16);
        c = Add(c, d);
        b = BitOperations.RotateRight(b ^ c, 63);
    }

    /// <summary>
    /// Adds twice the product of the low 32-bit halves to the plain sum, all modulo 2^64. For 3 and
    /// 5 that is 8 + 30 = 38. The casts to uint drop the high halves before multiplying.
    /// </summary>
    private static ulong Add(ulong x, ulong y) => x + y + (2 * (ulong)(uint)x * (uint)y);

    // The block's eight rows, then its eight columns, each through P; two rows or two columns at a time, each vector
    // holding one 16-byte register of P in its low half and the same register of the other row or column in its high.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PermuteFourWords(ulong* block)
    {
        for (var pair = 0; pair < 4; pair++)
        {
            // Each round takes rows 2 * pair and 2 * pair + 1, which do not overlap and so can be
            // permuted together.
            var low = block + (pair * 32);
            var high = low + 16;
            var r0 = Vector256.Create(Vector128.Load(low), Vector128.Load(high));
            var r1 = Vector256.Create(Vector128.Load(low + 2), Vector128.Load(high + 2));
            var r2 = Vector256.Create(Vector128.Load(low + 4), Vector128.Load(high + 4));
            var r3 = Vector256.Create(Vector128.Load(low + 6), Vector128.Load(high + 6));
            var r4 = Vector256.Create(Vector128.Load(low + 8), Vector128.Load(high + 8));
            var r5 = Vector256.Create(Vector128.Load(low + 10), Vector128.Load(high + 10));
            var r6 = Vector256.Create(Vector128.Load(low + 12), Vector128.Load(high + 12));
            var r7 = Vector256.Create(Vector128.Load(low + 14), Vector128.Load(high + 14));
            Permute(ref r0, ref r1, ref r2, ref r3, ref r4, ref r5, ref r6, ref r7);
            Store(r0, low, high);
            Store(r1, low + 2, high + 2);
            Store(r2, low + 4, high + 4);
            Store(r3, low + 6, high + 6);
            Store(r4, low + 8, high + 8);
            Store(r5, low + 10, high + 10);
            Store(r6, low + 12, high + 12);
            Store(r7, low + 14, high + 14);
        }
        for (var pair = 0; pair < 4; pair++)
        {
            // Two neighbouring columns are four consecutive words in each row, so a plain load
            // already puts one column in each half and no rearranging is needed.
            var at = block + (pair * 4);
            var c0 = Vector256.Load(at);
            var c1 = Vector256.Load(at + 16);
            var c2 = Vector256.Load(at + 32);
            var c3 = Vector256.Load(at + 48);
            var c4 = Vector256.Load(at + 64);
            var c5 = Vector256.Load(at + 80);
            var c6 = Vector256.Load(at + 96);
            var c7 = Vector256.Load(at + 112);
            Permute(ref c0, ref c1, ref c2, ref c3, ref c4, ref c5, ref c6, ref c7);
            c0.Store(at);
            c1.Store(at + 16);
            c2.Store(at + 32);
            c3.Store(at + 48);
            c4.Store(at + 64);
            c5.Store(at + 80);
            c6.Store(at + 96);
            c7.Store(at + 112);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(Vector256<ulong> value, ulong* low, ulong* high)
    {
        value.GetLower().Store(low);
        value.GetUpper().Store(high);
    }

    // P on registers s0..s7 of P's sixteen words (s0 holds words 0 and 1, s1 words 2 and 3, and so on).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Permute(ref Vector256<ulong> s0, ref Vector256<ulong> s1, ref Vector256<ulong> s2, ref Vector256<ulong> s3,
        ref Vector256<ulong> s4, ref Vector256<ulong> s5, ref Vector256<ulong> s6, ref Vector256<ulong> s7)
    {
        // Columns: words (0, 4, 8, 12) and (1, 5, 9, 13) in s0, s2, s4, s6; (2, 6, 10, 14) and (3, 7, 11, 15) in the odd ones.
        Mix(ref s0, ref s2, ref s4, ref s6);
        Mix(ref s1, ref s3, ref s5, ref s7);
        // Diagonals: (0, 5, 10, 15) and (1, 6, 11, 12) beside s0; (2, 7, 8, 13) and (3, 4, 9, 14) beside s1.
        var b0 = Join(s2, s3);
        // With s2 as words 4, 5 and s3 as 6, 7, b0 becomes 5, 6 and b1 becomes 7, 4; likewise d0
        // becomes 15, 12 and d1 13, 14.
        var b1 = Join(s3, s2);
        var d0 = Join(s7, s6);
        var d1 = Join(s6, s7);
        // The third row of words turns by two places, a whole register, so s5 and s4 merely trade
        // partners instead of being joined anew.
        Mix(ref s0, ref b0, ref s5, ref d0);
        Mix(ref s1, ref b1, ref s4, ref d1);
        // Undoes the turning, so that s2, s3, s6 and s7 again hold words 4 to 7 and 12 to 15 in
        // order before the caller stores them.
        s2 = Join(b1, b0);
        s3 = Join(b0, b1);
        s6 = Join(d0, d1);
        s7 = Join(d1, d0);
    }

    // In each half: the high word of x, then the low word of y.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Join(Vector256<ulong> x, Vector256<ulong> y) =>
        Avx2.AlignRight(y.AsByte(), x.AsByte(), 8).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Mix(ref Vector256<ulong> a, ref Vector256<ulong> b, ref Vector256<ulong> c, ref Vector256<ulong> d)
    {
        a = Add(a, b);
        d = Rotate32(d ^ a);
        c = Add(c, d);
        b = Rotate24(b ^ c);
        a = Add(a, b);
        d = Rotate16(d ^ a);
        c = Add(c, d);
        b = Rotate63(b ^ c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Add(Vector256<ulong> x, Vector256<ulong> y)
    {
        // Multiply takes only the low 32 bits of each 64-bit word and gives full 64-bit products;
        // adding the product twice does the doubling of the scalar Add.
        var product = Avx2.Multiply(x.AsUInt32(), y.AsUInt32());
        return x + y + product + product;
    }

    /// <summary>
    /// Swaps the two 32-bit halves of each word, which is a rotation by 32 either way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Rotate32(Vector256<ulong> x) => Avx2.Shuffle(x.AsUInt32(), 0b10_11_00_01).AsUInt64();

    /// <summary>
    /// Each byte takes the one three places higher within its word, a right rotation by 24 bits.
    /// The pattern is written twice because the shuffle works within each 16-byte half.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Rotate24(Vector256<ulong> x) => Avx2.Shuffle(x.AsByte(), Vector256.Create(
        (byte)3, 4, 5, 6, 7, 0, 1, 2, 11, 12, 13, 14, 15, 8, 9, 10, 3, 4, 5, 6, 7, 0, 1, 2, 11, 12, 13, 14, 15, 8, 9, 10)).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Rotate16(Vector256<ulong> x) => Avx2.Shuffle(x.AsByte(), Vector256.Create(
        (byte)2, 3, 4, 5, 6, 7, 0, 1, 10, 11, 12, 13, 14, 15, 8, 9, 2, 3, 4, 5, 6, 7, 0, 1, 10, 11, 12, 13, 14, 15, 8, 9)).AsUInt64();

    /// <summary>
    /// Rotating right by 63 is rotating left by 1: x + x shifts left and the top bit comes back at
    /// the bottom. 0x8000000000000001 becomes 3.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Rotate63(Vector256<ulong> x) => (x >>> 63) | (x + x);

    // The block's rows, then its columns, one at a time, each vector one 16-byte register of P.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PermuteTwoWords(ulong* block)
    {
        for (var row = 0; row < 8; row++)
        {
            var at = block + (row * 16);
            var r0 = Vector128.Load(at);
            var r1 = Vector128.Load(at + 2);
            var r2 = Vector128.Load(at + 4);
            var r3 = Vector128.Load(at + 6);
            var r4 = Vector128.Load(at + 8);
            var r5 = Vector128.Load(at + 10);
            var r6 = Vector128.Load(at + 12);
            var r7 = Vector128.Load(at + 14);
            Permute(ref r0, ref r1, ref r2, ref r3, ref r4, ref r5, ref r6, ref r7);
            r0.Store(at);
            r1.Store(at + 2);
            r2.Store(at + 4);
            r3.Store(at + 6);
            r4.Store(at + 8);
            r5.Store(at + 10);
            r6.Store(at + 12);
            r7.Store(at + 14);
        }
        for (var column = 0; column < 8; column++)
        {
            var at = block + (column * 2);
            var c0 = Vector128.Load(at);
            var c1 = Vector128.Load(at + 16);
            var c2 = Vector128.Load(at + 32);
            var c3 = Vector128.Load(at + 48);
            var c4 = Vector128.Load(at + 64);
            var c5 = Vector128.Load(at + 80);
            var c6 = Vector128.Load(at + 96);
            var c7 = Vector128.Load(at + 112);
            Permute(ref c0, ref c1, ref c2, ref c3, ref c4, ref c5, ref c6, ref c7);
            c0.Store(at);
            c1.Store(at + 16);
            c2.Store(at + 32);
            c3.Store(at + 48);
            c4.Store(at + 64);
            c5.Store(at + 80);
            c6.Store(at + 96);
            c7.Store(at + 112);
        }
    }

    /// <summary>
    /// The same steps as the 256-bit Permute on a single row or column; a change to one must be
    /// made in the other and in the scalar form.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Permute(ref Vector128<ulong> s0, ref Vector128<ulong> s1, ref Vector128<ulong> s2, ref Vector128<ulong> s3,
        ref Vector128<ulong> s4, ref Vector128<ulong> s5, ref Vector128<ulong> s6, ref Vector128<ulong> s7)
    {
        Mix(ref s0, ref s2, ref s4, ref s6);
        Mix(ref s1, ref s3, ref s5, ref s7);
        var b0 = Join(s2, s3);
        var b1 = Join(s3, s2);
        var d0 = Join(s7, s6);
        var d1 = Join(s6, s7);
        Mix(ref s0, ref b0, ref s5, ref d0);
        Mix(ref s1, ref b1, ref s4, ref d1);
        s2 = Join(b1, b0);
        s3 = Join(b0, b1);
        s6 = Join(d0, d1);
        s7 = Join(d1, d0);
    }

    /// <summary>
    /// Gives the high word of x followed by the low word of y. This and the byte shuffles below
    /// need SSSE3, which is why Quickest tests for it rather than SSE2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Join(Vector128<ulong> x, Vector128<ulong> y) =>
        Ssse3.AlignRight(y.AsByte(), x.AsByte(), 8).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Mix(ref Vector128<ulong> a, ref Vector128<ulong> b, ref Vector128<ulong> c, ref Vector128<ulong> d)
    {
        a = Add(a, b);
        d = Rotate32(d ^ a);
        c = Add(c, d);
        b = Rotate24(b ^ c);
        a = Add(a, b);
        d = Rotate16(d ^ a);
        c = Add(c, d);
        b = Rotate63(b ^ c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Add(Vector128<ulong> x, Vector128<ulong> y)
    {
        var product = Sse2.Multiply(x.AsUInt32(), y.AsUInt32());
        return x + y + product + product;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Rotate32(Vector128<ulong> x) => Sse2.Shuffle(x.AsUInt32(), 0b10_11_00_01).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Rotate24(Vector128<ulong> x) =>
        Ssse3.Shuffle(x.AsByte(), Vector128.Create((byte)3, 4, 5, 6, 7, 0, 1, 2, 11, 12, 13, 14, 15, 8, 9, 10)).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Rotate16(Vector128<ulong> x) =>
        Ssse3.Shuffle(x.AsByte(), Vector128.Create((byte)2, 3, 4, 5, 6, 7, 0, 1, 10, 11, 12, 13, 14, 15, 8, 9)).AsUInt64();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> Rotate63(Vector128<ulong> x) => (x >>> 63) | (x + x);
}

/// <summary>How many of a block's words <see cref="Argon2id"/> works on at once: the more, the quicker.</summary>
internal enum BlockWay
{
    /// <summary>
    /// The order carries meaning: Derive refuses a way that is greater than Quickest.
    /// </summary>
    OneWord,
    TwoWords,
    FourWords,
}
