/*
 * Checks props and cosmetic pets by building bare scene objects in code and reading back what
 * their components report. The constructor readies the engine's frames on the test's thread, Make
 * records the objects it creates, and Dispose destroys them so that they are gone before the next
 * test. Some tests only put questions to a component. The rim and pet tests also step time by hand
 * through FrameRunner, so their results depend on the sum and order of the frames run before each
 * assertion.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Items;

/// <summary>Props and cosmetic pets as they stand in a world: where characters go to use a prop, and where a pet floats.</summary>
[Collection(GameStatics.Name)]
public sealed class PlacedObjectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list holds the objects of one case
    /// only.
    /// </summary>
    private readonly List<SceneObject> made = [];

    public PlacedObjectTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
    }

    /// <summary>
    /// The position is set before the caller adds components, so a component finds its object
    /// already in place.
    /// </summary>
    private SceneObject Make(string name, Vector3 at)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = at;
        made.Add(sceneObject);
        return sceneObject;
    }

    private Character CharacterAt(Vector3 at) => Make("Visitor", at).AddComponent<Character>();

    /// <summary>
    /// The height is dropped first: from (3, 5, 4) the ground direction (3, 4) has length 5, and a
    /// quarter unit along (0.6, 0.8) gives (0.15, 0.2). A character straight above the prop leaves
    /// no direction to normalise, and the answer must then be the prop's own position.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 4f, 0.15f, 0.2f)]
    [InlineData(0f, 3f, 0f, 0f, 0f)]
    public void Without_a_walk_spot_a_character_goes_a_quarter_unit_before_the_prop_on_its_own_side(float x, float y, float z, float toX, float toZ)
    {
        var prop = Make("Stool", Vector3.Zero).AddComponent<PropObject>();
        var spot = prop.GetWalkDestination(CharacterAt(new Vector3(x, y, z)))!.Value;
        Assert.Equal(toX, spot.X, 4);
        Assert.Equal(0f, spot.Y, 4);
        Assert.Equal(toZ, spot.Z, 4);

        var standHere = Make("Spot", new Vector3(1f, 0f, 2f)).Transform;
        // A walk spot takes the place of the computed one and needs no character, hence the null.
        prop.walkDestination = standHere;
        Assert.Equal(standHere.Position, prop.GetWalkDestination(null));
    }

    /// <summary>
    /// At 0.85 a character is already out of reach. The second row stands ten units up and still
    /// counts as near, which a distance in three dimensions would refuse.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0f, false)]
    [InlineData(0.84f, 10f, true)]
    public void A_prop_is_within_reach_by_its_distance_on_the_ground_alone(float away, float up, bool near) =>
        Assert.Equal(near, Make("Chair", Vector3.Zero).AddComponent<PropObject>().IsCloseEnoughToInteract(new Vector3(away, up, 0f)));

    [Fact]
    public void Each_use_of_a_prop_gets_its_own_copy_of_the_action_bound_to_the_prop_and_a_prop_without_one_gives_none()
    {
        var prop = Make("Drum", Vector3.Zero).AddComponent(new PropObject { action = new LookAt(Vector3.One) });
        var first = prop.GetAction(null)!;
        var second = prop.GetAction(null)!;
        // Two uses must share neither each other's object nor the prop's own action, so that
        // binding or changing one leaves the others as they were.
        Assert.NotSame(first, second);
        Assert.NotSame(prop.action, first);
        Assert.Same(prop, first.ItemObject);
        Assert.Equal(Vector3.One, ((LookAt)first).lookAtPosition);

        prop.action = null;
        Assert.False(prop.IsInteractable);
        Assert.Null(prop.GetAction(null));
    }

    [Fact]
    public void A_character_queues_at_the_queue_spot_else_a_step_behind_the_use_spot_and_a_prop_takes_its_items_colour()
    {
        var prop = Make("Bench", Vector3.Zero).AddComponent<PropObject>();
        Assert.Null(prop.GetQueuePosition());
        // With no queue spot yet, the unrotated seat at z 2 gives a queue at z 1, one unit back.
        // The queue spot set next wins over that.
        prop.walkDestination = Make("Seat", new Vector3(0, 0, 2)).Transform;
        Assert.Equal(new Vector3(0, 0, 1), prop.GetQueuePosition());
        prop.queueDestination = Make("Queue", new Vector3(4, 0, 4)).Transform;
        Assert.Equal(new Vector3(4, 0, 4), prop.GetQueuePosition());

        // The renderer sits on a child, so Initialize has to paint below the prop's own object.
        var body = new SceneObject("Body");
        body.Transform.SetParent(prop.Transform, keepWorldPose: false);
        var renderer = body.AddComponent<Engine.Drawing.MeshRenderer>();
        var red = new Engine.Mathematics.Color(1, 0, 0, 1);
        var item = new Prop("0c0c0c0c", "Bench");
        item.Set("primaryColor", "#FF0000");
        prop.Initialize(item);
        Assert.True(renderer.TryGetPropertyOverride(0, "_PrimaryColor", out var painted));
        Assert.Equal(new Vector4(red.R, red.G, red.B, red.A), painted);
        // The item names no secondary colour, so no override may be written for it.
        Assert.False(renderer.TryGetPropertyOverride(0, "_SecondaryColor", out _));
    }

    [Fact]
    public void A_props_rim_flashes_red_for_half_a_second_and_a_later_short_forcing_replaces_a_longer_one()
    {
        var prop = Make("Chair", Vector3.Zero);
        var rim = prop.AddComponent<RimShaderPropertiesController>();
        var director = prop.AddComponent(new RimShaderDirector { controllers = [rim] });
        director.Color = new Engine.Mathematics.Color(0, 0, 1, 1);

        director.ShowAsInvalid();
        FrameRunner.RunFrame(0.25);
        Assert.Equal((true, new Engine.Mathematics.Color(1, 0, 0, 1)), (rim.ShowOutline, rim.Color));
        // The frames add up: 0.25 seconds is still inside the half second, and 0.25 + 0.3 = 0.55
        // is past it.
        FrameRunner.RunFrame(0.3);
        FrameRunner.RunFrame(0.01);
        Assert.Equal((false, director.Color), (rim.ShowOutline, rim.Color));

        FrameRunner.RunFrame(0.05);
        director.ShowOutlineTemporarily(0.2f);
        // The default of 0.1 seconds must replace the 0.2 still pending, neither adding to it nor
        // keeping the longer of the two.
        director.ShowOutlineTemporarily();
        Assert.Equal(0.1f, director.ForceOutlineTime, 0.001f);
    }

    [Fact]
    public void A_prop_object_holds_only_a_prop_and_finds_a_game_element_below_it()
    {
        var prop = Make("Lamp", Vector3.Zero).AddComponent<PropObject>();
        prop.Initialize(new Prop("0a0a0a0a", "Lamp"));
        Assert.IsType<Prop>(prop.Item);
        // An item of another kind must clear the prop held before, not leave the lamp in place.
        prop.Initialize(new PetPet("0b0b0b0b", "Puff"));
        Assert.Null(prop.Item);

        // This lookup misses before the child exists, so a miss must not be remembered for the
        // lookup below.
        Assert.False(prop.HasGameElement(out _));
        var child = new SceneObject("Tutorial target");
        child.Transform.SetParent(prop.Transform, keepWorldPose: false);
        var element = child.AddComponent<GameElement>();
        Assert.True(prop.HasGameElement(out var found));
        Assert.Same(element, found);
    }

    [Fact]
    public void A_cosmetic_pet_bobs_along_its_curve_from_its_own_phase_mirrored_beside_a_flipped_anchor_and_moved_forward()
    {
        // With a slope of 1 at both keys the curve is a straight line, so the pet's height reads
        // directly as its time along the curve.
        var pet = Make("Puff", Vector3.Zero).AddComponent(new CosmeticPetObject
        {
            speed = 1f,
            positionCurve = new Curve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f)),
        });
        var holder = Make("Pet", new Vector3(3f, 0f, 0f));
        var anchor = holder.AddComponent<CosmeticPetAnchor>();

        var phase = pet.GetAnchoredPosition(anchor, holder.Transform).Y;
        // A phase of at most 0.5 keeps phase + 1 below the loop's end at 2, so the later
        // comparison needs no wrapping.
        Assert.InRange(phase, 0f, 0.5f);
        for (var frame = 0; frame < 100; frame++) FrameRunner.RunFrame(0.05);
        // Five seconds on a loop of two: a second further along the curve.
        Assert.Equal(phase + 1f, pet.GetAnchoredPosition(anchor, holder.Transform).Y, 2);

        anchor.flipLocalX = true;
        pet.SetForwardOffset(0.5f);
        var flipped = pet.GetAnchoredPosition(anchor, holder.Transform);
        // The holder has no parent, so its world x of 3 is also its local x, and the flip turns it
        // into -3.
        Assert.Equal(-3f, flipped.X, 4);
        Assert.Equal(0.5f, flipped.Z, 4);
    }
}
