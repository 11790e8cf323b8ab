using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Counts a label down number by number between two pulses (the play screen's knowledge points after a game is paid for).</summary>
public sealed class StatAnimator : Component
{
    [Authored] public Label? TextToAnimate;

    /// <summary>Writes each number from <paramref name="startValue"/> down to <paramref name="finalValue"/>, 50 ms apart; a rise writes nothing.</summary>
    public async Task AnimateStat(int startValue, int finalValue, string format)
    {
        if (!TextToAnimate.IsAlive()) return;
        await TextToAnimate.Transform.TweenScale(new Vector3(1.2f), 0.05f);
        for (var number = startValue; number >= finalValue; number--)
        {
            if (!TextToAnimate.IsAlive()) return;
            TextToAnimate.Text = number.ToString(format, CultureInfo.InvariantCulture);
            await Wait.SecondsAsync(0.05);
        }
        if (TextToAnimate.IsAlive()) await TextToAnimate.Transform.TweenScale(Vector3.One, 0.05f);
    }

    /// <summary>The same count as a routine of the component, in plain digits, starting at once; <paramref name="OnSuccess"/> hears true at the end.</summary>
    public void AnimateStat(int currentStatValue, int targetStatValue, int maxStatValue, Action<bool>? OnSuccess) =>
        AnimateTextRoutine(currentStatValue, targetStatValue, OnSuccess).Forget("counting a stat down");

    private async Task AnimateTextRoutine(int current, int target, Action<bool>? onSuccess)
    {
        if (!TextToAnimate.IsAlive()) return;
        _ = TextToAnimate.Transform.TweenScale(new Vector3(1.2f), 0.05f);
        for (var number = current; number >= target; number--)
        {
            if (!TextToAnimate.IsAlive()) return;
            TextToAnimate.Text = number.ToString(CultureInfo.InvariantCulture);
            if (!await Wait.TrySecondsAsync(0.05, DestroyCancellationToken)) return;
        }
        if (!TextToAnimate.IsAlive()) return;
        await TextToAnimate.Transform.TweenScale(Vector3.One, 0.05f).OnComplete(() => onSuccess?.Invoke(true));
    }
}
