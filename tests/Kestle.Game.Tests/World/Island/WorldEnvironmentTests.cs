/*
 * Tests WorldEnvironment, the record list of blocks and props that make up a world, and the
 * PropLocation arithmetic beneath it. The JSON tests go through Read, which loads text into a new
 * environment; the later ones check removal, counting, and how a world position maps to chunk,
 * block and sub-cell. Prop positions are counted in half-block cells, which explains most of the
 * expected numbers.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.World.Island;

[Collection(GameStatics.Name)]
public sealed class WorldEnvironmentTests : IDisposable
{
    /// <summary>
    /// Captures log lines, since some bad input is reported in the log instead of being thrown.
    /// </summary>
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Starts from the id "fresh", so a test can tell a load that took the id from one that stopped
    /// before it.
    /// </summary>
    private static WorldEnvironment Read(string json)
    {
        var environment = new WorldEnvironment("fresh");
        environment.LoadFromJson(JObject.Parse(json));
        return environment;
    }

    [Fact]
    public void An_environment_writes_its_records_in_order_with_their_kind_and_reads_back_the_same()
    {
        var environment = new WorldEnvironment("KESTLE1", "template");
        environment.Add(new Block { worldPosition = new int3(3, 0, -2), blockId = "earth" });
        environment.Add(new PropOnChunk(4, new PropLocation(new float3(1.5f, 1, -0.5f)), "bench", 1));
        environment.Add(new PropOnProp(5, 4, "cup", 6, 3));

        var json = environment.ToJson();

        // The comparison is on exact text, so key order counts too. The bench at (1.5, 1, -0.5) is
        // written as cell 3,2,-1, each part doubled, while the block's whole-number position goes
        // out unchanged. For the cup, sid is the prop it stands on and idx its cell there.
        Assert.Equal("""
            {"id":"KESTLE1","templateWorldId":"template","objs":[{"w":"3,0,-2","b":"earth","t":"0"},{"i":4,"iid":"bench","r":1,"w":"3,2,-1","t":"1"},{"i":5,"iid":"cup","r":3,"sid":4,"idx":6,"t":"2"}]}
            """, json.ToString(Newtonsoft.Json.Formatting.None));
        var read = Read(json.ToString());
        Assert.Equal(("KESTLE1", "template"), (read.ID.ToString(), read.TemplateWorldID?.ToString()));
        Assert.Equal(json.ToString(), read.ToJson().ToString());
        var bench = Assert.IsType<PropOnChunk>(read.Objects[1]);
        Assert.Equal(new PropLocation(new float3(1.5f, 1, -0.5f)), bench.Location);
        Assert.Equal(new PropLocation(4, 6), read.Objects[2] is PropOnProp cup ? cup.Location : default);
    }

    [Fact]
    public void Without_a_template_the_id_is_written_empty_and_reads_back_as_none_and_empty_or_missing_records_give_none()
    {
        var json = new WorldEnvironment("home").ToJson();
        Assert.Equal("", (string?)json["templateWorldId"]);
        Assert.Null(Read(json.ToString()).TemplateWorldID);
        Assert.Empty(Read("{\"id\": \"a\", \"objs\": []}").Objects);
        Assert.Empty(Read("{\"id\": \"a\"}").Objects);
        // A record with no "t" is skipped quietly, whereas one with an unknown kind fails the
        // whole read.
        Assert.Empty(Read("{\"id\": \"a\", \"objs\": [{\"w\": \"1,1,1\", \"b\": \"no kind\"}]}").Objects);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("\"1\"")]
    [InlineData("\"\\\"1\\\"\"")]
    public void A_kind_written_as_a_number_a_text_or_a_quoted_text_reads_the_same(string kind)
    {
        // The record also gives its id as the text "7" and its position in brackets, so both of
        // those looser forms are covered as well.
        var read = Read($"{{\"id\": \"a\", \"objs\": [{{\"i\": \"7\", \"iid\": \"lamp\", \"r\": 2, \"w\": \"(2,0,4)\", \"t\": {kind}}}]}}");
        var lamp = Assert.IsType<PropOnChunk>(Assert.Single(read.Objects));
        Assert.Equal((7, "lamp", 2, new int3(2, 0, 4)), (lamp.InstanceID, lamp.itemId, lamp.Rotation, lamp.w));
    }

    /// <summary>
    /// The first three rows lack w, r and idx in turn, the next two carry kinds 3 and 9, and the
    /// last has an id that is not a number. ThrowsAny accepts any exception type, so the rows fix
    /// that the read fails, not how.
    /// </summary>
    [Theory]
    [InlineData("{\"b\": \"earth\", \"t\": \"0\"}")]
    [InlineData("{\"i\": 1, \"iid\": \"x\", \"w\": \"0,0,0\", \"t\": \"1\"}")]
    [InlineData("{\"i\": 1, \"iid\": \"x\", \"r\": 0, \"sid\": 2, \"t\": \"2\"}")]
    [InlineData("{\"i\": 1, \"iid\": \"x\", \"r\": 0, \"t\": \"3\"}")]
    [InlineData("{\"t\": \"9\"}")]
    [InlineData("{\"i\": \"one\", \"iid\": \"x\", \"r\": 0, \"w\": \"0,0,0\", \"t\": \"1\"}")]
    public void A_record_missing_a_key_or_of_no_concrete_kind_fails_the_whole_read(string record) =>
        Assert.ThrowsAny<Exception>(() => Read($"{{\"id\": \"a\", \"objs\": [{record}]}}"));

    [Fact]
    public void An_environment_without_an_id_reads_nothing_and_keeps_its_own()
    {
        // The block record is valid by itself; it is left out because the missing id ends the load
        // before any record is taken.
        var read = Read("{\"objs\": [{\"w\": \"0,0,0\", \"b\": \"earth\", \"t\": \"0\"}]}");
        Assert.Equal("fresh", read.ID.ToString());
        Assert.Empty(read.Objects);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Failed to load json due to missing id in LoadFromJson", StringComparison.Ordinal));
    }

    [Fact]
    public void Position_texts_take_brackets_fractions_and_missing_parts_and_too_many_parts_read_as_zero_with_an_error()
    {
        var read = Read("""
            {"id": "a", "objs": [{"w": "(1,2,3)", "b": "x", "t": "0"}, {"w": "4,5", "b": "x", "t": "0"}, {"w": "-1.7,2.9,0", "b": "x", "t": "0"},
                                 {"w": "1,2,3,4", "b": "x", "t": "0"}]}
            """);
        // Fractions are cut toward zero, not rounded down: -1.7 gives -1, where a floor would give
        // -2. A missing third part counts as 0, and four parts make the whole position zero.
        Assert.Equal([new int3(1, 2, 3), new int3(4, 5, 0), new int3(-1, 2, 0), int3.zero], read.Objects.Cast<Block>().Select(block => block.worldPosition));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.StartsWith("Failed to convert 1,2,3,4 to Int3 using int3Converter\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_takes_the_first_prop_of_an_id_only_and_counting_matches_item_ids_exactly()
    {
        var environment = new WorldEnvironment("a");
        environment.Add(new Block { worldPosition = int3.zero, blockId = "bench" });
        environment.Add(new PropOnProp(3, 1, "Bench", 0, 0));
        environment.Add(new PropOnProp(3, 1, "bench", 1, 0));
        environment.Add(new PropOnChunk(4, new PropLocation(new float3(0)), "bench", 0));

        // The block whose blockId is "bench" is no prop, and "Bench" differs in case, which leaves
        // two.
        Assert.Equal(2, environment.CountPropsWithItemID("bench"));
        Assert.False(environment.Remove(9));
        Assert.True(environment.Remove(3));
        Assert.Equal(["Block", "PropOnProp", "PropOnChunk"], environment.Objects.Select(record => record.GetType().Name));
        // Both props on a prop have id 3; the earlier one, "Bench", went, so the lower-case one
        // now sits at index 1.
        Assert.Equal("bench", ((PropOnProp)environment.Objects[1]).itemId);
    }

    /// <summary>
    /// Each coordinate is doubled and rounded down to a cell, and two cells make a block. In the
    /// third row x = 17.9 gives cell 35, block 17, so chunk 1 and local x 1; y = 3.5 gives cell 7,
    /// block 3. The block index is 1 + 3 × 16 = 49, and the odd x and y cells give sub-cell 1 + 2 =
    /// 3. In the first row cell -1 falls in chunk -1 at block 15, so negatives must round down, not
    /// toward zero.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f, -1, 0, 0, -1, 15, 1, -0.5f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0.75f, 0, 0, 1, 0, 0, 4, 0f, 0f, 0.5f)]
    [InlineData(17.9f, 3.5f, 0.4f, 35, 7, 0, 1, 49, 3, 17.5f, 3.5f, 0f)]
    public void A_world_position_gives_its_half_block_cell_chunk_block_and_sub_cell_and_reads_back_as_the_cells_corner(
        float x, float y, float z, int wx, int wy, int wz, int chunkX, int block, int sub, float cx, float cy, float cz)
    {
        var location = new PropLocation(new float3(x, y, z));
        var prop = new PropOnChunk(1, location, "x", 0);

        Assert.Equal(new int3(wx, wy, wz), prop.w);
        Assert.Equal((new int3(chunkX, 0, 0), block, sub), (prop.ChunkPosition, prop.BlockIndex, prop.PropPositionIndex));
        Assert.Equal(location, prop.Location);
        // One number holds both parts: block 49 with sub-cell 3 is 49 × 8 + 3 = 395.
        Assert.Equal(block * 8 + sub, location.positionIndex);
        Assert.True(location.TryGetPositionInChunk(out var corner));
        Assert.Equal(new float3(cx, cy, cz), corner);
        // A sub-cell eight too high wraps to the same place; carried over, it would land in the
        // next block.
        Assert.Equal(location, new PropLocation(prop.ChunkPosition, block, sub + 8));
    }

    [Fact]
    public void A_location_on_a_prop_has_no_place_in_a_chunk()
    {
        var onProp = new PropLocation(7, 3);

        // The Try form answers false with a zero position, while the Get forms and the PropOnChunk
        // constructor throw for the same location.
        Assert.False(onProp.TryGetPositionInChunk(out var position));
        Assert.Equal(new float3(0), position);
        Assert.True(onProp.TryGetPositionOnProp(out var surface, out var cell));
        Assert.Equal((7, 3), (surface, cell));
        Assert.Equal("Cannot get position in chunk for a prop on another prop.", Assert.Throws<InvalidOperationException>(() => onProp.GetPositionInChunk()).Message);
        Assert.Throws<InvalidOperationException>(() => onProp.GetBoundsInChunk(0, new int3(1)));
        Assert.Throws<InvalidOperationException>(() => new PropOnChunk(1, onProp, "x", 0));
        Assert.Equal("PropOnProp(7, 3)", onProp.ToString());
        Assert.False(new PropLocation(new float3(0)).TryGetPositionOnProp(out _, out _));
    }

    /// <summary>
    /// The size is in half-block cells, so 3 × 2 × 1 measures 1.5 × 1 × 0.5. At rotation 0, x runs
    /// from one cell below the anchor to two above it (1.5 to 3), and the single z cell lies above
    /// it (2 to 2.5). Height is not centred but rises from the anchor. Rotation 1 swaps x and z;
    /// rotation 2 equals rotation 0, so the extra cell does not change sides.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 1f, 2f, 3f, 2f, 2.5f)]
    [InlineData(1, 2f, 1f, 1.5f, 2.5f, 2f, 3f)]
    [InlineData(2, 1.5f, 1f, 2f, 3f, 2f, 2.5f)]
    public void A_prop_stands_on_its_anchor_centred_for_an_even_size_and_one_half_block_further_for_an_odd_one(
        int rotation, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var (center, extents) = PropLocation.GetBounds(new float3(2, 1, 2), rotation, new int3(3, 2, 1));
        Assert.Equal(new float3(minX, minY, minZ), center - extents);
        Assert.Equal(new float3(maxX, maxY, maxZ), center + extents);
    }
}
