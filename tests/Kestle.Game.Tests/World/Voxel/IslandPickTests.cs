using System.Numerics;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

/// <summary>
/// The ray caster under a camera's pointer on the home island: the camera's space and the voxel grid must agree on
/// which way each axis runs, or the pick lands on a mirrored block or reports the wrong face.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class IslandPickTests : IDisposable
{
    private readonly VoxelWorld world = new(3, new int3(16), Allocator.Persistent);
    private readonly SceneObject eye = new("Camera");
    private readonly Camera camera;

    public IslandPickTests()
    {
        ClayWorldAssets.HomeIsland().CopyTo(world, position => new Chunk(position, world, Allocator.Persistent));
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        eye.Transform.Position = new Vector3(16f, 27f, -24f);
        eye.Transform.LookAt(new Vector3(16f, 1f, 15f));
    }

    public void Dispose()
    {
        eye.DestroyImmediate();
        world.Clear();
        world.Dispose();
    }

    private const byte Up = 2, Backward = 5;

    [Theory]
    // The top of a stone of the sand path, of the lawn at the island's right and of the hill in its middle.
    [InlineData(15, 2, 5, Up, "sand")]
    [InlineData(27, 2, 20, Up, "earth")]
    [InlineData(17, 3, 16, Up, "earth")]
    // The near side of the world's origin cell, through the ocean cell in front of it, of a shore block beside it,
    // and of the hill.
    [InlineData(0, 0, 0, Backward, "earth")]
    [InlineData(9, 1, 0, Backward, "earth")]
    [InlineData(17, 3, 12, Backward, "earth")]
    public void The_block_and_face_under_the_pointer_are_picked(int x, int y, int z, byte face, string block)
    {
        var direction = new Direction(face).ToInt3();
        // A point just inside the face's middle, so the pixel lies on that face and no other.
        var onFace = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) + new Vector3(direction.x, direction.y, direction.z) * 0.49f;
        var pixel = camera.WorldToScreenPoint(onFace);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        using var caster = new RaycasterMasked(Allocator.Temp, world, [BlockID.Empty, new BlockID("ocean")], MaskType.Ignore);

        var hit = caster.Raycast(new float3(ray.Origin.X, ray.Origin.Y, ray.Origin.Z), new float3(ray.Direction.X, ray.Direction.Y, ray.Direction.Z), 100);

        Assert.NotNull(hit);
        Assert.Equal(new int3(x, y, z), hit.Value.location.worldPosition);
        Assert.Equal(new Direction(face), hit.Value.direction);
        Assert.Equal(new BlockID(block), world.GetBlock(hit.Value.location, BlockID.Empty));
    }
}
