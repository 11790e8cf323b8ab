/*
 * Checks how a fitter turns a window's shape into a camera size, using bare cameras and a simple
 * linear curve. Camera and Fitter hang what they make under one root, which Dispose destroys. The
 * app's runner is reached through static state, so it is cleared before and after each test, and
 * only the interface camera test registers one.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The camera size fitter on a flat camera, alone and with the app's interface camera beside it.</summary>
[Collection(GameStatics.Name)]
public sealed class CameraSizeFitterTests : IDisposable
{
    private readonly SceneObject root = new("Cameras");

    public CameraSizeFitterTests()
    {
        EngineFrames.OnThisThread();
        // A runner left by an earlier test would bring its own interface camera, so each test
        // starts with none.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    public void Dispose()
    {
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        root.DestroyImmediate();
    }

    // Each case: a window, and the size the curve gives at its width over height less 1.33 (6 at 0, 4 from 0.5 on).
    [Theory]
    [InlineData(1024, 768, 5.987f)]
    [InlineData(1920, 1080, 4.209f)]
    [InlineData(2560, 1080, 4f)]
    public void The_camera_takes_the_size_of_its_window_s_shape(int width, int height, float size)
    {
        // For 1024x768 the ratio is 1.3333, less 1.33 leaves 0.0033, and the curve falls 4 per
        // unit: 6 - 0.0133 = 5.987. At 2560x1080 the input is 1.04, past the curve's end, so the
        // size stays 4.
        var camera = Camera("Scene", 5f);
        var fitter = Fitter(camera, changeInterface: false);

        fitter.Apply(width, height);

        Assert.Equal(size, camera.OrthographicSize, 2);
    }

    [Fact]
    public void A_perspective_camera_opens_its_view_to_reach_the_size_at_its_focus_distance()
    {
        var camera = Camera("Scene", 5f);
        camera.Orthographic = false;
        var fitter = Fitter(camera, changeInterface: false);
        fitter.focusDistance = 12f;

        fitter.Apply(1024, 768);

        // In perspective the orthographic size is left alone and only the field of view changes.
        Assert.Equal(5f, camera.OrthographicSize);
        // Half the view's height at a distance is the distance times the tangent of half the
        // angle. Dividing by 360 halves the degrees while turning them to radians, so a view of
        // about 53 degrees reaches 5.987 at 12.
        Assert.Equal(5.987f, 12f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f), 2);
    }

    [Fact]
    public void The_interface_camera_follows_while_the_fitter_is_on_and_gets_its_own_size_back_when_it_goes_off()
    {
        var scene = Camera("Scene", 5f);
        var ui = Camera("Interface", 7.5f);
        var runner = new SceneObject("AppRunner").AddComponent(new AppRunner { uiCamera = ui });
        runner.Transform.SetParent(root.Transform, keepWorldPose: false);
        GameRunners.RegisterRunner(runner);

        var fitter = Fitter(scene, changeInterface: true);
        fitter.Apply(2560, 1080);
        // Read before the fitter goes off, because switching it off puts the interface camera's
        // size back.
        var followed = ui.OrthographicSize;
        fitter.Enabled = false;

        Assert.Equal(4f, followed, 3);
        Assert.Equal(4f, scene.OrthographicSize, 3);
        Assert.Equal(7.5f, ui.OrthographicSize);
    }

    [Fact]
    public void Without_the_app_runner_only_the_fitter_s_own_camera_changes()
    {
        var scene = Camera("Scene", 5f);
        // Asks for the interface camera although no runner exists, so both applying and switching
        // off must cope without one.
        var fitter = Fitter(scene, changeInterface: true);

        fitter.Apply(1920, 1080);
        fitter.Enabled = false;

        Assert.Equal(4.209f, scene.OrthographicSize, 2);
    }

    private Camera Camera(string name, float size)
    {
        var eye = new SceneObject(name);
        eye.Transform.SetParent(root.Transform, keepWorldPose: false);
        return eye.AddComponent(new Camera { Orthographic = true, OrthographicSize = size });
    }

    private CameraSizeFitter Fitter(Camera camera, bool changeInterface)
    {
        var holder = new SceneObject("Fitter");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The curve runs from 6 at input 0 to 4 at 0.5, which the expected sizes in the tests rely
        // on.
        return holder.AddComponent(new CameraSizeFitter { camera = camera, shouldChangeUICam = changeInterface, ratioCurve = Curve.Linear(6f, 4f, 0.5f) });
    }
}
