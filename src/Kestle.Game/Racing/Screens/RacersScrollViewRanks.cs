using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Events;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's rank list: as many places as fit from the first down, the child always shown in a row of its own (at
/// its place when that fits, else in the first place that does not), and under them "+3" for the racers left out.
/// Rank changes are played one at a time: two shown rows swap, or one slides to the other's height when the other is
/// out of view; then the list is laid out again from the ranker.
/// </summary>
public sealed class RacersScrollViewRanks : RacersScrollViewUsers
{
    [Authored] internal RacerEntryRanked racerEntryTemplate = null!;
    [Authored] internal RacerEntryRanked racerEntryUser = null!;
    [Authored] internal RacerEntryRanked? racerEntryAnimated;
    [Authored] internal LayoutElement racerCountParent = null!;
    [Authored] internal ContentSizeFitter scrollRectContainerContentSizeFitter = null!;
    [Authored] internal float heightOffset;
    [Authored] internal float swapSpeed = 1000f;
    [Authored] internal float moveSpeed = 1000f;

    private readonly Queue<RacersRankChange> rankChangeQueue = new();
    private int run;
    private float height;
    private float maxHeight;
    private bool changingRanks;
    private Vector2 prevResolution;
    private float racerCounterHeight;
    private Func<float>? counterHeight;
    private Action<float>? setCounterHeight;

    private static readonly string?[] CountTexts = new string?[64];

    public override RacerEntry RacerEntryTemplate => racerEntryTemplate;

    /// <summary>The row that always shows the child.</summary>
    public RacerEntryRanked UserEntry => racerEntryUser;

    /// <summary>True while a rank change is being played.</summary>
    public bool ChangingRanks => changingRanks;

    /// <summary>Rank changes waiting to be played.</summary>
    public int QueuedRankChanges => rankChangeQueue.Count;

    private RectTransform Content => scrollRect.Content!;

    protected override void OnEnable()
    {
        racerCounterHeight = ((RectTransform)racerCountParent.Transform).Size.Y;
        racerCountDisplay?.ToggleVisibility(false, false, CancellationToken.None);
        prevResolution = CurrentResolution;
        racerEntryAnimated?.SceneObject.SetActive(false);
        base.OnEnable();
    }

    protected override void Update()
    {
        if (rankChangeQueue.Count > 0 && !changingRanks)
            ProcessRankChange(rankChangeQueue.Dequeue()).Forget("[RacersScrollViewRanks] playing a rank change");
        if (scrollRectContainerContentSizeFitter.VerticalFit != FitMode.PreferredSize) StretchContent();
        if (CurrentResolution == prevResolution) return;
        prevResolution = CurrentResolution;
        SoftReload();
    }

    public override void PopulateData()
    {
        base.PopulateData();
        rankChangeQueue.Clear();
        changingRanks = false;
    }

    /// <summary>The racers in rank order, from the ranker: place 0 is the first.</summary>
    public override void SortData()
    {
        var ranker = this.ranker;
        var length = ranker?.Length ?? 0;
        var clear = sortedPlayersInRoom.Count != length;
        Log.Color(LogColor.Green, "Need Clear Players in the room : {0}", clear);
        if (clear)
        {
            sortedPlayersInRoom.Clear();
            for (var i = 0; i < length; i++) sortedPlayersInRoom.Add(null);
        }
        var model = RacersGameManager.Model;
        for (var i = 0; i < length; i++)
        {
            var info = ranker![i];
            var player = info is null ? null : model.GetPlayerFromHash(info.Hash);
            sortedPlayersInRoom[i] = player;
            Log.Color(LogColor.Green, "Adding player in sorted array{0} {1} For Ranker : {2}", player?.FriendCode, player?.Hash ?? 0, info?.Hash ?? 0);
        }
    }

    public override void ReloadEntries() => SoftReload();

    /// <summary>
    /// Asks for every racer's profile and sticker ahead of the list's filling: its rows then find them in, where the
    /// list coming in at the last lap asked the server for each racer then and loaded each sticker in the middle of play.
    /// </summary>
    public void PrepareProfiles()
    {
        var model = RacersGameManager.Model;
        for (var i = 0; i < model.GetPlayerCount(); i++)
        {
            var player = model.GetPlayer(i);
            if (player.IsValid && !string.IsNullOrEmpty(player.FriendCode))
                PrepareProfile(player.FriendCode, DestroyCancellationToken).Forget("[RacersScrollViewRanks] asking for a racer's profile ahead");
        }
    }

    private static async Task PrepareProfile(string friendCode, CancellationToken token)
    {
        // The profile's own load ends with the racing session; a row that asks later waits on the same one.
        var profile = await RacersScreenManager.GetPlayerProfile(friendCode, CancellationToken.None);
        if (!string.IsNullOrEmpty(profile.friend_code) && !token.IsCancellationRequested) await profile.GetUserIcon(token);
    }

    /// <summary>
    /// Fills the rows from the ranker while the list is still hidden, as the race opens: each row loads its racer then,
    /// so the list that comes in at the last lap only moves its rows to the places of the moment and opens them.
    /// </summary>
    public void FillAhead()
    {
        if (SceneObject.ActiveInHierarchy || (ranker?.Length ?? 0) == 0) return;
        SoftReload();
    }

    /// <summary>
    /// Decides which racers get a row: from the first place down while rows fit, the child in its own row at its place
    /// or in the first place that does not fit, the rest counted under the list.
    /// </summary>
    public void SoftReload()
    {
        var entryHeight = racerEntryTemplate.RectTransform.Size.Y;
        SortData();
        VerifyCells();
        run++;
        var userShown = false;
        var past = false;
        var model = RacersGameManager.Model;
        var spacing = scrollRectContainerLayoutGroup.Spacing;
        for (var i = 0; i < sortedPlayersInRoom.Count; i++)
        {
            var player = sortedPlayersInRoom[i];
            if (player is null) continue;
            var shownCount = ShownCount();
            Log.Color(LogColor.Green, "[Racers] Run ({0}) {1}/{2} | Start ({3}, remaining {4})", run, player.FriendCode, ranker?.GetRank(player) ?? -1, shownCount + 1, model.GetPlayerCount() - (shownCount + 1));
            var row = GetRacerEntryForPlayer(player);
            height = heightOffset + racerCounterHeight + (entryHeight + spacing) * (i + 1);
            maxHeight = scrollRectTransform?.Size.Y ?? 0f;
            if (past)
            {
                if (row is not null && !(IsLocalPlayer(player) && userShown)) row.SceneObject.SetActive(false);
            }
            else if (height < maxHeight)
            {
                if (IsLocalPlayer(player) && !userShown)
                {
                    row = racerEntryUser;
                    userShown = true;
                }
                LoadRacerEntry(row, player);
                past = false;
            }
            else
            {
                if (userShown) LoadRacerEntry(row, player);
                else
                {
                    if (row is not null && row.SceneObject.ActiveSelf) row.SceneObject.SetActive(false);
                    if (SortedMe() is { } me) LoadRacerEntry(racerEntryUser, me);
                }
                userShown = true;
                past = true;
            }
        }

        var shown = ShownCount();
        var remaining = model.GetPlayerCount() - shown - 1;
        var turnOff = remaining < 1;
        Log.Color(LogColor.Green, "[Racers] Updating Racer Counter: {0}, remaining Count: {1}", turnOff, remaining);
        UpdateRacerCounter(turnOff, true, remaining);
        if (turnOff)
        {
            scrollRectContainerLayoutGroup.ChildControlHeight = false;
            scrollRectContainerContentSizeFitter.VerticalFit = FitMode.PreferredSize;
            FitRows(entryHeight).Forget("[RacersScrollViewRanks] fitting the rows");
        }
        else
        {
            scrollRectContainerContentSizeFitter.VerticalFit = FitMode.Unconstrained;
            scrollRectContainerLayoutGroup.ChildControlHeight = true;
            FillParent().Forget("[RacersScrollViewRanks] filling the list");
        }
    }

    private async Task FitRows(float entryHeight)
    {
        // A lent frame, so that only this method is made for the wait: the list is laid out again at every change.
        if (!await Wait.NextFrameLent(DestroyCancellationToken)) return;
        RebuildLayoutNow();
        try
        {
            var user = racerEntryUser.RectTransform;
            user.SizeDelta = new Vector2(user.SizeDelta.X, user.Size.Y);
            foreach (var entry in racerEntries)
            {
                if (!entry.IsAlive()) continue;
                var rect = (RectTransform)entry.Transform;
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, entryHeight);
            }
        }
        catch (Exception failure)
        {
            Log.Error("Handled: " + failure.Message);
        }
    }

    private async Task FillParent()
    {
        // A lent frame, so that only this method is made for the wait: the list is laid out again at every change.
        if (!await Wait.NextFrameLent(DestroyCancellationToken)) return;
        RebuildLayoutNow();
        try
        {
            StretchContent();
        }
        catch (Exception failure)
        {
            Log.Error("Handled: " + failure.Message);
        }
    }

    /// <summary>Fills <paramref name="racerEntry"/> (or a row of the pool) with <paramref name="player"/> at its place.</summary>
    public RacerEntry? LoadRacerEntry(RacerEntry? racerEntry, RacersPlayer? player)
    {
        if (player is null) return null;
        var row = AddCell(racerEntry ?? RacerEntryTemplate, player, false);
        var rank = ranker?.GetRank(player) ?? -1;
        if (rank >= 1) row.Transform.SiblingIndex = rank - 1;
        // Every place shows who holds it, as the race's column does.
        row.ShowContent(true);
        return row;
    }

    /// <summary>Shows "+" and the racers left out under the last row, or folds the counter away when every racer has a row.</summary>
    public void UpdateRacerCounter(bool turnOff, bool animated, int remainingPlayerCount)
    {
        racerCountParent.Transform.SetAsLastSibling();
        Log.Info("Set index: turn off? {0}, with remaining players: {1}", turnOff, remainingPlayerCount);
        var counter = racerCountParent;
        Engine.Tweens.Tweens.Kill(counter);
        var target = turnOff ? 0f : racerEntryTemplate.RectTransform.Size.Y;
        counterHeight ??= () => racerCountParent.MinHeight;
        setCounterHeight ??= value => racerCountParent.MinHeight = value;
        // A counter already at its height is not tweened to it again.
        if (racerCountParent.MinHeight != target) Engine.Tweens.Tweens.To(counterHeight, setCounterHeight, target, 0.2f).SetTarget(counter);
        if (!racerCountDisplay.IsAlive())
        {
            Log.Error(string.Format("[RacersScrollView] UpdateRacerCount({0}, {1}, {2}): Racer Count Display is null", turnOff, animated, remainingPlayerCount));
            return;
        }
        racerCountDisplay!.ToggleVisibility(!turnOff, animated, CancellationToken.None);
        UpdateRacerCount(CountText(remainingPlayerCount), animated);
    }

    /// <summary>Lays the content out again a frame later, its vertical layout computed and applied at once.</summary>
    public async Task RebuildLayoutGroup()
    {
        if (await Wait.NextFrameLent(DestroyCancellationToken)) RebuildLayoutNow();
    }

    private void RebuildLayoutNow()
    {
        LayoutRebuilder.CalculateVertical(Content);
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        scrollRectContainerLayoutGroup.Enabled = false;
        scrollRectContainerLayoutGroup.Enabled = true;
    }

    /// <summary>Hides a pooled row that shows the child, or a racer another row holds, or one who is no longer ranked.</summary>
    public override void VerifyCells()
    {
        var myCode = UserDataBaseProvider.StatsDataBase?.userProfile?.friend_code;
        foreach (var entry in racerEntries)
        {
            if (!entry.IsAlive() || !entry.SceneObject.ActiveSelf || entry is not IUserRacer { Id: { } racer }) continue;
            if (racer.FriendCode == myCode)
            {
                entry.SceneObject.SetActive(false);
                continue;
            }
            foreach (var other in racerEntries)
            {
                if (ReferenceEquals(other, entry) || !other.IsAlive() || other is not IUserRacer { Id: { } held } || held.FriendCode != racer.FriendCode) continue;
                entry.SceneObject.SetActive(false);
                break;
            }
            if (!IsSorted(racer.FriendCode)) entry.SceneObject.SetActive(false);
        }
    }

    // The rows pop in where they stand, the child's at once and the others from the top one after another: rows growing
    // into the list pushed the rows under them down, so that each lay over the next as it grew and the child's row,
    // open first, stood at the top and was stepped past by every row above it.
    public override void AnimateEntriesOpen()
    {
        Log.Info("[RacersScrollView] Animating Entries Open");
        scrollerEntriesCanvasGroup.Alpha = 0f;
        var token = AnimationToken;
        var k = 0;
        for (var index = 0; index < Content.ChildCount; index++)
        {
            if (Content.GetChild(index).SceneObject.GetComponent<RacerEntryRanked>() is not { } row || !row.SceneObject.ActiveInHierarchy) continue;
            if (ReferenceEquals(row, racerEntryUser)) row.PopOpen(0, token).Forget("[RacersScrollViewRanks] opening the child's row");
            else row.PopOpen(++k * ENTRY_DELAY, token).Forget("[RacersScrollViewRanks] opening a row");
        }
        _ = scrollerEntriesCanvasGroup.TweenAlpha(1f, 0.2f).SetCancellation(token);
    }

    public override RacerEntry? GetRacerEntryForPlayer(RacersPlayer? player)
    {
        if (player is not null && racerEntryUser.HasPlayer && racerEntryUser.PlayerId == player.FriendCode) return racerEntryUser;
        return base.GetRacerEntryForPlayer(player);
    }

    public override RacerEntry? GetRacerEntryWithRank(int rank)
    {
        if (racerEntryUser.HasPlayer && racerEntryUser.Rank == rank) return racerEntryUser;
        return base.GetRacerEntryWithRank(rank);
    }

    // Places are not for choosing.
    public override void OnSelectedRacer(RacerEntry racerEntry) { }

    public override void OnAdded(RacersPlayerAdded e)
    {
        try
        {
            if (scrollRectContainerLayoutGroup.ChildControlHeight) SoftReload();
            else base.OnAdded(e);
        }
        catch (Exception failure)
        {
            Log.Error("Handled: " + failure.Message);
        }
    }

    public override void OnRemoved(RacersPlayerRemoved e)
    {
        try
        {
            base.OnRemoved(e);
            if (scrollRectContainerLayoutGroup.ChildControlHeight) SoftReload();
        }
        catch (Exception failure)
        {
            Log.Error("Handled: " + failure.Message);
        }
    }

    public override void OnUpdated(RacersRoomUpdated e) { }

    public override void OnRankChangeAsync(RacersRankChange e)
    {
        try
        {
            base.OnRankChangeAsync(e);
            SortData();
            rankChangeQueue.Enqueue(e);
        }
        catch (Exception failure)
        {
            Log.Error("Handled:" + failure.Message);
        }
    }

    public override void AddedCell(RacerEntry racerEntry)
    {
        base.AddedCell(racerEntry);
        SoftReload();
    }

    public override void RemovedCell(RacerEntry racerEntry)
    {
        base.RemovedCell(racerEntry);
        SoftReload();
    }

    /// <summary>
    /// Plays one rank change: the racer of <see cref="RacersRankChange.NewPlayerHash"/> now holds the place of the racer
    /// of <see cref="RacersRankChange.OldPlayerHash"/>. Changes that name no racer lay the list out again.
    /// </summary>
    public async Task ProcessRankChange(RacersRankChange e)
    {
        changingRanks = true;
        var model = RacersGameManager.Model;
        var cur = model.GetPlayerFromHash(e.NewPlayerHash);
        var prev = model.GetPlayerFromHash(e.OldPlayerHash);
        var i = IndexOf(cur);
        var j = IndexOf(prev);
        var shownCount = ShownCount();
        Log.Info("[RacersScrollViewUsers] Changing ranks, {0} -> {1} | {2} -> {3}", cur?.FriendCode ?? "", prev?.FriendCode ?? "", i, j);
        if (cur is null || prev is null || i < 0 || j < 0)
        {
            Log.Info("[RacersScrollViewUsers] Reloading entries, players not found, {0} -> {1} | {2} -> {3}", cur?.FriendCode ?? "", prev?.FriendCode ?? "", i, j);
            SoftReload();
            changingRanks = false;
            return;
        }

        (sortedPlayersInRoom[i], sortedPlayersInRoom[j]) = (sortedPlayersInRoom[j], sortedPlayersInRoom[i]);
        VerifyCells();
        var curRow = GetRacerEntryForPlayer(cur);
        var prevRow = string.IsNullOrEmpty(prev.FriendCode) ? null : GetRacerEntryForPlayer(prev);
        var swapped = false;
        var visible = shownCount + 1;
        var curRank = ranker?.GetRank(cur) ?? -1;
        var prevRank = ranker?.GetRank(prev) ?? -1;
        var outOfRange = (curRank > visible || prevRank > visible) && !prev.IsMe;
        Log.Info("[RacersScrollViewRanks] Processing rank change [{0} -> {1}] [Rank: {2} -> {3}] [Is Me: {4} -> {5}] w/ visible: {6}, Out of Range = {7}",
            cur.FriendCode, prev.FriendCode, curRank, prevRank, cur.IsMe, prev.IsMe, visible, outOfRange);
        if (IsShown(curRow) && IsShown(prevRow))
        {
            curRow!.RefreshCellView();
            prevRow!.RefreshCellView();
            curRow.ShowContent(true);
            // The two rows fade out where they stand and come back at their new places once the list is laid out
            // again: cards sliding past each other, or past the rows between them, lay one over another.
            swapped = !outOfRange;
            await FadeRows(curRow, prevRow, 1f, 0f);
            SoftReload();
            // Filling the rows shows them at once: the two stay unseen until they stand at their new places.
            curRow.CanvasGroup.Alpha = 0f;
            prevRow.CanvasGroup.Alpha = 0f;
            RebuildLayoutNow();
            await FadeRows(curRow, prevRow, 0f, 1f);
        }
        else SoftReload();
        if (!swapped)
        {
            curRow = GetRacerEntryForPlayer(cur);
            prevRow = GetRacerEntryForPlayer(prev);
            if (IsShown(curRow) && IsShown(prevRow))
            {
                await curRow!.Shake(10, 0.2f);
                await prevRow!.Shake(10, 0.2f);
            }
            else if (IsShown(curRow)) await curRow!.Shake(10, 0.2f);
            else if (IsShown(prevRow)) await prevRow!.Shake(10, 0.2f);
        }

        await Wait.TrySecondsAsync(0.1, AnimationToken);
        // A list filled again meanwhile clears the flag itself.
        if (!EngineUtils.IsTokenInvalidOrCancelled(animatedCTS)) changingRanks = false;
    }

    private const float RowFadeSeconds = 0.12f;

    private async Task FadeRows(RacerEntry first, RacerEntry second, float from, float to)
    {
        var token = AnimationToken;
        var start = Time.ScaledTime;
        for (var t = 0f; t < 1f; t = (float)((Time.ScaledTime - start) / RowFadeSeconds))
        {
            first.CanvasGroup.Alpha = second.CanvasGroup.Alpha = from + ((to - from) * t);
            if (!await Wait.NextFrameLent(token)) return;
        }
        first.CanvasGroup.Alpha = second.CanvasGroup.Alpha = to;
    }

    private RacersPlayer? SortedMe()
    {
        foreach (var racer in sortedPlayersInRoom)
            if (racer is { IsMe: true }) return racer;
        return null;
    }

    private bool IsSorted(string? friendCode)
    {
        foreach (var player in sortedPlayersInRoom)
            if (player?.FriendCode == friendCode) return true;
        return false;
    }

    // The counter's words for each number of racers left out, made once.
    private static string CountText(int remaining)
    {
        if (remaining < 0 || remaining >= CountTexts.Length) return "+" + remaining;
        return CountTexts[remaining] ??= "+" + remaining;
    }

    private int IndexOf(RacersPlayer? player)
    {
        if (player is null) return -1;
        for (var k = 0; k < sortedPlayersInRoom.Count; k++)
            if (sortedPlayersInRoom[k]?.FriendCode == player.FriendCode) return k;
        return -1;
    }

    // A shown row: a pooled row that is on and not closing.
    private int ShownCount()
    {
        var count = 0;
        foreach (var entry in racerEntries)
            if (entry.IsAlive() && entry.SceneObject.ActiveSelf && !entry.IsTransitioningOff) count++;
        return count;
    }

    private static bool IsShown(RacerEntry? row) => row.IsAlive() && row!.SceneObject.ActiveSelf;

    private static bool IsLocalPlayer(RacersPlayer player) => player.IsMe;

    private void StretchContent()
    {
        var content = Content;
        if (content.AnchorMin == Vector2.Zero && content.AnchorMax == Vector2.One && content.OffsetMin == Vector2.Zero && content.OffsetMax == Vector2.Zero) return;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
    }

    private static Vector2 CurrentResolution => new(Screen.Width, Screen.Height);

    public void ReloadDataTest() => ReloadEntries();

    public void SoftReloadTest() => SoftReload();

    public void ValidateTest() => VerifyCells();

    public void SortTest() => SortData();

    /// <summary>Plays the opening of a row shown or closing, chosen at random, again.</summary>
    public void AnimateRandOpen()
    {
        var rows = racerEntries.Where(entry => entry.IsAlive() && (entry.SceneObject.ActiveSelf || entry.IsTransitioningOff)).ToArray();
        if (rows.Length == 0) return;
        var row = rows[System.Security.Cryptography.RandomNumberGenerator.GetInt32(rows.Length)];
        row.AnimateOpen(scrollRect, scrollRectContainerLayoutGroup, ENTRY_DELAY, AnimationToken).Forget("[RacersScrollViewRanks] opening a row again");
    }
}
