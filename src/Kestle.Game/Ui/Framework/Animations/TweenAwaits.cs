using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Awaits a tween that a caller or the destruction of its owner may cut short.</summary>
internal static class TweenAwaits
{
    /// <summary>
    /// Ends when the tween completes or someone else kills it; a signal from either token kills it where it stands and
    /// ends the wait as cancelled.
    /// </summary>
    public static async Task Awaited(Tween tween, CancellationToken cancellation, CancellationToken destroyed)
    {
        // Most waits have one token that can be cancelled: they listen to it alone, and only two need a linked source.
        using var either = cancellation.CanBeCanceled && destroyed.CanBeCanceled
            ? CancellationTokenSource.CreateLinkedTokenSource(cancellation, destroyed)
            : null;
        var token = either?.Token ?? (cancellation.CanBeCanceled ? cancellation : destroyed);
        if (token.IsCancellationRequested)
        {
            tween.Kill();
            token.ThrowIfCancellationRequested();
        }
        using (token.Register(static held => ((Tween)held!).Kill(), tween))
        {
            await tween;
        }
        token.ThrowIfCancellationRequested();
    }
}
