/*
 * Turns the visualiser's button presses and slider moves into events, so that subscribers need not
 * know the controls. Setup wires the controls once. Most listeners just raise the matching event,
 * while picking a colour or an evolution first updates which buttons can be pressed and then
 * raises it. Reset goes through those same two methods, so a starting choice reaches subscribers
 * exactly as a press does. No field records the current choice; it shows only in the buttons'
 * Interactable state.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>The visualiser's buttons and sliders, raised as events that its widget forwards to the cameras and the pets.</summary>
public sealed class ItemDatabaseMobileControls : Component
{
    [Authored] internal Button? _viewModeButton;
    [Authored] internal Button? _rotateToggleButton;
    [Authored] internal Button? _generation1Button;
    [Authored] internal Button? _generation2Button;
    [Authored] internal Button? _generation3Button;
    [Authored] internal Slider? _cameraHeightSlider;
    [Authored] internal Slider? _zoomSlider;
    [Authored] internal Slider? _angleSlider;
    [Authored] internal Slider? _rotationSlider;
    [Authored] internal Button? _seeAllGenerationsButton;
    [Authored] internal Button? _togglePetShadowButton;
    [Authored] internal Button? _openPetItemModalButton;

    /// <summary>The background colour buttons and, at the same places, their colours.</summary>
    [Authored] internal Button[] _backgroundColorButtons = [];
    [Authored] internal Color[] _backgroundColors = [];

    public event Action? OnSeeAllGenerationsClicked;
    public event Action? OnViewModeButtonClicked;
    public event Action? OnRotateToggleButtonClicked;
    /// <summary>
    /// Carries the evolution counted from 0, one less than the number ChangeGeneration takes.
    /// </summary>
    public event Action<int>? OnGenerationButtonClicked;
    public event Action<float>? OnCameraHeightSliderChanged;
    public event Action<float>? OnCameraRotationSliderChanged;
    public event Action<float>? OnCameraAngleSliderChanged;
    public event Action<float>? OnZoomSliderChanged;
    public event Action<Color>? OnBackgroundColorClicked;
    public event Action? OnTogglePetShadowPressed;
    public event Action? OnOpenPetItemModalPressed;

    /// <summary>
    /// Call it once: each call adds another set of listeners, and a press would then raise its
    /// event more than once. Controls left unassigned are skipped.
    /// </summary>
    public void Setup()
    {
        _viewModeButton?.OnClick.AddListener(ToggleCameraMode);
        _rotateToggleButton?.OnClick.AddListener(RotateToggle);
        _generation1Button?.OnClick.AddListener(() => ChangeGeneration(1));
        _generation2Button?.OnClick.AddListener(() => ChangeGeneration(2));
        _generation3Button?.OnClick.AddListener(() => ChangeGeneration(3));
        // The lambda looks the event up when the slider moves, so handlers subscribed after Setup
        // are still reached.
        _cameraHeightSlider?.OnValueChanged.AddListener(value => OnCameraHeightSliderChanged?.Invoke(value));
        _zoomSlider?.OnValueChanged.AddListener(value => OnZoomSliderChanged?.Invoke(value));
        _angleSlider?.OnValueChanged.AddListener(value => OnCameraAngleSliderChanged?.Invoke(value));
        _rotationSlider?.OnValueChanged.AddListener(value => OnCameraRotationSliderChanged?.Invoke(value));
        _openPetItemModalButton?.OnClick.AddListener(() => OnOpenPetItemModalPressed?.Invoke());
        _seeAllGenerationsButton?.OnClick.AddListener(SeeAllGenerations);
        _togglePetShadowButton?.OnClick.AddListener(TogglePetShadow);
        for (var index = 0; index < _backgroundColorButtons.Length && index < _backgroundColors.Length; index++)
        {
            // The colour is copied into a local of this pass because the lambda would otherwise
            // share the loop's index, which is past the last pair by the time a button is pressed.
            var color = _backgroundColors[index];
            _backgroundColorButtons[index].OnClick.AddListener(() => ChangeBackgroundColor(color));
        }
    }

    /// <summary>The first background colour and the first evolution.</summary>
    public void Reset()
    {
        // Subscribe before calling this, since both choices are announced through events. With no
        // colours set, only the evolution is announced.
        if (_backgroundColors.Length > 0) ChangeBackgroundColor(_backgroundColors[0]);
        ChangeGeneration(1);
    }

    /// <summary>Shows <paramref name="color"/>; its own button is the one that cannot be pressed.</summary>
    public void ChangeBackgroundColor(Color color)
    {
        // Stops at the shorter array, so a button without a colour is left alone. A colour that
        // matches none of the listed ones leaves every paired button pressable and is still
        // announced.
        for (var index = 0; index < _backgroundColorButtons.Length && index < _backgroundColors.Length; index++)
            _backgroundColorButtons[index].Interactable = !Same(_backgroundColors[index], color);
        OnBackgroundColorClicked?.Invoke(color);
    }

    /// <summary>Shows evolution <paramref name="generation"/>, counted from 1; its button is the one that cannot be pressed.</summary>
    public void ChangeGeneration(int generation)
    {
        // For generation 2, the first and third buttons become pressable, the second does not, and
        // the event carries 1. The number is not checked against the range 1 to 3.
        if (_generation1Button.IsAlive()) _generation1Button!.Interactable = generation != 1;
        if (_generation2Button.IsAlive()) _generation2Button!.Interactable = generation != 2;
        if (_generation3Button.IsAlive()) _generation3Button!.Interactable = generation != 3;
        OnGenerationButtonClicked?.Invoke(generation - 1);
    }

    public void SeeAllGenerations() => OnSeeAllGenerationsClicked?.Invoke();

    public void ToggleCameraMode() => OnViewModeButtonClicked?.Invoke();

    public void RotateToggle() => OnRotateToggleButtonClicked?.Invoke();

    public void TogglePetShadow() => OnTogglePetShadowPressed?.Invoke();

    private static bool Same(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        // Compares the squared distance over all four channels with about 1e-10, which tolerates
        // float rounding: one channel off by 0.000005 gives 2.5e-11 and counts as the same, while
        // 0.0001 gives 1e-8 and does not.
        return (r * r) + (g * g) + (bl * bl) + (al * al) < 9.99999944e-11f;
    }
}
