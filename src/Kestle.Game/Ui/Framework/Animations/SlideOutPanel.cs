/*
 * Toggles a panel between its resting place and that place plus _moveAmount. Start records the
 * resting place and hooks up the button, which can only open; Update closes on a pointer press.
 * Both go through ToggleSlideState.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>A panel that slides out when its button is pressed and back in at the next press anywhere.</summary>
public sealed class SlideOutPanel : Component
{
    [Authored] internal Vector3 _moveAmount = new(220, 0, 0);
    [Authored] internal float _animationTime = 0.5f;
    private bool _isOut;
    private Vector3 _startPosition;
    private Tween? _sequence;

    public bool IsOut => _isOut;

    public void ShowSliderIfHidden()
    {
        if (!_isOut) ToggleSlideState();
    }

    public void ToggleSlideState()
    {
        // Requests during a slide are dropped, not queued, so _isOut keeps matching the running
        // tween's destination.
        if (_sequence is { IsActive: true }) return;
        _isOut = !_isOut;
        _sequence = Transform.TweenLocalPosition(_isOut ? _startPosition + _moveAmount : _startPosition, _animationTime);
    }

    protected override void Start()
    {
        // Both destinations are measured from here, so toggling must wait until this is recorded.
        _startPosition = Transform.LocalPosition;
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(ShowSliderIfHidden);
    }

    protected override void Update()
    {
        if (_isOut && _sequence is not { IsActive: true } && AppManagerProvider.ControlsManager?.IsPointerPressed == true) ToggleSlideState();
    }
}
