using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>
/// A two-part buy button: the states widen its left part, move the button and colour its outline, and choose whether
/// the price shows as affordable. The owner colours the two halves with <see cref="UpdateButtonView"/>.
/// </summary>
public sealed class AnimatedStatefulButton : StatefulButton<AnimatedStatefulButton.StateData>
{
    public record struct StateData(float LeftWidth, float ButtonPosition, Color OutlineColor, bool ShowUnavailable);

    [Authored] internal RectTransform _leftTransform = null!;
    [Authored] internal RectTransform _buttonTransform = null!;
    [Authored] internal Graphic _outline = null!;
    [Authored] internal SceneObject _goldAvailable = null!;
    [Authored] internal SceneObject _goldUnavailable = null!;
    [Authored] public Graphic? LeftPartition;
    [Authored] public Graphic? RightPartition;

    /// <summary>The engine's freezing, as its own: the down look when freezing, the rest or disabled look when thawing.</summary>
    public override void ToggleFreeze(bool makeFrozen)
    {
        if (makeFrozen == _isFrozen) return;
        _isFrozen = makeFrozen;
        if (makeFrozen) SetNextState(_down);
        else if (Interactable) SetNextState(_isHovered ? _hover : _idle);
        else SetNextState(_disabled);
    }

    public void UpdateButtonView(Color leftColor, Color rightColor)
    {
        if (LeftPartition.IsAlive()) LeftPartition.Color = leftColor;
        if (RightPartition.IsAlive()) RightPartition.Color = rightColor;
    }

    /// <summary>Blends width, position and outline; the affordable flag switches on the first frame.</summary>
    public override void UpdateCurrent(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            _previous.LeftWidth + t * (_next.LeftWidth - _previous.LeftWidth),
            _previous.ButtonPosition + t * (_next.ButtonPosition - _previous.ButtonPosition),
            Color.Lerp(_previous.OutlineColor, _next.OutlineColor, t),
            _next.ShowUnavailable);
    }

    public override void ApplyImmediate(StateData stateData)
    {
        _leftTransform.SetSizeWithCurrentAnchors(0, stateData.LeftWidth);
        _buttonTransform.AnchoredPosition = new Vector2(stateData.ButtonPosition, 0f);
        _outline.Color = stateData.OutlineColor;
        _goldAvailable.SetActive(!stateData.ShowUnavailable);
        _goldUnavailable.SetActive(stateData.ShowUnavailable);
    }

    public override bool AreReferencesValid() =>
        _leftTransform.IsAlive() && _buttonTransform.IsAlive() && _outline.IsAlive() && _goldAvailable.IsAlive() && _goldUnavailable.IsAlive();
}
