using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>
/// The visualiser's cameras: one "Solo" view over the whole screen, or four views ("Front", "Back", "Left", "Right")
/// drawn into the four pictures of the screen, all carried by one pivot that the sliders raise, turn and tilt.
/// </summary>
public sealed class PetVisualizerCameraController : Component
{
    public const string Solo = "Solo";
    public static readonly string[] Views = ["Front", "Back", "Left", "Right"];

    [Authored] internal Camera? _sceneCamera;
    [Authored] internal Camera? _soloCamera;
    [Authored] internal Transform? _camerasRotationTransformPivot;

    /// <summary>The four pictures, in the order of <see cref="Views"/>; each draws its own camera.</summary>
    [Authored] internal ModelView[] _renderTargets = [];

    /// <summary>Where each of the four cameras stands under the pivot, in the order of <see cref="Views"/>.</summary>
    [Authored] internal Transform[] _viewPoints = [];

    private readonly Dictionary<string, Camera> cameras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Camera> Cameras => cameras;

    public bool IsSolo => cameras.TryGetValue(Solo, out var solo) && solo.Enabled;

    /// <summary>Switches between the single view and the four views.</summary>
    public void ToggleCameraMode()
    {
        var solo = IsSolo;
        if (cameras.TryGetValue(Solo, out var camera)) camera.Enabled = !solo;
        for (var index = 0; index < Views.Length; index++)
        {
            if (cameras.TryGetValue(Views[index], out var view)) view.Enabled = solo;
            if (index < _renderTargets.Length && _renderTargets[index].IsAlive()) _renderTargets[index].SceneObject.SetActive(solo);
        }
    }

    /// <summary>Off: every camera stops. On again: back in the single view.</summary>
    public void SetCamerasEnabled(bool enabled)
    {
        if (enabled) ToggleCameraMode();
        else
        {
            foreach (var camera in cameras.Values) camera.Enabled = false;
        }

        if (_sceneCamera.IsAlive()) _sceneCamera!.Enabled = enabled;
    }

    public void UpdateZoom(float zoom)
    {
        foreach (var camera in cameras.Values) camera.Transform.LocalPosition = camera.Transform.LocalPosition with { Z = zoom };
    }

    public void MoveCameraRigHeight(float height)
    {
        if (_camerasRotationTransformPivot.IsAlive()) _camerasRotationTransformPivot!.LocalPosition = _camerasRotationTransformPivot.LocalPosition with { Y = height };
    }

    public void RotateCameraRig(float value) => SetPivotRotation(rotation => rotation with { Y = value });

    public void AngleCameraRig(float value) => SetPivotRotation(rotation => rotation with { X = value });

    public void ChangeBackgroundColor(Color color)
    {
        foreach (var camera in cameras.Values) camera.BackgroundColor = color;
        if (_sceneCamera.IsAlive()) _sceneCamera!.BackgroundColor = color;
    }

    // Each picture's camera moves under its place on the pivot; the solo camera starts off.
    protected override void Start()
    {
        if (_soloCamera.IsAlive()) cameras[Solo] = _soloCamera!;
        for (var index = 0; index < Views.Length && index < _renderTargets.Length; index++)
        {
            if (!_renderTargets[index].IsAlive()) continue;
            var camera = _renderTargets[index].Camera;
            if (index < _viewPoints.Length && _viewPoints[index].IsAlive())
            {
                camera.Transform.SetParent(_viewPoints[index], keepWorldPose: false);
                camera.Transform.LocalPosition = _soloCamera.IsAlive() ? _soloCamera!.Transform.LocalPosition : new Vector3(0f, 0f, -4f);
                camera.Transform.LocalRotation = Quaternion.Identity;
            }

            camera.FieldOfView = _soloCamera?.FieldOfView ?? 30f;
            cameras[Views[index]] = camera;
        }

        if (_soloCamera.IsAlive()) _soloCamera!.Enabled = false;
    }

    private void SetPivotRotation(Func<Quaternion, Quaternion> change)
    {
        if (!_camerasRotationTransformPivot.IsAlive()) return;
        _camerasRotationTransformPivot!.Rotation = Quaternion.Normalize(change(_camerasRotationTransformPivot.Rotation));
    }
}
