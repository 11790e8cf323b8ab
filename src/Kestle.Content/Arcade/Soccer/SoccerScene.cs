using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Soccer;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using GameManager = Kestle.Game.Arcade.Soccer.ZereziZurozu.GameManager;
using SoundManager = Kestle.Game.Arcade.Soccer.ZereziZurozu.SoundManager;
using TagName = Kestle.Game.Arcade.Soccer.CustomTag.TagName;

namespace Kestle.Content.Arcade.Soccer;

/// <summary>
/// The soccer game's scene: a pitch on a floating lawn, the child's Kestle behind the ball facing a goal with a goalie
/// and a crowd behind it, the crosshair that sweeps the goal mouth, the crates and moving targets in the goal, and the
/// arcade's windows with the soccer HUD as the runner's fourth.
/// </summary>
public static partial class SoccerScene
{
    public const string Key = "Scenes/Arcade/Soccer";
    public const string InstructionsKey = "Arcade/Soccer/Instructions";
    public const string SplashKey = "Arcade/Soccer/Splash";

    // A match lasts a minute, counted in whole seconds.
    private const float GameSeconds = 60f;

    // The layer of the crates and targets, which the flying ball looks ahead for.
    private const int TargetLayer = 12;

    private const float BallRadius = 0.16f;

    // The ball's spot, in front of the kicker, and the goal line's depth.
    private static readonly Vector3 BallSpot = new(0f, BallRadius, 0.75f);
    private const float GoalLine = 7f;

    // The crosshair sweeps this part of the goal mouth: the posts and the bar stand a little outside it.
    private static readonly Vector3 LowLeft = new(-1.45f, 0.25f, GoalLine - 0.15f);
    private static readonly Vector3 HighRight = new(1.45f, 1.3f, GoalLine - 0.15f);
    private const float GoalHalfWidth = 1.8f;
    private const float GoalHeight = 1.6f;

    private static readonly Color32 Ink = new(43, 36, 87);
    private static readonly Color32 White = new(255, 255, 255);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = SoccerHud.Build(out var power);
        var frame = ArcadeWindows.Build();
        var world = new SceneObject("SoccerWorld");
        var camera = Pitch(world.Transform);
        var crowd = Crowd(world.Transform);
        var (lowLeft, highRight) = Goal(world.Transform);
        var (crosshair, marker) = Crosshair(world.Transform);
        var kicker = Kicker(world.Transform);
        var goalie = Goalie(world.Transform);
        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        var ball = Ball(templates.Transform, power);
        var crates = Crates(templates.Transform);
        var targets = Targets(templates.Transform);
        var scoreText = ScoreText(templates.Transform);
        var kickDust = KickDust(world.Transform);
        var placed = Holder(world.Transform, "Placed");
        var balls = Holder(world.Transform, "Balls");

        SoundSource(world.Transform).AddComponent(new SoundManager
        {
            fs_scuff_grass_01 = EffectSounds.Make("fs_scuff_grass_01"),
            fs_scuff_grass_02 = EffectSounds.Make("fs_scuff_grass_02"),
            kick_02 = EffectSounds.Make("kick_02"),
            kestle_soccer_charge_sent = EffectSounds.Make("kickAttempt_01"),
            soccer_ding = EffectSounds.Make("goal_01"),
        });

        // The manager stands apart from the world, which the runner turns off and on as it starts: the match ends
        // for good when its manager is turned off.
        var manager = new SceneObject("SBGameManager");
        manager.AddComponent(new GameManager
        {
            Timer = GameSeconds,
            SoccerBallTemplate = ball,
            SoccerBallParent = balls,
            player = kicker,
            CrateTemplates = crates,
            TimeTemplates = targets,
            CratePositions = [.. CrateSpots.Select((at, i) => Spot(world.Transform, "CrateSpot" + i, at))],
            Particles = [kickDust],
            ScoreTextEffectTemplate = scoreText,
            ScoreTextEffectPositions = [.. ScoreSpots.Select((at, i) => Spot(world.Transform, "ScoreSpot" + i, at))],
            instantiatedTemplateParent = placed,
            crowdAnimator = crowd,
            crosshairTarget = crosshair,
            crosshairPower = marker,
            TopRightPost = highRight,
            BottomLeftPost = lowLeft,
        });
        manager.AddComponent(new Goalkeeper { goalie = goalie });

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause, hud);
    });

    /// <summary>Three pages: the sweeping crosshair, holding for height, and what the crates and targets give.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("SoccerInstructions",
        (Icon.Goal, "The circle moves across the goal. Press when it is where you want the ball to go."),
        (Icon.SoccerBall, "Hold the button or the space bar to aim higher, and let go to kick."),
        (Icon.TimeUpMark, "Knock down a crate to score. The moving targets give you more time."));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.SoccerBall);

    private static Transform Holder(Transform world, string name) => Node(name, world).Transform;

    private static void Tag(SceneObject target, TagName tag) => target.AddComponent(new CustomTag { Tag = tag });

    // The child's Kestle a step behind the ball, facing the goal, with the soccer action its manager gives it.
    private static Game.Characters.Queue.Character Kicker(Transform world)
    {
        // The model faces −z; the kicker stands a little left of the ball's line, turned towards it and the goal,
        // so that the camera sees the ball past it.
        return Avatar("Kicker", world, new Vector3(-0.3f, 0f, 0.05f), turn: 200f);
    }

    // A goalie in the goal's middle, facing the kicker, in a keeper's orange rather than the child's own look.
    private static Game.Characters.Queue.Character Goalie(Transform world)
    {
        var goalie = Avatar("Goalie", world, new Vector3(0f, 0f, GoalLine + 0.1f));
        goalie.autoLoadFromPlayerData = false;
        goalie.autoLoadExpressionsAndColors = false;
        if (goalie.CurrentVisual is { } visual)
        {
            visual.BodyColor = new Color32(255, 138, 61);
            visual.JarLiquidColor = new Color32(255, 201, 51);
        }
        return goalie;
    }
}
