/*
 * Checks how a voxel world is turned into a WorldAsset and back: blocks by cell, chunk variables
 * as text, and a table that ties type hashes to types. Most tests fill a VoxelFixture, call
 * WorldAsset.CreateInstance, copy the asset into a second fixture and read the values there. Some
 * edit the asset in between to feed the loader unusual records. Errors logged on the test's own
 * thread are collected, because unsupported or unreadable values show up in the log and not as
 * exceptions.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

/// <summary>Two value types whose full names share the low sixteen bits of their hash.</summary>
public struct ProbeDZS
{
    public int Value;
}

public struct ProbeTPA
{
    public int Value;
}

[Collection(VoxelStatics.Name)]
public sealed class StoredWorldTests : IDisposable
{
    private readonly List<string> errors = [];

    // Other test classes run beside this one and log errors of their own: only this test's thread counts.
    private readonly int thread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// MessageReceived is a static event, so the handler has to come off again in Dispose;
    /// otherwise it would keep this instance alive and collecting.
    /// </summary>
    public StoredWorldTests() => EngineLog.MessageReceived += Collect;

    public void Dispose() => EngineLog.MessageReceived -= Collect;

    private void Collect(LogMessage message)
    {
        if (message.IsError && Environment.CurrentManagedThreadId == thread) errors.Add(message.Text);
    }

    [Fact]
    public void A_type_keeps_its_hash_and_a_second_type_with_that_hash_is_refused()
    {
        // The order matters: the type that asks first owns the hash, and the table is shared by
        // the whole process, so ProbeTPA must not be registered anywhere before this.
        var first = TypeMap.GetTypeHash<ProbeDZS>();

        Assert.Equal(first, TypeMap.GetTypeHash<ProbeDZS>());
        var error = Assert.Throws<InvalidOperationException>(() => TypeMap.GetTypeHash<ProbeTPA>());
        Assert.StartsWith("Duplicate type hash found between", error.Message);
        Assert.True(TypeMap.TryGetType(first, out var type));
        Assert.Equal(typeof(ProbeDZS), type);
        // These 24 types must open the table in exactly this order. Types registered later come
        // after them, which is why the comparison takes just the first start.Length pairs.
        Type[] start =
        [
            typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
            typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char),
            typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Color32),
            typeof(Matrix4x4), typeof(Bounds), typeof(Rect), typeof(RectInt), typeof(BoundsInt),
        ];
        Assert.Equal(start, TypeMap.Types.Take(start.Length).Select(pair => pair.Type));
        // The refused type must leave no entry behind, or its hash would stand for two types.
        Assert.DoesNotContain(TypeMap.Types, pair => pair.Type == typeof(ProbeTPA));
    }

    [Fact]
    public void Saving_and_loading_a_world_brings_back_its_blocks_and_variables()
    {
        // The sand lies outside the origin chunk, with a negative x and a z past 16, while the
        // rock lies inside it. The copy therefore has to create two chunks and map a negative cell
        // correctly.
        using var source = new VoxelFixture().Set(-1, 0, 17, "sand").Set(3, 2, 1, "rock");
        var chunk = source.ChunkAt(0, 0, 0);
        chunk.SetVariable("height", 7);
        chunk.SetVariable("origin", new int3(1, -2, 3));
        chunk.SetVariable("tint", new Color(0.25f, 0.5f, 1f));
        chunk.SetVariable("turn", Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0));
        chunk.SetVariable("wet", true);

        var asset = WorldAsset.CreateInstance(source.World);
        using var copy = new VoxelFixture();
        // The asset does not make chunks itself: it calls the given factory with a chunk position,
        // so each new chunk belongs to the target world and its allocator.
        asset.CopyTo(copy.World, position => new Chunk(position, copy.World, Allocator.Persistent));

        Assert.Equal(2, asset.Blocks.Count);
        Assert.True(copy.World.TryGetBlock(new int3(-1, 0, 17), out var sand));
        Assert.Equal(new BlockID("sand"), sand);
        var loaded = copy.ChunkAt(0, 0, 0);
        // Looks the variable up by name first and throws if it is missing, so a lost variable
        // fails the test under its own name.
        T Read<T>(string name) where T : unmanaged =>
            loaded.Variables.TryGet(new VariableID(name, 0), out var entry) ? loaded.GetVariable<T>(entry) : throw new KeyNotFoundException(name);
        Assert.Equal(7, Read<int>("height"));
        Assert.Equal(new int3(1, -2, 3), Read<int3>("origin"));
        Assert.Equal(new Color(0.25f, 0.5f, 1f), Read<Color>("tint"));
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), Read<Quaternion>("turn"));
        Assert.True(Read<bool>("wet"));
        Assert.Empty(errors);
    }

    [Fact]
    public void An_empty_world_stores_only_the_type_table_and_an_empty_chunk_is_not_stored()
    {
        // The second Set overwrites the cell written by the first. The chunk stays in the world
        // but has no block left to store.
        using var fixture = new VoxelFixture().Set(1, 1, 1, "earth").Set(1, 1, 1, "");

        var asset = WorldAsset.CreateInstance(fixture.World);

        Assert.Empty(asset.Blocks);
        Assert.Empty(asset.Variables);
        // The type table is written even when nothing uses it. The count is a lower bound because
        // types registered by other tests also appear in the shared table.
        Assert.True(asset.Types.Count >= 24);
    }

    [Fact]
    public void The_later_record_for_a_cell_wins_and_a_variable_alone_makes_its_chunk()
    {
        var asset = new WorldAsset();
        asset.AddBlock(new int3(2, 2, 2), "rock");
        asset.AddBlock(new int3(2, 2, 2), "sand");
        // Cell 40 lies in chunk 2, since chunks are 16 wide. Just the variables and types of this
        // world are taken over below, not its earth block, so chunk (2, 0, 0) can appear in the
        // target through its variable alone.
        using var source = new VoxelFixture().Set(40, 0, 0, "earth");
        source.ChunkAt(2, 0, 0).SetVariable("height", 3);
        var stored = WorldAsset.CreateInstance(source.World);
        asset.variables.AddRange(stored.Variables);
        // A stored variable names its type by hash, so the type entries must travel with it for
        // the loader to find the type.
        asset.types.AddRange(stored.Types);

        using var target = new VoxelFixture();
        asset.CopyTo(target.World, position => new Chunk(position, target.World, Allocator.Persistent));

        Assert.True(target.World.TryGetBlock(new int3(2, 2, 2), out var block));
        Assert.Equal(new BlockID("sand"), block);
        Assert.True(target.World.ChunkExistsAt(new int3(2, 0, 0)));
    }

    [Fact]
    public void Type_entries_that_name_no_type_are_skipped_without_a_word()
    {
        var asset = new WorldAsset();
        // Neither name resolves to a type. The loader must pass over both entries without logging
        // and still place the rock that follows.
        asset.types.Add(new TypeHashInfo("300", 300));
        asset.types.Add(new TypeHashInfo("No.Such.Type, Nowhere", 301));
        asset.AddBlock(new int3(1, 1, 1), "rock");
        using var target = new VoxelFixture();

        asset.CopyTo(target.World, position => new Chunk(position, target.World, Allocator.Persistent));

        Assert.Empty(errors);
        Assert.True(target.World.ChunkExistsAt(default));
    }

    [Fact]
    public void A_platform_vector_variable_is_not_stored_and_an_empty_text_loads_as_zero()
    {
        using var source = new VoxelFixture().Set(1, 1, 1, "earth");
        var chunk = source.ChunkAt(0, 0, 0);
        chunk.SetVariable("wind", new Vector3(1, 2, 3));
        chunk.SetVariable("count", 9);

        var asset = WorldAsset.CreateInstance(source.World);
        // Saving keeps an entry for the unsupported Vector3 but gives it no text, and logs one
        // error.
        var wind = asset.Variables.Single(variable => variable.VariableName == "wind");
        var count = asset.Variables.Single(variable => variable.VariableName == "count");
        Assert.Equal("", wind.Json);
        Assert.Single(errors, line => line.Contains("is not supported"));
        // Blanks the text of a supported type, to show that it loads as zero instead of being
        // dropped like the vector.
        count.json = "";

        using var target = new VoxelFixture();
        asset.CopyTo(target.World, position => new Chunk(position, target.World, Allocator.Persistent));

        var loaded = target.ChunkAt(0, 0, 0);
        Assert.False(loaded.Variables.TryGet(new VariableID("wind", 0), out _));
        Assert.True(loaded.Variables.TryGet(new VariableID("count", 0), out var entry));
        Assert.Equal(0, loaded.GetVariable<int>(entry));
        // One error comes from saving wind and the second from loading it; count adds none.
        Assert.Equal(2, errors.Count(line => line.Contains("is not supported")));
    }
    [Fact]
    public void Every_storable_type_comes_back_from_its_text_unchanged()
    {
        using var fixture = new VoxelFixture().Set(1, 1, 1, "earth");
        var chunk = fixture.ChunkAt(0, 0, 0);
        using var target = new VoxelFixture().Set(1, 1, 1, "earth");
        var loaded = target.ChunkAt(0, 0, 0);
        var types = new Dictionary<int, Type>();
        var count = 0;

        // Sends one value through its text form directly, without a WorldAsset. Each call uses a
        // new name (kind0, kind1 and so on), so no value overwrites another. The hash of the
        // stored entry is mapped to T by hand, because SetVariable needs that table to know which
        // type to read.
        void Check<T>(T value) where T : unmanaged
        {
            var name = $"kind{count++}";
            chunk.SetVariable(name, value);
            chunk.Variables.TryGet(new VariableID(name, 0), out var entry);
            types[entry.TypeHash] = typeof(T);
            new SerializedVariable(chunk, entry).SetVariable(loaded, types);
            Assert.True(loaded.Variables.TryGet(new VariableID(name, 0), out var back), typeof(T).Name);
            Assert.Equal(value, loaded.GetVariable<T>(back));
        }

        Check(true);
        Check((byte)200);
        Check((sbyte)-5);
        Check((short)-300);
        Check((ushort)60000);
        Check(-7);
        Check(4_000_000_000u);
        Check(-5_000_000_000_000L);
        // The extremes matter here: this value does not fit a signed long, and a double cannot
        // hold it exactly, so a detour through either would change it.
        Check(ulong.MaxValue);
        Check(1.1f);
        // The comparisons are exact, so the text must carry enough digits and the exponent for
        // floats and doubles to return bit for bit.
        Check(-2.5e-300);
        Check(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        Check(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Check(new Color32(1, 2, 3, 4));
        Check(new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16));
        Check(new Rect(1, 2, 3, 4));
        Check(new Plane(1, 2, 3, 4));
        Check(new Keyframe(1, 2, 3, 4));
        Check(new Ray(new Vector3(1, 2, 3), new Vector3(0, 1, 0)));
        Check(new RectInt(-1, 2, 3, 4));
        Check(new Ray2D(new Vector2(1, 2), new Vector2(0, -1)));
        // Sets bits 9 and 0, which is 513; the shift binds tighter than the or.
        Check(new LayerMask(1 << 9 | 1));
        Check(new GradientColorKey(new Color(0.1f, 0.2f, 0.3f), 0.75f));
        Check(new GradientAlphaKey(0.5f, 0.25f));
        Check(new int2(1, -2));
        Check(new int4(1, -2, 3, -4));
        Check(new uint2(1, 2));
        Check(new uint3(1, 2, 3));
        Check(new uint4(1, 2, 3, 4));
        Check(new float2(0.1f, 0.2f));
        Check(new float3(0.1f, 0.2f, 0.3f));
        Check(new float4(0.1f, 0.2f, 0.3f, 0.4f));
        Check(new double2(0.1, 0.2));
        Check(new double3(0.1, 0.2, 0.3));
        Check(new double4(0.1, 0.2, 0.3, 0.4));
        Assert.Empty(errors);
    }
}
