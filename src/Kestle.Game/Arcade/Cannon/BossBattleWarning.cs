using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The boss wave's warning: a panel of two striped bands sweeps down across the screen while the stripes run in
/// opposite directions, then hides. The wave brings its boss in once the sweep is over.
/// </summary>
public sealed class BossBattleWarning : ManagedBehaviour
{
    [Authored] public float duration = 2f;
    [Authored] public float stripesTopSpeed = 10f;
    [Authored] public float stripesBottomSpeed = -10f;
    [Authored] public float edgesOffset = 100f;
    [Authored] public float stripesTilePixels = 200f;
    [Authored] public Curve offsetCurve = Curve.Linear(0f, 1f);
    [Authored] public Curve alphaCurve = Curve.Linear(1f, 1f);
    [Authored] public Curve stripesCurve = Curve.Linear(1f, 1f);
    [Authored] public RectTransform? root;
    [Authored] public CanvasGroup? group;
    [Authored] public StripeBand? stripesTop;
    [Authored] public StripeBand? stripesBottom;

    public CancellationTokenSource? cancellation;

    /// <summary>Sweeps the warning across once; a second call starts it again from the top, and the first ends as cancelled.</summary>
    public async Task Show()
    {
        Cancel();
        root?.SceneObject.SetActive(true);
        await Sweep();
    }

    public void Hide()
    {
        Cancel();
        root?.SceneObject.SetActive(false);
    }

    /// <summary>Both bands show as many tiles as fit across the screen.</summary>
    public void AutoTileStripes()
    {
        if (stripesTop is null) return;
        var top = stripesTop.UvRect;
        var tiled = new Vector4(top.X, top.Y, Screen.Width / stripesTilePixels, top.W);
        stripesTop.UvRect = tiled;
        if (stripesBottom is not null) stripesBottom.UvRect = tiled;
    }

    protected override void OnStart() => Hide();

    protected override void OnDestroyed() => Cancel();

    private async Task Sweep()
    {
        // The panel starts and ends beyond the canvas's edges, in the canvas's own units, whatever its scale.
        var height = root?.ParentRect?.Rect.Height ?? Screen.Height;
        var extents = (height * 0.5f) + edgesOffset;
        var t = 0f;
        var top = (stripesTop?.UvRect ?? new Vector4(0f, 0f, 1f, 1f)) with { X = 0f };
        var bottom = (stripesBottom?.UvRect ?? new Vector4(0f, 0f, 1f, 1f)) with { X = 0f };
        var source = new CancellationTokenSource();
        cancellation = source;
        var token = source.Token;
        while (t < 1f && !token.IsCancellationRequested)
        {
            var o = offsetCurve.Evaluate(t);
            var a = alphaCurve.Evaluate(t);
            var s = stripesCurve.Evaluate(t);
            if (root is not null) root.AnchoredPosition = new Vector2(0f, extents + (Math.Clamp(o, 0f, 1f) * (-2f * extents)));
            if (group is not null) group.Alpha = a;
            var delta = Time.DeltaTime;
            top.X += delta * s * stripesTopSpeed;
            bottom.X += delta * s * stripesBottomSpeed;
            if (stripesTop is not null) stripesTop.UvRect = top;
            if (stripesBottom is not null) stripesBottom.UvRect = bottom;
            t += duration > 0f ? delta / duration : 1f;
            if (!await Wait.TryNextFrameAsync(token)) break;
        }
        if (token.IsCancellationRequested) throw new OperationCanceledException(token);
        Hide();
    }

    private void Cancel()
    {
        if (cancellation is not { } running) return;
        cancellation = null;
        running.Cancel();
        running.Dispose();
    }
}
