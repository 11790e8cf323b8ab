using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Fits the arena to the window's shape: its size and its height come from curves of how much wider than 4:3 the
/// window is, and are worked out again whenever the window changes size.
/// </summary>
public sealed class StageScaler : Component
{
    public const float base_value = 1.33f;

    /// <summary>The arena's size across and up by the window's width over height, less 1.33.</summary>
    [Authored] internal Curve ratioCurve = Curve.Linear(1f, 1f);

    /// <summary>How far the arena rises by the window's width over height, less 1.33.</summary>
    [Authored] internal Curve yPositionCurve = Curve.Linear(0f, 0f);

    private Vector3 _scale = Vector3.One;
    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private Vector3 _startPosition;
    private Vector3 _yOffset;
    private bool started;

    public Vector3 AppliedScale => _scale;

    /// <summary>The curves' time for a window: its width over its height, less 1.33.</summary>
    public static float TimeOf(int width, int height) => (height == 0 ? 1f : width / (float)height) - base_value;

    public void Apply()
    {
        if (!started)
        {
            started = true;
            _startPosition = Transform.LocalPosition;
        }
        (_lastWidth, _lastHeight) = (Screen.Width, Screen.Height);
        var t = TimeOf(_lastWidth, _lastHeight);
        var s = ratioCurve.Evaluate(t);
        _scale = new Vector3(s, s, 1f);
        Transform.LocalScale = _scale;
        _yOffset.Y = yPositionCurve.Evaluate(t);
        Transform.LocalPosition = _startPosition + _yOffset;
    }

    protected override void Update()
    {
        if (Screen.Width != _lastWidth || Screen.Height != _lastHeight) Apply();
    }
}
