using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Racing;
using Kestle.Game.Racing.State;
using Kestle.Game.Shop.Screen;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The racing panel's grand prix button: it spends a ticket on a place in the next grand prix and opens its lobby.
/// Under its name it tells how many tickets are left, or, with none, counts down to the next ones; beside it stands
/// the child's racing rank.
/// </summary>
public sealed class OpenGrandPrix : AsyncButtonAction
{
    public const string TicketsLeftFormat = "{0} tickets left";
    public const string TicketsOfTotalFormat = "{0} of {1} tickets left";
    public const string RefreshTicketsFormat = "Get {0} tickets in";

    private static PvPRank _lastRank = PvPRank.Default;

    [Authored] internal float shakeIntensity = 12f;
    [Authored] internal SceneObject? outOfPlaysCover;
    [Authored] internal Label? _refreshTicketsText;
    [Authored] internal SceneObject? _refreshTicketsContainer;
    [Authored] internal TimerLabel? _refreshTimerTmp;
    [Authored] internal RankDisplay? _rankDisplay;
    [Authored] internal Label? _ticketsLeftText;
    [Authored] internal GrandPrixInRaceNotice? _inRaceNotice;

    private int _ticketsLeft;
    private bool _didFirstViewUpdate;
    private CancellationTokenSource? _actionCts;

    /// <summary>Tickets the child held at the last view update.</summary>
    public int TicketsLeft => _ticketsLeft;

    /// <summary>True once the button has shown its tickets for the first time.</summary>
    public bool GetDidFirstViewUpdate() => _didFirstViewUpdate;

    protected override void Awake() => _lastRank = PvPRank.Default;

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<RacersRoomHasChanged>(OnRacersRoomHasChanged);
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
        if (Transform.IsAlive()) Tweens.Kill(Transform, complete: true);
        UpdateView();
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<RacersRoomHasChanged>(OnRacersRoomHasChanged);
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
        EngineUtils.CancelToken(ref _actionCts);
        Button?.ToggleFreeze(false);
        if (Loading.IsAlive()) Loading!.ToggleVisibility(false);
        IsBusy = false;
    }

    private void OnRacersRoomHasChanged(RacersRoomHasChanged _) => UpdateView();

    private void OnInventoryModified(InventoryModified _) => UpdateView();

    /// <summary>Lets the button be pressed, or not; it never can while a class race waits or the child is in a race room.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is not { } button) return;
        button.Interactable = interactable && RacersSessionManager.TeacherInvitation is null && !RacersGameManager.Model.GetRoom().IsValid;
    }

    /// <summary>Shows the tickets as they stand now.</summary>
    public void UpdateView()
    {
        if (!this.IsAlive() || !Transform.IsAlive())
        {
            _didFirstViewUpdate = true;
            return;
        }

        var config = UserDataBaseProvider.KestleRacersConfig;
        outOfPlaysCover?.SetActive(false);
        _refreshTicketsContainer?.SetActive(false);
        if (_ticketsLeftText.IsAlive()) _ticketsLeftText!.Text = "";

        var isInRoom = RacersGameManager.Model.GetRoom().IsValid;
        var isClassCupAvailable = RacersSessionManager.TeacherInvitation is not null;
        var totalTickets = config?.TotalTickets ?? 0;
        _ticketsLeft = config is { CurrencyItem.Length: > 0 }
            ? InventoryDataBase.Inventory?.Get<CurrencyWallet>(new ItemID(config.CurrencyItem))?.Value ?? 0
            : 0;

        if (_ticketsLeft < 1)
        {
            outOfPlaysCover?.SetActive(true);
            _refreshTicketsContainer?.SetActive(true);
            if (_refreshTicketsText.IsAlive()) _refreshTicketsText!.Text = string.Format(RefreshTicketsFormat, totalTickets);
            if (_refreshTimerTmp.IsAlive() && config is not null) _refreshTimerTmp!.SetEndTime(config.ResetTimeLeft, OnTimerEnded);
        }
        else if (_ticketsLeftText.IsAlive())
        {
            _ticketsLeftText!.Text = _ticketsLeft > totalTickets
                ? string.Format(TicketsLeftFormat, _ticketsLeft)
                : string.Format(TicketsOfTotalFormat, _ticketsLeft, totalTickets);
        }

        if (Button is { } button) button.Interactable = !isClassCupAvailable && !isInRoom;
        UpdateRankBadge().Forget("showing the racing rank");
        _didFirstViewUpdate = true;
    }

    // The tickets are topped up on the server when the countdown ends: asking for the configuration again brings them,
    // and the next day's countdown, before the view is drawn again.
    private void OnTimerEnded() => Refill().Forget("[OpenGrandPrix] asking for the new tickets");

    private async Task Refill()
    {
        if (UserDataBaseProvider.KestleRacersConfig is { } config) await config.LoadKRConfig();
        UpdateView();
    }

    private async Task UpdateRankBadge()
    {
        if (!_rankDisplay.IsAlive()) return;
        var rank = UserDataBaseProvider.PvPRankDatabase?.KestleRacersPvpRank ?? PvPRank.Default;
        var animate = rank != _lastRank;
        _lastRank = rank;
        await _rankDisplay!.DisplayRank(rank, animate);
        if (_rankDisplay.IsAlive()) _rankDisplay.ForceHideSlider();
    }

    public override async Task Action()
    {
        EngineUtils.CancelToken(ref _actionCts);
        _actionCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = _actionCts.Token;

        if (_ticketsLeft < 1)
        {
            ShakeBtn();
            return;
        }
        if (!await RacersSessionManager.TryJoinGrandprix() || token.IsCancellationRequested)
        {
            await TellRefusal(RacersSessionManager.LastGrandPrixRefusal);
            ShakeBtn();
            UpdateView();
            return;
        }
        if (!await RacersScreenManager.WaitForRoomAndOpen(token))
        {
            AppContext.ShowError(new GameError("Failed to WaitForRoomAndOpen", "G001"));
            ShakeBtn();
            UpdateView();
        }
    }

    // A refusal the child can be told: a race still going has its notice; no ticket on the server's count (spent in
    // another window) brings the button's own cover with the countdown, as a child who has none meets it.
    private async Task TellRefusal(GrandPrixRefusal refusal)
    {
        if (refusal == GrandPrixRefusal.InRace && _inRaceNotice.IsAlive()) _inRaceNotice!.Show();
        if (refusal == GrandPrixRefusal.NoTickets && UserDataBaseProvider.KestleRacersConfig is { CurrencyItem.Length: > 0 } config
            && UserDataBaseProvider.InventoryDataBase is { } inventory)
            await inventory.ModifyUsingServerItems([new ServerItem(config.CurrencyItem, 0)]);
    }

    private void ShakeBtn()
    {
        if (!this.IsAlive() || !Transform.IsAlive()) return;
        Tweens.Kill(Transform, complete: true);
        var token = _actionCts?.Token ?? CancellationToken.None;
        Transform.PunchLocalPosition(Vector3.One * shakeIntensity, 0.5f, 10, 1f).SetCancellation(token);
    }
}
