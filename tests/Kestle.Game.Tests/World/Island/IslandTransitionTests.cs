/*
 * Runs the island's iris by hand-stepped frames and reads its progress, its material's values and
 * the state of the tasks that Show and Hide return. The constructor builds the transition on an
 * inactive root and switches it on once its image and half-second duration are set. The single
 * test carries one transition through a full opening, a closing cut short by a new opening, and a
 * refusal while disabled, so each stage begins from the state the last one left.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The island's iris opens and closes on its image's material, over frames, and a newer one cuts the running one short.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandTransitionTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject root = new("Transition");
    private readonly Camera camera;
    private readonly Transform target;
    private readonly Image image;
    private readonly HomeIslandTransition transition;

    public IslandTransitionTests()
    {
        root.SetActive(false);
        camera = root.AddComponent<Camera>();
        // The camera stands straight before the target at the origin, which puts the iris at the
        // middle of the screen, (0.5, 0.5).
        root.Transform.Position = new Vector3(0, 0, -10);
        target = new SceneObject("Target").Transform;
        image = new SceneObject("Iris").AddComponent<Image>();
        transition = root.AddComponent<HomeIslandTransition>();
        transition._transitionImage = image;
        transition._duration = 0.5f;
        root.SetActive(true);
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        // The target and image are not children of the root, so destroying the root would leave
        // them behind.
        target.SceneObject.DestroyImmediate();
        image.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_show_opens_the_iris_over_its_duration_on_the_target_and_a_hide_started_midway_runs_back_from_there()
    {
        Assert.False(transition.IsTransitioning);
        Assert.Same(transition.Material, image.Material);
        var show = transition.Show(target, camera, resetTime: true);
        Assert.True(transition.IsTransitioning);
        var frames = 0;
        // Half a second is 30 frames; the cap of 100 stops a show that never ends from hanging the
        // test.
        while (!show.IsCompleted && frames < 100)
        {
            FrameRunner.RunFrame(1.0 / 60);
            frames++;
        }
        Assert.InRange(frames, 29, 32);
        Assert.True(show.IsCompletedSuccessfully);
        // Full progress of 1 corresponds to a radius of 2 on the material.
        Assert.Equal((1f, 2f), (transition.Progress, image.Material!.GetFloat(HomeIslandTransition.Radius)));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), image.Material.GetVector(HomeIslandTransition.Position));
        Assert.False(transition.IsTransitioning);

        // The iris is already open and its time is kept, so nothing is left to run and the task is
        // complete on return.
        var again = transition.Show(target, camera, resetTime: false);
        Assert.True(again.IsCompletedSuccessfully);

        var hide = transition.Hide(target, camera, resetTime: true);
        // Twelve of the 30 frames take progress from 1 down to about 0.6. The reopening keeps that
        // time, and its first frame adds a thirtieth, giving about 0.63; a restart from zero would
        // fall far below the range.
        for (var frame = 0; frame < 12; frame++) FrameRunner.RunFrame(1.0 / 60);
        var reopen = transition.Show(target, camera, resetTime: false);
        FrameRunner.RunFrame(1.0 / 60);
        // The hide that was cut short ends as cancelled, so its awaiter can tell it from one that
        // finished.
        Assert.True(hide.IsCanceled);
        Assert.InRange(transition.Progress, 0.6f, 0.65f);
        while (!reopen.IsCompleted) FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(1f, transition.Progress);

        // Disabling takes the material off the image. A show asked for afterwards logs a line and
        // completes at once, so a caller awaiting it is not left waiting.
        transition.Enabled = false;
        Assert.Null(image.Material);
        var refused = transition.Show(target, camera, resetTime: true);
        Assert.True(refused.IsCompletedSuccessfully);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[HomeIslandTransition] Show(): HomeIslandTransition is disabled", StringComparison.Ordinal));
    }
}
