using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// Composes the cameras of the running runners into one picture: one base camera draws first, the other scene cameras
/// are stacked over it as overlays in the order they were handed in, and the runners' interface canvases are drawn by
/// the app runner's UI camera, each at the plane distance of its entry's sorting order.
/// </summary>
public sealed class GameCameras : ComponentSingleton<GameCameras>
{
    public const int DEFAULT_PLANE_DISTANCE = 2;
    public const int FAR_PLANE_DISTANCE = 10;
    public const int ON_TOP_PLANE_DISTANCE = -20;
    public const int CLOSE_PLANE_DISTANCE = 1;

    private CameraEntry baseCamera;
    private readonly List<CameraEntry> cameraEntries = [];

    /// <summary>The app runner's UI camera; none while no app runner is registered.</summary>
    public Camera? UICamera => GameRunners.FetchRunner<AppRunner>()?.UICamera;

    /// <summary>The camera the player looks through; none before one is chosen.</summary>
    public Camera? BaseCamera => baseCamera.Camera;

    public IReadOnlyList<CameraEntry> CameraEntries => cameraEntries;

    /// <summary>Lists a runner's camera and fits it into the picture: as the base when there is none yet, else in the stack.</summary>
    public void AddCamera(CameraEntry cameraEntry)
    {
        cameraEntries.Add(cameraEntry);
        if (!IsBaseUsable())
        {
            SetBaseCamera(cameraEntry);
            return;
        }

        var baseIsScene = baseCamera.CameraType == CameraType.BaseCameraStack && baseCamera.Camera != UICamera;
        if (baseIsScene || cameraEntry.CameraType == CameraType.UI)
        {
            Log.Info("[GameCameras] Adding Camera, {0} [{1}], from Base Camera: {2} [{3}]",
                ObjectName(cameraEntry.Camera), SceneName(cameraEntry.Camera), ObjectName(baseCamera.Camera), SceneName(baseCamera.Camera));
            RefreshCameraStack();
            return;
        }

        // An interface base gives way to the first scene camera.
        SetBaseCamera(cameraEntry);
    }

    /// <summary>Takes a runner's camera back out of the list and the stack.</summary>
    public void RemoveCamera(CameraEntry cameraEntry)
    {
        if (baseCamera.IsEmpty) return;

        var index = cameraEntries.IndexOf(cameraEntry);
        if (index >= 0) cameraEntries.RemoveAt(index);
        if (baseCamera.Camera.IsAlive() && cameraEntry.Camera.IsAlive())
            CameraUtils.RemoveCameraFromStack(baseCamera.Camera, cameraEntry.Camera);
        Log.Info("[GameCameras] Removing Camera, {0} [{1}], from Base Camera: {2} [{3}]",
            ObjectName(cameraEntry.Camera), SceneName(cameraEntry.Camera), ObjectName(baseCamera.Camera), SceneName(baseCamera.Camera));

        if (cameraEntries.Count > 0) RefreshCameraStack();
    }

    /// <summary>Makes the entry's camera the base, switching the previous base off.</summary>
    public void SetBaseCamera(CameraEntry baseCamera)
    {
        var previous = this.baseCamera.Camera;
        if (this.baseCamera.IsEmpty || !previous.IsAlive())
        {
            Log.Info("[GameCameras] Setting Base Camera: {0} [{1}]", ObjectName(baseCamera.Camera), SceneName(baseCamera.Camera));
        }
        else
        {
            Log.Info("[GameCameras] Replacing Previous Base Camera: {0} [{1}], with new base camera: {2} [{3}]",
                ObjectName(previous), SceneName(previous), ObjectName(baseCamera.Camera), SceneName(baseCamera.Camera));
            if (previous != baseCamera.Camera && previous.SceneObject.IsAlive())
            {
                previous.SceneObject.Tag = "Untagged";
                previous.SceneObject.SetActive(false);
            }
        }

        this.baseCamera = baseCamera;
        if (baseCamera.Camera is { } camera && camera.IsAlive() && camera.SceneObject.IsAlive())
        {
            camera.SceneObject.Tag = "MainCamera";
            camera.SceneObject.SetActive(true);
            CameraUtils.SetBaseCamera(camera);
            if (!camera.ClearColor)
            {
                camera.ClearColor = true;
                camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            }
        }

        RefreshCameraStack();
    }

    /// <summary>Drops destroyed cameras, finds a base when the old one went dark, and rebuilds the stack from the list.</summary>
    public void RefreshCameraStack()
    {
        var current = baseCamera.IsEmpty ? null : baseCamera.Camera;
        cameraEntries.RemoveAll(static entry => !entry.Camera.IsAlive() || !entry.Camera.SceneObject.IsAlive());

        if (!current.IsAlive() || !current.SceneObject.IsAlive() || !current.SceneObject.ActiveInHierarchy)
        {
            var replacement = cameraEntries.FindIndex(static entry =>
                entry.CameraType == CameraType.BaseCameraStack && entry.Camera!.SceneObject.ActiveInHierarchy);
            if (replacement < 0) return;
            SetBaseCamera(cameraEntries[replacement]);
            return;
        }

        if (cameraEntries.Count == 0)
        {
            Log.Error("[GameCameras] Failed to refresh camera stack, no cameras to show");
            return;
        }

        CameraUtils.ClearCameraStack(current);
        RefreshCameraListSortingOrder([.. cameraEntries]);

        var uiCamera = UICamera;
        for (var i = 0; i < cameraEntries.Count; i++)
        {
            var entry = cameraEntries[i];
            var camera = entry.Camera!;
            if (entry.CameraType == CameraType.UI)
            {
                if (entry.CameraCanvas is not { } canvas) continue;
                canvas.WorldCamera = uiCamera;
            }

            if (entry == baseCamera) continue;

            if (entry.CameraType == CameraType.BaseCameraStack)
            {
                camera.SceneObject.SetActive(true);
                CameraUtils.AddCameraToStack(current, i, camera);
            }
            else
            {
                camera.SceneObject.SetActive(false);
                camera.ClearColor = false;
            }
        }
    }

    /// <summary>Stands every entry's canvas in front of its camera at the plane distance of the entry's sorting order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An entry's sorting order is none of the four.</exception>
    public static void RefreshCameraListSortingOrder(CameraEntry[]? cameraEntries)
    {
        if (cameraEntries is null or []) return;
        foreach (var entry in cameraEntries)
        {
            if (entry.CameraCanvas is not { } canvas) continue;
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.PlaneDistance = PlaneDistance(entry.SortingOrder);
        }
    }

    /// <summary>The plane distance a sorting order gives.</summary>
    public static int PlaneDistance(SortingOrder sortingOrder) => sortingOrder switch
    {
        SortingOrder.Default => DEFAULT_PLANE_DISTANCE,
        SortingOrder.Far => FAR_PLANE_DISTANCE,
        SortingOrder.Top => ON_TOP_PLANE_DISTANCE,
        SortingOrder.Close => CLOSE_PLANE_DISTANCE,
        _ => throw new ArgumentOutOfRangeException(nameof(sortingOrder), sortingOrder, "Not a sorting order of a camera entry."),
    };

    private bool IsBaseUsable() =>
        !baseCamera.IsEmpty && baseCamera.Camera.IsAlive() && baseCamera.Camera.SceneObject.IsAlive()
        && baseCamera.Camera.SceneObject.ActiveInHierarchy;

    private static string ObjectName(Camera? camera) => camera.IsAlive() && camera.SceneObject.IsAlive() ? camera.SceneObject.Name : "None";

    private static string SceneName(Camera? camera) =>
        camera.IsAlive() && camera.SceneObject.IsAlive() ? camera.SceneObject.Scene?.Name ?? "None" : "None";
}
