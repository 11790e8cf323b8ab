using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Tells when its object comes into the player's view and leaves it, after an optional delay; only the last change
/// within a delay raises its event. Polling asks every interval whether the object stands in the base camera's view.
/// </summary>
public sealed class RendererVisibilityEvents : Component
{
    public enum DetectionMode
    {
        // The engine's notices, when a camera first draws the renderer and when none draws it any more.
        CallbackBased = 0,
        PollingBased = 1,
    }

    [Authored] internal Renderer? _renderer;
    [Authored] internal DetectionMode _detectionMode = DetectionMode.CallbackBased;
    [Authored] internal float _checkInterval = 0.1f;
    [Authored] internal float _viewportMargin = 0.1f;
    [Authored] internal CanvasEvent _onBecameVisible = new();
    [Authored] internal CanvasEvent _onBecameInvisible = new();
    [Authored] internal float _eventDelay;
    private bool _isVisible;
    private CancellationTokenSource? _visibilityTokenSource;
    private CancellationTokenSource? _pollingTokenSource;

    public bool IsVisible => _isVisible;

    /// <summary>True while the object stands in the base camera's view and its renderer draws.</summary>
    public bool IsActuallyVisible()
    {
        if (!GameCameras.Exists || GameCameras.Instance.BaseCamera is not { } camera || !camera.IsAlive()) return false;
        if (!camera.IsPositionInCameraView(Transform.Position, _viewportMargin)) return false;
        return !_renderer.IsAlive() || RendererDraws(_renderer);
    }

    /// <summary>Sets the state without an event, dropping the one that was pending.</summary>
    public void UpdateVisibilityState(bool newVisibility)
    {
        EngineUtils.CancelToken(ref _visibilityTokenSource);
        _isVisible = newVisibility;
    }

    protected override void OnValidate() => FindRenderer();

    protected override void Awake()
    {
        FindRenderer();
        _isVisible = _renderer.IsAlive() && RendererDraws(_renderer);
    }

    protected override void OnEnable()
    {
        if (_detectionMode == DetectionMode.PollingBased)
        {
            Poll(EngineUtils.RefreshToken(ref _pollingTokenSource)).Forget("watching the view");
        }
        else if (_renderer.IsAlive())
        {
            _renderer.BecameVisible += OnBecameVisible;
            _renderer.BecameInvisible += OnBecameInvisible;
        }
    }

    protected override void OnDisable()
    {
        if (_renderer.IsAlive())
        {
            _renderer.BecameVisible -= OnBecameVisible;
            _renderer.BecameInvisible -= OnBecameInvisible;
        }
        EngineUtils.CancelToken(ref _visibilityTokenSource);
        EngineUtils.CancelToken(ref _pollingTokenSource);
    }

    private void OnBecameVisible(Camera camera) => Notice(true, camera);

    private void OnBecameInvisible(Camera camera) => Notice(false, camera);

    // Only what the base camera sees counts: a model view or an overlay drawing the renderer is not the player's view.
    private void Notice(bool visible, Camera camera)
    {
        if (_detectionMode == DetectionMode.PollingBased || visible == _isVisible) return;
        if (!GameCameras.Exists || !ReferenceEquals(GameCameras.Instance.BaseCamera, camera)) return;
        UpdateVisibilityState(visible);
        Raise(EngineUtils.RefreshToken(ref _visibilityTokenSource)).Forget("a change of view");
    }

    private async Task Poll(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var visible = IsActuallyVisible();
            if (visible != _isVisible)
            {
                UpdateVisibilityState(visible);
                Raise(EngineUtils.RefreshToken(ref _visibilityTokenSource)).Forget("a change of view");
            }
            if (!await Wait.TrySecondsAsync(_checkInterval, token)) return;
        }
    }

    private async Task Raise(CancellationToken token)
    {
        var visible = _isVisible;
        if (_eventDelay > 0 && !await Wait.TrySecondsAsync(_eventDelay, token)) return;
        if (token.IsCancellationRequested || visible != _isVisible) return;
        if (visible) _onBecameVisible.Invoke();
        else _onBecameInvisible.Invoke();
    }

    private static bool RendererDraws(Renderer renderer) => renderer.IsVisible;

    private void FindRenderer()
    {
        if (!_renderer.IsAlive()) _renderer = SceneObject.GetComponent<Renderer>();
    }
}
