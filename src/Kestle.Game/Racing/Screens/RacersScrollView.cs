using System.Security.Cryptography;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// A vertical list of racer rows: a pool of rows made from the list's template and reused, opened one after another,
/// and a counter of the racers.
/// </summary>
public abstract class RacersScrollView : Component
{
    /// <summary>Milliseconds between the openings of consecutive rows.</summary>
    public const int ENTRY_DELAY = 125;

    [Authored] internal CanvasGroup scrollerEntriesCanvasGroup = null!;
    [Authored] internal ScrollView scrollRect = null!;
    [Authored] internal VerticalLayoutGroup scrollRectContainerLayoutGroup = null!;
    [Authored] internal AnimatedLabelDisplay? racerCountDisplay;

    /// <summary>The race's ranker, handed to every ranked row the list fills; none for a list without places.</summary>
    [Authored] internal RacersRaceRanker? ranker;

    protected readonly List<RacerEntry> racerEntries = [];
    protected RectTransform? scrollRectTransform;
    protected CancellationTokenSource? animatedCTS;

    public IReadOnlyList<RacerEntry> RacerEntries => racerEntries;

    /// <summary>The row every racer of this list is made from.</summary>
    public abstract RacerEntry RacerEntryTemplate { get; }

    protected CancellationToken AnimationToken => animatedCTS?.Token ?? new CancellationToken(true);

    protected override void Awake() => scrollRectTransform = (RectTransform)scrollRect.Transform;

    /// <summary>Fills the list from the race model, cancelling the animations of the fill before.</summary>
    public virtual void PopulateData()
    {
        EngineUtils.CancelToken(ref animatedCTS);
        animatedCTS = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        SortData();
        ReloadEntries();
        AnimateEntriesOpen();
        VerifyCells();
    }

    public virtual void ClearData() => ReloadEntries();

    public virtual void SortData() => Log.Info("[RacersScrollView] Sorting Entries");

    public virtual void ReloadEntries() => Log.Info("[RacersScrollView] Reloading Entries");

    /// <summary>Opens the shown rows one after another, <see cref="ENTRY_DELAY"/> milliseconds apart.</summary>
    public virtual void AnimateEntriesOpen()
    {
        Log.Info("[RacersScrollView] Animating Entries Open");
        scrollerEntriesCanvasGroup.Alpha = 0f;
        var token = AnimationToken;
        var shown = racerEntries.Where(entry => entry.IsAlive() && entry.SceneObject.ActiveInHierarchy).OrderBy(entry => entry.Transform.SiblingIndex).ToArray();
        for (var k = 0; k < shown.Length; k++)
            shown[k].AnimateOpen(scrollRect, scrollRectContainerLayoutGroup, (k + 1) * ENTRY_DELAY, token).Forget("[RacersScrollView] opening a row");
        _ = scrollerEntriesCanvasGroup.TweenAlpha(1f, 0.2f).SetCancellation(token);
    }

    public abstract void OnSelectedRacer(RacerEntry racerEntry);

    public virtual void RemovedCell(RacerEntry racerEntry)
    {
        Log.Info("[RacersScrollView] Removed Cell " + racerEntry.SceneObject.Name);
        racerEntry.SceneObject.SetActive(false);
        foreach (var entry in racerEntries)
            if (entry.IsAlive() && entry.SceneObject.ActiveSelf) entry.RefreshCellView();
    }

    public virtual void AddedCell(RacerEntry racerEntry) => Log.Info("[RacersScrollView] Added Cell " + racerEntry.SceneObject.Name);

    public virtual void VerifyCells()
    {
        foreach (var entry in racerEntries)
        {
            if (!entry.IsAlive() || !entry.SceneObject.ActiveSelf || entry is not IUserRacer { Id: { } racer }) continue;
            if (string.IsNullOrEmpty(racer.FriendCode)) return;
            entry.RefreshCellView();
        }
    }

    public void UpdateRacerCount(string count, bool animated)
    {
        if (!racerCountDisplay.IsAlive())
        {
            Log.Error(string.Format("[RacersScrollView] UpdateRacerCount({0}, {1}): Racer Count Display is null", count, animated));
            return;
        }
        racerCountDisplay!.UpdateLabel(count, animated, AnimationToken).Forget("[RacersScrollView] counting the racers");
    }

    public void UpdateRacerCount(int count, bool animated) => UpdateRacerCount(count.ToString(System.Globalization.CultureInfo.InvariantCulture), animated);
}

/// <summary>Called with the row a child clicked.</summary>
public delegate void OnRacerEntrySelected(RacerEntry racerEntry);

/// <summary>A racer list that follows the room's players: rows added, refreshed and removed by racer as they come and go.</summary>
public abstract class RacersScrollViewUsers : RacersScrollView
{
    protected readonly List<RacersPlayer?> sortedPlayersInRoom = [];
    // The rows' click callback, made once: every row is filled again on each change of places.
    private Action<RacerEntry>? selected;

    /// <summary>Raised with a row when it is clicked.</summary>
    public event OnRacerEntrySelected? OnRacerSelected;

    public IReadOnlyList<RacersPlayer?> SortedPlayersInRoom => sortedPlayersInRoom;

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<RacersRoomUpdated>(OnUpdated);
        EventTerminal.Subscribe<RacersPlayerRemoved>(OnRemoved);
        EventTerminal.Subscribe<RacersPlayerAdded>(OnAdded);
        EventTerminal.Subscribe<RacersRankChange>(OnRankChangeAsync);
        EventTerminal.Subscribe<RacersPlayerUpdated>(OnPlayerUpdated);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<RacersRoomUpdated>(OnUpdated);
        EventTerminal.Unsubscribe<RacersPlayerRemoved>(OnRemoved);
        EventTerminal.Unsubscribe<RacersPlayerAdded>(OnAdded);
        EventTerminal.Unsubscribe<RacersRankChange>(OnRankChangeAsync);
        EventTerminal.Unsubscribe<RacersPlayerUpdated>(OnPlayerUpdated);
    }

    public override void ClearData()
    {
        Log.Info("[RacersScrollViewUsers] Clearing Entries");
        sortedPlayersInRoom.Clear();
        ReloadEntries();
    }

    public override void ReloadEntries()
    {
        Log.Info("[RacersScrollViewUsers] Reloading Entries");
        foreach (var entry in racerEntries)
            if (entry.IsAlive()) entry.SceneObject.SetActive(false);
        foreach (var player in sortedPlayersInRoom.ToArray())
            if (player is not null) AddCell(RacerEntryTemplate, player, false);
    }

    /// <summary>
    /// Makes switched-off rows of the pool up to <paramref name="count"/> ahead of time, so that a list that fills
    /// itself later (the race's, at its last lap) copies no row then.
    /// </summary>
    public void PrepareRows(int count)
    {
        for (var made = racerEntries.Count; made < count; made++)
        {
            var row = SceneObject.Copy(RacerEntryTemplate, scrollRect.Content);
            row.SceneObject.Name = RandomNumberGenerator.GetInt32(0, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SceneObject.SetActive(false);
            racerEntries.Add(row);
        }
    }

    /// <summary>Fills a free row of the pool (or <paramref name="template"/> itself when it is not the list's template) with <paramref name="player"/>.</summary>
    public RacerEntry AddCell(RacerEntry template, RacersPlayer player, bool animated)
    {
        Log.Info("[RacersScrollViewUsers] Adding Cell: {0}, Animated {1}, w/ Obj: {2}", player.FriendCode, animated, template.SceneObject.Name);
        var row = template == RacerEntryTemplate ? FreeRow() : template;
        if (row is null)
        {
            Log.Info("[RacersScrollViewUsers] Spawning new cell: " + player.FriendCode);
            row = SceneObject.Copy(template, scrollRect.Content);
            row.SceneObject.Name = RandomNumberGenerator.GetInt32(0, 9999) + (player.IsMe ? " [ME]" : "");
            racerEntries.Add(row);
        }
        if (row is RacerEntryRanked ranked) ranked.SetRanker(ranker);
        selected ??= OnSelectedRacer;
        if (row is IUserRacer user) user.Initialize(player, selected);
        else row.Initialize(selected);
        if (animated)
        {
            var added = row;
            Opened(added).Forget("[RacersScrollViewUsers] opening an added row");
        }
        else row.AppearOpen();
        var index = sortedPlayersInRoom.IndexOf(player);
        if (index >= 0) row.Transform.SiblingIndex = index;
        if (!row.SceneObject.ActiveSelf) row.SceneObject.SetActive(true);
        return row;
    }

    // A pooled row that is switched off, free for another racer.
    private RacerEntry? FreeRow()
    {
        foreach (var entry in racerEntries)
            if (entry.IsAlive() && !entry.SceneObject.ActiveSelf) return entry;
        return null;
    }

    private async Task Opened(RacerEntry row)
    {
        await row.AnimateOpen(scrollRect, scrollRectContainerLayoutGroup, 0, AnimationToken);
        if (!AnimationToken.IsCancellationRequested) AddedCell(row);
    }

    public virtual RacerEntry? GetRacerEntryForPlayer(RacersPlayer? player) => player is null ? null : GetRacerEntryForPlayer(player.FriendCode);

    // Both are asked for every racer each time the list is laid out again: walks by index, without closures.
    public virtual RacerEntry? GetRacerEntryForPlayer(string? friendCode)
    {
        for (var i = 0; i < racerEntries.Count; i++)
        {
            var entry = racerEntries[i];
            if (entry.IsAlive() && entry.SceneObject.ActiveSelf && entry is IUserRacer { Id: { } racer } && racer.FriendCode == friendCode) return entry;
        }
        return null;
    }

    public virtual RacerEntry? GetRacerEntryWithRank(int rank)
    {
        for (var i = 0; i < racerEntries.Count; i++)
        {
            var entry = racerEntries[i];
            if (entry.IsAlive() && entry is IUserRacer user && user.Rank == rank) return entry;
        }
        return null;
    }

    public override void OnSelectedRacer(RacerEntry racerEntry) => OnRacerSelected?.Invoke(racerEntry);

    /// <summary>Hides rows whose racer left and redraws the others.</summary>
    public override void VerifyCells()
    {
        Log.Info("[RacersScrollViewUsers] Verifying Cell");
        foreach (var entry in racerEntries.ToArray())
        {
            if (!entry.IsAlive() || !entry.SceneObject.ActiveSelf || entry is not IUserRacer { Id: { } racer }) continue;
            if (string.IsNullOrEmpty(racer.FriendCode)) return;
            var count = sortedPlayersInRoom.Count(player => player?.FriendCode == racer.FriendCode);
            if (count == 0) entry.SceneObject.SetActive(false);
            else if (count == 1) entry.RefreshCellView();
            else if (RacersGameManager.Model.GetPlayer(racer.FriendCode) is { IsInvited: true }) entry.SceneObject.SetActive(false);
            else entry.RefreshCellView();
        }
    }

    public virtual void OnAdded(RacersPlayerAdded e)
    {
        try
        {
            var model = RacersGameManager.Model;
            if (e.Index >= model.GetPlayerCount()) return;
            var added = model.GetPlayer(e.Index);
            Log.Info("[RacersScrollViewUsers] Added: " + added.FriendCode);
            SortData();
            VerifyCells();
            if (sortedPlayersInRoom.FirstOrDefault(player => player?.FriendCode == added.FriendCode) is { } sorted)
            {
                AddCell(RacerEntryTemplate, sorted, true);
                return;
            }
            Log.Error(string.Format("[RacersScrollViewUsers] OnAdded(): Player {0} not found in sorted list", added.FriendCode));
            for (var i = 0; i < sortedPlayersInRoom.Count; i++)
                Log.Error(string.Format("[RacersScrollViewUsers] OnAdded(): sortedPlayersInRoom[{0}] = {1}", i, sortedPlayersInRoom[i]?.FriendCode));
        }
        catch (Exception failure)
        {
            Log.Error("[RacersScrollViewUsers] Handled: " + failure.Message);
        }
    }

    public virtual void OnRemoved(RacersPlayerRemoved e) => Removed(e.FriendCode).Forget("[RacersScrollViewUsers] removing a row");

    private async Task Removed(string? friendCode)
    {
        try
        {
            Log.Info("[RacersScrollViewUsers] On Removed " + friendCode);
            SortData();
            VerifyCells();
            if (GetRacerEntryForPlayer(friendCode) is not { } row || !row.SceneObject.ActiveSelf) return;
            await row.AnimateClose(scrollRect, scrollRectContainerLayoutGroup, AnimationToken);
            if (!EngineUtils.IsTokenInvalidOrCancelled(animatedCTS)) RemovedCell(row);
        }
        catch (Exception failure)
        {
            Log.Error("[RacersScrollViewUsers] Handled: " + failure.Message);
        }
    }

    public virtual void OnUpdated(RacersRoomUpdated e)
    {
        try
        {
            Log.Info("[RacersScrollViewUsers] On Update room!");
            SortData();
            VerifyCells();
        }
        catch (Exception failure)
        {
            Log.Error("[RacersScrollViewUsers] Handled: " + failure.Message);
        }
    }

    public virtual void OnRankChangeAsync(RacersRankChange e)
    {
        try
        {
            Log.Info("[RacersScrollViewUsers] On Rank Changed!{0}, to: {1}", RacersGameManager.Model.GetPlayerFromHash(e.NewPlayerHash)?.FriendCode, e.NewPlayerRank);
        }
        catch (Exception failure)
        {
            Log.Error("[RacersScrollViewUsers] Handled: " + failure.Message);
        }
    }

    public virtual void OnPlayerUpdated(RacersPlayerUpdated e) { }
}

/// <summary>
/// The lobby's racers: the child first, then the host, then the rest; the cell that invites a friend stays last and
/// shows only to the host of a room of the child's own while the room has a free place.
/// </summary>
public sealed class RacersScrollViewLobby : RacersScrollViewUsers
{
    [Authored] internal RacerEntryLobby racerEntryTemplate = null!;
    [Authored] internal RacerEntryInvite? racerEntryInviteVariant;

    public override RacerEntry RacerEntryTemplate => racerEntryTemplate;

    /// <summary>The cell that invites a friend, when the room lets the child invite.</summary>
    public RacerEntryInvite? InviteCell => racerEntryInviteVariant;

    protected override void Awake()
    {
        base.Awake();
        racerEntryInviteVariant?.Initialize(OnSelectedRacer);
    }

    public override void PopulateData()
    {
        base.PopulateData();
        UpdateRacerCount(RacersGameManager.Model.GetPlayerCount(), false);
        RefreshCounter(false);
    }

    /// <summary>Counts the racers and shows the invite cell exactly while the child may invite someone who can still join.</summary>
    public void RefreshCounter(bool animated)
    {
        var count = RacersGameManager.Model.GetPlayerCount();
        Log.Info("[Racers] Updating Racer Counter w/ remaining Count: {0}", count);
        UpdateRacerCount(count, animated);
        RefreshInviteCell(count);
    }

    // A friend invited into a full room is only turned away at the door, so the cell goes once every place is taken
    // and comes back when a racer leaves.
    private void RefreshInviteCell(int count)
    {
        if (!racerEntryInviteVariant.IsAlive()) return;
        var room = RacersGameManager.Model.GetRoom();
        var invites = room.Mode is not (RacersRoomMode.GRAND_PRIX or RacersRoomMode.TEACHER_HOSTED) && room.IsOwnerMe
            && (room.PlayerLimit <= 0 || count < room.PlayerLimit);
        var shown = racerEntryInviteVariant!.SceneObject.ActiveSelf;
        racerEntryInviteVariant.SceneObject.SetActive(invites);
        if (invites && !shown) racerEntryInviteVariant.RefreshCellView();
    }

    public override void ClearData()
    {
        base.ClearData();
        racerEntryInviteVariant?.SceneObject.SetActive(false);
    }

    public override void ReloadEntries()
    {
        base.ReloadEntries();
        racerEntryInviteVariant?.Transform.SetAsLastSibling();
    }

    /// <summary>The child first, then the room's owner, then by the friend code's hash; the model's order between equals.</summary>
    public override void SortData()
    {
        var players = RacersGameManager.Model.PlayersCollection()
            .OrderByDescending(player => player.IsMe)
            .ThenByDescending(player => player.IsOwner)
            .ThenBy(player => player.Hash)
            .ToArray();
        sortedPlayersInRoom.Clear();
        sortedPlayersInRoom.AddRange(players);
    }

    public override void OnAdded(RacersPlayerAdded e)
    {
        base.OnAdded(e);
        RefreshCounter(true);
        racerEntryInviteVariant?.Transform.SetAsLastSibling();
    }

    public override void OnUpdated(RacersRoomUpdated e)
    {
        base.OnUpdated(e);
        RefreshCounter(true);
    }

    public override void OnRemoved(RacersPlayerRemoved e)
    {
        try
        {
            RefreshCounter(true);
            base.OnRemoved(e);
        }
        catch (Exception failure)
        {
            Log.Error("[RacersScrollViewLobby] OnRemoved(): " + failure.Message);
        }
    }

    public override void OnPlayerUpdated(RacersPlayerUpdated e) => RefreshCounter(true);
}
