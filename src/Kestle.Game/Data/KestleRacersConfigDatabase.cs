using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Data;

/// <summary>
/// The racing mode's daily configuration: the ticket wallet, tickets a day, the next top-up and the tutorial video. It
/// loads after log-in, reloads itself when the tickets are topped up, and makes sure the player rides something.
/// </summary>
public class KestleRacersConfigDatabase : IDataBase
{
    private const long HourMs = 3_600_000;

    private long _remainingTimeLeft;
    private CancellationTokenSource? _cts;

    /// <summary>The item id of the race ticket wallet.</summary>
    public string CurrencyItem { get; set; } = "";

    public int TotalTickets { get; set; }

    /// <summary>The moment of the next top-up.</summary>
    public DateTimeOffset ResetTimeLeft { get; set; }

    public string TutorialUrl { get; set; } = "";

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Ends the top-up timer: a data base that its provider stopped sends nothing more.</summary>
    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EngineUtils.CancelToken(ref _cts);
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;
        if (UserDataBaseProvider.StatsDataBase?.UserProfile == null)
        {
            Log.Error("Attempting to load pets database while missing the StatsDataBase.UserProfile");
            return false;
        }

        await LoadKRConfig();
        await EnsureARideIsEquipped(cancellationToken);
        return true;
    }

    /// <summary>Fetches the configuration and restarts the top-up timer; an error keeps what was there.</summary>
    public async Task<bool> LoadKRConfig()
    {
        var (ticket, remaining, total, video, error) = await KestleApi.GetKRConfig();
        if (error != null)
        {
            Log.Error(error.ToString());
            return false;
        }

        TutorialUrl = video;
        ResetTimeLeft = Engine.Frames.Time.Clock.GetUtcNow() + TimeSpan.FromMilliseconds(remaining);
        _remainingTimeLeft = remaining;
        TotalTickets = total;
        CurrencyItem = ticket;
        StartGlobalTimer();
        return true;
    }

    /// <summary>Waits out the time until the top-up in slices of at most an hour of game time, then reloads.</summary>
    public void StartGlobalTimer()
    {
        if (_remainingTimeLeft < 1) return;
        EngineUtils.CancelToken(ref _cts);
        var token = EngineUtils.RefreshToken(ref _cts);
        TimerLoop(_remainingTimeLeft, token).Forget("the race tickets' timer");
    }

    /// <summary>True with a ticket, no teacher's race invitation waiting and no race room open.</summary>
    public bool CanAccessGrandPrix() =>
        HasTickets() && RacersSessionManager.TeacherInvitation == null && !RacersGameManager.Model.GetRoom().IsValid;

    public bool HasTickets() => Tickets() is { Value: > 0 };

    private CurrencyWallet? Tickets() =>
        CurrencyItem.Length == 0 ? null : InventoryDataBase.Inventory?.Get<CurrencyWallet>(new ItemID(CurrencyItem));

    private async Task TimerLoop(long remaining, CancellationToken token)
    {
        while (remaining >= 0 && !EngineUtils.IsTokenInvalidOrCancelled(token))
        {
            var slice = remaining >= HourMs ? HourMs : remaining % HourMs;
            if (!await Wait.TrySecondsAsync(slice / 1000.0, token)) return;
            remaining -= HourMs;
        }

        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        await LoadKRConfig();
    }

    // The first ride the server marks ridden and the player holds; else the first held ride is put on.
    private async Task EnsureARideIsEquipped(CancellationToken cancellationToken)
    {
        var rides = await KestleApi.GetAllRides(cancellationToken);
        foreach (var ride in rides?.rides ?? [])
        {
            if (ride is not Ride { Equipped: true } || InventoryDataBase.Inventory?.Get<Ride>(ride.ID) is not { } held) continue;
            held.Equipped = true;
            return;
        }

        await Wait.UntilAsync(() => InventoryDataBase.Inventory is not { IsLoaded: false }, cancellationToken);
        if (InventoryDataBase.Inventory?.GetAll<Ride>().FirstOrDefault() is { } first)
            await KestleApi.EquipRide(first.ID.ToString(), cancellationToken);
    }
}
