/*
 * Pins how block names become 16-bit ids and how directions are made from vectors. BlockID keeps
 * the low half of the hash that IDMap computes, and IDMap remembers the hashed names so that an id
 * can be printed. That memory is shared, so what an id prints depends on which names were hashed
 * before it. The direction tests cover the choice of axis, the refusal of unusable vectors and the
 * conversion back.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public class BlockIdentityTests
{
    [Fact]
    public void A_name_hashes_bit_for_bit_and_its_block_id_keeps_the_low_sixteen_bits()
    {
        // 15250720 is 0xE8B520, and its low sixteen bits, 0xB520, are 46368. Hashing the name here
        // is also what lets the bare id print as "abc" below.
        Assert.Equal(15250720, IDMap.GetStringHashCode("abc"));
        Assert.Equal((ushort)46368, new BlockID("abc").hash);
        Assert.Equal("abc", new BlockID(46368).ToString());
    }

    [Fact]
    public void The_empty_and_the_null_name_are_the_empty_block()
    {
        Assert.Equal(BlockID.Empty, new BlockID(""));
        Assert.Equal(0, IDMap.GetStringHashCode((string?)null));
    }

    /// <summary>
    /// The ids are written out as literals, so a change to the hash fails here before it can part
    /// block names from constants that hold their ids.
    /// </summary>
    [Fact]
    public void The_palette_names_hash_to_the_ids_the_mesher_compares_with()
    {
        (string Name, ushort Id)[] palette =
        [
            ("void", 0x9D40), ("earth", 0xA40E), ("rock", 0x6CF1), ("sand", 0x7BF4),
            ("water", 0x5F4D), ("ocean", 0xDC6E), ("floor", 0x07B4), ("wall", 0xB65A),
        ];
        foreach (var (name, id) in palette) Assert.Equal(id, new BlockID(name).hash);
    }

    [Fact]
    public void An_unrecorded_id_prints_as_decimal_and_a_collision_prints_the_name_hashed_last()
    {
        Assert.False(IDMap.TryGetString(1, out var none));
        Assert.Equal("", none);
        Assert.Equal("1", new BlockID(1).ToString());
        Assert.Throws<KeyNotFoundException>(() => IDMap.GetString(1));

        // These two names share their low sixteen bits.
        var first = new BlockID("blkachu");
        var second = new BlockID("blkanea");

        Assert.Equal(first, second);
        Assert.Equal("blkanea", first.ToString());
        // The order of these checks matters: comparing with the string hashes "blkachu" again,
        // which makes it the latest name for the shared id, so the next line prints it instead of
        // "blkanea".
        Assert.True(first.Equals("blkachu"));
        Assert.Equal("blkachu", second.ToString());
    }

    /// <summary>
    /// Components are tried in the order x, y, z. The vector (1,1,0) has two unit components and x
    /// wins, giving 0; in (-1,0,0) the sign picks 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(-1, 0, 0, 1)]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, -1, 0, 3)]
    [InlineData(0, 0, 1, 4)]
    [InlineData(0, 0, -1, 5)]
    public void A_direction_comes_from_the_first_unit_component(int x, int y, int z, byte expected)
    {
        Assert.Equal(new Direction(expected), new Direction(new int3(x, y, z)));
    }

    /// <summary>
    /// A vector is refused when no component is 1 or -1, as in (2,0,0). Its length is not the test,
    /// since (1,1,0) is accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    public void A_vector_without_a_unit_component_is_no_direction(int x, int y, int z)
    {
        var error = Assert.Throws<ArgumentException>(() => new Direction(new int3(x, y, z)));
        Assert.Equal("Direction vector must be a unit vector.", error.Message);
    }

    [Fact]
    public void Directions_know_their_axis_sign_vector_and_name()
    {
        Assert.Equal(Direction.Right, new Direction(new int3(1, 1, 0)));
        Assert.Equal(new int3(3, 3, 5), new int3(3, 4, 5) + Direction.Down);
        Assert.Equal(Axis.Z, Direction.Backward.Axis);
        Assert.Equal(-1, Direction.Backward.Add);
        Assert.Equal(new int3(0, 0, -1), Direction.Backward.ToInt3());
        Assert.Equal("Forward", Direction.Forward.ToString());
        Assert.Equal("Direction value must be 0 - 5", Assert.Throws<ArgumentException>(() => new Direction(6).ToString()).Message);
    }
}
