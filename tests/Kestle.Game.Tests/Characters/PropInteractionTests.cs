/*
 * Lets a real character use island props from start to finish: beds, wardrobe, lamp, television,
 * fridge, trolley, grill, hydrant, cannon and held props. Place puts a copied template in the
 * scene, Use queues its action, and Seconds or Finished run frames until a state is reached. The
 * constructor lays walkable ground and loads the action data before building the character, since
 * a use starts with reaching the prop. Dispose destroys the objects and resets the static
 * drum-outfit switch and frame loop.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Content.Items.World;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.Characters;

/// <summary>A real Kestle using the island's real prop templates, with the content's action data and controllers.</summary>
[Collection(GameStatics.Name)]
public sealed class PropInteractionTests : IDisposable
{
    private const string Bed = "454670fb";
    private const string Wardrobe = "91d4b6e2";
    private const string Lamp = "fda50342";
    private const string Television = "3f7a9c21";
    private const string Fridge = "a4d2e817";

    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LoadedCharacterActions actions;
    private readonly Character character;
    private readonly List<SceneObject> props = [];
    private readonly SceneObject ground = new("Ground");

    public PropInteractionTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        // Ground round the props, so that every prop's front can be walked to.
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new WalkableGround { Radius = 8f });
        actions = new LoadedCharacterActions();
        character = KestleModel.Build("Sleeper");
        FrameRunner.RunFrame(0.05);
    }

    public void Dispose()
    {
        // The switch is static and changes the state a character rests in, so a row that turned it
        // on must not leave it on for later tests.
        PlayOutfitsDrum.IsOn = false;
        foreach (var prop in props) prop.DestroyImmediate();
        actions.Dispose();
        character.SceneObject.DestroyImmediate();
        ground.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Name of the state on the animator's first layer at this moment; waits poll it between
    /// frames.
    /// </summary>
    private string State => character.CurrentVisual!.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    private PropObject Place(string id, Vector3 at)
    {
        // The template is built in the test's scene, where it would stand at the origin beside its copy.
        var template = PropTemplates.Build(id, PropModels.ById[id]);
        var placed = template.Copy();
        template.DestroyImmediate();
        placed.Transform.Position = at;
        props.Add(placed);
        return placed.GetComponent<PropObject>()!;
    }

    /// <summary>
    /// Asks the prop for its action and runs frames until queuing it completes. The action may
    /// still be on its way or running then, so callers wait for the state they need.
    /// </summary>
    private CharacterAction Use(PropObject prop)
    {
        var use = prop.GetAction(character)!;
        EngineFrames.Until(character.EnqueueAction(use));
        return use;
    }

    /// <summary>
    /// Runs frames of 0.05 s until the condition holds and returns the simulated seconds taken,
    /// failing past the limit. The condition is called before each frame and again for the
    /// assertion, so callers can also use it to sample values over time, provided repeated calls do
    /// no harm.
    /// </summary>
    private static double Seconds(Func<bool> done, double limit = 30)
    {
        var start = Time.ScaledTime;
        while (!done() && Time.ScaledTime - start < limit) FrameRunner.RunFrame(0.05);
        Assert.True(done(), $"It was not done within {limit} s.");
        return Time.ScaledTime - start;
    }

    /// <summary>
    /// The second row wears the drum outfit, whose resting state replaces Idle; getting up must
    /// lead back to whichever applies.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Play Outfit Drum")]
    public void A_sleep_lasts_until_the_next_tap_then_the_character_gets_up_and_walks_on_also_in_the_drum_outfit(bool drumOutfit, string rest)
    {
        PlayOutfitsDrum.IsOn = drumOutfit;
        var bed = Place(Bed, new Vector3(0f, 0f, 2f));
        var sleep = Use(bed);
        Seconds(() => sleep.State == ActionState.Running && State.StartsWith("Sleeping", StringComparison.Ordinal));
        // Sixty frames of 0.05 s are three seconds with no input, showing that the sleep does not
        // run out by itself.
        FrameRunner.RunFrames(60, 0.05);
        Assert.Equal(ActionState.Running, sleep.State);
        // While asleep the body pivot is raised inside the visual, which brings the body up to the
        // mattress.
        Assert.InRange(character.CurrentVisual!.BodyPivot!.LocalPosition.Y, 0.2f, 0.25f);

        var tap = new Vector3(3f, 0f, 0f);
        var cleared = character.ClearActionQueue(new MovingToPointer(character, tap));
        Seconds(() => cleared.IsCompleted, limit: 5);
        Assert.Equal(ActionState.Finished, sleep.State);
        Assert.Equal(rest, State);

        // A straight walk without path finding that reaches Running within a second shows that the
        // cleared queue accepts and starts new actions.
        var walk = new MoveTo(tap, useNavmeshAi: false);
        EngineFrames.Until(character.EnqueueAction(walk));
        Seconds(() => walk.State == ActionState.Running, limit: 1);
    }

    /// <summary>
    /// Starting at z + 0.3 of the middle is the right side, with a yaw of 180 and the right-hand
    /// leave state; z - 0.3 is the left, with a yaw of 0. The x offset only places the character
    /// beside the bed.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.3f, "Leave Right", 180f)]
    [InlineData(-0.8f, -0.3f, "Leave Left", 0f)]
    public void A_bed_turns_the_character_along_it_and_lays_it_on_its_back_head_on_the_pillow_from_either_side(float x, float z, string leave, float yaw)
    {
        var bed = (Bed)Place(Bed, Vector3.Zero);
        var middle = (Vector3)bed.GetComponent<VoxelProp>()!.WorldBounds.Center;
        Assert.True(bed.ShouldSleepFromRight(middle + new Vector3(0f, 0f, 0.3f)));
        Assert.False(bed.ShouldSleepFromRight(middle - new Vector3(0f, 0f, 0.3f)));
        // Exactly on the middle counts as left, so the right side needs a z strictly greater than
        // the middle's.
        Assert.False(bed.ShouldSleepFromRight(middle));

        character.Position = middle with { X = middle.X + x, Y = 0f, Z = middle.Z + z };
        var sleep = (Sleep)Use(bed);
        // The turn stands at the head of the queue, so the character faces along the bed before it
        // lies down.
        Assert.IsType<LookAt>(character.Actions[0]);
        Seconds(() => State.StartsWith("Sleeping", StringComparison.Ordinal));
        Assert.Equal(leave, sleep.GetLeaveStateName());
        Assert.Equal(yaw, character.Transform.EulerAngles.Y, 2f);
        FrameRunner.RunFrames(40, 0.05);
        // On the mattress, on its back (its face up), its head toward the pillow at the bed's head (+z).
        var pelvis = character.Transform.Find(KestleModel.Pelvis)!;
        var head = character.Transform.Find("KestleHead")!.Position;
        Assert.InRange(pelvis.Position.X, middle.X - 0.45f, middle.X + 0.45f);
        Assert.InRange(pelvis.Position.Z, middle.Z - 0.9f, middle.Z + 0.9f);
        Assert.True(head.Z > pelvis.Position.Z + 0.2f, $"the head at {head} lies toward the pillow from {pelvis.Position}");
        // The pelvis's forward axis turned into world space must point almost straight up; a Y
        // above 0.9 allows a tilt of about 26 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitZ, pelvis.Rotation).Y > 0.9f, "it lies face up");
        Assert.InRange(pelvis.Position.Y, 0.4f, 0.8f);
        EngineFrames.Until(sleep.Cancel(), limit: 200);
    }

    /// <summary>
    /// Covers cancelling with no reason and with a pointer move, since an action may treat the
    /// reason it is given differently.
    /// </summary>
    [Theory]
    [InlineData("NoReason")]
    [InlineData("MovingToPointer")]
    public void A_wardrobe_cancelled_before_the_backpack_opens_ends_for_any_reason(string reason)
    {
        var use = Use(Place(Wardrobe, new Vector3(0f, 0f, 1.5f)));
        // Cancelling as soon as the use is running catches it before the backpack opens.
        Seconds(() => use.State == ActionState.Running);
        var cancel = reason == "NoReason" ? use.Cancel() : use.Cancel(new MovingToPointer(character, Vector3.One));
        Seconds(() => cancel.IsCompleted, limit: 5);
        Assert.Equal(ActionState.Finished, use.State);
    }

    [Fact]
    public void A_lamp_comes_on_at_one_use_and_goes_off_at_the_next_with_its_glow_cleared()
    {
        var lamp = Place(Lamp, new Vector3(0f, 0f, 1f));
        var glow = lamp.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.False(glow.IsPlaying);
        Finished(Use(lamp));
        Assert.True(glow.IsPlaying);
        // Half a second of frames gives the glow time to emit, so the zero count at the end means
        // its particles were cleared.
        FrameRunner.RunFrames(10, 0.05);
        Finished(Use(lamp));
        Assert.False(glow.IsPlaying);
        Assert.Equal(0, glow.ParticleCount);
    }

    [Fact]
    public void A_television_switched_on_shows_the_next_channel_with_its_tune_and_switched_off_falls_silent()
    {
        var tv = Place(Television, new Vector3(0f, 0f, 1f));
        // The screen starts switched off, so the search has to include inactive objects to find
        // it.
        var screen = tv.SceneObject.GetComponentInChildren<GameElement>(includeInactive: true)!;
        var channels = screen.GetComponent<TVScreenChannelSelector>()!;
        Assert.False(screen.SceneObject.ActiveSelf);

        Finished(Use(tv));
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(1, channels.SelectedChannel);
        var tune = screen.GetComponent<Kestle.Engine.Audio.AudioSource>()!;
        Assert.True(tune.IsPlaying);
        // The lower bound proves that the tune is audible, the upper one that it stays within the
        // synthesizer's headroom, with a little slack for float rounding.
        Assert.InRange(tune.Clip!.Peak(), 0.2f, Synth.Headroom + 1e-4f);

        Finished(Use(tv));
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(tune.IsPlaying);
        Finished(Use(tv));
        // Only switching on moves the channel along: the first use shows 1, the second switches
        // off, and the third shows 2.
        Assert.Equal(2, channels.SelectedChannel);
    }

    [Fact]
    public void The_fridge_swings_its_doors_open_while_the_character_reaches_in_and_shuts_them_before_it_is_done()
    {
        var fridge = Place(Fridge, new Vector3(0f, 0f, 1.5f));
        var door = fridge.Transform.Find("DoorTop Hinge")!;
        var use = Use(fridge);
        var widest = 0f;
        // The doors are shut again by the time the use finishes, so the widest angle is gathered
        // by sampling the hinge before every frame.
        Seconds(() =>
        {
            widest = MathF.Max(widest, door.LocalEulerAngles.Y);
            return use.State == ActionState.Finished;
        });
        Assert.InRange(widest, 90f, 120f);
        // The last argument is a tolerance of one degree, not a number of decimals.
        Assert.Equal(0f, door.LocalEulerAngles.Y, 1f);
    }

    [Fact]
    public void The_trolleys_cone_is_given_back_when_the_treat_ends_even_when_it_was_still_on_its_way()
    {
        ApparelTemplates.Register();
        // The treat's cone is looked up through these static providers, so they are filled before
        // the use and emptied in the finally block, even when an assertion fails.
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            var trolley = new SceneObject("Trolley").AddComponent<PropObject>();
            trolley.action = new PlayFrostyTreatTrolley();
            props.Add(trolley.SceneObject);
            var use = Use(trolley);
            Finished(use);
            // The cone comes three seconds after it was asked for, later than the treat's short play lasts.
            FrameRunner.RunFrames(100, 0.05);
            // The hundred frames just run are five seconds, past the three the cone needs, so a
            // cone put on after the treat's end would still be worn here.
            Assert.False(character.CurrentVisual!.IsEquipped(PlayFrostyTreatTrolley.rightCone));
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
            GlobalDataProvider.ItemsDatabaseModel = null;
        }
    }

    /// <summary>
    /// Each type must have a public constructor without parameters, because the test creates it by
    /// reflection. The prop itself is a bare object, so the action has to manage without a model or
    /// template.
    /// </summary>
    [Theory]
    [InlineData(typeof(PlaySoundwaveSwimmingPool))]
    [InlineData(typeof(PlaySwing))]
    [InlineData(typeof(PlayTrampoline))]
    [InlineData(typeof(PlayTreadmill))]
    [InlineData(typeof(PouncyPartyPalace))]
    public void A_held_prop_keeps_the_character_until_cancelled_then_plays_its_way_out_and_gives_back_the_default_controller(Type kind)
    {
        var prop = new SceneObject("Held").AddComponent<PropObject>();
        prop.action = (CharacterAction)Activator.CreateInstance(kind)!;
        props.Add(prop.SceneObject);
        var use = Use(prop);
        // Five seconds without a cancel show that the prop holds the character, which wears the
        // prop's own animation controller meanwhile.
        FrameRunner.RunFrames(100, 0.05);
        Assert.Equal(ActionState.Running, use.State);
        Assert.NotSame(KestleAnimations.DefaultController, character.CurrentVisual!.Controller);

        // The cancel task completes only after the way out has played, so it is the moment to
        // check that the default controller is back.
        var cancel = use.Cancel();
        Seconds(() => cancel.IsCompleted, limit: 5);
        Assert.Same(KestleAnimations.DefaultController, character.CurrentVisual!.Controller);
    }

    [Fact]
    public void A_character_runs_into_a_prop_shrinking_to_nothing_and_comes_back_out_to_where_it_started()
    {
        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector3(0f, 0f, 2f);
        props.Add(centre);
        // The action is queued directly with its centre set by hand, as no prop object is there to
        // supply one.
        var hide = new AnonymousInteractionInsideProp { center = centre.Transform };
        EngineFrames.Until(character.EnqueueAction(hide));

        // The agent's speed of 3.5 over the distance of 2 gives phases of 1.75 s.
        FrameRunner.RunFrames(60, 0.05);
        // Sixty frames are three seconds, longer than the 1.75 s phase, so the shrinking has
        // finished and the scale is exactly zero.
        Assert.Equal(Vector3.Zero, character.Transform.LocalScale);
        Assert.Equal(2f, character.Position.Z, 3f);

        var cancel = hide.Cancel();
        Seconds(() => cancel.IsCompleted, limit: 5);
        Assert.Equal(1f, character.Transform.LocalScale.X, 3f);
        Assert.Equal(0f, character.Position.Z, 3f);
    }

    [Fact]
    public void A_grill_shows_one_food_while_grilling_and_settles_shut_with_both_timelines_stopped()
    {
        var grill = Place("c4a1e7b2", new Vector3(0f, 0f, 1f));
        var foods = grill.Transform.Find(Grilling.CookingItem)!;
        var lid = grill.Transform.Find("EvoPet Grill")!.SceneObject.GetComponent<Kestle.Engine.Animation.Animator>()!;
        var use = Use(grill);
        Seconds(() => use.State == ActionState.Running);
        FrameRunner.RunFrames(10, 0.05);
        // Half a second into the grilling, exactly one of the foods under the cooking item is
        // active; the rest stay hidden.
        Assert.Equal(1, foods.Children.Count(food => food.SceneObject.ActiveSelf));
        Assert.Equal("None", lid.GetCurrentAnimatorStateInfo(0).Name);

        Finished(use);
        // The lid leaves the None state it held while grilling and returns to Default, so a
        // finished use leaves no animation running on it.
        Assert.Equal("Default", lid.GetCurrentAnimatorStateInfo(0).Name);
        Assert.All(grill.SceneObject.GetComponentsInChildren<Kestle.Engine.Timelines.TimelinePlayer>(),
            player => Assert.Equal(Kestle.Engine.Timelines.TimelinePlayState.Stopped, player.State));
    }

    [Fact]
    public void A_hydrant_turned_on_sprays_half_a_second_after_the_turn_and_turned_again_stops()
    {
        var hydrant = Place("e93b5d10", new Vector3(0f, 0f, 1f));
        var water = hydrant.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.False(water.IsPlaying);
        Finished(Use(hydrant));
        // The use ends only after the spray has begun, so the water can be read without running
        // more frames.
        Assert.True(water.IsPlaying);
        Finished(Use(hydrant));
        Assert.False(water.IsPlaying);
    }

    /// <summary>
    /// The x and z are the start relative to the bed's middle, and turns is passed on to the prop's
    /// placing. The rows mix starts on different sides, all the turns from 0 to 3, the drum outfit
    /// and a picture turned round, since each could shift where the body ends up.
    /// </summary>
    [Theory]
    [InlineData(-3f, -2.5f, 0, false, false)]
    [InlineData(3f, 2.5f, 0, false, true)]
    [InlineData(3f, 2.5f, 0, true, true)]
    [InlineData(-0.5f, 3f, 1, false, false)]
    [InlineData(-3.5f, -2.5f, 1, false, true)]
    [InlineData(0.5f, -3f, 1, true, true)]
    [InlineData(3f, -0.5f, 2, false, true)]
    [InlineData(-3f, 0.5f, 3, false, false)]
    public void A_Kestle_that_walks_to_the_bed_lies_on_its_mattress_also_in_the_drum_outfit(float x, float z, int turns, bool drumOutfit, bool pictureTurned)
    {
        // The island's Kestle wears its picture half turned round, to walk face first.
        if (pictureTurned) character.Transform.Find("UpdatedVisuals")!.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        PlayOutfitsDrum.IsOn = drumOutfit;
        var bed = (Bed)Place(Bed, Vector3.Zero);
        // Turned as the island's editing turns a prop: its model about its box's corner.
        var voxel = bed.GetComponent<VoxelProp>()!;
        // The prop is initialized before it is placed; the placing reports success, and the
        // assertion stops the test if the turn was refused.
        voxel.Initialize(4242, null);
        Assert.True(voxel.SetPositionAndRotation(new PropLocation(new float3(0f, 0f, 0f)), turns));
        // Read after the turn, because turning about a corner moves the middle of the box.
        var middle = (Vector3)bed.GetComponent<VoxelProp>()!.WorldBounds.Center;
        // The bed's hole in the ground comes once it has stood still.
        FrameRunner.RunFrames(15, 0.05);
        character.Position = middle with { X = middle.X + x, Y = 0f, Z = middle.Z + z };
        FrameRunner.RunFrame(0.05);

        // As a tap on the bed does: a walk to the side it gives, then its use.
        var side = bed.GetWalkDestination(character)!.Value;
        // Path finding is on here, so the walk goes round the hole that the bed makes in the
        // ground.
        EngineFrames.Until(character.EnqueueAction(new MoveTo(side, useNavmeshAi: true)));
        // The sleep is queued after the walk, so the character lies down from the side it was sent
        // to.
        var sleep = bed.GetAction(character)!;
        EngineFrames.Until(character.EnqueueAction(sleep));
        Seconds(() => sleep.State == ActionState.Running && State.StartsWith("Sleeping", StringComparison.Ordinal));
        FrameRunner.RunFrames(40, 0.05);
        var pelvis = character.Transform.Find(KestleModel.Pelvis)!.Position;
        Assert.True(MathF.Abs(pelvis.X - middle.X) < 0.45f && MathF.Abs(pelvis.Z - middle.Z) < 0.9f, $"lies at {pelvis}, the mattress's middle at {middle}");
        // Getting up is played to its end before Dispose destroys the bed and the character.
        EngineFrames.Until(((Sleep)sleep).Cancel(), limit: 200);
    }

    [Fact]
    public void The_cannon_sparks_then_kicks_and_splashes_with_its_bang_half_a_second_in_while_the_Kestle_lights_it_and_stands_easy_after()
    {
        // Sounds are recorded for as long as this method runs, so the bang can be timed and
        // counted.
        using var sounds = new Ui.Framework.RecordingSounds();
        var cannon = Place("3c9a5e17", new Vector3(0f, 0f, 1.5f));
        var barrel = cannon.Transform.Find("Barrel Hinge")!;
        var fuse = cannon.Transform.Find("Fuse")!.SceneObject.GetComponent<ParticleSystem>()!;
        var splash = cannon.Transform.Find("Muzzle")!.SceneObject.GetComponent<ParticleSystem>()!;
        var use = Use(cannon);
        Seconds(() => use.State == ActionState.Running);
        var start = Time.ScaledTime;
        // Null means not seen yet; the ??= below keeps the first moment only, in seconds since the
        // use began running.
        double? bang = null, splashed = null, lit = null;
        var kick = 0f;
        var states = new HashSet<string>();
        // The wait doubles as a recorder: each call notes the effects, the barrel's angle and the
        // animator's state before the next frame.
        Seconds(() =>
        {
            var now = Time.ScaledTime - start;
            if (fuse.IsEmitting) lit ??= now;
            if (splash.IsShowing) splashed ??= now;
            if (sounds.Played.Exists(sound => sound.Key == "Magic_Explosion")) bang ??= now;
            // Euler angles are read as 0 to 360, so a barrel tipped back by 10 degrees shows as
            // 350; subtracting 360 gives -10, and the minimum keeps the strongest kick.
            kick = MathF.Min(kick, barrel.LocalEulerAngles.X > 180f ? barrel.LocalEulerAngles.X - 360f : barrel.LocalEulerAngles.X);
            states.Add(State);
            return use.State == ActionState.Finished;
        });

        // An event that never came falls back to -1, which lies outside each range and so fails
        // the check.
        Assert.InRange(lit ?? -1, 0, 0.1);
        Assert.InRange(bang ?? -1, 0.45, 0.6);
        Assert.InRange(splashed ?? -1, 0.45, 0.6);
        Assert.InRange(kick, -14f, -8f);
        Assert.Contains(IgniteCannonToFire.IgniteState, states);
        Assert.Single(sounds.Played, sound => sound.Key == "Magic_Explosion");
        // One more second lets the character settle into Idle before the end state is checked.
        FrameRunner.RunFrames(20, 0.05);
        Assert.Equal("Idle", State);
        Assert.False(fuse.IsEmitting);
    }

    /// <summary>
    /// Waits for an action to reach its finished state, within the default limit of 30 simulated
    /// seconds.
    /// </summary>
    private static void Finished(CharacterAction use) => Seconds(() => use.State == ActionState.Finished);
}
