/*
 * Builds each land's arena in a fresh scene, then steps the engine frame by frame and watches what
 * its motion components drive. The theory takes land names from Arenas and looks each one up
 * again, so names must be unique. Rotation is summed and blink states are collected during the
 * run, and both are judged only once it ends.
 */
using Kestle.Content.Battle.Core;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>Every map's arena as the battle builds it: its props that turn with the wind and blink on and off.</summary>
[Collection(GameStatics.Name)]
public sealed class ArenaMotionTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public ArenaMotionTests()
    {
        EngineFrames.OnThisThread();
        // The time scale is static and outlives a test, so it is set here rather than taken as
        // found.
        Time.TimeScale = 1;
    }

    public void Dispose() => scenes.Dispose();

    public static TheoryData<string> Arenas => [.. BattleLands.All.Select(look => look.Name)];

    [Theory]
    [MemberData(nameof(Arenas))]
    public void In_every_arena_something_keeps_turning_one_way_and_something_blinks_on_and_off(string name)
    {
        var stage = SceneManager.CreateScene("Arena " + name, activate: true);
        var arena = SceneManager.BuildInto(stage, () => BattleArena.Build(null!, BattleLands.All.Single(look => look.Name == name)));
        arena.Initialize(null);
        var turning = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<AnimatedRotationNoise>()).Select(motion => motion._target!).ToList();
        var blinking = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<AnimatedBlinker>()).SelectMany(motion => motion._targets).ToList();
        var turned = turning.Select(_ => 0f).ToArray();
        var angles = turning.Select(target => target.LocalEulerAngles.Z).ToArray();
        var (shown, hidden) = (new HashSet<SpriteRenderer>(), new HashSet<SpriteRenderer>());

        for (var frame = 0; frame < 600; frame++)
        {
            EngineFrames.Run(1);
            for (var i = 0; i < turning.Count; i++)
            {
                var now = turning[i].LocalEulerAngles.Z;
                // Wraps the frame's change into -180 up to 180, so passing zero does not count as
                // a near full turn back: from 350 to 10 gives -340, then 200, then 20. Signed
                // steps let swaying to and fro cancel out.
                turned[i] += (((now - angles[i]) % 360f) + 540f) % 360f - 180f;
                angles[i] = now;
            }
            foreach (var sprite in blinking) (sprite.Enabled ? shown : hidden).Add(sprite);
        }

        // Ten seconds of wind turn each prop at least a full turn, and every blinking sprite was both lit and dark.
        Assert.NotEmpty(turning);
        Assert.All(turned, degrees => Assert.True(MathF.Abs(degrees) > 360f, $"{degrees} degrees"));
        Assert.NotEmpty(blinking);
        // A sprite must have landed in both sets, so one that stays lit or stays dark fails.
        Assert.All(blinking, sprite => Assert.True(shown.Contains(sprite) && hidden.Contains(sprite), sprite.SceneObject.Name));
    }
}
