using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Characters.Components;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using TagName = Kestle.Game.Arcade.Basketball.BSK_CustomTag.TagName;

namespace Kestle.Content.Arcade.Basketball;

/// <summary>
/// The basketball game's scene: a court in the sky, the child's Kestle on a line of throw spots facing a hoop whose
/// board drifts up and down, a crowd in the stands behind, the crates that float over the path of the ball, and the
/// arcade's windows with the basketball HUD as the runner's fourth.
/// </summary>
public static partial class BasketballScene
{
    public const string Key = "Scenes/Arcade/Basketball";
    public const string InstructionsKey = "Arcade/Basketball/Instructions";
    public const string SplashKey = "Arcade/Basketball/Splash";

    // A game lasts a minute, counted in whole seconds.
    private const float GameSeconds = 60f;

    // Crates and streaks add at most another minute: however well it goes, a game is over by two.
    private const int MostBonusSeconds = 60;

    // The throws: the fixed launch angle and the meter's span, tuned to the court so the meter's middle scores.
    private const int LaunchAngle = 56;
    private const int LeastPower = 6;
    private const int MostPower = 9;

    private const float BallRadius = 0.12f;

    // The board's middle, and the rim's centre below and before it.
    private static readonly Vector3 BoardAt = new(0f, 2.45f, 4.6f);
    private static readonly Vector3 RimFromBoard = new(0f, -0.35f, -0.36f);
    private const float RimRadius = 0.3f;

    // The throw spots lie on one line towards the hoop: the ball always leaves straight ahead.
    private static readonly float[] SpotsZ = [0f, 0.45f, 0.9f, 1.35f];

    // Where crates may stand: on the ball's way to the hoop, past the last throw spot by more than the game's metre.
    // A crate rises a metre over its spot and bobs up to the top and back: 2.35 to 2.85, the heights at which a
    // basket's arc from the throw spots crosses these three, from 2.3 thrown from the nearest spot to 2.85 from the
    // farthest. They had floated under every arc, where no good throw met them.
    private static readonly Vector3[] CrateSpots = [new(0f, 1.1f, 2.8f), new(0f, 1.1f, 3.05f), new(0f, 1.1f, 3.3f)];
    private const float CrateBobTop = 3f;

    private static readonly Color32 Orange = new(255, 159, 67);
    private static readonly Color32 InkLine = new(43, 36, 87);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = BasketballHud.Build();
        var frame = ArcadeWindows.Build();
        var world = new SceneObject("BasketballWorld");
        var camera = Court(world.Transform);
        var crowd = Crowd(world.Transform);
        var (checker, board) = Hoop(world.Transform);
        var player = Player(world.Transform, camera);
        var crates = Node("Crates", world.Transform);
        var (points, seconds) = CrateTemplates(world.Transform);

        SoundSource(world.Transform).AddComponent<SoundManager>();

        var manager = Node("BSK_GameManager", world.Transform);
        manager.AddComponent(new BSK_GameManager
        {
            Timer = GameSeconds,
            MostBonusSeconds = MostBonusSeconds,
            playerTemplate = player,
            ItemTemplate = points,
            BonusTimeTemplate = seconds,
            _hoopTriggers = checker,
            MainCamera = camera.SceneObject,
            ReSpawnPositions = [.. SpotsZ.Select((z, i) => Spot(world.Transform, "ThrowSpot" + i, new Vector3(0f, 0f, z)))],
            sortedCratesPositions = [.. CrateSpots.Select((at, i) => Spot(world.Transform, "CrateSpot" + i, at))],
            whistleSound = EffectSounds.Make("start_whistle"),
            NetStreak = EffectSounds.Make("swishCorrect_01"),
            StreakSimmerDown = EffectSounds.Make("streak_fail"),
            crowdAnimator = crowd,
            instantedTemplates = crates.Transform,
        });

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause, hud);
        _ = board;
    });

    /// <summary>Three pages: hold to power up, let go to throw, and what the streaks and crates give.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("BasketballInstructions",
        (Icon.Basketball, "Hold the button or the space bar: the arc shows where the ball will go."),
        (Icon.Hoop, "Let go to throw. Every basket scores, and four in a row score double."),
        (Icon.TimeUpMark, "Throw through the crates for more points and more time."));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.Basketball);

    private static void Tag(SceneObject target, TagName tag) => target.AddComponent(new BSK_CustomTag { Tag = tag });
}
