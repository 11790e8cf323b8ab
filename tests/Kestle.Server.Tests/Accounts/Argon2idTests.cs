/*
 * Checks the server's own Argon2id, Blake2b and hash memory pool. Known vectors cover the inputs
 * with several lanes, a secret or a short salt, while fresh random input is compared with the
 * native library on one lane. The pool tests follow raw block addresses through Take, Give and
 * ReleaseIdle, and ask the operating system whether pages are still mapped, because freed memory
 * cannot be read to find out. That question goes through the mincore import, so those tests need a
 * system whose libc has it.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Kestle.Server.Accounts;
using Native = NSec.Cryptography;

namespace Kestle.Server.Tests.Accounts;

public sealed partial class Argon2idTests
{
    /// <summary>
    /// Columns run password, salt, secret, associated data, KiB of memory, passes, lanes and the
    /// expected tag in lower-case hex. The first row's inputs are runs of one repeated control
    /// character, which Latin-1 turns into the same number of bytes.
    /// </summary>
    public static TheoryData<string, string, string, string, int, int, int, string> Published => new()
    {
        // Argon2id's own test vector: a secret and associated data, four lanes.
        {
            new string('\x01', 32), new string('\x02', 16), new string('\x03', 8), new string('\x04', 12), 32, 3, 4,
            "0d640df58d78766c08c037a34a8b53c9d01ef0452d75b65eb52520e96b01e659"
        },
        // The usual test password under 64 MiB, and an 8-byte salt that the native library would refuse.
        { "password", "somesalt", "", "", 65536, 2, 1, "093a517b09e7ff154925f8ea3645fdfbe942c8f3ed907bdfc041cb6e4fda7f72" },
        { "password", "somesalt", "", "", 256, 2, 2, "6d0037e0a588dfe0c03f59ea5f1d3af8bda6384b126b27c37b6f3aabda35baad" },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void The_published_vectors_come_out_on_every_way_of_working_a_block(
        string password, string salt, string secret, string associated, int memoryKib, int passes, int lanes, string expected)
    {
        // Ways are compared by enum value, so those above Quickest are left out. A new way is
        // tested here only if its value is no higher than Quickest.
        foreach (var way in Enum.GetValues<BlockWay>().Where(way => way <= Argon2id.Quickest))
        {
            var tag = new byte[32];
            Argon2id.Derive(Encoding.Latin1.GetBytes(password), Encoding.Latin1.GetBytes(salt), Encoding.Latin1.GetBytes(secret),
                Encoding.Latin1.GetBytes(associated), memoryKib, passes, lanes, tag, way);
            Assert.Equal(expected, Convert.ToHexStringLower(tag));
        }
    }

    [Theory]
    [InlineData("pebble12", 19456, 2)]
    [InlineData("sunny99", 19456, 2)]
    [InlineData("a longer password with spaces and ünïcode", 4096, 3)]
    public void A_hash_of_one_lane_is_the_native_librarys(string password, int memoryKib, int passes)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var secret = Encoding.UTF8.GetBytes(password);
        // Both sides get the same bytes, salt and costs, and memory is counted in KiB on both. One
        // lane keeps the two comparable; the vectors above cover two and four lanes.
        var native = Native.PasswordBasedKeyDerivationAlgorithm.Argon2id(new Native.Argon2Parameters
        {
            DegreeOfParallelism = 1,
            MemorySize = memoryKib,
            NumberOfPasses = passes,
        }).DeriveBytes(secret, salt, 32);
        var ours = new byte[32];

        Argon2id.Derive(secret, salt, [], [], memoryKib, passes, 1, ours);

        Assert.Equal(native, ours);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(129)]
    [InlineData(1028)]
    public void Blake2b_is_the_native_librarys_at_each_length_around_a_block(int length)
    {
        // Blake2b works in blocks of 128 bytes, so 127, 128 and 129 fall on either side of one
        // full block, 0 has no input at all, and 1028 is eight blocks and 4 bytes over.
        var input = RandomNumberGenerator.GetBytes(length);
        var long512 = new byte[64];
        var short256 = new byte[32];

        // The length of the output span picks the digest size. The 32-byte digest is not the first
        // half of the 64-byte one, since Blake2b mixes the digest length into its starting state,
        // so both are checked.
        Blake2b.Hash(input, long512);
        Blake2b.Hash(input, short256);

        Assert.Equal(Native.HashAlgorithm.Blake2b_512.Hash(input), long512);
        Assert.Equal(Native.HashAlgorithm.Blake2b_256.Hash(input), short256);
    }

    [Fact]
    public void Costs_that_Argon2_does_not_allow_are_refused()
    {
        var tag = new byte[32];
        var salt = new byte[16];
        // Each call breaks one limit and keeps the rest valid: 7 KiB where one lane needs 8, no
        // passes, no lanes, a 7-byte salt where 8 is the least, and a 3-byte tag where 4 is.
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail.
        Assert.Throws<ArgumentException>(() => Argon2id.Derive([1], salt, [], [], 7, 1, 1, tag));
        Assert.Throws<ArgumentException>(() => Argon2id.Derive([1], salt, [], [], 64, 0, 1, tag));
        Assert.Throws<ArgumentException>(() => Argon2id.Derive([1], salt, [], [], 64, 1, 0, tag));
        Assert.Throws<ArgumentException>(() => Argon2id.Derive([1], new byte[7], [], [], 64, 1, 1, tag));
        Assert.Throws<ArgumentException>(() => Argon2id.Derive([1], salt, [], [], 64, 1, 1, new byte[3]));
    }

    [Fact]
    public unsafe void Blocks_given_back_are_cleared_kept_for_the_next_hash_of_their_size_and_freed_past_the_most_kept()
    {
        var memory = new HashMemory(mostKept: 1, keptIdle: TimeSpan.FromMinutes(5));
        var first = memory.Take(64);
        var second = memory.Take(64);
        // A block is 1024 bytes, or 128 ulongs, so this dirties all 64 blocks; without it the
        // later check for zeros could pass on memory that was never written.
        new Span<ulong>(first.Start, 64 * 128).Fill(0xA5A5A5A5A5A5A5A5);
        // The order matters: with room for one, the first given back is kept and the second is
        // freed.
        memory.Give(first);
        memory.Give(second);

        // The kept blocks go to the first request for 64. The request for 32 must not get them,
        // and by the third they are in use again, so that one needs an address of its own.
        var again = memory.Take(64);
        var other = memory.Take(32);
        var fresh = memory.Take(64);

        Assert.True(again.Start == first.Start);
        Assert.True(new Span<ulong>(again.Start, 64 * 128).IndexOfAnyExcept(0UL) < 0);
        Assert.False(other.Start == first.Start);
        Assert.False(fresh.Start == first.Start);
        foreach (var blocks in (HashBlocks[])[again, other, fresh]) memory.Give(blocks);
        memory.ReleaseIdle();
    }

    [Fact]
    public unsafe void Blocks_freed_go_back_to_the_system()
    {
        var memory = new HashMemory(mostKept: 1, keptIdle: TimeSpan.FromMinutes(5));
        var kept = memory.Take(64);
        var past = memory.Take(64);

        memory.Give(kept);
        memory.Give(past);
        // Read before ReleaseIdle, so that it shows Give alone freed the blocks past the limit.
        // ReleaseIdle then frees the kept ones although their five minutes have not passed.
        var pastMapped = Mapped(past);
        memory.ReleaseIdle();

        Assert.False(pastMapped);
        Assert.False(Mapped(kept));
    }

    [Fact]
    public unsafe void Memory_that_keeps_nothing_frees_blocks_as_they_come_back_and_frees_what_it_kept_once_told()
    {
        var memory = new HashMemory(mostKept: 1, keptIdle: TimeSpan.FromMinutes(5));
        var kept = memory.Take(64);
        memory.Give(kept);
        Assert.True(Mapped(kept));

        // Setting the time to zero frees what is already kept, with no call to ReleaseIdle, and
        // from then on Give frees at once even though mostKept still allows one.
        memory.KeptIdle = TimeSpan.Zero;
        Assert.False(Mapped(kept));
        var next = memory.Take(64);
        memory.Give(next);
        Assert.False(Mapped(next));
    }

    // Whether the blocks' pages are all still mapped in the process: the system answers an error for unmapped memory.
    private static unsafe bool Mapped(HashBlocks blocks)
    {
        var page = (nint)Environment.SystemPageSize;
        // mincore takes only an address on a page boundary and fails on others, which would read
        // here as unmapped. The start is therefore rounded down and the length grown by the same
        // amount.
        var start = (nint)blocks.Start & ~(page - 1);
        var length = (nuint)((nint)blocks.Start + (blocks.Count * 1024) - start);
        // mincore writes one byte for each page, rounded up. With 4096-byte pages, 64 blocks
        // starting 64 bytes into a page span 65,600 bytes and need 17 entries. The entries
        // themselves are not read; the return value is the answer.
        var resident = new byte[(int)((length + (nuint)page - 1) / (nuint)page)];
        fixed (byte* vector = resident)
            return mincore(start, length, vector) == 0;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int mincore(nint address, nuint length, byte* vector);
}
