/*
 * Checks that MemoryUtils.Clear shrinks the free gaps in the large object heap, by measuring them
 * before and after a clear while half of the arrays stay alive.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class MemoryUtilsTests
{
    [Fact]
    public async Task A_clear_gives_back_the_holes_that_let_go_large_objects_leave_among_the_kept_ones()
    {
        // Sound-sized arrays, every other one let go, as the sounds of an unloaded screen leave holes between those kept.
        var kept = new List<float[]>();
        for (var index = 0; index < 40; index++)
        {
            // 100,000 floats take 400,000 bytes, above the 85,000-byte limit for large objects, so
            // the 20 arrays let go free about 8 MB.
            var samples = new float[100_000];
            if (index % 2 == 0) kept.Add(samples);
        }
        GC.Collect();
        var before = LargeHoles();

        await MemoryUtils.Clear(CancellationToken.None);

        Assert.True(before >= 4_000_000, $"the holes before the clear: {before} bytes");
        Assert.True(LargeHoles() < before / 2, $"the holes after the clear: {LargeHoles()} of {before} bytes");
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Index 3 is the large object heap, after generations 0 to 2.
    /// </summary>
    private static long LargeHoles() => GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[3].FragmentationAfterBytes;
}
