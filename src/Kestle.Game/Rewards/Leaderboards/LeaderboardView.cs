/*
 * Shows either player rows or reward rows in one recycling list, depending on the chosen tab. A
 * tab click or a change of game leads to PopulateLeaderBoard or PopulateRewards; these cancel the
 * load before them, empty the rows, get the data and end in AfterUpdatingView, which reloads and
 * scrolls the list. The list calls back through the source members, which read the chosen tab,
 * entries and rewards at that moment. Initialize has to run first, as it sets the source and makes
 * the tab buttons.
 */
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Events;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Quillon;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// The leaderboard of one arcade game in three tabs: the player's class, everyone, and the season's reward conditions
/// with a countdown. One recycling list shows the rows of whichever tab is chosen, player rows and reward rows each from
/// their own template. The last board fetched is kept, so a window reopened within a few seconds asks nothing again.
/// While season rewards wait to be collected, every list shown opens their collection.
/// </summary>
public sealed partial class LeaderboardView : Widget, IRecyclingListSource, IUpdateLoop
{
    /// <summary>Seconds a fetched board stays good for a window shown again.</summary>
    public const float REFRESH_INTERVAL_ONSHOW = 5;

    public const string ClassroomTitle = "Friend Leaderboard";
    public const string GlobalTitle = "Global Leaderboard";
    public const string RewardsTitle = "Rewards";
    public const string ClassScores = "<color=gray>Class Scores</color>";
    public const string UpdatePending = "Update pending...";

    /// <summary>
    /// TemplateOf hands these numbers to the list, and CreateCell turns them back into a template.
    /// </summary>
    private const int PlayerTemplate = 0;
    private const int RewardTemplate = 1;

    // The countdown is rebuilt every frame; one builder serves every window.
    private static readonly StringBuilder Countdown = new();

    [Authored] public LeaderboardTab tabTemplate = null!;
    [Authored] public Transform tabsRoot = null!;
    [Authored] public TabContainer[] tabs = [];
    [Authored] public RecyclingList myScroller = null!;
    [Authored] public LeaderboardEntryView playerCellViewTemplate = null!;
    [Authored] public LeaderboardRewardEntry rewardCellViewTemplate = null!;
    [Authored] public SceneObject? loadingCover;
    [Authored] public SceneObject? BlockerImage;
    [Authored] public Label? titleNoSubtitleText;
    [Authored] public Label? titleText;
    [Authored] public Label? subtitleText;
    [Authored] public Label? subtitleGameText;

    /// <summary>
    /// A load sets both this and rewards to null before it fills its own, so rows of the other kind
    /// do not linger.
    /// </summary>
    public List<LeaderboardEntryModel>? entries;
    public LeaderboardRewardsModel? rewards;
    /// <summary>
    /// Scroll offset taken at a tab click or aimed at for the player's row; AfterUpdating starts
    /// the next list there, as far as its length allows.
    /// </summary>
    public float previousContentPosition;

    private ArcadeGame? _selectedArcadeGame;
    /// <summary>
    /// Together with the subject and course below, this game id is the key of the kept board.
    /// Everyone's board has 0 for both.
    /// </summary>
    private string? last_sceneName;
    private int last_selected_subject;
    private int last_selected_course;
    private KestleApi.LeaderboardData? last_leaderboardData;
    private double last_refresh_time;
    private CancellationTokenSource? cts;

    public ArcadeGame? SelectedArcadeGame => _selectedArcadeGame;

    /// <summary>
    /// Read from the cover itself, so a window without a cover never counts as loading.
    /// </summary>
    public bool IsLoading => loadingCover.IsAlive() && loadingCover!.ActiveSelf;

    private static CoursesDataBase? Courses => UserDataBaseProvider.CoursesDataBase;

    private bool IsPetBattle => _selectedArcadeGame is PetBattleGame;

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        // The kept board marks the current player's row, so it must not outlive a change of login.
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetLastState);
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ResetLastState);
        base.OnDestroyed();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Stops a load or a scroll in progress; both check the token after their waits.
        cts?.Cancel();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Age counts from the last successful fetch, not from the last showing: a board fetched 3
        // seconds ago is kept, one fetched 6 seconds ago is dropped.
        if (Time.UnscaledTime - last_refresh_time > REFRESH_INTERVAL_ONSHOW) ResetLastState();
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        // The kept board stays when the game is forgotten, so the same game chosen again soon can
        // reuse it.
        _selectedArcadeGame = null;
        base.Hide(IsPlayTween);
    }

    public void Initialize()
    {
        playerCellViewTemplate.SceneObject.SetActive(false);
        rewardCellViewTemplate.SceneObject.SetActive(false);
        if (myScroller.Source != this) myScroller.SetSource(this);
        // The tabs come before the texts, because title and subtitle depend on which tab is
        // chosen.
        CreateIfNecessary();
        FillTitleText();
        FillSubtitleText();
    }

    public void Uninitialize() => _selectedArcadeGame = null;

    /// <summary>Empties the kept board, so the next list is fetched again.</summary>
    public void ResetLastState()
    {
        last_leaderboardData = null;
        last_sceneName = null;
        last_selected_subject = 0;
        last_selected_course = 0;
        last_refresh_time = 0;
    }

    /// <summary>Opens on everyone's board, with nothing shown from before.</summary>
    public async Task UpdateLeaderboardAfterOpening()
    {
        entries = null;
        rewards = null;
        myScroller.Reload();
        await Wait.AfterLateUpdateAsync();
        // This marks the tab but loads no rows; they come with UpdateSelectedArcadeGame or a tab
        // click.
        EnableOnlyThisTab(TabType.Global);
        FillTitleText();
        FillSubtitleText();
    }

    public void UpdateSelectedArcadeGame(ArcadeGame? game)
    {
        _selectedArcadeGame = game;
        // The pet battle's season gives nothing: it has no Rewards tab.
        GetTab(TabType.Rewards)?.Show(!IsPetBattle);
        // The chosen tab is loaded again for the new game. With no tab chosen, the Global tab is
        // treated as clicked, which both selects and loads it.
        var selected = SelectedTab;
        if (selected?.TabType == TabType.Classroom)
            PopulateLeaderBoard(game, Courses?.selected_subject ?? 0, Courses?.selected_course ?? 0).Forget("filling the class's leaderboard");
        else if (selected?.TabType == TabType.Global)
            PopulateLeaderBoard(game, 0, 0).Forget("filling everyone's leaderboard");
        else if (selected?.TabType == TabType.Rewards)
            PopulateRewards().Forget("filling the season's rewards");
        else if (GetTab(TabType.Global) is { } global)
            OnClickedTabButton(global);
    }

    public void OnClickedTabButton(TabContainer container) => ClickedTab(container).Forget("changing the leaderboard's tab");

    private async Task ClickedTab(TabContainer container)
    {
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Taken before the rows go, while the offset still belongs to the old list.
        previousContentPosition = myScroller.Content?.AnchoredPosition.Y ?? 0;
        // Emptied before the tab changes, so a count asked for under the new tab finds no rows of
        // the old one. The kept board is untouched, since RowsOf builds a new list each time.
        entries?.Clear();
        rewards?.Clear();
        EnableOnlyThisTab(container.TabType);
        FillTitleText();
        FillSubtitleText();
        switch (container.TabType)
        {
            case TabType.Classroom:
                await PopulateLeaderBoard(_selectedArcadeGame, Courses?.selected_subject ?? 0, Courses?.selected_course ?? 0);
                break;
            case TabType.Global:
                await PopulateLeaderBoard(_selectedArcadeGame, 0, 0);
                break;
            case TabType.Rewards:
                await PopulateRewards();
                break;
        }
        // Filled a second time because the countdown needs the season that the load above has just
        // brought.
        FillSubtitleText();
    }

    /// <summary>
    /// Begins a new load: the token of the one before is cancelled, and the new token also ends
    /// when the window's object is destroyed. Callers must check it after each wait before they
    /// touch shared state.
    /// </summary>
    private CancellationToken Renew()
    {
        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        return cts.Token;
    }

    public async Task PopulateLeaderBoard(ArcadeGame? game, int selected_subject, int selected_course)
    {
        var token = Renew();
        entries = null;
        rewards = null;
        myScroller.Reload();
        // The token is already renewed here, so without a game the list stays empty even if an
        // older fetch still returns.
        if (game is null) return;
        // One board is kept, so going from everyone's to that of subject 3 and back fetches
        // everyone's again. Age is not checked here but in Show.
        if (last_leaderboardData is { } kept && game.id == last_sceneName && selected_subject == last_selected_subject && selected_course == last_selected_course)
        {
            SetLoadingState(false);
            PopulateLeaderboardData(kept, token);
            return;
        }

        SetLoadingState(true);
        var (data, error) = await ArcadeGamesModel.GetLeaderBoard(game.id, selected_subject, selected_course, token);
        // A reply for a load that has been replaced is dropped before it can overwrite the kept
        // board or its key.
        if (token.IsCancellationRequested) return;
        if (data is null || error is not null)
        {
            // The cover stays up: the rows are not there to show.
            Log.Info("Failed to get Leaderboard: {0}, {1}", data, error);
            return;
        }
        // Key, board and time are stored together, after a good reply, so the key always describes
        // the board beside it.
        last_sceneName = game.id;
        last_selected_subject = selected_subject;
        last_selected_course = selected_course;
        last_leaderboardData = data;
        last_refresh_time = Time.UnscaledTime;
        PopulateLeaderboardData(data, token);
        SetLoadingState(false);
    }

    public async Task PopulateRewards()
    {
        var token = Renew();
        entries = null;
        rewards = null;
        myScroller.Reload();
        SetLoadingState(true);
        // Without a game an empty model stands in; its end time is the earliest moment, so the
        // subtitle shows the pending notice.
        var season = _selectedArcadeGame is { } game
            ? await ArcadeGamesModel.GetLeaderboardRewards(game, token)
            : new LeaderboardRewardsModel(null);
        if (token.IsCancellationRequested) return;
        rewards = season;
        SetLoadingState(false);
        AfterUpdatingView(token, null);
    }

    public void PopulateLeaderboardData(KestleApi.LeaderboardData data, CancellationToken token)
    {
        // The focused index is null when the reply names no player, and then the list does not
        // move to a row.
        var (rows, focused) = LeaderboardEntryModel.RowsOf(data);
        entries = rows;
        AfterUpdatingView(token, focused);
    }

    /// <summary>Shows the new rows where the list stood, then moves to the player's row and opens any waiting season rewards.</summary>
    public void AfterUpdatingView(CancellationToken token, int? focusedIndex) => AfterUpdating(token, focusedIndex).Forget("showing the leaderboard's rows");

    private async Task AfterUpdating(CancellationToken token, int? focusedIndex)
    {
        // Spacing and row height differ between tabs, so both are set before the reload; MaxOffset
        // below relies on them too.
        myScroller.Spacing = SelectedTab?.Spacing ?? 0;
        myScroller.CellSize = CellViewSize;
        myScroller.Reload();
        // Rows that all fit leave nothing to scroll: they start at the top.
        var extent = MaxOffset();
        // An old offset of 500 in a list that scrolls by 200 at most becomes 200.
        SetOffset(extent > 0 ? Math.Min(previousContentPosition, extent) : 0);

        SetLoadingState(true);
        // A cancelled run leaves without lowering the cover, which a newer load may have raised
        // for itself.
        if (!await Wait.TrySecondsAsync(0.2, token) || token.IsCancellationRequested) return;
        if (focusedIndex is { } index && MaxOffset() > 0)
        {
            // Brings the player's row to the top of the view: at index 12, with rows of 100 and
            // spacing 10, the target is 1320. Near the end of the list the largest offset caps it.
            var target = Math.Min((myScroller.CellSize + myScroller.Spacing) * index, MaxOffset());
            // Stored before the movement starts, so a reload without a tab click begins at the
            // player's row.
            previousContentPosition = target;
            await Engine.Tweens.Tweens.To(() => myScroller.Content?.AnchoredPosition.Y ?? 0, SetOffset, target, 0.7f).SetTarget(myScroller).SetCancellation(token);
            if (token.IsCancellationRequested) return;
        }
        SetLoadingState(false);

        // Cancelled runs never get this far, so passing quickly through several tabs does not open
        // the collection for each of them.
        if (UserDataBaseProvider.BattlePassDataBase is { HasLeaderboardRewards: true })
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(LeaderboardRewardRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }
    }

    /// <summary>
    /// How far the list can scroll: 10 rows of 100 with spacing 10 in a view of 600 give 10 * 110 -
    /// 10 - 600 = 490. Zero or less means that the rows all fit. A list without a viewport is
    /// measured by its own height.
    /// </summary>
    private float MaxOffset() => NumberOfCells * (myScroller.CellSize + myScroller.Spacing) - myScroller.Spacing - (myScroller.Viewport ?? (RectTransform)myScroller.Transform).Rect.Height;

    private void SetOffset(float offset)
    {
        if (myScroller.Content is not { } content) return;
        // The position is read first so that the horizontal part stays as it is.
        var position = content.AnchoredPosition;
        position.Y = offset;
        content.AnchoredPosition = position;
    }

    public void SetLoadingState(bool loading)
    {
        BlockerImage?.SetActive(loading);
        loadingCover?.SetActive(loading);
    }

    public void FillTitleText()
    {
        if (titleNoSubtitleText is not null) titleNoSubtitleText.Text = "";
        if (titleText is null) return;
        titleText.Text = SelectedTab?.TabType switch
        {
            TabType.Classroom => ClassroomTitle,
            TabType.Global => GlobalTitle,
            TabType.Rewards => RewardsTitle,
            _ => "",
        };
    }

    /// <summary>The subject under the class's board, the game's title under everyone's, the countdown under the rewards.</summary>
    public void FillSubtitleText()
    {
        // The subtitle and the game's title have separate labels, and the one not in use is
        // emptied. With no tab chosen the game's title is shown, as under Global; under Rewards
        // both stay empty until the season has loaded.
        var selected = SelectedTab?.TabType;
        var subtitle = "";
        var gameTitle = "";
        if (selected == TabType.Classroom)
            subtitle = Courses?.selected_subject_object is { } subject ? subject.name ?? "" : ClassScores;
        else if (selected != TabType.Rewards)
            gameTitle = _selectedArcadeGame?.leaderboardTitle ?? "";
        else if (rewards is { } season)
        {
            BuildCountdown(season.TimeLeft);
            // Most frames the countdown reads as it did: then no new text is made.
            if (subtitleText is not null && !Countdown.Equals(subtitleText.Text.AsSpan())) subtitleText.Text = Countdown.ToString();
            // The label's own text is read back, so the assignment below writes what is already
            // there.
            subtitle = subtitleText?.Text ?? "";
        }
        if (subtitleText is not null) subtitleText.Text = subtitle;
        if (subtitleGameText is not null) subtitleGameText.Text = gameTitle;
    }

    /// <summary>"Ends in" with the days, hours and minutes left that are not 0, or the pending notice once the season is over.</summary>
    public static string CountdownText(TimeSpan left)
    {
        // The shared builder is overwritten by the next countdown, so the text is copied out at
        // once.
        BuildCountdown(left);
        return Countdown.ToString();
    }

    /// <summary>
    /// With 1 day, 0 hours, 5 minutes and 30 seconds left the text is "Ends in 1d 5m": a part that
    /// is 0 is skipped and seconds are not shown. Exactly zero time left already counts as over.
    /// </summary>
    private static void BuildCountdown(TimeSpan left)
    {
        Countdown.Clear();
        if (left.TotalSeconds <= 0)
        {
            Countdown.Append(UpdatePending);
            return;
        }
        Countdown.Append("Ends in ");
        if (left.Days > 0) Countdown.Append(left.Days).Append("d ");
        if (left.Hours > 0) Countdown.Append(left.Hours).Append("h ");
        if (left.Minutes > 0) Countdown.Append(left.Minutes).Append('m');
    }

    public void OnUpdate(float delta)
    {
        foreach (var container in tabs)
        {
            // One match is enough, because FillSubtitleText goes by the chosen tab and not by this
            // container. The button need not be chosen or visible, just made.
            if (container.ConstantlyUpdateText && container.Button is not null)
            {
                FillSubtitleText();
                return;
            }
        }
    }

    public TabContainer? GetTab(TabType type) => tabs.FirstOrDefault(container => container.TabType == type);

    /// <summary>
    /// Null until a tab is both made and chosen, since a container without a living button counts
    /// as not selected.
    /// </summary>
    public TabContainer? SelectedTab => tabs.FirstOrDefault(container => container.IsSelected);

    /// <summary>True when the player has a class course in the chosen subject.</summary>
    /// <remarks>The list asks for its count every frame, which asks this: a plain loop keeps that free of allocations.</remarks>
    public bool ShouldShowClassroomTab
    {
        get
        {
            // Without course data or a chosen subject there is no class board to offer.
            if (Courses is not { selected_subject_object: not null, Courses: { } owned } courses) return false;
            foreach (var course in owned)
            {
                if (course.subject?.id == courses.selected_subject && !course.is_public) return true;
            }
            return false;
        }
    }

    public void CreateIfNecessary()
    {
        // One wanted tab without a button is enough to rebuild the whole set, so the buttons are
        // made again in the order of the tabs array. When nothing is missing this changes nothing,
        // which lets NumberOfCells call it often.
        for (var index = tabs.Length - 1; index >= 0; index--)
        {
            var container = tabs[index];
            var wanted = container.TabType != TabType.Classroom || ShouldShowClassroomTab;
            if (!wanted || container.tab.IsAlive()) continue;
            ClearAllTabs();
            CreateTabs();
            return;
        }
    }

    public void CreateTabs()
    {
        tabTemplate.SceneObject.SetActive(false);
        foreach (var container in tabs)
        {
            if (container.TabType == TabType.Classroom && !ShouldShowClassroomTab) continue;
            var made = tabTemplate.SceneObject.Copy(tabsRoot);
            made.Name = "Tab " + container.TabType;
            made.SetActive(true);
            var tab = made.GetComponent<LeaderboardTab>()!;
            container.AssignToggleHandler(tab);
            // The listener holds the container, so a click reads the tab type from the window's
            // setup.
            tab.Button?.OnClick.AddListener(() => OnClickedTabButton(container));
            // New tabs start unselected; after a rebuild SelectedTab is null until one is chosen.
            tab.UpdateToggle(false);
            // Hidden until UpdateSelectedArcadeGame knows the game and can tell whether it has
            // season rewards.
            if (container.TabType == TabType.Rewards) container.Show(false);
        }
    }

    public void ClearAllTabs()
    {
        // Destroy also clears the container's reference and does nothing harmful for a tab that
        // was not made.
        for (var index = tabs.Length - 1; index >= 0; index--) tabs[index].Destroy();
    }

    public void EnableOnlyThisTab(TabType type)
    {
        // Containers without a button ignore the call, so asking for a type that has none leaves
        // no tab chosen.
        foreach (var container in tabs) container.UpdateToggle(container.TabType == type);
    }

    public int NumberOfCells
    {
        get
        {
            // Asking for the count can therefore rebuild the tabs, so the chosen tab is read after
            // this call. While a load runs the lists are null and the count is 0.
            CreateIfNecessary();
            return SelectedTab?.TabType == TabType.Rewards ? rewards?.Count ?? 0 : entries?.Count ?? 0;
        }
    }

    public int GetNumberOfCells() => NumberOfCells;

    /// <summary>
    /// The height comes from the template's own rectangle, so a row resized in the asset needs no
    /// number changed here.
    /// </summary>
    public float CellViewSize => ((RectTransform)(SelectedTab?.TabType == TabType.Rewards
        ? rewardCellViewTemplate.Transform
        : playerCellViewTemplate.Transform)).Rect.Height;

    public float GetCellViewSize() => CellViewSize;

    public int Count => NumberOfCells;

    /// <summary>
    /// The index does not matter, because one tab shows rows of a single kind.
    /// </summary>
    public int TemplateOf(int index) => SelectedTab?.TabType == TabType.Rewards ? RewardTemplate : PlayerTemplate;

    public RectTransform CreateCell() => CreateCell(PlayerTemplate);

    public RectTransform CreateCell(int template)
    {
        var source = template == RewardTemplate ? rewardCellViewTemplate.SceneObject : playerCellViewTemplate.SceneObject;
        var cell = source.Copy(myScroller.Content);
        // The templates are switched off in Initialize, so a copy has to be switched on.
        cell.SetActive(true);
        return (RectTransform)cell.Transform;
    }

    public void BindCell(RectTransform cell, int index)
    {
        // An index beyond the current rows, or a cell made from the other template, is left as it
        // was.
        if (SelectedTab?.TabType == TabType.Rewards)
        {
            if (rewards is { } season && index < season.Count && cell.SceneObject.GetComponent<LeaderboardRewardEntry>() is { } row)
                row.SetData(season[index]);
            return;
        }
        // The row's texts are set at once while its pictures load on their own, so binding does
        // not wait for them. First names are asked for on the class tab, ranks for the pet battle.
        if (entries is { } list && index < list.Count && cell.SceneObject.GetComponent<LeaderboardEntryView>() is { } entry)
            entry.SetData(list[index], SelectedTab?.TabType == TabType.Classroom, IsPetBattle).Forget("filling a leaderboard row");
    }
}
