using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Burger;

/// <summary>A bonus customer's offer: "+N sec" over a bar that empties in game time; run out, it asks for the next order.</summary>
public sealed class TimerSliderController : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    [Authored] public Slider? TimerSlider;
    [Authored] public Label? TimerValueText;

    public float expiryTime = 10;

    /// <summary>The game time of the last reset.</summary>
    public float currentTime;

    private static float Now => (float)Time.ScaledTime;

    /// <summary>Starts an offer of <paramref name="expiryValue"/> seconds from now worth <paramref name="bonusTimeReward"/> seconds.</summary>
    public void ResetTime(float expiryValue, int bonusTimeReward)
    {
        expiryTime = expiryValue;
        currentTime = Now;
        if (TimerValueText.IsAlive()) TimerValueText!.Text = "+" + bonusTimeReward.ToString(CultureInfo.InvariantCulture) + " sec";
    }

    public void DisableTimer() => SceneObject.SetActive(false);

    public void StopTimer()
    {
        SceneObject.SetActive(false);
        CBEventManager.OnGetNextOrder?.Invoke();
    }

    /// <summary>True once the offer ended more than <paramref name="extraBuffer"/> seconds ago.</summary>
    public bool IsExpired(float extraBuffer) => Now > currentTime + expiryTime + extraBuffer;

    public void OnUpdate(float deltaTime)
    {
        if (TimerSlider.IsAlive() && expiryTime > 0) TimerSlider!.Value = 1 - ((Now - currentTime) / expiryTime);
    }

    public void OnFixedUpdate(float fixedDeltaTime)
    {
        if (Now >= currentTime + expiryTime) StopTimer();
    }
}
