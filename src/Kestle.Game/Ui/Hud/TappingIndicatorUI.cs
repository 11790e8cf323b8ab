using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>Draws a short marker where a touch ended without dragging, so that taps can be seen on screen.</summary>
public class TappingIndicatorUI : Widget, IUpdateLoop
{
    public const float DRAG_DIST_THRESHOLD = 50.0f;
    public const float DRAG_TIME_THRESHOLD = 0.4f;
    private const int TweenId = 254;

    [Authored] internal CanvasGroup _tapIcon = null!;

    private bool _pressingDown;
    private bool _dragging;
    private Vector3 _lastPos;
    private Vector3 _startPos;
    private float _startTime;

    /// <summary>Where the marker was last drawn, in screen pixels.</summary>
    public Vector3 LastTap { get; private set; }

    public void OnUpdate(float delta)
    {
        // Only touches are marked: a mouse or a gamepad shows its own pointer.
        if (Touchscreen.Current is not { } touch) return;
        Track(touch.Press.IsPressed, touch.Position.Value, (float)Time.UnscaledTime);
    }

    /// <summary>One frame of the pointer: held or not, where it is, and the unscaled time.</summary>
    internal void Track(bool held, Vector2 position, float now)
    {
        var at = new Vector3(position, 0);
        if (held)
        {
            if (!_pressingDown)
            {
                _pressingDown = true;
                _startTime = now;
                _startPos = at;
            }
            _lastPos = at;
            if (!_dragging && (Vector3.Distance(_startPos, _lastPos) >= DRAG_DIST_THRESHOLD || now - _startTime >= DRAG_TIME_THRESHOLD)) _dragging = true;
            return;
        }
        if (!_pressingDown) return;
        _pressingDown = false;
        if (!_dragging) Tap(_lastPos);
        else _dragging = false;
    }

    public void Tap(Vector3 position)
    {
        LastTap = position;
        _tapIcon.Alpha = 1;
        _tapIcon.Transform.Position = position;
        _tapIcon.Transform.LocalScale = Vector3.One;
        Engine.Tweens.Tweens.KillById(TweenId);
        _tapIcon.Transform.PunchScale(new Vector3(1.2f), 0.8f).SetId(TweenId).SetRealTime();
        _tapIcon.TweenAlpha(0, 0.3f).SetId(TweenId).SetRealTime();
    }

    /// <summary>Shown, the marker still lets every tap through.</summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        BlockRaycasts(false);
    }

    public void StartDrag(Vector3 position)
    {
    }

    public void Drag(Vector3 position)
    {
    }

    protected override void OnWidgetCreated() => _tapIcon.Alpha = 0;
}
