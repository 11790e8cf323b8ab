/*
 * Judges ItemObjectValidator in a small world laid afresh for each test case: the constructor
 * makes one walkable square, Make records each object, and Dispose destroys them. A test places a
 * thing with chosen Invalidators flags, runs a frame so that the engine can bring the validator up
 * to date, and then reads IsPositionValid. The touching test is one sequence, in which each step
 * starts from the state the step before it left.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

/// <summary>A placed thing's validator judges it by the walkable ground near it, the ground below it and what it touches while building.</summary>
[Collection(GameStatics.Name)]
public sealed class PlacementValidatorTests : IDisposable
{
    private readonly List<SceneObject> made = [];

    public PlacementValidatorTests()
    {
        EngineFrames.OnThisThread();
        // Walkable ground from -2 to 2 along x and z, level at height 0.
        var ground = Make("Ground", Vector3.Zero);
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new WalkableGround { Size = new Vector2(4f, 4f) });
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
    }

    /// <summary>
    /// The walkable square ends at x 2. Under TouchingNavMesh a thing 0.6 past that edge is too
    /// close and one 0.8 past it is clear, though it still fails without a slab below.
    /// NotOnNavMeshSurface asks the opposite: 0.3 past the edge is near enough and 0.5 is not. With
    /// no flags nothing counts, so even 9 is valid.
    /// </summary>
    [Theory]
    [InlineData(ItemObjectValidator.Invalidators.TouchingNavMesh | ItemObjectValidator.Invalidators.NoGroundBelow, 2.6f, true, false)]
    [InlineData(ItemObjectValidator.Invalidators.TouchingNavMesh | ItemObjectValidator.Invalidators.NoGroundBelow, 2.8f, true, true)]
    [InlineData(ItemObjectValidator.Invalidators.TouchingNavMesh | ItemObjectValidator.Invalidators.NoGroundBelow, 2.8f, false, false)]
    [InlineData(ItemObjectValidator.Invalidators.NotOnNavMeshSurface, 2.5f, false, false)]
    [InlineData(ItemObjectValidator.Invalidators.NotOnNavMeshSurface, 2.3f, false, true)]
    [InlineData((ItemObjectValidator.Invalidators)0, 9f, false, true)]
    public void A_place_is_judged_by_the_walkable_ground_near_it_and_the_ground_just_below(ItemObjectValidator.Invalidators counted, float x, bool groundBelow, bool valid)
    {
        var validator = Make("Fountain", new Vector3(x, 0.05f, 0f)).AddComponent(new ItemObjectValidator { invalidation = counted });
        // A slab one unit high centred at -0.5 has its top at 0, which is 0.05 below the thing.
        if (groundBelow) Make("Slab", new Vector3(x, -0.5f, 0f)).AddComponent(new BoxCollider { Size = Vector3.One });
        FrameRunner.RunFrame(0.05);
        Assert.Equal(valid, validator.IsPositionValid);
    }

    [Fact]
    public void Touching_counts_only_while_building_and_is_forgotten_about_two_steps_after_the_last_contact()
    {
        var ghost = Make("Ghost", new Vector3(0, 1, 0));
        ghost.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var validator = ghost.AddComponent(new ItemObjectValidator { invalidation = ItemObjectValidator.Invalidators.TouchingSomething });
        // Unit boxes with centres 0.4 apart overlap by 0.6 from the first frame on, so only
        // isBuilding differs between the first two checks.
        var chair = Make("Chair", new Vector3(0.4f, 1, 0));
        chair.AddComponent(new BoxCollider { Size = Vector3.One });
        var rim = chair.AddComponent<RimShaderDirector>();
        chair.AddComponent<PropObject>().RimShaderDirector = rim;

        FrameRunner.RunFrame(0.1);
        Assert.True(validator.IsPositionValid);

        validator.isBuilding = true;
        FrameRunner.RunFrame(0.1);
        Assert.False(validator.IsPositionValid);
        Assert.Same(chair.GetComponent<PropObject>(), validator.TouchingProp);
        Assert.True(rim.IsShowingAsInvalid);

        // The boxes now lie four units apart. Nothing resets the validator by hand: the old
        // contact has to lapse within this frame's time, and the touched prop with it.
        chair.Transform.Position = new Vector3(5, 1, 0);
        FrameRunner.RunFrame(0.1);
        Assert.True(validator.IsPositionValid);
        Assert.Null(validator.TouchingProp);

        // A contact on a layer that is neither the island's nor the default one does not count.
        chair.Layer = 7;
        // Building is still on and the overlap is the same as before, so only the layer can
        // account for the valid result.
        chair.Transform.Position = new Vector3(0.4f, 1, 0);
        FrameRunner.RunFrame(0.1);
        Assert.True(validator.IsPositionValid);
    }

    private SceneObject Make(string name, Vector3 at)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = at;
        made.Add(sceneObject);
        return sceneObject;
    }
}
