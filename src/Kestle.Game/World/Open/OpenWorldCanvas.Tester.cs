using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Open;

/// <summary>
/// The HUD's tester controls: two sliders that move the following camera's offset up and back, a switch between an
/// orthographic and a perspective lens, and a button that shows the next of the scene's water variants.
/// </summary>
public partial class OpenWorldCanvas
{
    /// <summary>What the camera mode shows for each lens.</summary>
    public const string OrthographicText = "Orthographic", PerspectiveText = "Perspective";

    [Authored] internal SceneObject? _testerPanel;
    [Authored] internal Button? _testerButton;
    [Authored] internal Button? _rideButton;
    [Authored] internal Button? _waterButton;
    [Authored] internal Button? _cameraModeToggleButton;
    [Authored] internal Slider? _cameraSliderY;
    [Authored] internal Slider? _cameraSliderZ;
    [Authored] internal Label? _textY;
    [Authored] internal Label? _textZ;
    [Authored] internal Label? _cameraModeText;
    [Authored] internal VirtualCamera? _virtualCamera;
    [Authored] internal List<SceneObject> _waterObjects = [];

    private int _waterIndex;
    private float _shownY = float.NaN, _shownZ = float.NaN;

    /// <summary>The water variant shown; 0 until the water button is pressed.</summary>
    public int WaterIndex => _waterIndex;

    private void StartTesterControls()
    {
        _testerButton?.OnClick.AddListener(ToggleTesterControls);
        _rideButton?.OnClick.AddListener(ToggleRide);
        _waterButton?.OnClick.AddListener(IncrementAciveWater);
        _cameraModeToggleButton?.OnClick.AddListener(ToggleCameraMode);
        if (_virtualCamera.IsAlive())
        {
            var offset = _virtualCamera!.FollowOffset;
            _cameraSliderY?.SetValueWithoutNotify(offset.Y);
            _cameraSliderZ?.SetValueWithoutNotify(offset.Z);
        }
        if (_cameraModeText is { } mode) mode.Text = Lens is { Orthographic: true } ? OrthographicText : PerspectiveText;
    }

    // The sliders set the follow offset every frame; their numbers are written only when they move.
    private void UpdateTesterControls()
    {
        if (_cameraSliderY is not { } sliderY || _cameraSliderZ is not { } sliderZ) return;
        if (_virtualCamera.IsAlive()) _virtualCamera!.FollowOffset = new Vector3(0f, sliderY.Value, sliderZ.Value);
        if (sliderY.Value != _shownY && _textY is { } textY) textY.Text = sliderY.Value.ToString("F2", CultureInfo.InvariantCulture);
        if (sliderZ.Value != _shownZ && _textZ is { } textZ) textZ.Text = sliderZ.Value.ToString("F2", CultureInfo.InvariantCulture);
        _shownY = sliderY.Value;
        _shownZ = sliderZ.Value;
    }

    /// <summary>Opens or closes the card of tester controls.</summary>
    public void ToggleTesterControls()
    {
        if (_testerPanel.IsAlive()) _testerPanel!.SetActive(!_testerPanel.ActiveSelf);
    }

    /// <summary>Rides are not ridden in the open world; the press is only logged.</summary>
    public void ToggleRide() => Log.Info("Toggling ride DISABLED");

    /// <summary>Shows the next water variant, after the last the first again; only that one stays active.</summary>
    public void IncrementAciveWater()
    {
        if (_waterObjects.Count == 0) return;
        _waterIndex = (_waterIndex + 1) % _waterObjects.Count;
        for (var i = 0; i < _waterObjects.Count; i++)
        {
            if (_waterObjects[i].IsAlive()) _waterObjects[i].SetActive(i == _waterIndex);
        }
    }

    /// <summary>Switches the following camera's lens between orthographic and perspective.</summary>
    public void ToggleCameraMode()
    {
        if (Lens is not { } lens) return;
        lens.Orthographic = !lens.Orthographic;
        if (_cameraModeText is { } mode) mode.Text = lens.Orthographic ? OrthographicText : PerspectiveText;
    }

    // The camera that the following virtual camera's rig drives, or the camera on its own object outside a rig.
    private Camera? Lens =>
        !_virtualCamera.IsAlive() ? null
        : _virtualCamera!.Transform.Parent?.SceneObject.GetComponent<MixingCamera>()?.Output ?? _virtualCamera.SceneObject.GetComponent<Camera>();
}
