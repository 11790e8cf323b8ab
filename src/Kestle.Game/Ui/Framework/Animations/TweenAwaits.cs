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
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellation, destroyed);
        if (either.IsCancellationRequested)
        {
            tween.Kill();
            either.Token.ThrowIfCancellationRequested();
        }
        using (either.Token.Register(() => tween.Kill()))
        {
            await tween;
        }
        either.Token.ThrowIfCancellationRequested();
    }
}
