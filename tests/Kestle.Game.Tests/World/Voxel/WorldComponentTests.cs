/*
 * Checks how WorldComponent queues chunk generations and visual updates, works through them in
 * TryToPoll, and replaces its world when disabled and enabled. Requests wait in queues until a
 * poll; Poll advances the shared time far enough that each call does work. A RecordingPack stands
 * in for real generators, so Updates shows which rebuilds were made and in what order.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(GameStatics.Name)]
public sealed class WorldComponentTests : IDisposable
{
    private static readonly int3 A = new(0, 0, 0), B = new(1, 0, 0), C = new(2, 0, 0), D = new(3, 0, 0);
    private readonly SceneObject holder = new("World");
    private readonly WorldComponent component;
    private float time = 1;

    public WorldComponentTests()
    {
        component = new WorldComponent();
        component.SetResourcePack(new RecordingPack());
        holder.AddComponent(component);
    }

    public void Dispose() => holder.DestroyImmediate();

    private List<(int3 Position, ChangeMode Mode)> Updates =>
        component.ResourcePack.TryGet<RecordingGenerator>(out var generator) ? generator.Updates : throw new InvalidOperationException();

    private void Poll(int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // A full step is longer than the waiting interval, so no poll is skipped for coming
            // too early.
            time += 1;
            component.TryToPoll(time);
        }
    }

    [Fact]
    public void Generations_run_one_a_poll_first_then_newest_first()
    {
        List<int3> generated = [];
        foreach (var position in new[] { A, B, C, D }) component.GenerateChunk(position, (ref Chunk chunk) => generated.Add(chunk.Position));

        Poll(4);

        // The queue gives out its first entry and moves its last into the gap, so after A come D,
        // C and B.
        Assert.Equal([A, D, C, B], generated);
    }

    [Fact]
    public void A_second_generation_for_a_position_is_refused_and_one_for_an_existing_chunk_fails()
    {
        var calls = 0;
        Assert.True(component.GenerateChunk(A, (ref Chunk _) => calls++));
        // Adding 10 instead of 1 shows which callback ran: a total of 1 means the first alone, 11
        // would mean both.
        Assert.False(component.GenerateChunk(A, (ref Chunk _) => calls += 10));
        Poll();

        Assert.Equal(1, calls);
        var error = Assert.Throws<InvalidOperationException>(() => component.GenerateChunk(A, null));
        Assert.Equal("Chunk already exists at int3(0, 0, 0)", error.Message);
    }

    [Fact]
    public void Rebuilds_are_queued_once_and_come_before_additions_and_an_addition_waits_for_its_chunk()
    {
        component.GenerateChunk(A, null);
        // Requested before the chunk exists; the same poll generates the chunk and then delivers
        // the addition.
        component.UpdateVisuals(A, ChangeMode.Added);
        Poll();
        Assert.Equal([(A, ChangeMode.Added)], Updates);

        component.UpdateVisuals(A, ChangeMode.Added);
        component.UpdateVisuals(A, ChangeMode.Changed);
        component.UpdateVisuals(A, ChangeMode.Changed);
        // B was never generated, so its removal leaves the queue without reaching the generator.
        component.UpdateVisuals(B, ChangeMode.Removed);
        Poll();

        // The first entry is left from the earlier poll. In the second poll the change overtakes
        // the addition queued before it, and the repeated change appears once.
        Assert.Equal([(A, ChangeMode.Added), (A, ChangeMode.Changed), (A, ChangeMode.Added)], Updates);
        Assert.Empty(component.PendingVisualUpdates);
    }

    [Fact]
    public void An_idle_component_polls_every_frame_and_a_busy_one_waits_an_interval()
    {
        component.GenerateChunk(A, null);
        component.GenerateChunk(B, null);

        component.TryToPoll(10f);
        // Too early after the poll at 10, so B keeps waiting; 0.08 after it the interval has
        // passed.
        component.TryToPoll(10.05f);
        Assert.Equal(1, component.World.Count);
        component.TryToPoll(10.08f);
        Assert.Equal(2, component.World.Count);
    }

    [Fact]
    public void Disabling_frees_every_chunk_and_enabling_again_gives_a_new_empty_world_that_takes_earlier_requests()
    {
        // Measured with the first, empty world already alive, so disabling must bring the memory
        // back to this level.
        var before = VoxelMemory.LiveBytes(Allocator.Persistent);
        component.GenerateChunk(A, null);
        Poll();
        // Left unpolled on purpose: the request has to outlast the disabled world and be carried
        // out in the next one.
        component.GenerateChunk(B, null);
        var first = component.World;

        component.Enabled = false;
        Assert.Equal(before, VoxelMemory.LiveBytes(Allocator.Persistent));
        Assert.Equal("World is not created", Assert.Throws<InvalidOperationException>(() => component.World).Message);

        component.Enabled = true;
        Assert.False(first.IsCreated);
        Assert.True(component.World.IsCreated);
        Assert.Equal(0, component.World.Count);
        Poll();
        Assert.True(component.World.ChunkExistsAt(B));
    }

    [Fact]
    public void A_world_asset_fills_each_new_world()
    {
        var asset = new WorldAsset();
        asset.AddBlock(new int3(-1, 0, 17), "sand");
        component.SetWorldAsset(asset);

        // The asset is copied in when a world is created, so the component is switched off and on
        // to get a new one.
        component.Enabled = false;
        component.Enabled = true;

        Assert.True(component.World.TryGetBlock(new int3(-1, 0, 17), out var block));
        Assert.Equal(new BlockID("sand"), block);
        Assert.Contains(component, WorldComponent.Worlds);
    }
}
