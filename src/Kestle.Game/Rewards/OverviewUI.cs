using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Locks;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Battle;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards;

/// <summary>
/// The second step of the game-over window: praise or "Rewards", the mode's name, the rewards appearing one by one in
/// two columns, and Done and Play Again. A press on either turns both off before anything else happens, so only one
/// of them ever runs.
/// </summary>
public sealed class OverviewUI : Component
{
    private const double CellExitGapSeconds = 0.12;
    private const double DisappearSeconds = 0.5;

    /// <summary>The triggers of the window's animator: back to its resting look, and its exit.</summary>
    public const string ResetTrigger = "Reset";

    public const string DisappearTrigger = "Disappear";

    [Authored] public Animator? Overview_Animator;
    [Authored] public Label? Overview_Header_Text;
    [Authored] public Label? Overview_SubHeader_Text;
    [Authored] public Transform? Overview_HeaderHolder_Normal;
    [Authored] public Transform? Overview_HeaderHolder_Empty;

    /// <summary>The area of the reward cells; a summary without rewards closes it, so no empty card stands under the praise.</summary>
    [Authored] public SceneObject? Overview_Rewards;
    [Authored] public Button Overview_Done_Button = null!;
    [Authored] public Button Overview_PlayAgain_Button = null!;
    [Authored] public UILockableObject? Overview_PlayAgain_Lockable;
    [Authored] public Label? Overview_PlayAgain_Button_Text;
    [Authored] public UILockableObject? Overview_LockableObj;
    [Authored] public SceneObject? Overview_PlayAgain_Button_KP_Obj;
    [Authored] public Label? Overview_PlayAgain_Button_KP_Text;
    [Authored] public Image? Overview_PlayAgain_Game_Icon;
    [Authored] public ItemContainerSimple itemContainerTemplate = null!;
    [Authored] public Transform leftRewardsContainer = null!;
    [Authored] public Transform rightRewardsContainer = null!;

    private readonly List<ItemContainerSimple> itemContainers = [];
    private GameSummary? gameSummary;

    /// <summary>Picks between the two praise words; replaceable so that a header can be replayed.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    public Button DoneButton => Overview_Done_Button;

    public Button PlayAgainButton => Overview_PlayAgain_Button;

    public IReadOnlyList<ItemContainerSimple> ItemContainers => itemContainers;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    protected override void Awake()
    {
        base.Awake();
        Overview_PlayAgain_Lockable?.SetLockedFeature(LockableFeatures.NONE, false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Overview_Done_Button.OnClick.AddListener(OnDone);
        Overview_PlayAgain_Button.OnClick.AddListener(OnPlayAgain);
    }

    protected override void OnDisable()
    {
        Overview_Done_Button.OnClick.RemoveListener(OnDone);
        Overview_PlayAgain_Button.OnClick.RemoveListener(OnPlayAgain);
        base.OnDisable();
    }

    private void OnDone() => SelectDone(SceneObject.DestroyCancellationToken).Forget("leaving the game over");

    private void OnPlayAgain() => PlayAgain(SceneObject.DestroyCancellationToken).Forget("playing again from the game over");

    /// <summary>Both buttons off and hidden, no summary and no reward cells.</summary>
    public void ResetToDefaults()
    {
        SetButtons(interactable: false);
        Overview_Done_Button.SceneObject.SetActive(false);
        Overview_PlayAgain_Button.SceneObject.SetActive(false);
        gameSummary = null;
        Overview_Animator?.SetTrigger(ResetTrigger);
        ClearExistingRewards();
    }

    public void ClearExistingRewards()
    {
        foreach (var column in (Transform[])[leftRewardsContainer, rightRewardsContainer])
        {
            foreach (var child in column.Children.ToList()) child.SceneObject.Destroy();
        }
        // An empty right column would keep its room and push a lone reward left of the middle.
        rightRewardsContainer.SceneObject.SetActive(false);
        itemContainers.Clear();
    }

    /// <summary>Sets the header, the subtitle and the Play Again caption for <paramref name="summary"/>.</summary>
    public Task Init(GameSummary summary)
    {
        ResetToDefaults();
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.titleAppear);
        gameSummary = summary;
        var arcade = summary.GameType == GameTypeOptions.Arcade ? summary.ArcadeSummaryObj.ArcadeGameConfig : null;
        var (subtitle, caption) = summary.GameType switch
        {
            GameTypeOptions.Quiz => ("Quiz Mode", summary.Rewards.Any(reward => string.Equals(reward.id, "kp", StringComparison.OrdinalIgnoreCase)) ? "Keep Playing!" : "Keep Trying!"),
            GameTypeOptions.PracticeMode => ("Practice Mode", "Go Again"),
            GameTypeOptions.Arcade => (arcade?.displayName ?? "", "Play Again"),
            _ => ("", "Play Again"),
        };
        if (Overview_LockableObj is not null) Overview_LockableObj.Enabled = summary.GameType == GameTypeOptions.Arcade;
        if (arcade is not null) AssignIcon(arcade);
        if (Overview_SubHeader_Text != null) Overview_SubHeader_Text.Text = subtitle;
        if (Overview_PlayAgain_Button_Text != null) Overview_PlayAgain_Button_Text.Text = caption;
        var empty = summary.Rewards.Count == 0;
        Overview_Rewards?.SetActive(!empty);
        if (Overview_Header_Text != null)
        {
            var holder = empty ? Overview_HeaderHolder_Empty : Overview_HeaderHolder_Normal;
            if (holder != null) Overview_Header_Text.Transform.Position = holder.Position;
            Overview_Header_Text.Text = !empty ? "Rewards" : summary.NothingAnswered ? GameOverPraise.NothingAnswered : GameOverPraise.For(summary.QASummaryObj.QuestionsAnswered, Chance.NextDouble());
        }
        return Task.CompletedTask;
    }

    /// <summary>Adds one reward cell, alternating between the left and the right column; the right one shows from its first cell.</summary>
    public async Task SpawnItem(ServerItem reward)
    {
        var column = itemContainers.Count % 2 == 0 ? leftRewardsContainer : rightRewardsContainer;
        column.SceneObject.SetActive(true);
        var cell = itemContainerTemplate.SceneObject.Copy(column).GetComponent<ItemContainerSimple>()!;
        itemContainers.Add(cell);
        await cell.Set(new ItemID(reward.id ?? ""), reward.qty, -1);
    }

    /// <summary>Shows the arcade game's icon on Play Again once it has come; a game without one shows none.</summary>
    public void AssignIcon(ArcadeGame game) => ShowIcon(game).Forget("showing an arcade game's icon");

    /// <summary>
    /// Done and Play Again become usable and visible. After an arcade game Play Again shows what a run costs and takes
    /// presses only when the player's knowledge points cover it.
    /// </summary>
    public void ShowButtons()
    {
        Overview_Done_Button.Interactable = true;
        var arcade = gameSummary is { GameType: GameTypeOptions.Arcade } summary ? summary.ArcadeSummaryObj.ArcadeGameConfig : null;
        if (arcade is not null)
        {
            var cost = arcade.CostToPlay;
            Overview_PlayAgain_Button.Interactable = (StatsDataBase?.KP ?? 0) >= cost;
            if (Overview_PlayAgain_Button_KP_Text is not null) Overview_PlayAgain_Button_KP_Text.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else Overview_PlayAgain_Button.Interactable = true;
        Overview_PlayAgain_Button_KP_Obj?.SetActive(arcade is not null);
        Overview_Done_Button.SceneObject.SetActive(true);
        Overview_PlayAgain_Button.SceneObject.SetActive(true);
        if (arcade is not null)
            Overview_PlayAgain_Lockable?.SetLockedFeature(arcade is GrillRush or RezEvara or ZereziZurozu ? LockableFeatures.ARCADE : LockableFeatures.NONE, false);
    }

    /// <summary>The cells leave one after another, then the window; a cancelled token stops it between cells.</summary>
    public async Task HideOverview(CancellationToken token)
    {
        var exits = new List<Task>();
        foreach (var cell in itemContainers.ToList())
        {
            exits.Add(cell.PlayDespawnAnimation());
            if (!await Wait.TryRealSecondsAsync(CellExitGapSeconds, token)) return;
        }
        await Task.WhenAll(exits);
        Overview_Animator?.SetTrigger(DisappearTrigger);
        await Wait.TryRealSecondsAsync(DisappearSeconds, token);
    }

    public Task PlayAgain(CancellationToken token) => gameSummary switch
    {
        { GameType: GameTypeOptions.Quiz } => PlayAgainQuiz(token),
        { GameType: GameTypeOptions.PracticeMode } => PlayAgainPracticeMode(token),
        { GameType: GameTypeOptions.Arcade, ArcadeSummaryObj.ArcadeGameConfig: { } game } => PlayAgainArcade(game, token),
        _ => Task.CompletedTask,
    };

    public Task PlayAgainQuiz(CancellationToken token) =>
        PlayAgainQuestions<QuizModeRunner, QuizGameOverRunner>(AppScreenDefinitionProvider.QuizModeScreenDefinition, token);

    public Task PlayAgainPracticeMode(CancellationToken token) =>
        PlayAgainQuestions<PracticeModeRunner, PracticeGameOverRunner>(AppScreenDefinitionProvider.PracticeModeScreenDefinition, token);

    /// <summary>
    /// Pays for another run of <paramref name="game"/> on the server, then starts it. A refused payment leaves the
    /// buttons as they were, Done usable.
    /// </summary>
    public async Task PlayAgainArcade(ArcadeGame game, CancellationToken token)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        ArcadeModeRunner.StartSession();
        var couldPlayAgain = Overview_PlayAgain_Button.Interactable;
        SetButtons(interactable: false);
        var paid = await ArcadeGamesModel.PlayArcadeGame(game, token);
        if (token.IsCancellationRequested) return;
        if (!paid)
        {
            Overview_Done_Button.Interactable = true;
            Overview_PlayAgain_Button.Interactable = couldPlayAgain;
            return;
        }

        await HideOverview(token);
        if (token.IsCancellationRequested) return;
        var again = ArcadeGamesModel.Instance?.GetGame(game.id) ?? game;
        KestleSettings.RunnersSO?.ReplaceRunnerDynamicSceneProvider(typeof(ArcadeGameRunner), again);
        if (!await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION,
                [typeof(ArcadeGameOverRunner), typeof(GameOverRunner)]))
        {
            App.Startup.AppContext.ShowError(new GameError("Error loading arcade game runner again! " + again, "C001"));
            return;
        }

        Log.Info("Able To Run Command : " + "True");
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } runner && again.Clone() is { } copy) await runner.StartArcadeGame(copy, token);
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is { } active) GlobalEventProvider.OnEnterPlayArcade?.Invoke(active);
    }

    public Task SelectDone(CancellationToken token) => gameSummary is { } summary ? SelectDone(summary.GameType, token) : Task.CompletedTask;

    private async Task PlayAgainQuestions<TMode, TGameOver>(ScreenDefinition? mode, CancellationToken token)
        where TMode : Learning.Modes.BaseQuestionModeRunner<TMode>
    {
        if (!Overview_PlayAgain_Button.Interactable) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SetButtons(interactable: false);
        await HideOverview(token);
        if (token.IsCancellationRequested) return;
        Learning.Modes.BaseQuestionModeRunner<TMode>.StartSession();
        await ScreenNavigation.Dispatch(mode, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(TGameOver), typeof(GameOverRunner)]);
    }

    /// <summary>Leaves the game over for the screen that <paramref name="type"/> returns to.</summary>
    public async Task SelectDone(GameTypeOptions type, CancellationToken token)
    {
        if (!Overview_Done_Button.Interactable) return;
        // Both buttons go off first: a Play Again pressed during the exit would otherwise spend and navigate too.
        SetButtons(interactable: false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        var scene = GameRunners.FetchRunner<GameOverRunner>();
        var exitSeconds = scene?.PlayExit() ?? 0;
        await Task.WhenAll(Wait.TrySecondsAsync(exitSeconds, token), HideOverview(token));
        if (token.IsCancellationRequested) return;
        scene?.Complete();
        switch (type)
        {
            case GameTypeOptions.Quiz:
                QuizModeRunner.StartSession();
                await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION,
                    [typeof(QuizModeRunner), typeof(QuizGameOverRunner), typeof(GameOverRunner)]);
                break;
            case GameTypeOptions.PracticeMode:
                PracticeModeRunner.StartSession();
                await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.CourseProgressScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION,
                    [typeof(PracticeModeRunner), typeof(CutsceneRunner), typeof(PracticeGameOverRunner), typeof(GameOverRunner)]);
                break;
            case GameTypeOptions.Arcade:
                await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION,
                    [typeof(ArcadeGameRunner), typeof(ArcadeModeRunner), typeof(ArcadeGameOverRunner), typeof(GameOverRunner)]);
                break;
        }
    }

    private async Task ShowIcon(ArcadeGame game)
    {
        if (Overview_PlayAgain_Game_Icon is not { } icon) return;
        icon.SceneObject.SetActive(false);
        var sprite = await game.GetIcon();
        if (sprite is null || !icon.IsAlive()) return;
        icon.Sprite = sprite;
        icon.SceneObject.SetActive(true);
    }

    private void SetButtons(bool interactable)
    {
        Overview_Done_Button.Interactable = interactable;
        Overview_PlayAgain_Button.Interactable = interactable;
    }
}
