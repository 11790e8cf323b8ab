using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Arcade;

/// <summary>
/// The card's Play: a knowledge-point part on the left and the play part beside it. Hovered, the two lean apart; pressed,
/// they close up; without enough points the left part shows what a game costs in the pale look.
/// </summary>
public sealed class ArcadeModalPlayButton : StatefulButton<ArcadeModalPlayButton.StateData>
{
    public record struct StateData(float LeftWidth, float PlayPosition, Color OutlineColor, bool ShowUnavailable);

    [Authored] internal RectTransform _leftTransform = null!;
    [Authored] internal RectTransform _playTransform = null!;
    [Authored] internal Graphic _outline = null!;
    [Authored] internal SceneObject _kpAvailable = null!;
    [Authored] internal SceneObject _kpUnavailable = null!;

    public override void UpdateCurrent(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            _previous.LeftWidth + (t * (_next.LeftWidth - _previous.LeftWidth)),
            _previous.PlayPosition + (t * (_next.PlayPosition - _previous.PlayPosition)),
            Color.Lerp(_previous.OutlineColor, _next.OutlineColor, t),
            _next.ShowUnavailable);
    }

    public override bool AreReferencesValid() =>
        _leftTransform.IsAlive() && _playTransform.IsAlive() && _outline.IsAlive() && _kpAvailable.IsAlive() && _kpUnavailable.IsAlive();

    public override void ApplyImmediate(StateData stateData)
    {
        _leftTransform.SizeDelta = new Vector2(stateData.LeftWidth, _leftTransform.SizeDelta.Y);
        _playTransform.AnchoredPosition = new Vector2(stateData.PlayPosition, 0f);
        _outline.Color = stateData.OutlineColor;
        _kpAvailable.SetActive(!stateData.ShowUnavailable);
        _kpUnavailable.SetActive(stateData.ShowUnavailable);
    }
}
