using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Shop.Screen;

/// <summary>The two free gifts of the day; the second waits, locked and counting down, until four in the afternoon.</summary>
public sealed class ShopScreenPanelFreeDaily : ShopScreenItemsPanel
{
    public const int AfternoonHour = 16;

    [Authored] internal TimerLabel? _afternoonTimer;

    public override string Category => DailyShop.FreeDaily;

    /// <summary>Today at 16:00 of the device's local time.</summary>
    public DateTime AfternoonStartTime
    {
        get
        {
            var moment = Time.Clock.GetLocalNow().Date.AddHours(AfternoonHour);
            Log.Info("[ShopScreenPanelFreeDaily] Afternoon EndTime: {0}", moment);
            return moment;
        }
    }

    /// <summary>Later than 16:00 local time; at 16:00 exactly it is not yet.</summary>
    public bool IsAfternoon
    {
        get
        {
            var now = Time.Clock.GetLocalNow().DateTime;
            var afternoon = now > AfternoonStartTime;
            Log.Info("[ShopScreenPanelFreeDaily] Checking if we're in the afternoon, Current Time, {0}, Afternoon {1}", now, afternoon);
            return afternoon;
        }
    }

    public override DateTimeOffset GetEndTime() => ShopDataBase?.FreeRefreshTime ?? base.GetEndTime();

    public override Task Load(CancellationToken token)
    {
        if (_afternoonTimer.IsAlive())
        {
            _afternoonTimer.SceneObject.SetActive(!IsAfternoon);
            var start = AfternoonStartTime;
            _afternoonTimer.SetEndTime(new DateTimeOffset(start, Time.Clock.LocalTimeZone.GetUtcOffset(start)), OnAfternoonReached);
        }
        return base.Load(token);
    }

    public override Task LoadItems(ShopScreenItem[] itemViews, ShopItem[] serverItems, CancellationToken token)
    {
        if (itemViews.Length >= 2 && itemViews[1].IsAlive()) itemViews[1].SetLockedStatus(!IsAfternoon);
        return base.LoadItems(itemViews, serverItems, token);
    }

    /// <summary>
    /// 16:00 passed with the shop open: the shop is asked for again, and the section redraws itself either way, so the
    /// afternoon's gift unlocks although the offers stay the same.
    /// </summary>
    public void OnAfternoonReached()
    {
        ShopDataBase?.Load(CancellationToken.None).Forget("reloading the shop in the afternoon");
        if (this.IsAlive() && SceneObject.IsAlive()) Load(SceneObject.DestroyCancellationToken).Forget("unlocking the afternoon's free gift");
    }
}
