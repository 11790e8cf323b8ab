/*
 * Seats characters on rides and checks the ride model, the rider's place and scale, the effects of
 * each state, and the measurements of the built-in rides. The constructor registers two small test
 * models and caches three ride items; Holder then builds a stand with a rider, and
 * CharacterOnRide.Load finds a ride by its id in the static items database. Loads finish only as
 * frames run, so tests step them through EngineFrames.Until. Later tests swap the test rides for
 * those of the built-in item table. Dispose destroys the objects listed in made and puts back the
 * static state.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Models;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing;

/// <summary>A character seated on a ride: the ride model made under the holder, the rider on its seat, and the five states.</summary>
[Collection(GameStatics.Name)]
public sealed class RideVisualTests : IDisposable
{
    private const string Kart = "7e570001";
    private const string Sled = "7e570002";
    /// <summary>
    /// This ride is cached without a template, so loading it takes the failing path.
    /// </summary>
    private const string Bare = "7e570003";
    private const string KartTemplate = "Tests/Racing/Kart";
    private const string SledTemplate = "Tests/Racing/Sled";

    /// <summary>
    /// Read before the constructor body installs its own frames, so that Dispose can put the
    /// earlier loop back.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LogScope log = new();
    /// <summary>
    /// Objects to destroy after the test; Make and Holder add to it, and children go with their
    /// parents.
    /// </summary>
    private readonly List<SceneObject> made = [];

    public RideVisualTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        // The constructor runs again for each test while the catalog keeps its entries, so a
        // template is registered only if it is not there yet. The body scales of 2 and 1 let a
        // test tell a corrected rider scale from an untouched one.
        if (!AssetCatalog.Contains(KartTemplate)) AssetCatalog.Register(KartTemplate, () => RideModel("Kart", 2f));
        if (!AssetCatalog.Contains(SledTemplate)) AssetCatalog.Register(SledTemplate, () => RideModel("Sled", 1f));
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var (id, template) in new[] { (Kart, KartTemplate), (Sled, SledTemplate), (Bare, "") })
        {
            var ride = Item.CreateBlank<Ride>(id);
            if (template.Length > 0) ride.Template = new AssetReferenceGameObject(template);
            AppManagerProvider.ItemsDatabaseManager.AddToCache(ride);
        }
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
        FrameLoop.Set(originalLoop);
        log.Dispose();
    }

    [Fact]
    public void A_loaded_ride_seats_the_rider_on_its_seat_at_the_inverse_of_the_models_scale_in_idle_and_clear_gives_the_rider_back()
    {
        var (holder, rider) = Holder();
        // Kept from before the load, to show that seating swaps the rider's controller and that
        // Clear gives this very one back.
        var ownController = rider.Animator!.Controller;

        EngineFrames.Until(holder.Load(Kart, CancellationToken.None));

        var ride = holder.Ride!;
        Assert.Same(ride.Pivot, rider.Transform.Parent);
        // The kart's body is scaled by 2 and the seat hangs under it, so the rider takes 1 / 2 =
        // 0.5 and keeps its own size in the world.
        Assert.Equal(new Vector3(0.5f), rider.Transform.LocalScale);
        Assert.True(rider.SceneObject.ActiveSelf);
        Assert.Equal(CarAnimStates.Idle, Vfx(ride).CurrentState);
        Assert.NotSame(ownController, rider.Animator!.Controller);

        holder.Clear();
        Assert.Null(holder.Ride);
        Assert.Same(holder.Transform, rider.Transform.Parent);
        Assert.Equal(Vector3.One, rider.Transform.LocalScale);
        Assert.Same(ownController, rider.Animator!.Controller);
    }

    [Fact]
    public void Of_two_loads_in_a_row_only_the_second_ride_stays_and_a_load_with_a_cancelled_token_changes_nothing()
    {
        var (holder, _) = Holder();
        // The second load starts before the first has been given a frame, so the two overlap and
        // the later call must win.
        var first = holder.Load(Kart, CancellationToken.None);
        var second = holder.Load(Sled, CancellationToken.None);
        EngineFrames.Until(Task.WhenAll(first, second));
        EngineFrames.Run(2);

        Assert.Equal("Sled", holder.Ride!.SceneObject.Name);
        // Counts the models under the holder, since a kart left beside the sled would not show in
        // holder.Ride.
        Assert.Single(holder.SceneObject.GetComponentsInChildren<RideVisual>());

        // The token is cancelled before the call, so the sled already seated must stay.
        EngineFrames.Until(holder.Load(Kart, new CancellationToken(canceled: true)));
        Assert.Equal("Sled", holder.Ride!.SceneObject.Name);
    }

    [Fact]
    public void A_ride_without_a_template_logs_its_fault_and_leaves_the_rider_hidden_until_a_good_load()
    {
        var (holder, rider) = Holder();
        EngineFrames.Until(holder.Load(Bare, CancellationToken.None));
        Assert.Null(holder.Ride);
        // A failed load leaves the rider inactive; the good load below must show it again.
        Assert.False(rider.SceneObject.ActiveSelf);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Ride, Ride result, or Ride's prefab is missing"));

        EngineFrames.Until(holder.Load(Sled, CancellationToken.None));
        Assert.True(rider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void States_switch_the_effects_once_and_an_instant_repeat_starts_them_again()
    {
        var (holder, _) = Holder();
        // Asked for before there is a ride, this boost is not carried over: the kart is expected
        // in Idle once loaded.
        holder.SetBoost();
        EngineFrames.Until(holder.Load(Kart, CancellationToken.None));
        var ride = holder.Ride!;
        var vfx = Vfx(ride);
        // Each entry's first animated object is the flag made in RideModel, whose active state
        // shows whether the effects of that state are on.
        var boostFlag = vfx.states.Single(entry => entry.state == CarAnimStates.Boost).animatedObjects![0];
        var idleFlag = vfx.states.Single(entry => entry.state == CarAnimStates.Idle).animatedObjects![0];
        Assert.Equal(CarAnimStates.Idle, vfx.CurrentState);
        Assert.True(idleFlag.ActiveSelf);

        holder.SetBoost();
        Assert.Equal((CarAnimStates.Boost, true, false), (vfx.CurrentState, boostFlag.ActiveSelf, idleFlag.ActiveSelf));

        // Switching the flag off by hand makes a restart visible: a plain repeat of the boost
        // leaves it off, and only the instant one turns it on again.
        boostFlag.SetActive(false);
        holder.SetBoost();
        Assert.False(boostFlag.ActiveSelf);
        holder.SetBoost(instant: true);
        Assert.True(boostFlag.ActiveSelf);

        // The kart has no stall effects: stalling stops the boost's, as any state without an entry reads as idle.
        holder.SetStall();
        Assert.Equal((CarAnimStates.Idle, false), (vfx.CurrentState, boostFlag.ActiveSelf));
        // The ride remembers the state it was asked for, although its effects fell back to idle.
        Assert.Equal(CarAnimStates.Stall, ride.LastState);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_the_players_own_ride_plays_its_sounds_and_switching_the_flag_switches_a_seated_ride(bool playerRide, bool silent)
    {
        var (holder, _) = Holder();
        holder.IsPlayerRide = playerRide;
        EngineFrames.Until(holder.Load(Sled, CancellationToken.None));
        Assert.Equal(silent, holder.Ride!.DisableSound);
        Assert.Equal(silent, Vfx(holder.Ride).DisableSound);
        // The flag is flipped with the sled already seated, so the change must reach the ride
        // without another load.
        holder.IsPlayerRide = !playerRide;
        Assert.Equal(!silent, holder.Ride.DisableSound);
    }

    [Fact]
    public void A_podium_loads_only_what_changed_and_one_without_a_seated_character_still_records_the_pair()
    {
        var (holder, _) = Holder();
        // The podium is added to the object that carries the CharacterOnRide; the empty stand
        // further down has none.
        var podium = holder.SceneObject.AddComponent(new RidePodium());
        var look = new CharacterColorExpression();
        EngineFrames.Until(podium.LoadPodium(Kart, "KID1", look, CancellationToken.None));
        var kart = holder.Ride!;
        Assert.Equal((Kart, "KID1"), podium.Shown);

        EngineFrames.Until(podium.LoadPodium(Kart, "KID1", look, CancellationToken.None));
        // The same instance shows that an unchanged ride and player cause no reload.
        Assert.Same(kart, holder.Ride);

        EngineFrames.Until(podium.LoadPodium(Sled, "KID1", look, CancellationToken.None));
        Assert.Equal("Sled", holder.Ride!.SceneObject.Name);

        var empty = Make("Empty stand").AddComponent(new RidePodium());
        EngineFrames.Until(empty.LoadPodium(Kart, "KID2", null, CancellationToken.None));
        // The pair is recorded even though nothing could be seated, and both errors below are
        // logged.
        Assert.Equal((Kart, "KID2"), empty.Shown);
        // Assert.Contains compares whole strings here, so trailing white space is cut first.
        var errors = log.Lines.Of(LogType.Error).Select(line => line.Text.TrimEnd()).ToList();
        Assert.Contains("[RidePodium] CharacterOnRide is null", errors);
        Assert.Contains("[RidePodium] CharacterOnRide is null at Load", errors);
    }

    [Fact]
    public void Every_ride_of_the_table_seats_a_kestle_on_its_own_model_with_the_five_states_on_the_ride_and_the_rider()
    {
        Content.Racing.Rides.RideTemplates.Register();
        var rows = Content.Data.BuiltInItems.Table().Where(row => (string?)row["type"] == "Ride").ToList();
        Assert.Equal(8, rows.Count);
        // Animators look states up by the hash of their name, so each animator state must be named
        // exactly like its enum value. None is left out, as it needs no state.
        var states = Enum.GetValues<CarAnimStates>().Where(state => state != CarAnimStates.None).Select(state => Animator.StringToHash(state.ToString())).ToList();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var row in rows)
        {
            var ride = ItemSerialization.CreateFromJson(row)!;
            AppManagerProvider.ItemsDatabaseManager.AddToCache(ride);
            // A new holder for each ride, so nothing of the ride before can satisfy the checks.
            var (holder, rider) = Holder();
            EngineFrames.Until(holder.Load(ride.ID, CancellationToken.None));
            var seated = holder.Ride;
            Assert.True(seated is not null, $"{ride.DisplayName} has no ride model");
            Assert.Same(seated!.Pivot, rider.Transform.Parent);
            // A pivot equal to the ride's own root would mean the model has no seat of its own.
            Assert.NotSame(seated.Transform, seated.Pivot);
            var body = seated.SceneObject.GetComponentInChildren<Animator>()!;
            Assert.All(states, state => Assert.True(body.HasState(0, state) && rider.Animator!.HasState(0, state), $"{ride.DisplayName} lacks a state"));
            holder.SetBoost();
            EngineFrames.Run(3);
            Assert.Equal(CarAnimStates.Boost, Vfx(seated).CurrentState);
        }
    }

    [Fact]
    public void The_riders_of_the_race_the_lobby_and_the_end_wear_the_look_they_are_given_and_never_put_on_the_childs_own()
    {
        // Builds the race's rider and the stand's rider through the same calls the content offers,
        // without loading a ride.
        var parent = Make("Squad");
        var seats = new[]
        {
            Content.Racing.World.RaceRide.Build(parent.Transform).Visual,
            Content.Racing.Lobby.RaceLobbyScene.Podium(parent.Transform, "Stand", Vector3.Zero, 1f, spin: false, yaw: 0f).CharacterOnRide!,
        };
        foreach (var seat in seats)
        {
            // A Kestle that loads the signed-in child's look does so each time it shows, as it does once seated.
            var kestle = seat.Character!.Character!;
            // Any one of the three flags is enough to fail the seat.
            Assert.False(kestle.autoLoadFromPlayerData || kestle.autoLoadExpressionsAndColors || kestle.isMyPlayer, $"{seat.SceneObject.Name} dresses its rider as the child");
        }
    }

    // A winner hops for joy and comes back down onto its stand, where it rests between hops: a hop as long as its
    // loop kept every winner in the air over the podium.
    [Fact]
    public void A_winning_ride_hops_and_rests_on_its_stand_between_hops_never_sinking_into_it()
    {
        foreach (var model in Content.Racing.Rides.RideModels.ById.Values)
        {
            var victory = Content.Racing.Rides.RideAnimations.Body(model.Name, model.Bounce, 0f).Clips.Single(clip => clip.Name == nameof(CarAnimStates.Victory));
            // The empty path picks the curve on the animated object itself, not on a child; its
            // local Y is the height of the hop.
            var height = victory.Curves.Single(curve => curve.Path == "" && curve.Property == nameof(Transform.LocalPosition) && curve.Axis == Axis.Y).Curve;
            // Ninety even steps from the start to 89/90 of the clip; the end itself is not
            // sampled.
            var samples = Enumerable.Range(0, 90).Select(step => height.Evaluate(victory.Length * step / 90f)).ToList();
            Assert.True(samples.Min() > -1e-4f, $"the {model.Name} sinks {-samples.Min()} into its stand");
            Assert.True(samples.Max() > 0.1f, $"the {model.Name} does not hop");
            // A moment counts as resting below 0.001, and at least 45 of the 90 must rest. The
            // clip may therefore spend no more than half its length in the air.
            Assert.True(samples.Count(at => at < 1e-3f) >= samples.Count / 2, $"the {model.Name} is off its stand {samples.Count(at => at >= 1e-3f)} of {samples.Count} moments");
        }
    }

    // The hover rides are modelled floating over the road; on the podium the winner's stood in the air over its stand.
    [Fact]
    public void Every_ride_rests_on_its_stand_in_the_lobby_and_on_the_podium_and_keeps_its_own_height_on_the_road()
    {
        Content.Racing.Rides.RideTemplates.Register();
        var parent = Make("Stands");
        foreach (var row in Content.Data.BuiltInItems.Table().Where(row => (string?)row["type"] == "Ride"))
        {
            var ride = ItemSerialization.CreateFromJson(row)!;
            AppManagerProvider.ItemsDatabaseManager!.AddToCache(ride);
            // The stand is raised to a height of 2 and turned by 20 degrees, so a ride placed by
            // world zero rather than by its stand would fail.
            var stand = Content.Racing.Lobby.RaceLobbyScene.Podium(parent.Transform, "Stand", new Vector3(0f, 2f, 0f), 1f, spin: false, yaw: 20f).CharacterOnRide!;
            var road = Content.Racing.World.RaceRide.Build(parent.Transform).Visual;
            EngineFrames.Until(stand.Load(ride.ID, CancellationToken.None));
            EngineFrames.Until(road.Load(ride.ID, CancellationToken.None));
            // As the stand shows it once it has popped in.
            stand.Transform.LocalScale = Vector3.One;

            // The gap is taken from the stand's own height: a lowest point at 2.01 gives 0.01 and
            // passes, one at 2.05 gives 0.05 and fails.
            var gap = Lowest(stand.Ride!) - stand.Transform.Position.Y;
            Assert.True(MathF.Abs(gap) < 0.02f, $"the {ride.DisplayName} stands {gap} over its stand");
            // On the road the ride must not be lowered, so its local position stays zero.
            Assert.Equal(Vector3.Zero, road.Ride!.Transform.LocalPosition);
        }

        // Finds the lowest world height among the corners of the mesh bounds. The three bits of
        // corner choose min or max on X, Y and Z: corner 5 is binary 101, so max X, min Y, max Z.
        // All eight are transformed, because rotation can make any of them the lowest.
        static float Lowest(RideVisual ride) => ride.SceneObject.GetComponentsInChildren<MeshFilter>()
            .Where(filter => filter.SceneObject.Name == "Model")
            .SelectMany(filter => Enumerable.Range(0, 8).Select(corner =>
            {
                var (min, max) = (filter.SharedMesh!.Bounds.Min, filter.SharedMesh.Bounds.Max);
                return filter.Transform.TransformPoint(new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z)).Y;
            }))
            .Min();
    }

    // Seen from the front in the lobby and on the podium, a handlebar at the seated rider's face ran across it.
    [Fact]
    public void No_rides_handlebar_stands_as_high_as_its_seated_riders_head()
    {
        Content.Racing.Rides.RideTemplates.Register();
        foreach (var row in Content.Data.BuiltInItems.Table().Where(row => (string?)row["type"] == "Ride"))
        {
            var ride = ItemSerialization.CreateFromJson(row)!;
            AppManagerProvider.ItemsDatabaseManager!.AddToCache(ride);
            var (holder, rider) = Holder();
            EngineFrames.Until(holder.Load(ride.ID, CancellationToken.None));
            var model = holder.Ride!.SceneObject.GetComponentsInChildren<MeshFilter>().Single(filter => filter.SceneObject.Name == "Model");
            var bounds = model.SharedMesh!.Bounds;
            // The head bone's origin is taken as where the head begins. Single throws if the
            // skeleton has no such bone or more than one.
            var head = rider.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Single(bone => bone.SceneObject.Name == "KestleHead");
            // The top of the whole model's bounds stands in for the handlebar, a stricter test,
            // since no part of the ride may then reach the head.
            var ridesTop = Enumerable.Range(0, 8)
                .Select(corner => model.Transform.TransformPoint(new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z)).Y)
                .Max();
            Assert.True(ridesTop < head.Position.Y, $"the {ride.DisplayName} reaches {ridesTop}, its rider's head begins at {head.Position.Y}");
        }
    }

    /// <summary>
    /// Looks through the ride's children, so it works wherever in the model the controller sits.
    /// </summary>
    private static RideVfxController Vfx(RideVisual ride) => ride.SceneObject.GetComponentInChildren<RideVfxController>()!;

    /// <summary>
    /// Builds a stand with a pivot and a rider beneath it. The root stays inactive until all parts
    /// hang in place, so CharacterOnRide first becomes active with its pivot and rider already
    /// there.
    /// </summary>
    private (CharacterOnRide Holder, UpdatedVisuals Rider) Holder()
    {
        var root = Make("Holder");
        root.SetActive(false);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(root.Transform, keepWorldPose: false);
        pivot.AddComponent<RideVisualPivot>();
        var character = KestleModel.Build("Rider");
        // Listed in its own right, because the rider's parent changes as it is seated and given
        // back.
        made.Add(character.SceneObject);
        var rider = (UpdatedVisuals)character.Visual!;
        rider.Transform.SetParent(root.Transform, keepWorldPose: false);
        var holder = root.AddComponent<CharacterOnRide>();
        root.SetActive(true);
        return (holder, rider);
    }

    // A ride model: an animated body scaled as given, a seat, and effects for idle and boost.
    private static SceneObject RideModel(string name, float scale)
    {
        var root = new SceneObject(name);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        body.Transform.LocalScale = new Vector3(scale);
        // These names must match the CarAnimStates values, from which the animator's states are
        // looked up.
        var states = new[] { "Idle", "Move", "Boost", "Stall", "Victory" }.Select(state => new AnimatorState(state)).ToList();
        var animator = body.AddComponent<Animator>();
        animator.Controller = new AnimatorController(name, [new AnimatorLayer("Base Layer", states, "Idle")]);
        var seat = new SceneObject("Seat");
        // The seat hangs under the scaled body, not the root, and so inherits the scale that the
        // rider has to undo.
        seat.Transform.SetParent(body.Transform, keepWorldPose: false);
        var pivot = seat.AddComponent<CharacterOnRideVisualPivot>();
        // Makes one effects entry whose only effect is a flag object. The flag starts inactive, so
        // finding it active means the controller switched it on.
        VfxState Entry(CarAnimStates state)
        {
            var flag = new SceneObject(state + " flag");
            flag.Transform.SetParent(root.Transform, keepWorldPose: false);
            flag.SetActive(false);
            return new VfxState { state = state, particles = [], animatedObjects = [flag], audios = [], overlayAudios = [] };
        }
        // Only idle and boost get an entry; the other states have none, which the stall step of
        // the effects test relies on.
        var vfx = root.AddComponent(new RideVfxController { states = [Entry(CarAnimStates.Idle), Entry(CarAnimStates.Boost)] });
        var seated = SitAnimations.Controller;
        root.AddComponent(new RideVisual { _animator = animator, _pivot = pivot, _vfxController = vfx, _characterController = seated });
        return root;
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        // The local variable hides the field of the same name, hence the this.
        this.made.Add(made);
        return made;
    }
}
