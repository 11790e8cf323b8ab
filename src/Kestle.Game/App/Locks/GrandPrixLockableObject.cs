using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Shop.Screen;

namespace Kestle.Game.App.Locks;

/// <summary>
/// The panel over the racing grand prix's entry: hidden while the child has a ticket and racing is open; otherwise it
/// says that racing is locked, or counts down to the next tickets. An entry whose own button counts down to the next
/// tickets (<see cref="_entryCountsDown"/>) keeps the panel for the lock alone, so that the child reads one countdown.
/// </summary>
public sealed class GrandPrixLockableObject : ManagedBehaviour
{
    public const string LockedText = "Kestle Racers is locked!";
    public const string NoTicketsText = "No tickets!\n More in";

    [Authored] public SceneObject? _normalPanel;
    [Authored] public Label? _ticketsLeft;
    [Authored] public TimerLabel? _refreshTimer;

    /// <summary>Set when the entry's own button shows the countdown to the next tickets.</summary>
    [Authored] public bool _entryCountsDown;

    protected override void OnAwake()
    {
        EventTerminal.Subscribe<RacersRoomHasChanged>(UpdateView);
        EventTerminal.Subscribe<InventoryModified>(UpdateView);
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<RacersRoomHasChanged>(UpdateView);
        EventTerminal.Unsubscribe<InventoryModified>(UpdateView);
    }

    /// <summary>Shows or hides the panel for the tickets and the lock as they stand.</summary>
    public void UpdateView()
    {
        if (!this.IsAlive()) return;
        var config = UserDataBaseProvider.KestleRacersConfig;
        // Only the wallet says whether tickets are left: a race room or a teacher's invitation also closes the grand
        // prix, and the panel would say "No tickets!" to a child holding three. The button rests then on its own.
        var hasTickets = config?.HasTickets() ?? false;
        var locked = UserDataBaseProvider.GameLocksDataBase is { } locks && !locks.CanAccessFeature(LockableFeatures.KESTLE_RACERS);
        if (!locked && (hasTickets || _entryCountsDown))
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        if (_refreshTimer.IsAlive()) _refreshTimer.SceneObject.SetActive(false);
        _normalPanel?.SetActive(false);
        if (locked)
        {
            if (_ticketsLeft.IsAlive()) _ticketsLeft.Text = LockedText;
        }
        else
        {
            if (_ticketsLeft.IsAlive()) _ticketsLeft.Text = NoTicketsText;
            if (_refreshTimer.IsAlive() && config is not null)
            {
                _refreshTimer.SetEndTime(config.ResetTimeLeft, UpdateView);
                _refreshTimer.SceneObject.SetActive(true);
            }
        }
        _normalPanel?.SetActive(true);
    }
}
