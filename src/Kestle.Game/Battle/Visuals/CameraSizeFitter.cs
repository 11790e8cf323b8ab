using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Sizes a camera for the window's shape from a curve of how much wider than 4:3 the window is, and the app's
/// interface camera with it when asked, which gets its own size back when the fitter is switched off. The curve gives
/// how far the view reaches over and under its middle: a flat camera takes it as its size, a perspective one opens its
/// field of view to reach that far at <see cref="focusDistance"/> in front of it.
/// </summary>
public sealed class CameraSizeFitter : Component
{
    public const float base_value = 1.33f;

    [Authored] internal Curve ratioCurve = Curve.Linear(5f, 5f);
    [Authored] internal Camera? camera;
    [Authored] internal bool shouldChangeUICam;

    /// <summary>How far in front of a perspective camera the curve's size is measured: where what it frames stands.</summary>
    [Authored] internal float focusDistance = 10f;

    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private float _uICamStartSize;

    public void Apply() => Apply(Screen.Width, Screen.Height);

    /// <summary>Sizes the cameras for a window of that many pixels.</summary>
    internal void Apply(int width, int height)
    {
        (_lastWidth, _lastHeight) = (width, height);
        var size = ratioCurve.Evaluate(StageScaler.TimeOf(_lastWidth, _lastHeight));
        if (camera.IsAlive())
        {
            if (camera!.Orthographic) camera.OrthographicSize = size;
            else camera.FieldOfView = FieldOfViewFor(size, focusDistance);
        }
        if (shouldChangeUICam && InterfaceCamera is { } ui) ui.OrthographicSize = size;
    }

    /// <summary>The vertical field of view, in degrees, that reaches <paramref name="size"/> over and under the middle of the view at <paramref name="distance"/>.</summary>
    public static float FieldOfViewFor(float size, float distance) => 360f / MathF.PI * MathF.Atan(MathF.Max(size, 1e-4f) / MathF.Max(distance, 1e-4f));

    private static Camera? InterfaceCamera => GameRunners.FetchRunner<AppRunner>()?.UICamera is { } ui && ui.IsAlive() ? ui : null;

    protected override void OnEnable()
    {
        if (shouldChangeUICam && InterfaceCamera is { } ui) _uICamStartSize = ui.OrthographicSize;
    }

    protected override void OnDisable()
    {
        if (shouldChangeUICam && InterfaceCamera is { } ui) ui.OrthographicSize = _uICamStartSize;
    }

    protected override void Update()
    {
        if (Screen.Width != _lastWidth || Screen.Height != _lastHeight) Apply();
    }
}
