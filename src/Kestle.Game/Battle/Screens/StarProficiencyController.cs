/*
 * Fills the row either by writing final alpha and scale, or by starting staggered tweens and
 * polling until none is left. SetStarsProficiency kills a star's running tweens before it sets it,
 * so a later call takes over from an earlier one. Each tween is given the star's transform or fade
 * group as target, which is how the kills and Settled find it.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Screens;

/// <summary>A row of stars filled up to a rank, at once or one star after another with a pop.</summary>
public sealed class StarProficiencyController : Component
{
    [Authored] internal CanvasGroup? _canvasGroup;
    [Authored] internal List<Star> _rankStars = [];
    [Authored] internal float _animationDurationSeconds = 1f;
    [Authored] internal Ease _tweenScaleEase = Ease.InOutCubic;
    [Authored] internal Ease _tweenPunchEase = Ease.InOutCubic;

    // Made once: the wait for the show's end looks at it every frame and makes nothing doing so.
    private Func<bool>? _settled;

    public async Task SetStarsProficiency(int rank, CancellationToken ct, bool instant)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[SetStarsProficiency] GameObjectName:{0} Rank:{1} Instant:{2}", SceneObject.Name, rank, instant));
        var n = _rankStars.Count;
        if (n == 0) return;
        var d = _animationDurationSeconds / n;
        // Rank counts from 1: zero or less hides the stars, and a rank above the count fills them
        // all.
        for (var i = 1; i <= n; i++)
        {
            if (ct.IsCancellationRequested) return;
            var star = _rankStars[i - 1];
            // A star without a fade group is passed over whole, its scale included.
            if (star.FadeGroup is not { } group) continue;
            Tweens.Kill(group);
            star.Transform.KillTweens();
            var shown = i <= rank;
            if (instant)
            {
                group.Alpha = shown ? 1 : 0;
                star.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
                continue;
            }

            group.Alpha = 0;
            star.Transform.LocalScale = Vector3.Zero;
            if (!shown) continue;
            // With 3 stars over 1 second, d is about 0.33: star 2 starts at 0.33, is full size at
            // 0.5, and its punch ends at 0.67.
            var delay = d * (i - 1);
            var transform = star.Transform;
            _ = transform.TweenScale(Vector3.One, d * 0.5f).SetDelay(delay).SetEase(_tweenScaleEase).SetTarget(transform)
                .OnComplete(() => transform.PunchScale(Vector3.One, d * 0.5f, 10, 1).SetEase(_tweenPunchEase).SetTarget(transform));
            // Lasts all of d, so the star still counts as tweening when its growth hands over to
            // the punch.
            _ = group.TweenAlpha(1, d).SetDelay(delay).SetTarget(group);
        }

        if (!instant)
        {
            // A false result skips the completion log; the tweens already started are not killed
            // here.
            if (!await Wait.TryUntilAsync(_settled ??= Settled, ct)) return;
        }

        Log.Info("SetStarsProficiency: Rank {0} completed", rank);
    }

    // No star of the row is tweening, in its scale or in its fade.
    private bool Settled()
    {
        foreach (var star in _rankStars)
        {
            if (Tweens.IsTweening(star.Transform) || (star.FadeGroup is { } group && Tweens.IsTweening(group))) return false;
        }
        return true;
    }

    public void SetVisibility(bool visible)
    {
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = visible ? 1 : 0;
    }

    public void ResetStars()
    {
        foreach (var star in _rankStars)
        {
            // Passes over stars already destroyed, as the row may be disabled during teardown.
            if (!star.IsAlive()) continue;
            star.Transform.KillTweens();
            star.Transform.LocalScale = Vector3.Zero;
            // The scale is already zeroed by now, so a star without a fade group is hidden as
            // well.
            if (star.FadeGroup is not { } group) continue;
            Tweens.Kill(group);
            group.Alpha = 0;
        }
    }

    /// <summary>
    /// Killing the tweens also lets a pending wait in SetStarsProficiency see the row as settled.
    /// </summary>
    protected override void OnDisable() => ResetStars();
}
