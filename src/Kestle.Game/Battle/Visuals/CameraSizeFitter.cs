using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Sizes a flat camera for the window's shape from a curve of how much wider than 4:3 the window is, and the app's
/// interface camera with it when asked, which gets its own size back when the fitter is switched off.
/// </summary>
public sealed class CameraSizeFitter : Component
{
    public const float base_value = 1.33f;

    [Authored] internal Curve ratioCurve = Curve.Linear(5f, 5f);
    [Authored] internal Camera? camera;
    [Authored] internal bool shouldChangeUICam;

    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private float _uICamStartSize;

    public void Apply() => Apply(Screen.Width, Screen.Height);

    /// <summary>Sizes the cameras for a window of that many pixels.</summary>
    internal void Apply(int width, int height)
    {
        (_lastWidth, _lastHeight) = (width, height);
        var size = ratioCurve.Evaluate(StageScaler.TimeOf(_lastWidth, _lastHeight));
        if (camera.IsAlive()) camera!.OrthographicSize = size;
        if (shouldChangeUICam && InterfaceCamera is { } ui) ui.OrthographicSize = size;
    }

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
