/*
 * Checks the island's moving and sounding scenery by stepping frames of a sixtieth of a second and
 * reading transforms, renderers and logged lines. Wind travels as WindChanged events: one test
 * listens to what a WindController sends, while the tree and flag tests dispatch the event
 * themselves and need no controller. Components that check their fields on waking are added to
 * inactive objects, which are switched on once filled in. The constructor reseeds the scenery's
 * random source, and Dispose destroys the objects and restores the frame loop.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Events;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The island's wind blows in gusts that the pines follow, the flag takes its owner's colour, and the stand-in blocks and state sounds behave.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandSceneryTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    private readonly List<WindChanged> winds = [];

    public IslandSceneryTests()
    {
        // A fixed seed makes the scenery's random draws repeat from run to run, so the thresholds
        // below meet the same motion.
        SceneryRandom.Reseed(7);
        EventTerminal.Subscribe<WindChanged>(Heard);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<WindChanged>(Heard);
        foreach (var done in made) done.DestroyImmediate();
        log.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void A_gust_rises_to_the_peak_halfway_and_ends_exactly_on_the_calm_with_fixed_ranges_giving_fixed_lengths()
    {
        // Three of the ranges have equal ends, which fixes the speed at 2, the calm at 0.5 seconds
        // and the gust at 1 second. Only the power can vary, between 1 and 3.
        var wind = Make("Wind").AddComponent(new WindController
        {
            _powerRange = new MinMax(1f, 3f),
            _speedRange = new MinMax(2f, 2f),
            _cooldownMinMax = new MinMax(0.5f, 0.5f),
            _windGustMinMax = new MinMax(1f, 1f),
        });
        // The first frame sends the calm alone: the lowest power, 1, at speed 2.
        Run(Frame);
        Assert.Equal(new WindChanged(1f, 2f), Assert.Single(winds));

        // The first gust starts at once and lasts one second; a calm of half a second follows, then the next gust.
        Run(1.1);
        // Skips the calm sent on the first frame. The 1.1 seconds run about 66 frames, enough for
        // the whole one-second gust of about 60 and a little of the calm after it.
        var gust = winds.Skip(1).ToList();
        var peak = gust.MaxBy(change => change.power);
        // Frames sample the curve and may step over its very top, so the peak need only come
        // within 0.01 of 3. Its place may be three changes off the middle: for 60 changes, between
        // 27 and 33.
        Assert.InRange(peak.power, 2.99f, 3f);
        Assert.InRange(gust.IndexOf(peak), (gust.Count / 2) - 3, (gust.Count / 2) + 3);
        // Compared exactly: the last step must land on the calm itself, not on a value near it.
        Assert.Equal(new WindChanged(1f, 2f), gust[^1]);
        Assert.All(gust, change => Assert.Equal(2f, change.speed));
        Assert.False(wind.IsGusting);
        var afterGust = winds.Count;
        // These 0.4 seconds fall inside the calm, during which no change is sent; the 0.3 seconds
        // after them run past its end into the next gust.
        Run(0.4);
        Assert.Equal(afterGust, winds.Count);
        Run(0.3);
        Assert.True(wind.IsGusting && winds.Count > afterGust);
    }

    [Fact]
    public void Two_like_pines_sway_apart_and_both_harder_in_a_gust_while_one_with_an_empty_layer_is_switched_off_and_still()
    {
        var (first, firstTop) = Pine("First");
        var (second, _) = Pine("Second");
        var sway = Sway(first, second, power: 1f);
        // Tilts are in degrees; a still tree would give 0.
        Assert.True(sway.First > 0.05f && sway.Second > 0.05f, $"{sway}");
        // Both trees are built alike and hear the same wind, so unequal rotations show that they
        // don't move in step.
        Assert.NotEqual(first.Transform.LocalRotation, second.Transform.LocalRotation);
        // The layer's own transform must turn as well as the tree's.
        Assert.NotEqual(Quaternion.Identity, firstTop.LocalRotation);

        var gusty = Sway(first, second, power: 4f);
        // The power is four times the first, but the tilt need only more than double, which leaves
        // room for where in its sway each tree begins.
        Assert.True(gusty.First > 2 * sway.First && gusty.Second > 2 * sway.Second, $"{sway} then {gusty}");

        var broken = Make("Broken");
        broken.SetActive(false);
        // The first layer is sound and the second has no transform. That one gap is enough to
        // disable the whole component, and the error names it by its zero-based index, 1.
        var tree = broken.AddComponent(new PineTree { _layers = [new(1f, 1f, Make("Top").Transform), new(1f, 1f, null)] });
        broken.SetActive(true);
        // Twelve frames in which an enabled tree would have moved; this one must keep its starting
        // rotation.
        Run(0.2);
        Assert.Equal("[PineTree] Awake(): Layer at index 1 is invalid.", log.Lines.Of(LogType.Error).Single().Text.TrimEnd());
        Assert.False(tree.Enabled);
        Assert.Equal(Quaternion.Identity, broken.Transform.LocalRotation);
    }

    [Fact]
    public void The_flag_takes_a_colour_as_its_renderer_s_override_keeps_it_when_given_none_and_names_a_missing_renderer()
    {
        var material = new Material("Flag");
        var renderer = Make("Flag").AddComponent(new MeshRenderer { SharedMaterial = material });
        var flag = renderer.SceneObject.AddComponent(new FlagInstancing { _renderer = renderer });
        var yellow = new Color(1f, 0.79f, 0.2f, 1f);

        flag.Set(yellow);
        // Called without a colour, Set must leave the yellow from the line above in place.
        flag.Set();

        Assert.True(renderer.TryGetPropertyOverride(0, FlagInstancing.ColorProperty, out var painted));
        Assert.Equal(new Vector4(1f, 0.79f, 0.2f, 1f), painted);
        // The colour lives in the renderer's override for slot 0, so the shared material stays
        // white and other users of it are not tinted.
        Assert.Equal(Color.White, material.Color);
        // A flag with no renderer logs an error and returns instead of throwing. Single also shows
        // that the earlier calls logged none.
        new FlagInstancing().Apply();
        Assert.Equal("[FlagInstancing] Apply(): No renderer found", log.Lines.Of(LogType.Error).Single().Text.TrimEnd());
    }

    [Fact]
    public void A_stand_in_block_collides_unseen_while_enabled_and_is_drawn_once_disabled_skipping_an_empty_entry()
    {
        var block = Make("Block");
        block.SetActive(false);
        var collider = block.AddComponent<BoxCollider>();
        var renderer = block.AddComponent<MeshRenderer>();
        var graybox = block.AddComponent(new VoxelGraybox { _colliders = [collider, null], _renderers = [renderer] });
        // Switched off beforehand, so finding it enabled later proves that the block did it on
        // waking.
        collider.Enabled = false;
        block.SetActive(true);

        Assert.Equal((true, false), (collider.Enabled, renderer.Enabled));
        // The empty second entry costs one error and does not stop the first collider from being
        // enabled.
        Assert.Equal("[VoxelGraybox] ToggleColliders(): Collider at index 1 is null.", log.Lines.Of(LogType.Error).Single().Text.TrimEnd());
        // Disabling brings the renderer back but leaves the collider on, so the block still
        // collides once it is drawn.
        graybox.Enabled = false;
        Assert.Equal((true, true), (collider.Enabled, renderer.Enabled));
    }

    [Fact]
    public void A_state_sound_plays_once_a_visit_at_its_time_on_entering_or_on_leaving()
    {
        var player = Make("Arcade");
        player.SetActive(false);
        player.AddComponent(new ArcadeAudio { source = player.AddComponent<AudioSource>() });
        player.SetActive(true);
        // 4410 samples at 44100 a second make a silent clip of a tenth of a second.
        var clip = new AudioClip("Creak", new float[4410], 1, 44100);
        var info = (float time) => new AnimatorStateInfo(1, "Door Open", "Base", time, 1f, 1f, false, "");
        // The updates below report times from 0.25 to 1. So 0.5 is reached on the second of them,
        // -1 has already passed on entering, and 2 is never reached, which leaves the playing to
        // the exit.
        var halfway = new StateMachineArcadeAudio { _normalizedTime = 0.5f, _clip = clip };
        var onEntering = new StateMachineArcadeAudio { _normalizedTime = -1f, _clip = clip };
        var onLeaving = new StateMachineArcadeAudio { _normalizedTime = 2f, _clip = clip };

        var seen = new List<string>();
        // The same three objects go through both visits, so the second shows that entering clears
        // what the first left: the halfway sound ends at 1 and must start again at 0.
        foreach (var visit in new[] { 1, 2 })
        {
            foreach (var sound in new[] { halfway, onEntering, onLeaving })
            {
                sound.OnStateEnter(null!, info(0f), 0);
                // HasPlayed is noted after entering, after each of the four updates and after
                // leaving, giving six digits. For the halfway sound they read 0 on entering, 0 at
                // 0.25, 1 at 0.5 and 1 from there on: "001111".
                var after = new List<bool> { sound.HasPlayed };
                foreach (var time in new[] { 0.25f, 0.5f, 0.75f, 1f })
                {
                    sound.OnStateUpdate(null!, info(time), 0);
                    after.Add(sound.HasPlayed);
                }
                sound.OnStateExit(null!, info(1f), 0);
                after.Add(sound.HasPlayed);
                seen.Add(string.Concat(after.Select(played => played ? '1' : '0')));
            }
        }

        Assert.Equal(["001111", "111111", "000001", "001111", "111111", "000001"], seen);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void The_island_s_house_swings_its_door_open_and_shut_on_its_hinge_and_its_pines_and_flag_sway_in_the_wind()
    {
        EngineFrames.WithAnimation();
        var house = Content.World.Island.IslandHouse.Build(out var animator);
        made.Add(house);
        var hinge = house.Transform.Find("DoorHinge")!;
        var door = hinge.Find("Door")!;
        // The door's world position while shut, kept to measure how far the hinge carries it.
        var closed = door.Position;
        Run(0.2);
        Assert.Equal(0f, Yaw(hinge), 1);

        animator.Play(Content.World.Island.IslandHouse.DoorOpening);
        // Long enough for the opening to finish and for the animator to move on by itself to the
        // open state, which is checked below.
        Run(0.7);
        Assert.Equal(-105f, Yaw(hinge), 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Content.World.Island.IslandHouse.DoorOpen));
        // The door is a child of the hinge, so it must change place and not merely turn where it
        // is.
        Assert.True(Vector3.Distance(closed, door.Position) > 0.3f, "the door swings away from the wall's face");
        animator.Play(Content.World.Island.IslandHouse.DoorClosing);
        Run(0.7);
        Assert.Equal(0f, Yaw(hinge), 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Content.World.Island.IslandHouse.DoorClosed));

        var pine = Content.World.Island.IslandScenery.Pine();
        var flag = Content.World.Island.IslandScenery.Flag(out var painted);
        made.AddRange([pine, flag]);
        painted.Set(new Color(1f, 0.79f, 0.2f, 1f));
        // Sent by hand; no wind controller exists in this test.
        new WindChanged(2f, 1.5f).Dispatch();
        Run(0.5);
        Assert.NotEqual(Quaternion.Identity, pine.Transform.Find("Sway")!.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, flag.Transform.Find("Hinge")!.LocalRotation);
        // The sway is carried by a child, so the pine's root keeps the rotation it was placed
        // with.
        Assert.Equal(Quaternion.Identity, pine.Transform.LocalRotation);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    /// <summary>
    /// Folds the angle into the range -180 to 180, so a turn the other way reads as negative: 255
    /// becomes -105, the door's open angle.
    /// </summary>
    private static float Yaw(Transform hinge)
    {
        var yaw = hinge.LocalEulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    /// <summary>
    /// Builds a pine whose single layer moves a separate object, not a child, so the top's local
    /// rotation shows the layer's own turn. The root is switched on last, as the layers are checked
    /// on waking.
    /// </summary>
    private (PineTree Tree, Transform Top) Pine(string name)
    {
        var root = Make(name);
        root.SetActive(false);
        var top = Make(name + " top").Transform;
        var tree = root.AddComponent(new PineTree
        {
            _pivot = Make(name + " pivot").Transform,
            _layers = [new(1.5f, 0.5f, top)],
        });
        root.SetActive(true);
        return (tree, top);
    }

    // The largest tilt of each tree from upright over two seconds of a steady wind.
    private (float First, float Second) Sway(PineTree first, PineTree second, float power)
    {
        // Dispatched once: a tree keeps to the last wind it heard for all 120 frames.
        new WindChanged(power, 1f).Dispatch();
        var (a, b) = (0f, 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            FrameRunner.RunFrame(Frame);
            a = MathF.Max(a, Tilt(first.Transform.LocalRotation));
            b = MathF.Max(b, Tilt(second.Transform.LocalRotation));
        }
        return (a, b);
    }

    /// <summary>
    /// The rotation's full angle in degrees, whatever its axis: a W of 1 gives 0 and one of about
    /// 0.707 gives 90. Abs is needed because a quaternion and its negative are the same turn, and
    /// Clamp because rounding can push W just over 1, where Acos yields NaN.
    /// </summary>
    private static float Tilt(Quaternion rotation) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)) * 180f / MathF.PI;

    private void Heard(WindChanged wind) => winds.Add(wind);

    private static void Run(double seconds)
    {
        // The small allowance absorbs rounding in the summed steps, which could otherwise add a
        // frame: 0.2 seconds runs 12 frames, not 13.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += Frame) FrameRunner.RunFrame(Frame);
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
