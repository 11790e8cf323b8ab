using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class VerticalJumpPlatformTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly List<ePlatformType> laid = [];
    private readonly Action<SceneObject, ePlatformType> heard;
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly HashSet<SceneObject> rootsBefore = [.. SceneManager.ActiveScene.RootObjects];

    public VerticalJumpPlatformTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        JumpRandom.Reseed(11);
        heard = (_, kind) => laid.Add(kind);
        H_EventManager.Instance.OnPlatformGenerated += heard;
    }

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        // The pools lay their platforms at the scene's root, outside the run: left there, every later test's frames
        // would move and check a few hundred of them.
        foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray())
        {
            if (!rootsBefore.Contains(root) && !root.IsDestroyed) root.DestroyImmediate();
        }
        // The hub outlives scenes; the next test finds none of this one's.
        if (H_EventManager.Exists) H_EventManager.Instance.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Theory]
    [InlineData(false, false, new[] { ePlatformType.Simple })]
    [InlineData(true, false, new[] { ePlatformType.Simple, ePlatformType.Moving })]
    [InlineData(false, true, new[] { ePlatformType.Simple, ePlatformType.Cracked })]
    [InlineData(true, true, new[] { ePlatformType.Simple, ePlatformType.Moving, ePlatformType.Cracked })]
    public void Each_unlocked_kind_brings_in_its_own_platforms(bool moving, bool cracked, ePlatformType[] expected)
    {
        var (manager, _) = Climb(Level());
        laid.Clear();
        manager.allowMovingPlatforms = moving;
        manager.allowCrackedPlatforms = cracked;

        for (var i = 0; i < 120; i++) manager.GenerateNextPlatform();

        Assert.Equal(expected.Order(), laid.Distinct().Order());
    }

    // The view spans the same width of the world in every window: a pointer held as far off the Kestle in the world
    // steers it alike in a small window and a large one.
    [Theory]
    [InlineData(0.005f, 0)]
    [InlineData(0.015f, 1)]
    [InlineData(-0.015f, -1)]
    [InlineData(0.2f, 1)]
    public void A_held_pointer_steers_alike_at_every_window_width_for_one_place_in_the_world(float shareOfWidth, int way)
    {
        int[] steered = [.. new[] { 1024f, 1280f, 1920f }.Select(width => Kestle.Game.Arcade.VerticalJump.RovovEvarar.PlayerController.Steer((0.5f + shareOfWidth) * width, 0.5f * width, width))];

        Assert.Equal([way, way, way], steered);
    }

    [Fact]
    public void A_run_unlocks_kinds_for_itself_so_the_next_run_starts_with_simple_platforms_only()
    {
        var level = Level();
        var (first, _) = Climb(level);
        for (var landing = 0; landing < 3; landing++) first.UpdatePlatformCount();
        Assert.True(first.allowMovingPlatforms);
        Assert.True(first.allowCrackedPlatforms);
        Assert.False(level.allowMovingPlatforms);
        Assert.False(level.allowCrackedPlatforms);

        var (second, _) = Climb(level);
        laid.Clear();
        for (var i = 0; i < 40; i++) second.GenerateNextPlatform();

        Assert.False(second.allowMovingPlatforms);
        Assert.False(second.allowCrackedPlatforms);
        Assert.All(laid, kind => Assert.Equal(ePlatformType.Simple, kind));
    }

    [Fact]
    public void A_platform_handed_out_again_comes_back_plain_and_whole()
    {
        var level = Level();
        var (manager, game) = Climb(level);
        var pool = manager.simplePlatformObjectPool!;

        // A station set up and landed on, given back and handed out as a plain platform.
        game.RefillStationSpawning = 1;
        var station = pool.Spawn(Vector3.Zero, Quaternion.Identity)!.GetComponent<H_SimplePlatform>()!;
        station.HasLandedOn = true;
        Assert.True(station.IsRefill());
        Assert.Equal(8f, station.GetComponent<BoxCollider2D>()!.Size.X);
        pool.Despawn(station.SceneObject);
        game.RefillStationSpawning = 4;
        var again = pool.Spawn(Vector3.One, Quaternion.Identity)!.GetComponent<H_SimplePlatform>()!;

        Assert.Same(station, again);
        Assert.False(again.IsRefill());
        Assert.False(again.HasLandedOn);
        Assert.Equal(2f, again.GetComponent<BoxCollider2D>()!.Size.X);
        Assert.True(again.sprite!.ActiveSelf);
        FrameRunner.RunFrames(1);
        Assert.DoesNotContain(again.Transform.Children, child => child.SceneObject.Name.StartsWith("Station", StringComparison.Ordinal));

        // A cracked platform broken by a landing from above is whole again when reused.
        var cracked = manager.crackedPlatformObjectPool!.Spawn(Vector3.Zero, Quaternion.Identity)!.GetComponent<H_CrackedPlatform>()!;
        var piece = cracked.SceneObject.GetComponentInChildren<Rigidbody2D>()!;
        cracked.GetComponent<Collider2D>()!.Enabled = false;
        piece.Simulated = true;
        piece.Transform.LocalPosition = new Vector3(3f, -4f, 0f);
        manager.crackedPlatformObjectPool.Despawn(cracked.SceneObject);
        var whole = manager.crackedPlatformObjectPool.Spawn(Vector3.Zero, Quaternion.Identity)!.GetComponent<H_CrackedPlatform>()!;

        Assert.Same(cracked, whole);
        Assert.True(whole.GetComponent<Collider2D>()!.Enabled);
        Assert.False(piece.Simulated);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), piece.Transform.LocalPosition);
    }

    // A world whose cracked and moving platforms unlock after two landings on any platform.
    private RecycleJump_LevelData Level()
    {
        var templates = Make("Templates");
        templates.SetActive(false);
        SceneObject Template(string name)
        {
            var platform = new SceneObject(name) { Tag = "RecycleGame_Platform" };
            platform.Transform.SetParent(templates.Transform, keepWorldPose: false);
            platform.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.3f) });
            return platform;
        }
        var simple = Template("Simple");
        var sprite = new SceneObject("Sprite");
        sprite.Transform.SetParent(simple.Transform, keepWorldPose: false);
        var stationTemplate = new SceneObject("Station");
        stationTemplate.Transform.SetParent(templates.Transform, keepWorldPose: false);
        var cracked = Template("Cracked");
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(cracked.Transform, keepWorldPose: false);
        piece.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        piece.AddComponent(new Rigidbody2D { Simulated = false });
        return new RecycleJump_LevelData
        {
            gameLevel = eRecycleGameLevel.Sky,
            SimplePlatform = [simple.AddComponent(new H_SimplePlatform { platformType = ePlatformType.Simple, platformLevel = eRecycleGameLevel.Sky, sprite = sprite, refillStation = stationTemplate })],
            CrackedPlatform = [cracked.AddComponent(new H_CrackedPlatform { platformType = ePlatformType.Cracked, platformLevel = eRecycleGameLevel.Sky })],
            MovingPlatform = [Template("Moving").AddComponent(new H_MovingPlatform { platformType = ePlatformType.Moving, platformLevel = eRecycleGameLevel.Sky })],
            jumpThresholdForLevelChange = 1000,
            jumpThresholdForCrackedPlatforms = 2,
            jumpThresholdForMovingPlatforms = 2,
        };
    }

    // A run's game and platform managers over the world, started with no platforms laid.
    private (H_PlatformManager Manager, H_GameManager Game) Climb(RecycleJump_LevelData level)
    {
        var run = Make("Run");
        var game = run.AddComponent(new H_GameManager { Levels = [level] });
        ObjectPool Pool(string name)
        {
            var holder = new SceneObject(name);
            holder.Transform.SetParent(run.Transform, keepWorldPose: false);
            return holder.AddComponent<ObjectPool>();
        }
        var manager = run.AddComponent(new H_PlatformManager
        {
            simplePlatformObjectPool = Pool("Simple"),
            crackedPlatformObjectPool = Pool("Cracked"),
            movingPlatformObjectPool = Pool("Moving"),
            initialSize = 0,
        });
        FrameRunner.RunFrames(2);
        return (manager, game);
    }

    // The station's button was a small unlabelled blue square over the tank, where the Kestle's head covered it: it is
    // the game's green Refill button, as big as a main button in the view, standing beside the ledge the Kestle lands
    // on, so neither the Kestle nor the way up from the ledge runs through it.
    [Fact]
    public void A_refill_station_s_button_is_a_green_Refill_button_beside_the_ledge()
    {
        var station = Kestle.Content.Arcade.VerticalJump.SkyJumpPlatforms.Station(Make("Holder").Transform);
        station.SetActive(true);
        var button = station.Transform.Find("RefillButton")!.SceneObject;

        Assert.Contains(button.GetComponentsInChildren<Kestle.Engine.Canvas.Label>(), label => label.Text == "Refill");
        var face = button.GetComponentsInChildren<Kestle.Engine.Canvas.Slab>().Single();
        Assert.Equal(Kestle.Content.Kit.Palette.Go.Face, face.Color);
        // The view is 14 world units high, drawn on the 1080 of the interface's canvas.
        var rect = (Kestle.Engine.Canvas.RectTransform)face.Transform;
        var side = rect.Rect.Width * rect.LossyScale.X;
        Assert.True(side * 1080f / 14f >= Kestle.Content.Kit.Measure.MainButton, $"the face is {side * 1080f / 14f:0} interface units wide");
        Assert.True(button.GetComponent<BoxCollider2D>()!.Size.X >= side);

        var top = station.Transform.Find("LedgeTop")!;
        var ledge = top.SceneObject.GetComponent<Kestle.Engine.Drawing.MeshFilter>()!.SharedMesh!.Bounds;
        var ledgeHalf = ledge.Extents.X * top.LossyScale.X;
        var ledgeTop = top.Position.Y - station.Transform.Position.Y + (ledge.Max.Y * top.LossyScale.Y);
        var at = button.Transform.LocalPosition;
        Assert.True(MathF.Abs(at.X) - (side / 2f) > ledgeHalf, $"the button, {side:0.00} wide at {at.X:0.00}, overlaps the ledge of half width {ledgeHalf:0.00}");
        // Its top stands no higher than a standing Kestle's head, 1.7 units over the ledge.
        Assert.True(at.Y + (side / 2f) <= ledgeTop + 2f, $"the button's top at {at.Y + (side / 2f):0.00} stands over the Kestle's head");
    }

    // A landing on a station stops wherever the jumper touches the platform's box, which on the high worlds is eight
    // units wide, where the ledge was two: the Kestle came to rest in the air beside the ledge, under or in the next
    // platform up, and 0.4 deep in the ledge on the sky world. On every world and size, on either side of the view, the
    // ledge spans the whole landing, level with its top, and the button stands clear of a Kestle at the ledge's end.
    [Fact]
    public void A_refill_station_s_ledge_is_its_whole_landing_on_every_world_with_the_button_beside_it()
    {
        var holder = Make("Templates");
        holder.SetActive(false);
        var content = Kestle.Content.Arcade.VerticalJump.SkyJumpPlatforms.Levels(holder.Transform,
            Kestle.Content.Arcade.VerticalJump.SkyJumpPlatforms.Station(holder.Transform),
            Kestle.Content.Arcade.VerticalJump.SkyJumpPlatforms.StationGlow(holder.Transform), []);
        var (manager, game) = Climb(content[0]);
        var pool = manager.simplePlatformObjectPool!;
        var checkedLandings = new List<string>();
        foreach (var level in content)
        {
            foreach (var template in level.SimplePlatform)
            {
                foreach (var x in new[] { -3.5f, 4.5f })
                {
                    pool.Template = template.SceneObject;
                    game.RefillStationSpawning = 1;
                    var platform = pool.Spawn(new Vector3(x, 10f, 0f), Quaternion.Identity)!.GetComponent<H_SimplePlatform>()!;
                    Assert.True(platform.IsRefill());
                    var landing = platform.GetComponent<BoxCollider2D>()!;
                    var half = landing.Size.X / 2f;
                    var landingTop = platform.Transform.Position.Y + landing.Offset.Y + (landing.Size.Y / 2f);
                    var top = platform.Transform.Find("LedgeTop")!;
                    var bounds = top.SceneObject.GetComponent<Kestle.Engine.Drawing.MeshFilter>()!.SharedMesh!.Bounds;
                    var ledgeTop = top.Position.Y + (bounds.Max.Y * top.LossyScale.Y);
                    var ledgeHalf = bounds.Extents.X * top.LossyScale.X;
                    var name = $"{level.gameLevel} {template.SceneObject.Name} at {x}";
                    Assert.True(MathF.Abs(ledgeTop - landingTop) < 0.03f, $"{name}: the ledge's top at {ledgeTop:0.00}, the landing's at {landingTop:0.00}");
                    Assert.True(ledgeHalf >= half - 0.02f, $"{name}: the ledge reaches {ledgeHalf:0.00} each way over a landing of {half:0.00}");
                    var button = platform.Transform.Find("RefillButton")!;
                    var buttonHalf = button.SceneObject.GetComponent<BoxCollider2D>()!.Size.X / 2f;
                    var across = button.Position.X - platform.Transform.Position.X;
                    Assert.True(MathF.Sign(across) == -MathF.Sign(x), $"{name}: the button stands away from the middle of the view, {across:0.00} across");
                    Assert.True(MathF.Abs(across) - buttonHalf >= half + 0.45f, $"{name}: the button's edge {MathF.Abs(across) - buttonHalf:0.00} across covers a Kestle at the end of a landing of {half:0.00}");
                    checkedLandings.Add(name);
                }
            }
        }
        Assert.Equal(30, checkedLandings.Count);
    }

    // A station comes in from above as the view climbs, and its button slid under the energy bar across the top, where
    // the bar hid it and took its taps. Under the bar it hides and takes no tap; below it, it shows and asks again.
    [Fact]
    public void A_refill_station_s_button_hides_and_takes_no_tap_while_the_view_brings_it_under_the_top_bar()
    {
        var previous = Kestle.Engine.Platform.Screen.Size;
        SetScreen(new Kestle.Engine.Platform.WindowSize(1280, 720));
        try
        {
            var eye = Make("Camera");
            eye.Transform.Position = new Vector3(0f, 0f, -20f);
            var camera = eye.AddComponent<Kestle.Engine.Drawing.Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 7f;
            // The energy bar, 32 pixels high, 32 pixels down from the window's top.
            var bar = new Kestle.Engine.Canvas.RectTransform();
            var top = new SceneObject("Bar", bar);
            made.Add(top);
            top.AddComponent<Kestle.Engine.Canvas.Canvas>();
            bar.AnchorMin = bar.AnchorMax = bar.Pivot = Vector2.Zero;
            bar.SizeDelta = new Vector2(480f, 32f);
            bar.Transform.Position = new Vector3(400f, 720f - 64f, 0f);

            var station = Kestle.Content.Arcade.VerticalJump.SkyJumpPlatforms.Station(Make("Holder").Transform);
            station.SetActive(true);
            var button = station.Transform.Find("RefillButton")!;
            var clearance = button.SceneObject.GetComponent<Kestle.Game.Arcade.TopBarClearance>()!;
            clearance.viewCamera = camera;
            clearance.bar = bar;
            button.SceneObject.GetComponent<Kestle.Game.Arcade.SpriteButton>()!.viewCamera = camera;
            var face = button.Find("Face")!.SceneObject;
            var pressed = 0;
            void Press() => pressed++;
            Kestle.Game.Arcade.SpriteButton.OnRefillBtnClick += Press;
            try
            {
                // In the middle of the view: shown, and a press asks.
                FrameRunner.RunFrames(2);
                Assert.True(face.ActiveSelf);
                button.SceneObject.GetComponent<Kestle.Game.Arcade.SpriteButton>()!.Clicked();
                Assert.Equal(1, pressed);

                // Its middle level with the bar's bottom edge: out of sight, and a press asks nothing.
                while (camera.WorldToScreenPoint(button.Position).Y < 720f - 64f) station.Transform.Position += new Vector3(0f, 0.05f, 0f);
                FrameRunner.RunFrames(2);
                Assert.False(face.ActiveSelf);
                button.SceneObject.GetComponent<Kestle.Game.Arcade.SpriteButton>()!.Clicked();
                Assert.Equal(1, pressed);

                // Down in the view again, as the climb goes on: back, and asking.
                station.Transform.Position = Vector3.Zero;
                FrameRunner.RunFrames(2);
                Assert.True(face.ActiveSelf);
                button.SceneObject.GetComponent<Kestle.Game.Arcade.SpriteButton>()!.Clicked();
                Assert.Equal(2, pressed);
            }
            finally
            {
                Kestle.Game.Arcade.SpriteButton.OnRefillBtnClick -= Press;
            }
        }
        finally
        {
            SetScreen(previous);
        }
    }

    private static void SetScreen(Kestle.Engine.Platform.WindowSize size) =>
        typeof(Kestle.Engine.Platform.Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }
}
