using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's question panel between questions: what a question change makes in the middle of play.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceQuestionPanelTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();

    public RaceQuestionPanelTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
    }

    public void Dispose()
    {
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_question_fades_out_and_in_again_at_every_question_on_fades_made_once()
    {
        var root = new SceneObject("Hud", new RectTransform());
        var groups = new[] { Group(root, "Question"), Group(root, "Answers") };
        var panel = root.AddComponent(new RacersQuestionUI { _questionScreenGroups = groups, _loadingIcon = Group(root, "Loading") });
        Assert.True(panel.FadeQuestionContent(false, instant: true).IsCompletedSuccessfully);
        Assert.All(groups, group => Assert.Equal(0f, group.Alpha));

        // A question change: the old question fades out, the new one in, each over a fifth of a second.
        var faded = new float[groups.Length];
        void Change()
        {
            EngineFrames.Until(panel.FadeQuestionContent(false, instant: false));
            for (var i = 0; i < groups.Length; i++) faded[i] = groups[i].Alpha;
            EngineFrames.Until(panel.FadeQuestionContent(true, instant: false));
        }

        for (var warm = 0; warm < 3; warm++) Change();
        var rest = EngineFrames.QuietestBytesPerFrame();
        var change = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var frames = Time.FrameCount;
            Change();
            change = Math.Min(change, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * (Time.FrameCount - frames)));
        }
        Assert.Equal([0f, 0f], faded);
        Assert.Equal([1f, 1f], groups.Select(group => group.Alpha));
        // Each fade made its sequence and a tween a group anew, 3.8 kB the two; what stays is their awaits, 1.3 kB.
        Assert.True(change < 1_800, $"{change} bytes for a question's fades");
    }

    private static CanvasGroup Group(SceneObject parent, string name)
    {
        var child = new SceneObject(name, new RectTransform());
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child.AddComponent<CanvasGroup>();
    }
}
