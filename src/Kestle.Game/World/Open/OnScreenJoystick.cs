using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Open;

/// <summary>
/// The on-screen joystick: a press and drag on its pad move the handle, which follows the pointer's movement (not its
/// place) inside a circle, and its offset reads as two values from -1 to 1. A release brings the handle home.
/// </summary>
public class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [Authored] internal RectTransform joystickBackground = null!;
    [Authored] internal RectTransform joystickBorder = null!;
    [Authored] internal RectTransform joystickHandle = null!;
    [Authored] internal float handleRange = 1f;
    [Authored] internal bool hideJoystickOnRelease;
    [Authored] internal bool centerJoystickOnPress = true;

    private Canvas? _canvas;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool IsActive { get; private set; }

    protected override void Awake()
    {
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        if (hideJoystickOnRelease) SetJoystickActive(false);
        ToggleJoystickVisible(true);
    }

    protected override void OnEnable()
    {
        if (OpenWorldInteraction.Instance is { } interaction) interaction.OnNavigatingAway += HideJoystick;
    }

    protected override void OnDisable()
    {
        if (OpenWorldInteraction.Instance is { } interaction) interaction.OnNavigatingAway -= HideJoystick;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsActive = true;
        SetJoystickActive(true);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = _canvas?.ScaleFactor is > 0f and var factor ? factor : 1f;
        var handle = joystickHandle.AnchoredPosition + eventData.Delta / scale;
        var radius = joystickBackground.Rect.Width * handleRange * 0.5f;
        if (radius <= 0f) return;
        if (handle.Length() > radius) handle = Vector2.Normalize(handle) * radius;
        joystickHandle.AnchoredPosition = handle;
        Horizontal = handle.X / radius;
        Vertical = handle.Y / (joystickBackground.Rect.Height * handleRange * 0.5f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        joystickHandle.AnchoredPosition = Vector2.Zero;
        Horizontal = 0f;
        Vertical = 0f;
        IsActive = false;
        if (hideJoystickOnRelease) SetJoystickActive(false);
    }

    /// <summary>Shows or hides the handle and the pad.</summary>
    public void SetJoystickActive(bool active)
    {
        joystickHandle.SceneObject.SetActive(active);
        joystickBackground.SceneObject.SetActive(active);
    }

    /// <summary>Shows or hides the whole joystick; without a value it turns to the other state.</summary>
    public void ToggleJoystickVisible(bool? visible = null)
    {
        var show = visible ?? !joystickBorder.SceneObject.ActiveSelf;
        joystickBorder.SceneObject.SetActive(show);
        joystickBackground.SceneObject.SetActive(show);
        joystickHandle.SceneObject.SetActive(show);
    }

    public void HideJoystick() => SceneObject.SetActive(false);

    /// <summary>(Horizontal, 0, Vertical), of length 1, or zero at rest.</summary>
    public Vector3 GetMoveDirection()
    {
        var direction = new Vector3(Horizontal, 0f, Vertical);
        return direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
    }
}
