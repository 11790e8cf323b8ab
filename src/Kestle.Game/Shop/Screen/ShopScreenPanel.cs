using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// A section of the shop window: it counts down to the moment its offers change and then asks for the shop again, and
/// redraws what the player owns after a purchase.
/// </summary>
public abstract class ShopScreenPanel : ManagedBehaviour, IListener<ItemWasPurchased>
{
    [Authored] internal TimerLabel? _timer;

    public void OnEvent(ItemWasPurchased e) => LoadOwnership();

    /// <summary>Arms the countdown; sections that show offers load their cards after this.</summary>
    public virtual Task Load(CancellationToken token)
    {
        _timer?.SetEndTime(GetEndTime(), OnEnded);
        return Task.CompletedTask;
    }

    /// <summary>When the section's offers change; the base answers now.</summary>
    public virtual DateTimeOffset GetEndTime() => Engine.Frames.Time.Clock.GetUtcNow();

    /// <summary>Redraws the owned state of the section's cards.</summary>
    public virtual void LoadOwnership()
    {
    }

    /// <summary>The countdown's end: the shop is asked for again, which fetches only when the data base lets it.</summary>
    public void OnEnded() => UserDataBaseProvider.ShopDataBase?.Load(CancellationToken.None).Forget("reloading the shop at a section's refresh");
}
