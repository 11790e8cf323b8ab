/*
 * Animates a shop card between its price look and its owned look. Show sets the target and enables
 * the component; Update then moves _currentState towards it through DoUpdate, and UpdateImmediate
 * turns that state into width and opacities. On arrival the component disables itself, so it costs
 * no updates at rest.
 */
using Kestle.Engine.Canvas.Immediate;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// The owned overlay of an offer card: it slides the card between its price look (0) and its owned look (1), the
/// price fading out over the first half and the owned label fading in over the second. It runs only while it animates.
/// </summary>
public class ShopScreenItemOwnership : Component
{
    /// <summary>
    /// Time for the full way from 0 to 1; zero or less finishes in one step.
    /// </summary>
    [Authored] internal float _transitionDuration = 0.3f;
    [Authored] internal float _unownedWidth;
    [Authored] internal float _ownedWidth;
    [Authored] internal float _ownedOverlayAlpha = 1f;
    [Authored] internal RectTransform? _container;
    [Authored] internal Label? _unownedLabel;
    [Authored] internal Label? _ownedLabel;
    [Authored] internal CanvasGroup? _additionalShardsGroup;
    [Authored] internal Image? _ownedOverlay;
    [Authored] internal LayoutGroup? _layoutGroup;

    private float _currentState;
    private float _targetState;
    /// <summary>
    /// Null until the card is first shown as owned.
    /// </summary>
    private Padding? _originalPadding;

    /// <summary>The look shown now, from 0 (price) to 1 (owned).</summary>
    public float CurrentState => _currentState;

    public void Show(bool isOwned, bool immediately)
    {
        // Without a live container nothing is animated and the component stays off.
        if (!AreFieldsValid())
        {
            Enabled = false;
            return;
        }
        if (_layoutGroup.IsAlive())
        {
            if (isOwned)
            {
                // Only the first padding is kept; a second owned call would otherwise store the
                // zeros written on the next line and lose the real value.
                _originalPadding ??= _layoutGroup.Padding;
                _layoutGroup.Padding = new Padding(0, 0, 0, 0);
            }
            else if (_originalPadding is { } padding)
            {
                _layoutGroup.Padding = padding;
            }
        }
        // The shards group changes at once, even when the rest fades.
        if (_additionalShardsGroup.IsAlive()) _additionalShardsGroup.Alpha = isOwned ? 0.5f : 1f;
        _targetState = isOwned ? 1f : 0f;
        if (!immediately)
        {
            Enabled = true;
            return;
        }
        _currentState = _targetState;
        UpdateImmediate(_currentState);
        Enabled = false;
    }

    protected override void OnEnable()
    {
        // A zero step draws the current state straight away, and switches the component off again
        // if it is already at its target.
        if (AreFieldsValid()) DoUpdate(0f);
        else Enabled = false;
    }

    protected override void Update() => DoUpdate(Time.DeltaTime);

    public virtual bool AreFieldsValid() => _container.IsAlive();

    public virtual void DoUpdate(float dt)
    {
        var step = _transitionDuration > 0f ? dt / _transitionDuration : 1f;
        // With a duration of 0.3 and a dt of 0.1 the step is a third, so 0 reaches 1 in about
        // three updates. Min and Max stop it from passing the target.
        _currentState = _currentState < _targetState
            ? Math.Min(_targetState, _currentState + step)
            : Math.Max(_targetState, _currentState - step);
        if (MathX.Approximately(_currentState, _targetState))
        {
            _currentState = _targetState;
            Enabled = false;
        }
        // Drawn after the snap, so the last frame shows the exact end state even though the
        // component is now disabled.
        UpdateImmediate(_currentState);
    }

    public virtual void UpdateImmediate(float t)
    {
        // At t 0.25 the price is at 0.5 and the owned label at 0; at 0.75 they are at 0 and 0.5.
        // At 0.5 both are clear.
        var unowned = 1f - Math.Clamp(2f * t, 0f, 1f);
        var owned = Math.Clamp(2f * t - 1f, 0f, 1f);
        if (_container.IsAlive())
        {
            // Widths of 100 unowned and 60 owned give 80 at t 0.5; the height is left as it was.
            var width = _unownedWidth + Math.Clamp(t, 0f, 1f) * (_ownedWidth - _unownedWidth);
            _container.SizeDelta = new Vector2(width, _container.SizeDelta.Y);
        }
        if (_unownedLabel.IsAlive()) _unownedLabel.Color = _unownedLabel.Color.WithAlpha(unowned);
        if (_ownedLabel.IsAlive())
        {
            _ownedLabel.Color = _ownedLabel.Color.WithAlpha(owned);
            // The label is active only once t passes 0.55, where owned exceeds 0.1.
            _ownedLabel.SceneObject.SetActive(owned > 0.1f);
        }
        if (_ownedOverlay.IsAlive()) _ownedOverlay.Color = _ownedOverlay.Color.WithAlpha(owned * _ownedOverlayAlpha);
    }

    [DeveloperMenu("Debug - Show Unowned")]
    public void DebugShowUnowned() => Show(false, true);

    [DeveloperMenu("Debug - Show Owned")]
    public void DebugShowOwned() => Show(true, true);
}
