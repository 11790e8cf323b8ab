/*
 * Checks what a runner does with the parts given to it: windows, cameras, a canvas, its status
 * line and the ground it offers characters. The holder object starts inactive, a test adds the
 * runner and its parts, and activating the holder wakes the runner, which sets the parts up. Run
 * then shows them and Stop hides them again. The ray cases need no runner, since the plane
 * calculation is static.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;
using Quillon;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class RunnerPartsTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject holder = new("Runner");

    public RunnerPartsTests()
    {
        EngineFrames.OnThisThread();
        // Inactive from the start, so a runner added here does not wake until the test has its
        // windows and cameras in place.
        holder.SetActive(false);
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        // Instance is read only when the host exists, as a test may not have brought one up.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        if (GameCameras.Exists) GameCameras.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public async Task Windows_are_set_up_once_when_the_runner_wakes_shown_when_it_runs_and_hidden_when_it_stops()
    {
        var main = Window<CountingWindow>("Main");
        var error = Window<ErrorUI>("Error");
        var runner = holder.AddComponent(new ProbeRunner { widgets = [main, error] });

        holder.SetActive(true);
        // Going off and on again would repeat a set-up tied to each activation; a count still at 1
        // shows that it belongs to the first waking.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(1, main.Inits);
        Assert.False(main.SceneObject.ActiveSelf);

        Assert.True(await runner.Run(RunnerTransitionType.Instant));
        // The app context shows its error window on demand only.
        Assert.Equal((true, false), (main.IsActive, error.SceneObject.ActiveSelf));

        Assert.True(await runner.Stop(RunnerTransitionType.Instant));
        Assert.False(main.IsActive);
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.Equal(1, main.Inits);

        // The window is a child of the holder, so it has to go with it.
        holder.DestroyImmediate();
        Assert.False(main.SceneObject.IsAlive());
    }

    [Fact]
    public void A_missing_window_is_logged_by_its_place_and_the_others_are_still_set_up()
    {
        var last = Window<CountingWindow>("Last");
        // The gap is at index 0 and the real window at index 1, so the set-up has to go on past
        // the gap to reach it.
        holder.AddComponent(new ProbeRunner { widgets = [null!, last] });

        holder.SetActive(true);

        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "Widget at index 0 is null");
        Assert.Equal(1, last.Inits);
    }

    [Fact]
    public async Task A_running_runner_hands_its_cameras_to_the_camera_stack_with_its_canvas_and_takes_them_back_when_it_stops()
    {
        var eye = new SceneObject("Eye").With(new Camera());
        eye.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var canvas = holder.AddComponent<Canvas>();
        // The camera entry is made without a canvas; after waking it carries the runner's own.
        var runner = holder.AddComponent(new ProbeRunner { cameraEntries = [new CameraEntry(eye.GetComponent<Camera>())], canvas = canvas });

        holder.SetActive(true);
        // Waking switches the camera's object off. The run switches it on and makes its camera the
        // base of the stack.
        Assert.False(eye.ActiveSelf);
        Assert.Same(canvas, runner.CameraEntries[0].CameraCanvas);

        await runner.Run(RunnerTransitionType.Instant);
        Assert.True(eye.ActiveSelf);
        Assert.Same(eye.GetComponent<Camera>(), GameCameras.Instance.BaseCamera);

        await runner.Stop(RunnerTransitionType.Instant);
        Assert.False(eye.ActiveSelf);
        Assert.Empty(GameCameras.Instance.CameraEntries);
    }

    [Fact]
    public async Task The_status_line_of_a_stopped_runner_gives_the_time_since_its_stop()
    {
        var runner = holder.AddComponent(new ProbeRunner());
        holder.SetActive(true);
        EngineFrames.Run(5);
        await runner.Stop(RunnerTransitionType.Instant);
        // No frame is run after the stop, so the time since it reads 00. The load time is given in
        // seconds and printed in milliseconds: 0.25 becomes 250.00ms.
        runner.AssignLoadTime(0.25f);

        Assert.StartsWith("ProbeRunner (Stopped 00), (Cmds 0)\n      (Load Time: 250.00ms", runner.ToString());
    }

    /// <summary>
    /// In the second row the direction is about (0.707, 0, 0.707), so reaching z = 5 takes a
    /// distance of about 7.07, which moves x by 5 too. The last two rays do not meet the plane
    /// ahead of them and give zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Rays => new()
    {
        // origin, direction; where the character stands on the plane z = 5
        { new Vector3(1, 2, 0), new Vector3(0, 0, 1), new Vector3(1, 2, 5) },
        { new Vector3(0, 0, 0), Vector3.Normalize(new Vector3(1, 0, 1)), new Vector3(5, 0, 5) },
        // parallel to the plane, and pointing away from it
        { new Vector3(1, 2, 0), new Vector3(1, 0, 0), Vector3.Zero },
        { new Vector3(1, 2, 0), new Vector3(0, 0, -1), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_pinned_character_stands_where_the_ray_meets_its_plane_ahead_and_at_zero_otherwise(Vector3 origin, Vector3 direction, Vector3 expected)
    {
        var point = RunnerBase<ProbeRunner>.PointOnPlane(new Ray(origin, direction), 5);

        // The small tolerance absorbs the rounding that a normalized direction brings in.
        Assert.True(Vector3.Distance(expected, point) < 1e-4f, $"{point}");
    }

    [Fact]
    public void The_runner_offers_its_characters_a_flat_ground_at_its_shadow_height()
    {
        var runner = holder.AddComponent(new ProbeRunner { shadowYOffset = 0.4f });

        // The height is the runner's shadowYOffset as set, with nothing added for the position
        // asked about, and the second value is null.
        Assert.Equal(((float?)0.4f, (Vector3?)null), runner.Get(12, -3));
    }

    /// <summary>
    /// The object is parented before the window component is added, so the window begins life under
    /// the holder and is destroyed with it.
    /// </summary>
    private T Window<T>(string name) where T : Widget, new()
    {
        var window = new SceneObject(name);
        window.Transform.SetParent(holder.Transform, keepWorldPose: false);
        return window.AddComponent(new T());
    }

    private sealed class CountingWindow : Widget
    {
        public int Inits { get; private set; }

        public override void Init()
        {
            // Counted after the base call, so an Init that throws is not counted.
            base.Init();
            Inits++;
        }
    }
}
