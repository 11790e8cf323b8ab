using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Learning.Screen;

public abstract partial class BaseQuestionScreenUI
{
    // The bar's shake, made once and shaken again each second from half time.
    private VibrationTween? barShake;
    private Tweener<Engine.Mathematics.Color>? fillTween;
    private Tweener<Engine.Mathematics.Color>? shineTween;

    /// <summary>
    /// Sets the timer for the mode on screen: only a multiplayer pet battle times its questions, by the time the
    /// battle's mirror has left of the server's question, counted down since it came, so that the bar reaches zero
    /// with the server's clock rather than a full question's time after the window came up; every other mode has none,
    /// and the race sets its own afterwards.
    /// </summary>
    public void UpdateTimeOut(bool isMathFact)
    {
        if (GameRunners.ActiveScreenDefinition is ArcadeGameScreenDefinition && PetBattleInGameManager.Instance is { IsMultiplayer: true, BattleManager: { } mirror })
        {
            ShowTimeOut = mirror.Timer;
            return;
        }
        ShowTimeOut = -1;
    }

    private void SetTimeOut(int value)
    {
        Log.Info("[BaseQuestionScreenUI] Attempting to set timer: {0}, from: {1}", value, currentTimeOut);
        if (value < 1)
        {
            Log.Info("[BaseQuestionMode] Cancel time out");
            timeOutCTS?.Cancel();
            if (timeOutParent.IsAlive()) timeOutParent!.Alpha = 0;
            return;
        }
        timeOutCTS?.Cancel();
        timeOutCTS?.Dispose();
        timeOutCTS = new CancellationTokenSource();
        StartTimeOut(value, timeOutCTS.Token).Forget("running the answer timer");
    }

    /// <summary>
    /// Counts <paramref name="timeOut"/> milliseconds down a second at a time in real time, green, then yellow, then red,
    /// the bar shaking from half time; when it runs out the question is answered as timed out. A narration dialogue
    /// holds the count.
    /// </summary>
    private async Task StartTimeOut(int timeOut, CancellationToken ct)
    {
        Log.Info("[BaseQuestionScreenUI] Starting timeout for: {0}", timeOut);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(ct, DestroyCancellationToken);
        var token = linked.Token;
        if (timeOut < 0)
        {
            if (timeOutParent.IsAlive()) timeOutParent!.Alpha = 0;
            currentTimeOut = timeOut;
            return;
        }

        if (timeOutParent.IsAlive()) timeOutParent!.Alpha = 1;
        currentTimeOut = timeOut;
        if (timeOutSlider.IsAlive()) timeOutSlider!.MaxValue = timeOut;
        var phase = 0;
        var colourSeconds = timeOut / 1000 * 0.3f;
        var bar = timeOutSlider.IsAlive() ? timeOutSlider!.Transform as RectTransform : null;
        if (bar is not null) bar.AnchoredPosition = Vector2.Zero;
        var narration = GameRunners.FetchRunner<NarrationRunner>();

        while (currentTimeOut >= 0 && !token.IsCancellationRequested)
        {
            while (narration is null || narration.narrationUIReference is { IsShowingDialogue: true })
            {
                if (narration is null)
                {
                    narration = GameRunners.FetchRunner<NarrationRunner>();
                    if (narration is null) break;
                    continue;
                }
                if (!await Wait.TryNextFrameAsync(token)) return;
            }
            if (token.IsCancellationRequested) break;

            if (phase == 0)
            {
                KillColourTweens();
                if (timeOutFill.IsAlive()) timeOutFill!.Color = sliderColorGreen;
                if (timeOutShine.IsAlive()) timeOutShine!.Color = shineColorGreen;
                phase = 1;
            }

            if (bar is not null)
            {
                EngineTweens.KillById(bar);
                if (currentTimeOut <= timeOut * 0.5f)
                {
                    var strength = timeOutAnimationCurve?.Evaluate(1f - (float)currentTimeOut / timeOut) ?? 0f;
                    barShake = ReferenceEquals(barShake?.Target, bar)
                        ? barShake!.ShakeAgain(new Vector3(strength, strength, 0))
                        : bar.ShakeAnchoredPosition(strength, 1.5f, vibrato: 10, randomness: 90, fadeOut: true).SetId(bar);
                }
            }
            if (timeOutSlider.IsAlive()) timeOutSlider!.Value = currentTimeOut;

            if (!await Wait.RealSecondsLent(1.0, token) || token.IsCancellationRequested) return;
            currentTimeOut -= 1000;

            if (currentTimeOut <= timeOut * 0.33333334f && phase == 2)
            {
                KillColourTweens();
                phase = 3;
                TweenColours(sliderColorRed, shineColorRed, colourSeconds);
            }
            else if (currentTimeOut <= timeOut * 0.6666667f && phase == 1)
            {
                KillColourTweens();
                phase = 2;
                TweenColours(sliderColorYellow, shineColorYellow, colourSeconds);
            }
        }

        if (token.IsCancellationRequested) return;
        if (timeOutParent.IsAlive()) timeOutParent!.Alpha = 0;
        new OnAnsweredQuestion("", TimedOutOptionId(), false, true).Dispatch();
    }

    // A timed-out math fact counts as its first wrong option, so the fact's streak breaks; other questions send none.
    private static int TimedOutOptionId()
    {
        var question = UserDataBaseProvider.QuestionDataBase?.CurrentQuestion;
        if (question is not { math_fact: true }) return Answer.NoOption;
        var wrong = question.options?.FirstOrDefault(option => !option.correct_option);
        if (wrong is not null) return wrong.id;
        Log.Error("No wrong option found for math fact question");
        return Answer.NoOption;
    }

    private void KillColourTweens()
    {
        if (timeOutFill.IsAlive()) EngineTweens.Kill(timeOutFill!);
        if (timeOutShine.IsAlive()) EngineTweens.Kill(timeOutShine!);
    }

    // The bar turns yellow and then red at every timed question: each colour's tween is made once and played again.
    private void TweenColours(Engine.Mathematics.Color fill, Engine.Mathematics.Color shine, float seconds)
    {
        if (timeOutFill.IsAlive()) fillTween = TweenColour(fillTween, timeOutFill!, fill, seconds);
        if (timeOutShine.IsAlive()) shineTween = TweenColour(shineTween, timeOutShine!, shine, seconds);
    }

    private static Tweener<Engine.Mathematics.Color> TweenColour(Tweener<Engine.Mathematics.Color>? kept, Graphic graphic, Engine.Mathematics.Color colour, float seconds) =>
        ReferenceEquals(kept?.Target, graphic) ? kept!.ToAgain(colour, seconds) : graphic.TweenColor(colour, seconds);
}
