/*
 * Hashes the mesh buffers of small worlds and compares the start of the SHA-256 with a stored
 * value for each world. Fill builds the named world and returns the seed for the generator, the
 * test meshes the chunks one after another, and Append feeds each result into one running hash.
 * The seeds, the chunk order and the order of the buffers all go into the value, so changing one
 * of them changes a fingerprint even if the meshing code is untouched.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel.Clay;

/// <summary>
/// The mesher's whole output, bit for bit, on a few worlds: a change made for speed must leave every vertex, normal,
/// colour, texture coordinate, tangent, index and bound as it was. A change meant to alter the meshes updates the
/// fingerprints here, on purpose and in its own commit.
/// </summary>
[Collection(VoxelStatics.Name)]
public class ClayMeshOutputTests
{
    public static TheoryData<string, string> Worlds => new()
    {
        { "island", "497197A9C2600234" },
        { "home", "E8027E3E29D8BD3C" },
        { "mixed", "433469F21F61CF3C" },
        { "checkerboard", "50792E1992C68786" },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_chunk_meshes_to_the_same_buffers_as_before(string name, string fingerprint)
    {
        using var fixture = new VoxelFixture();
        var seed = Fill(name, fixture);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var generator = new ClayChunkGenerator();
        generator.SetWorldSeed(seed);

        // Sorted, so that the hash does not depend on the order in which the world lists its
        // chunks.
        foreach (var position in fixture.World.ChunkPositions.OrderBy(p => p.x).ThenBy(p => p.y).ThenBy(p => p.z))
        {
            using var mesh = generator.GenerateMesh(fixture.World.GetChunk(position), fixture.World);
            Append(hash, mesh);
        }

        Assert.Equal(fingerprint, Convert.ToHexString(hash.GetHashAndReset())[..16]);
    }

    private static int Fill(string name, VoxelFixture fixture)
    {
        switch (name)
        {
            case "island":
                for (var cx = 0; cx <= 1; cx++)
                    for (var cz = 0; cz <= 1; cz++)
                    {
                        var chunk = new Chunk(new int3(cx, 0, cz), fixture.World, Allocator.Persistent);
                        fixture.World.AddChunk(chunk);
                        ClayBenchmark.FillIsland(chunk);
                    }
                return 0;
            case "home":
                foreach (var block in ClayWorldAssets.HomeIsland().Blocks)
                    fixture.Set(block.WorldPosition, block.BlockID);
                return 41;
            case "mixed":
                // Every block that meshes, void among them, scattered over chunk borders with a fixed seed.
                string[] names = ["void", "earth", "rock", "sand", "water", "ocean", "floor", "wall"];
                var random = new Random(18);
                for (var i = 0; i < 2500; i++)
                {
                    // The upper bounds are exclusive: x and z run from -6 to 21 and y from 0 to 9.
                    // A later draw replaces an earlier one at the same cell, and the order of the
                    // calls to random is part of the fingerprint.
                    var cell = new int3(random.Next(-6, 22), random.Next(0, 10), random.Next(-6, 22));
                    fixture.Set(cell, new BlockID(names[random.Next(names.Length)]));
                }
                return 12345;
            // The checkerboard, and also any name not listed above. Rock stands where x + y + z is
            // even, so no two of the 2048 rocks share a face.
            default:
                for (var x = 0; x < 16; x++)
                    for (var y = 0; y < 16; y++)
                        for (var z = 0; z < 16; z++)
                            if (((x + y + z) & 1) == 0) fixture.Set(x, y, z, "rock");
                return 3;
        }
    }

    private static void Append(IncrementalHash hash, Mesh? mesh)
    {
        if (mesh is null)
        {
            // A chunk without a mesh still adds one byte, so gaining or losing a null result
            // changes the hash.
            hash.AppendData([0]);
            return;
        }
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Vertices));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Colors));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.UV));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Tangents));
        for (var k = 0; k < mesh.SubMeshCount; k++)
        {
            // The submesh number goes in first, so indices that move from one submesh to the next
            // change the hash even when their joined sequence stays the same.
            hash.AppendData(BitConverter.GetBytes(k));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.GetIndices(k)));
        }
        var bounds = mesh.Bounds;
        hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<Bounds>(ref bounds)));
    }
}
