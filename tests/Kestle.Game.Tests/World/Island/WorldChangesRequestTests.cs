/*
 * Fixes the JSON form of a batch of island edits in both directions. ToJson writes each edit's own
 * keys followed by its kind as the text "t", and LoadFromJson uses that kind to choose which edit
 * class to build. The tests cover writing, reading back, and input that has to fail.
 */
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.World.Island;

public sealed class WorldChangesRequestTests
{
    [Fact]
    public void A_batch_writes_each_edit_with_its_keys_in_full_and_its_kind_as_a_text()
    {
        var batch = new WorldChangesRequest();
        Assert.Equal("{\"changes\":[]}", batch.ToJson().ToString(Newtonsoft.Json.Formatting.None));

        // Positions go out in half-block cells, so x = -0.5 is doubled and written as -1.
        batch.changes.Add(new SetPropOnChunk(3, "bench", new PropLocation(new float3(-0.5f, 0, 0)), 1));
        batch.changes.Add(new SetPropOnProp(4, "cup", 3, 6, 2));
        batch.changes.Add(new RemoveProp(7));
        batch.changes.Add(new SetBlock { worldPosition = new int3(1, 0, -2), blockId = "floor" });
        batch.changes.Add(new RemoveBlock { worldPosition = new int3(5, 5, 5) });

        Assert.Equal("""
            {"changes":[{"instanceId":3,"itemId":"bench","propWorldPosition":"-1,0,0","rotation":1,"t":"0"},{"instanceId":4,"itemId":"cup","surfacePropId":3,"propPositionIndex":6,"rotation":2,"t":"1"},{"instanceId":7,"t":"2"},{"worldPosition":"1,0,-2","blockId":"floor","t":"3"},{"worldPosition":"5,5,5","t":"4"}]}
            """, batch.ToJson().ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void A_batch_reads_back_its_edits_taking_the_kind_from_type_before_t_and_skipping_elements_with_neither()
    {
        var written = new WorldChangesRequest();
        written.changes.Add(new SetPropOnChunk(3, "bench", new PropLocation(new float3(2, 1, 0.5f)), 1));
        written.changes.Add(new RemoveProp(7));
        // Two hand-made elements join the two written ones. The first says type 3 and t 4, and
        // comes back as SetBlock because type wins; the second names no kind and is dropped, so
        // four elements give three edits.
        var json = written.ToJson();
        ((JArray)json["changes"]!).Add(JObject.Parse("{\"worldPosition\": \"1,2,3\", \"blockId\": \"sand\", \"type\": \"3\", \"t\": \"4\"}"));
        ((JArray)json["changes"]!).Add(JObject.Parse("{\"instanceId\": 1}"));

        var read = new WorldChangesRequest();
        read.LoadFromJson(json);

        Assert.Equal(["SetPropOnChunk", "RemoveProp", "SetBlock"], read.changes.Select(change => change.GetType().Name));
        Assert.Equal(new int3(4, 2, 1), ((SetPropOnChunk)read.changes[0]).propWorldPosition);
        Assert.Equal(7, ((RemoveProp)read.changes[1]).instanceId);
        Assert.Equal(("sand", new int3(1, 2, 3)), (((SetBlock)read.changes[2]).blockId, ((SetBlock)read.changes[2]).worldPosition));
    }

    /// <summary>
    /// In turn: a kind with no edit class, a RemoveProp without its instanceId, and a
    /// SetPropOnChunk without its position. Unlike an element naming no kind, which is skipped,
    /// these throw.
    /// </summary>
    [Theory]
    [InlineData("{\"instanceId\": 1, \"t\": \"5\"}")]
    [InlineData("{\"t\": \"2\"}")]
    [InlineData("{\"instanceId\": 1, \"itemId\": \"x\", \"rotation\": 0, \"t\": \"0\"}")]
    public void An_edit_of_no_kind_or_missing_a_key_fails_the_read(string change) =>
        Assert.Throws<FormatException>(() => new WorldChangesRequest().LoadFromJson(JObject.Parse($"{{\"changes\": [{change}]}}")));
}
