using System.Globalization;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The power-up window's reels: each opening draws three different stops, the reels roll to them while the buttons
/// stay locked, and once a reel has stopped the game freezes and the child taps one of the three power-ups offered.
/// </summary>
public sealed class PowerupsMenuController : ManagedBehaviour, IUpdateLoop
{
    /// <summary>The power-up of each button of a reel, by its place from the top.</summary>
    public static readonly PowerUps[] ReelOrder =
    [
        PowerUps.AIRTIME_POWER, PowerUps.INCREASE_DAMAGE, PowerUps.FASTER_PROJECTILE, PowerUps.SPLIT_SHOT,
        PowerUps.AOE_SHOT, PowerUps.SLOW_DOWN_ENEMY, PowerUps.MULTI_SHOT,
    ];

    [Authored] public PowerupsMenuView? view;

    public Button[] buttons = [];
    public Button[] LeftScrollButtons = [];
    public Button[] MiddleScrollButtons = [];
    public Button[] RightScrollButton = [];
    public float scrollTo1;
    public float scrollTo2;
    public float scrollTo3;
    public bool freezeTime;

    private readonly Action stopped;

    public PowerupsMenuController()
    {
        stopped = StopTime;
    }

    /// <summary>Where each reel stops, 1 at the top and 0 at the bottom.</summary>
    public (float Left, float Middle, float Right) Targets => (scrollTo1, scrollTo2, scrollTo3);

    /// <summary>Three different places among the seven, each as a reel position: 1 for the first, 0 for the last.</summary>
    public static (int, int, int) DrawStops()
    {
        var first = CannonRandom.Range(0, ReelOrder.Length);
        var second = CannonRandom.Range(0, ReelOrder.Length);
        while (second == first) second = CannonRandom.Range(0, ReelOrder.Length);
        var third = CannonRandom.Range(0, ReelOrder.Length);
        while (third == first || third == second) third = CannonRandom.Range(0, ReelOrder.Length);
        return (first, second, third);
    }

    /// <summary>The reel position that shows the button at <paramref name="index"/>.</summary>
    public static float Position(int index) => 1f - (index / (float)(ReelOrder.Length - 1));

    public void OnUpdate(float delta)
    {
        if (view is null) return;
        // Rolling, each reel is pulled anew every frame; once one has stopped the reels stand on their stops, and no
        // more pulls are made while the window waits for the child's tap (each made a tween a reel a frame).
        if (Time.TimeScale == 1f && !freezeTime)
        {
            Pull(view.scrollRect1, scrollTo1, delta);
            Pull(view.scrollRect2, scrollTo2, delta);
            Pull(view.scrollRect3, scrollTo3, delta);
            return;
        }
        // While the arcade frame holds the time scale, the reels stand on their stops at once and wait for a tap.
        Set(view.scrollRect1, scrollTo1);
        Set(view.scrollRect2, scrollTo2);
        Set(view.scrollRect3, scrollTo3);
        Unlock();
    }

    protected override void OnEnabled()
    {
        buttons = [.. SceneObject.GetComponentsInChildren<Button>(includeInactive: true)];
        LeftScrollButtons = Reel(view?.scrollRect1);
        MiddleScrollButtons = Reel(view?.scrollRect2);
        RightScrollButton = Reel(view?.scrollRect3);
        foreach (var reel in new[] { LeftScrollButtons, MiddleScrollButtons, RightScrollButton })
        {
            for (var index = 0; index < reel.Length && index < ReelOrder.Length; index++)
            {
                var kind = ReelOrder[index];
                reel[index].OnClick.AddListener(() => Picked(kind));
            }
        }
        freezeTime = false;
        var (first, second, third) = DrawStops();
        scrollTo1 = Position(first);
        scrollTo2 = Position(second);
        scrollTo3 = Position(third);
        Log.Info("ScrollTo1 " + scrollTo1.ToString(CultureInfo.InvariantCulture));
        Log.Info("ScrollTo2 " + scrollTo2.ToString(CultureInfo.InvariantCulture));
        Log.Info("ScrollTo3 " + scrollTo3.ToString(CultureInfo.InvariantCulture));
        foreach (var button in buttons) button.Interactable = false;
    }

    protected override void OnDisabled()
    {
        foreach (var reel in new[] { LeftScrollButtons, MiddleScrollButtons, RightScrollButton })
            foreach (var button in reel) button.OnClick.RemoveAllListeners();
        KillPulls();
    }

    private void KillPulls()
    {
        if (view is null) return;
        if (view.scrollRect1 is { } left) Engine.Tweens.Tweens.Kill(left);
        if (view.scrollRect2 is { } middle) Engine.Tweens.Tweens.Kill(middle);
        if (view.scrollRect3 is { } right) Engine.Tweens.Tweens.Kill(right);
    }

    private static Button[] Reel(ScrollView? reel)
    {
        if (reel?.Content is not { } content) return [];
        var found = new List<Button>();
        foreach (var child in content.Children)
            if (child.SceneObject.GetComponent<Button>() is { } button) found.Add(button);
        return [.. found];
    }

    private static void Picked(PowerUps kind)
    {
        if (Audio_Manager.Instance is { } audio) audio.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        GameManager.Instance?.OnPowerUpClicked(kind);
    }

    private void Pull(ScrollView? reel, float target, float delta)
    {
        if (reel is null || view is null) return;
        // A new pull every frame, from wherever the reel stands: the first to run its course marks the reel stopped.
        var seconds = MathF.Max(view.step * delta, 1e-4f);
        Engine.Tweens.Tweens.To(() => reel.VerticalNormalizedPosition, value => reel.VerticalNormalizedPosition = value, target, seconds)
            .SetTarget(reel)
            .OnComplete(stopped);
    }

    private static void Set(ScrollView? reel, float target)
    {
        if (reel is not null) reel.VerticalNormalizedPosition = target;
    }

    private void StopTime()
    {
        if (!freezeTime)
        {
            Log.Info("FreezeTime");
            freezeTime = true;
            KillPulls();
            KestleCannonEventManager.Freeze(true);
        }
        Unlock();
    }

    private void Unlock()
    {
        foreach (var button in buttons) button.Interactable = true;
    }
}
