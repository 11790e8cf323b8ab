/*
 * Plays the streak part of the feedback panel after an answer and puts the panel back to its blank
 * state when it hides. PlayStreakSequence awaits either the continue or the break sequence, and
 * both take the number of right answers before this one, which is also the zero-based index of the
 * mark to pop. Both go through DoFadeCircleAnimation, which leads on to ChangeText only for the
 * last mark of an unbroken streak. The waits share the pending token source: Hide cancels it, so a
 * sequence caught in a wait returns early. ResetHard undoes the scales, alphas and fills that the
 * tweens leave behind.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Learning.Screen;

public sealed partial class FeedbackWidget
{
    /// <summary>A right answer: the bar up to this mark fills, the mark pops, and the third in a row shines.</summary>
    public async Task PlayStreakContinueSequence(int streakCount)
    {
        if (!await Wait.TrySecondsAsync(1.0, pending.Token) || Gone) return;
        Log.Info("Starting Streak Continue Sequence");
        // Bar n joins mark n to mark n + 1, so the first mark has no bar before it. With
        // streakCount 2, bars[1] fills and then circles[2] pops.
        if (streakCount > 0)
        {
            Log.Info("Starting filling of bars!");
            await FillBar(bars[streakCount - 1]);
        }
        Sound(Audio_Manager.UI_SFX.Streak_Checkmark);
        // Not awaited, so the mark fades in while it scales up.
        _ = circles[streakCount].TweenAlpha(1, 0.3f);
        await circles[streakCount].Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.InOutBounce);
        await DoFadeCircleAnimation(fadedCircles, streakCount, false);
    }

    /// <summary>A wrong answer: a red bar fills, a red mark pops and fades, and the streak so far empties.</summary>
    public async Task PlayStreakBreakSequence(int streakCount)
    {
        if (!await Wait.TrySecondsAsync(1.0, pending.Token) || Gone) return;
        Log.Info("Starting Streak Broken Sequence");
        if (streakCount > 0) await FillBar(wrongBars[streakCount - 1]);
        Sound(Audio_Manager.UI_SFX.Streak_Broken);
        await wrongCircles[streakCount].Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.InOutBounce);
        await DoFadeCircleAnimation(fadedWrongCircles, streakCount, true);
        // With no earlier right answers there is no bar or mark to empty, and PlayFadeOutProgress
        // would index at -1.
        if (streakCount < 1 || Gone) return;
        await wrongCircles[streakCount].TweenAlpha(0, 0.5f);
        await PlayFadeOutProgress(streakCount);
    }

    /// <summary>
    /// Empties the streak backwards from the broken mark; streakCount must be at least 1. For 2 it
    /// drains wrongBars[1], fades circles[1], then drains bars[0] and fades circles[0]; for 1 it
    /// stops after wrongBars[0] and circles[0].
    /// </summary>
    public async Task PlayFadeOutProgress(int streakCount)
    {
        await wrongBars[streakCount - 1].TweenFillAmount(0, 0.5f);
        await circles[streakCount - 1].TweenAlpha(0, 0.3f);
        _ = fadedCircles[streakCount - 1].TweenAlpha(0, 0.3f);
        if (streakCount == 2)
        {
            await bars[0].TweenFillAmount(0, 0.5f);
            await circles[0].TweenAlpha(0, 0.3f);
            _ = fadedCircles[0].TweenAlpha(0, 0.3f);
        }
        await Wait.TrySecondsAsync(0.6, pending.Token);
    }

    /// <summary>The ring of a mark grows and fades; the third right mark in a row then shines and brings the bonus banner.</summary>
    public async Task DoFadeCircleAnimation(Image[] rings, int index, bool streakBroken)
    {
        Log.Info("Doing Fade Circle animation");
        var ring = rings[index];
        // The authored colour is kept because the ring turns white and fades to alpha 0; it is put
        // back once the ring is inactive.
        var color = ring.Color;
        ring.SceneObject.SetActive(true);
        ring.Color = Engine.Mathematics.Color.White;
        _ = ring.Transform.TweenScale(new Vector3(3), 0.5f);
        await ring.TweenAlpha(0, 0.5f);
        Log.Info("Did Fade Circle animation");
        ring.SceneObject.SetActive(false);
        ring.Transform.LocalScale = Vector3.One;
        ring.Color = color;
        // Only index 2, the third mark, passes here, and only when the streak holds.
        if (index != TOTAL_STREAK_COUNT - 1 || streakBroken || Gone) return;
        Sound(Audio_Manager.UI_SFX.Streak_Shine);
        glowingVfxStreakObj.SetActive(true);
        await ChangeText();
    }

    /// <summary>"Good job!" shrinks away and the bonus-wheel banner bounces in and shakes.</summary>
    public async Task ChangeText()
    {
        if (!await Wait.TrySecondsAsync(0.6, pending.Token) || Gone) return;
        // The resting position is taken before the shake and restored after it, so the banner
        // can't end up displaced.
        bonusGamePos = bonusWheel.Transform.LocalPosition;
        await goodJob.Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutElastic);
        bonusWheel.SetActive(true);
        UpdateTitle(true, true);
        Sound(Audio_Manager.UI_SFX.Bonus_Game_Banner);
        bonusWheel.Transform.LocalScale = Vector3.One;
        await bonusWheel.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.InElastic);
        bonusWheel.Transform.LocalPosition = bonusGamePos;
        await bonusWheel.Transform.ShakeLocalPosition(6.25f, 0.6f, 15, 90).SetEase(Ease.OutElastic);
        bonusWheel.Transform.LocalPosition = bonusGamePos;
    }

    /// <summary>Every mark hidden and every bar empty, at once.</summary>
    public void ResetHard()
    {
        BackgroundFade.Color = BackgroundFade.Color.WithAlpha(0);
        for (var i = 0; i < TOTAL_STREAK_COUNT; i++)
        {
            // Stops quietly when fewer marks are authored than the streak length, or when one is
            // already destroyed.
            if (i >= circles.Length || !circles[i].IsAlive()) break;
            foreach (var mark in (Image[])[circles[i], wrongCircles[i]])
            {
                // Tweens are killed before the values are set, as a running one would overwrite
                // them. Marks are hidden by zero scale but keep alpha 1, because the wrong mark's
                // pop animates scale alone.
                mark.Transform.KillTweens();
                mark.Transform.LocalScale = Vector3.Zero;
                mark.Color = mark.Color.WithAlpha(1);
            }
            foreach (var ring in (Image[])[fadedCircles[i], fadedWrongCircles[i]])
            {
                Engine.Tweens.Tweens.Kill(ring);
                ring.FillAmount = 1;
                ring.SceneObject.SetActive(false);
            }
        }
        foreach (var bar in bars.Concat(wrongBars))
        {
            Engine.Tweens.Tweens.Kill(bar);
            bar.FillAmount = 0;
        }
        // ChangeText leaves this title at zero scale, so without this it would stay invisible the
        // next time it is activated.
        goodJob.Transform.LocalScale = Vector3.One;
        glareSequence?.Kill();
        glareSequence = null;
    }

    /// <summary>
    /// Ignores IsPlayTween: the base hides without its own tween, and the panel slides back to the
    /// position Init recorded.
    /// </summary>
    public override void Hide(bool IsPlayTween)
    {
        if (Gone || CanvasGroup is null) return;
        Log.Color(LogColor.Red, "Hide Feedback");
        ResetHard();
        base.Hide(false);
        Sound(Audio_Manager.UI_SFX.transitionOut);
        UITransform.TweenLocalPosition(startPosition, 0.4f).SetEase(Ease.InOutElastic).OnComplete(() =>
        {
            if (Gone) return;
            // The icons go back to their starts only after the slide ends, ready for the next
            // flight.
            energy.LocalPosition = energyStartPos.LocalPosition;
            gold.LocalPosition = goldStartPos.LocalPosition;
        });
        pending.Cancel();
        // A cancelled source stays cancelled, so the next sequence needs a new one or its first
        // wait would end it.
        pending = new CancellationTokenSource();
        goodJob.SetActive(false);
        niceTry.SetActive(false);
        bonusWheel.SetActive(false);
        glowingVfxStreakObj.SetActive(false);
    }

    /// <summary>
    /// Completes when the bar is full, after barFillTime; the shake runs alongside and isn't
    /// awaited.
    /// </summary>
    private async Task FillBar(Image bar)
    {
        Sound(Audio_Manager.UI_SFX.Streak_Bar);
        _ = bar.Transform.ShakeLocalPosition(10, 1f, 30, 90);
        await bar.TweenFillAmount(1, barFillTime);
    }
}
