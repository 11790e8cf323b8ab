/*
 * Checks how GameCameras picks a base camera, stacks further scene cameras over it and sets up the
 * canvases of interface entries, as entries are added, taken back or destroyed. The instance is
 * shared static state, so the constructor and Dispose both destroy one that exists, and the next
 * read of Cameras begins with an empty list. Entry builds the cameras and canvases on scene
 * objects of their own and notes them in holders, which Dispose clears away.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class GameCamerasTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<SceneObject> holders = [];

    public GameCamerasTests()
    {
        // Exists is asked first because reading Instance makes a new object when there is none,
        // which the tests that use Cameras rely on afterwards.
        if (GameCameras.Exists) GameCameras.Instance.SceneObject.DestroyImmediate();
    }

    private static GameCameras Cameras => GameCameras.Instance;

    public void Dispose()
    {
        // A test may have destroyed a holder itself, as the refresh test does, so a second
        // DestroyImmediate on the same object has to be harmless.
        foreach (var holder in holders) holder.DestroyImmediate();
        if (GameCameras.Exists) GameCameras.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_first_entry_becomes_the_base_even_when_it_is_an_interface_camera()
    {
        var ui = Entry("Ui", CameraType.UI);

        Cameras.AddCamera(ui);

        Assert.Same(ui.Camera, Cameras.BaseCamera);
        Assert.Equal("MainCamera", ui.Camera!.SceneObject.Tag);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[GameCameras] Setting Base Camera: Ui"));
    }

    [Fact]
    public void An_interface_entry_over_a_scene_base_is_switched_off_and_its_canvas_stands_through_a_camera()
    {
        var scene = Entry("World");
        var ui = Entry("Hud", CameraType.UI, SortingOrder.Far, withCanvas: true);

        Cameras.AddCamera(scene);
        Cameras.AddCamera(ui);

        Assert.Same(scene.Camera, Cameras.BaseCamera);
        Assert.False(ui.Camera!.SceneObject.ActiveSelf);
        Assert.False(ui.Camera.ClearColor);
        // The interface camera does not join the stack of the base. Its picture comes through the
        // canvas, which is why its own camera can be off.
        Assert.Empty(scene.Camera!.Stack);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, ui.CameraCanvas!.RenderMode);
        // SortingOrder.Far selects this distance, which the theory further down pins at 10.
        Assert.Equal(GameCameras.FAR_PLANE_DISTANCE, ui.CameraCanvas.PlaneDistance);
    }

    [Fact]
    public void A_scene_camera_replaces_an_interface_base_which_goes_dark_and_a_base_that_clears_nothing_clears_black()
    {
        var ui = Entry("Ui", CameraType.UI);
        var scene = Entry("World");
        scene.Camera!.ClearColor = false;

        Cameras.AddCamera(ui);
        Cameras.AddCamera(scene);

        Assert.Same(scene.Camera, Cameras.BaseCamera);
        // The main camera tag goes with the role: the old base loses it when the new one takes
        // over.
        Assert.Equal("Untagged", ui.Camera!.SceneObject.Tag);
        Assert.False(ui.Camera.SceneObject.ActiveSelf);
        // ClearColor was set to false before the camera was added, so becoming the base is what
        // switched it on.
        Assert.True(scene.Camera.ClearColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), scene.Camera.BackgroundColor);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[GameCameras] Replacing Previous Base Camera: Ui"));
    }

    [Fact]
    public void Scene_cameras_stack_over_the_base_in_the_order_handed_in_and_leave_it_when_taken_back()
    {
        var (a, b, c) = (Entry("A"), Entry("B"), Entry("C"));
        Cameras.AddCamera(a);
        Cameras.AddCamera(b);
        Cameras.AddCamera(c);

        // The first entry is the base and is missing from its own stack, so three cameras give a
        // stack of two.
        Assert.Equal([b.Camera!, c.Camera!], a.Camera!.Stack);
        Assert.All(a.Camera.Stack, overlay => Assert.Equal(CameraRenderType.Overlay, overlay.RenderType));

        Cameras.RemoveCamera(b);

        Assert.Equal([c.Camera!], a.Camera.Stack);
        Assert.Equal([a, c], Cameras.CameraEntries);
    }

    [Fact]
    public void An_entry_handed_in_twice_is_listed_twice_and_one_removal_leaves_one_copy()
    {
        var (a, b) = (Entry("A"), Entry("B"));
        Cameras.AddCamera(a);
        Cameras.AddCamera(b);
        Cameras.AddCamera(b);

        // The list holds a, b, b at this point, and the removal takes out one match rather than
        // both.
        Cameras.RemoveCamera(b);

        Assert.Equal([a, b], Cameras.CameraEntries);
    }

    [Fact]
    public void Taking_back_before_any_base_changes_nothing()
    {
        // This entry was not added and there is no base yet, so the call must neither fail nor
        // choose a base.
        Cameras.RemoveCamera(Entry("Lone"));

        Assert.Empty(Cameras.CameraEntries);
        Assert.Null(Cameras.BaseCamera);
    }

    [Fact]
    public void Taking_back_the_base_moves_the_base_to_the_next_active_scene_camera()
    {
        var (a, b) = (Entry("A"), Entry("B"));
        Cameras.AddCamera(a);
        Cameras.AddCamera(b);

        // A stopping runner switches its camera off before handing it back.
        a.Camera!.SceneObject.SetActive(false);
        Cameras.RemoveCamera(a);

        Assert.Same(b.Camera, Cameras.BaseCamera);
        // As the second scene camera b was an overlay of a, so its render type has to be turned
        // back when it becomes the base.
        Assert.Equal(CameraRenderType.Base, b.Camera!.RenderType);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[GameCameras] Replacing Previous Base Camera: A"));
    }

    [Fact]
    public void A_refresh_with_every_camera_destroyed_logs_the_failure()
    {
        var a = Entry("A");
        Cameras.AddCamera(a);
        Cameras.AddCamera(Entry("Gone", CameraType.UI));
        // Without a canvas, Entry adds one holder per call, so the last holder is the object
        // carrying the camera named Gone.
        holders[^1].DestroyImmediate();

        Cameras.RefreshCameraStack();
        // The refresh drops the entry whose camera was destroyed and keeps the living one.
        Assert.Equal([a], Cameras.CameraEntries);

        a.Camera!.SceneObject.Tag = "";
        Cameras.RemoveCamera(a);
        // One entry was destroyed and the other removed, so this refresh finds no camera to make
        // the base and logs the error.
        Cameras.RefreshCameraStack();

        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("[GameCameras] Failed to refresh camera stack, no cameras to show"));
    }

    /// <summary>
    /// The distances are written out as numbers rather than taken from the constants of
    /// GameCameras, so a changed constant fails here. Top is the one order with a negative
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(SortingOrder.Default, 2f)]
    [InlineData(SortingOrder.Far, 10f)]
    [InlineData(SortingOrder.Top, -20f)]
    [InlineData(SortingOrder.Close, 1f)]
    public void Each_sorting_order_stands_its_canvas_at_its_plane_distance(SortingOrder order, float distance)
    {
        var entry = Entry("Ui", CameraType.UI, order, withCanvas: true);

        // The method is static and works on the list handed to it, so the test adds no entry to an
        // instance and needs no base camera.
        GameCameras.RefreshCameraListSortingOrder([entry]);

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, entry.CameraCanvas!.RenderMode);
        Assert.Equal(distance, entry.CameraCanvas.PlaneDistance);
    }

    [Fact]
    public void A_sorting_order_outside_the_four_is_refused()
    {
        var entry = Entry("Ui", CameraType.UI, (SortingOrder)7, withCanvas: true);

        // C# lets a number without a name be cast to an enum, so the method has to refuse such a
        // value itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameCameras.RefreshCameraListSortingOrder([entry]));
        // A null list is accepted; the test would fail here if the call threw.
        GameCameras.RefreshCameraListSortingOrder(null);
    }

    private CameraEntry Entry(string name, CameraType type = CameraType.BaseCameraStack, SortingOrder order = SortingOrder.Default,
        bool withCanvas = false)
    {
        // The name is given to the scene object, and the log lines the tests look for quote it as
        // the name of the camera.
        var holder = new SceneObject(name);
        holders.Add(holder);
        var camera = holder.AddComponent<Camera>();
        Canvas? canvas = null;
        if (withCanvas)
        {
            // The canvas stands on a separate object that is not a child of the camera's, so
            // switching the camera's object off leaves the canvas on. For the same reason it needs
            // its own place in holders.
            var canvasHolder = new SceneObject(name + "Canvas", new RectTransform());
            holders.Add(canvasHolder);
            canvas = canvasHolder.AddComponent<Canvas>();
        }
        return new CameraEntry(camera, type, order, canvas);
    }
}
