using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Racing.Timeline;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Timeline;

/// <summary>The race sequences' own lanes, played by a real timeline player.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceLaneTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject holder = new("Holder");
    private readonly SceneObject target = new("Target");

    public RaceLaneTests()
    {
        Time.TimeScale = 1;
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        target.DestroyImmediate();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(1.5, false)]
    public void An_activation_clip_switches_its_object_on_while_it_plays_and_off_after_it(double seconds, bool active)
    {
        target.SetActive(true);
        var player = Player(ActivationTrack.Create("Lane", Clip(0, 1, new PlayableToggle(true, true, true, false))), target);
        player.Play();
        Run(seconds);
        Assert.Equal(active, target.ActiveSelf);
    }

    private TimelinePlayer Player(CustomTrack track, object binding)
    {
        var timeline = new TimelineAsset("Test") { Duration = 3 };
        timeline.Add(track);
        var player = holder.AddComponent(new TimelinePlayer { Asset = timeline, WrapMode = TimelineWrapMode.Hold });
        player.SetBinding(track, binding);
        return player;
    }

    private static TimelineClip Clip(double start, double duration, PlayableToggle toggle) =>
        new(start, duration) { Behaviour = new ActivationClip { Active = toggle } };

    private static void Run(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));
}
