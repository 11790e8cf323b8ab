using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Rewards;

/// <summary>
/// The game-over scene behind the window: the child's Kestle on the island in small under the sky, on the left of the
/// screen, hopping in, cheering each reward and pouring knowledge into its jar, then leaping away. Ten timelines move
/// it, and their signals call the runner's sounds.
/// </summary>
public static class GameOverEnvironment
{
    private const string Body = "UpdatedVisuals/" + KestleModel.BodyBase;
    private const string Chest = Body + "/" + KestleModel.Pelvis + "/KestleSpine/KestleChest";
    private const string LeftArm = Chest + "/KestleArm.L";
    private const string RightArm = Chest + "/KestleArm.R";
    private const string Cork = Chest + "/KestleHead/cork";

    // Where the cork sits on the jar when it is on.
    private const float CorkHeight = KestleModel.CorkHeight;
    private static readonly Vector3 Away = new(100f, 0f, 0f);
    // Far enough left that the card beside it leaves the Kestle whole in a 4:3 window too.
    private static readonly Vector3 KestleSpot = new(-1.05f, GameOverRunner.GroundHeight, 0f);

    public static SceneObject Build()
    {
        var runnerObject = new SceneObject("GameOverRunner");
        var holder = new SceneObject("GameOverEnvironment");
        holder.Transform.SetParent(runnerObject.Transform, keepWorldPose: false);
        Stage(holder.Transform);
        // The answer cut-scenes stay loaded beside the game over and stand round the middle of the world: the game
        // over's lawn, Kestle and camera stand well away to one side, so neither camera sees the other's stage.
        holder.Transform.LocalPosition = Away;

        var character = KestleModel.Build("GameOverKestle");
        character.Transform.SetParent(holder.Transform, keepWorldPose: false);
        character.Transform.LocalPosition = KestleSpot;
        character.Transform.LocalEulerAngles = new Vector3(0f, 15f, 0f);
        var animator = character.SceneObject.AddComponent<Animator>();

        var timeline = runnerObject.AddComponent<TimelinePlayer>();
        var runner = new GameOverRunner
        {
            PrewarmPlayable = Prewarm(),
            StartPlayable = Entrance(),
            IdlePlayable = Idle(),
            CompletedPlayable_Cork_On = Exit("CompletedCorkOn"),
            CompletedPlayable_Cork_Off = Exit("CompletedCorkOff"),
            AwardGoldPlayable = AwardGold(),
            AwardKPPlayable = AwardKnowledge(),
            AwardGenericPlayable_Cork_On = AwardGeneric("AwardGenericCorkOn"),
            AwardGenericPlayable_Cork_Off = AwardGeneric("AwardGenericCorkOff"),
            TransitionToKPPlayable = UnCork(),
            SceneTimeline = timeline,
            characterVisuals = character.Visual as Game.Characters.Visuals.UpdatedVisuals,
            characterAnimator = animator,
            environmentHolder = holder,
        };
        runnerObject.AddComponent(runner);
        var sounds = runnerObject.AddComponent<SignalReceiver>();
        foreach (var method in SoundMethods) sounds.React(method, runner, method);
        return runnerObject;
    }

    private static readonly string[] SoundMethods =
    [
        nameof(GameOverRunner.PlayKPSfx), nameof(GameOverRunner.PlayWooshOutSfx), nameof(GameOverRunner.PlayKPCoinsSfx),
        nameof(GameOverRunner.PlayGeneralRewardSfx), nameof(GameOverRunner.PlayChuckCoinsSfx), nameof(GameOverRunner.PlayBloopSfx),
        nameof(GameOverRunner.PlayRemoveCorkSfx), nameof(GameOverRunner.PlayTransitionInSfx),
    ];

    // A camera a little above the island in small, the Kestle's spot on its path.
    private static void Stage(Transform holder)
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        // The tree at the Kestle's left stays in a narrow window too.
        eye.AddComponent(new WideView { FieldOfView = camera.FieldOfView });
        eye.Transform.SetParent(holder, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, GameOverRunner.GroundHeight + 1.6f, -5.6f);
        eye.Transform.LookAt(new Vector3(0f, GameOverRunner.GroundHeight + 0.55f, 0f));
        StageIsland.Build(holder, camera, KestleSpot);
    }

    // Hidden below the lawn, cork on: where every game over begins.
    private static TimelineAsset Prewarm() => Timeline("Prewarm", Clip("Prewarm", 0.1f,
        ClipCurve.LocalScale(Body, Axis.Whole, Curve.Linear(0.01f, 0.01f, 0.1f)),
        ClipCurve.LocalPosition(Cork, Axis.Y, Curve.Linear(CorkHeight, CorkHeight, 0.1f)),
        ClipCurve.LocalScale(Cork, Axis.Whole, Curve.Linear(1, 1, 0.1f))));

    // Springs up out of the lawn with a little overshoot.
    private static TimelineAsset Entrance() => Timeline("Start", Clip("Start", 1f,
        ClipCurve.LocalScale(Body, Axis.Whole, Curve.Smooth((0, 0.01f), (0.35f, 1.15f), (0.55f, 0.92f), (0.8f, 1f), (1f, 1f))),
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0, 0), (0.35f, 0.3f), (0.7f, 0), (1f, 0)))),
        (0f, nameof(GameOverRunner.PlayTransitionInSfx)), (0.7f, nameof(GameOverRunner.PlayBloopSfx)));

    // Breathes and sways while it waits.
    private static TimelineAsset Idle() => Timeline("Idle", Clip("Idle", 2f,
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 1f), (1f, 1.035f), (2f, 1f))),
        ClipCurve.LocalEuler(Body, Axis.Z, Curve.Smooth((0, 0f), (0.5f, 3f), (1.5f, -3f), (2f, 0f))),
        ClipCurve.LocalEuler(LeftArm, Axis.Z, Curve.Smooth((0, 0f), (1f, 12f), (2f, 0f))),
        ClipCurve.LocalEuler(RightArm, Axis.Z, Curve.Smooth((0, 0f), (1f, -12f), (2f, 0f)))));

    // Both arms up for a shower of coins.
    private static TimelineAsset AwardGold() => Timeline("AwardGold", Cheer("AwardGold", 1f, 0.35f),
        (0.15f, nameof(GameOverRunner.PlayChuckCoinsSfx)), (0.55f, nameof(GameOverRunner.PlayChuckCoinsSfx)));

    // A long happy wobble while the knowledge pours into the open jar.
    private static TimelineAsset AwardKnowledge() => Timeline("AwardKP", Clip("AwardKP", 1.4f,
        ClipCurve.LocalEuler(Body, Axis.Z, Curve.Smooth((0, 0f), (0.35f, 8f), (0.7f, -8f), (1.05f, 6f), (1.4f, 0f))),
        ClipCurve.LocalEuler(LeftArm, Axis.Z, Curve.Smooth((0, 0f), (0.4f, 100f), (1f, 100f), (1.4f, 0f))),
        ClipCurve.LocalEuler(RightArm, Axis.Z, Curve.Smooth((0, 0f), (0.4f, -100f), (1f, -100f), (1.4f, 0f)))),
        (0.1f, nameof(GameOverRunner.PlayKPSfx)), (0.5f, nameof(GameOverRunner.PlayKPCoinsSfx)));

    private static TimelineAsset AwardGeneric(string name) => Timeline(name, Cheer(name, 0.9f, 0.25f),
        (0.1f, nameof(GameOverRunner.PlayGeneralRewardSfx)));

    // The cork pops off and flies up out of sight before the knowledge comes.
    private static TimelineAsset UnCork() => Timeline("TransitionToKP", Clip("TransitionToKP", 1f,
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 1f), (0.3f, 0.85f), (0.45f, 1.1f), (0.7f, 1f), (1f, 1f))),
        ClipCurve.LocalPosition(Cork, Axis.Y, Curve.Smooth((0, CorkHeight), (0.3f, CorkHeight), (0.45f, CorkHeight + 0.25f), (1f, CorkHeight + 1.6f))),
        ClipCurve.LocalScale(Cork, Axis.Whole, Curve.Smooth((0, 1f), (0.6f, 1f), (1f, 0.01f)))),
        (0.35f, nameof(GameOverRunner.PlayRemoveCorkSfx)), (0.8f, nameof(GameOverRunner.PlayBloopSfx)));

    // A big leap up and away.
    private static TimelineAsset Exit(string name) => Timeline(name, Clip(name, 0.8f,
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0, 0f), (0.15f, -0.08f), (0.8f, 3f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0, 1f), (0.15f, 0.85f), (0.3f, 1.1f), (0.8f, 1f))),
        ClipCurve.LocalEuler(LeftArm, Axis.Z, Curve.Smooth((0, 0f), (0.3f, 150f), (0.8f, 150f))),
        ClipCurve.LocalEuler(RightArm, Axis.Z, Curve.Smooth((0, 0f), (0.3f, -150f), (0.8f, -150f)))),
        (0.1f, nameof(GameOverRunner.PlayWooshOutSfx)));

    private static AnimationClip Cheer(string name, float length, float hop) => Clip(name, length,
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0, 0f), (length * 0.35f, hop), (length * 0.7f, 0f), (length, 0f))),
        ClipCurve.LocalEuler(LeftArm, Axis.Z, Curve.Smooth((0, 0f), (length * 0.3f, 140f), (length * 0.75f, 140f), (length, 0f))),
        ClipCurve.LocalEuler(RightArm, Axis.Z, Curve.Smooth((0, 0f), (length * 0.3f, -140f), (length * 0.75f, -140f), (length, 0f))));

    private static AnimationClip Clip(string name, float length, params ClipCurve[] curves) => new(name, length, loop: false, curves);

    private static TimelineAsset Timeline(string name, AnimationClip clip, params (float Time, string Signal)[] signals)
    {
        var timeline = new TimelineAsset(name);
        timeline.Add(new AnimationTrack("Kestle")).Add(new TimelineClip(0, clip.Length) { Name = clip.Name, Animation = clip });
        if (signals.Length > 0)
        {
            var sounds = timeline.Add(new SignalTrack("Sounds"));
            foreach (var (time, signal) in signals) sounds.Add(new SignalMarker(time, signal));
        }
        return timeline;
    }
}
