/*
 * Checks when the allocator options are applied and that freed native memory can be handed back.
 * Apply receives its variable lookup as a delegate, so the tests supply settings without changing
 * the process environment. The last test allocates real unmanaged memory and does nothing off
 * Linux.
 */
using System.Runtime.InteropServices;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Platform;

public class NativeAllocatorTests
{
    [Fact]
    public void The_C_library_takes_the_options_where_the_user_set_none()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeAllocator.Apply(_ => null));
    }

    [Theory]
    [InlineData("GLIBC_TUNABLES", "glibc.malloc.arena_max=4")]
    [InlineData("MALLOC_ARENA_MAX", "4")]
    [InlineData("MALLOC_MMAP_THRESHOLD_", "65536")]
    [InlineData("MALLOC_TRIM_THRESHOLD_", "65536")]
    public void A_users_own_allocator_setting_is_left_as_it_stands(string name, string value)
    {
        // The lookup answers for one name and gives null for the rest, so each row shows that a
        // single setting is enough to make Apply decline.
        Assert.False(NativeAllocator.Apply(variable => variable == name ? value : null));
    }

    [Fact]
    public void Free_pages_between_blocks_still_in_use_go_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Blocks below the map threshold come from an arena; every other one stays, so the freed ones are holes that
        // no threshold reaches.
        var blocks = new nint[512];
        for (var i = 0; i < blocks.Length; i++) blocks[i] = Marshal.AllocHGlobal(64 * 1024);
        for (var i = 0; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);
        try
        {
            Assert.True(NativeAllocator.GiveBackFree());
        }
        finally
        {
            // Starts at 1 because the even blocks are already freed.
            for (var i = 1; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);
        }
    }
}
