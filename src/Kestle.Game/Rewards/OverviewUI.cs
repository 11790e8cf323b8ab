using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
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

    [Authored] public Label? Overview_Header_Text;
    [Authored] public Label? Overview_SubHeader_Text;
    [Authored] public Transform? Overview_HeaderHolder_Normal;
    [Authored] public Transform? Overview_HeaderHolder_Empty;
    [Authored] public Button Overview_Done_Button = null!;
    [Authored] public Button Overview_PlayAgain_Button = null!;
    [Authored] public Label? Overview_PlayAgain_Button_Text;
    [Authored] public SceneObject? Overview_PlayAgain_Button_KP_Obj;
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
        ClearExistingRewards();
    }

    public void ClearExistingRewards()
    {
        foreach (var column in (Transform[])[leftRewardsContainer, rightRewardsContainer])
        {
            foreach (var child in column.Children.ToList()) child.SceneObject.Destroy();
        }
        itemContainers.Clear();
    }

    /// <summary>Sets the header, the subtitle and the Play Again caption for <paramref name="summary"/>.</summary>
    public Task Init(GameSummary summary)
    {
        ResetToDefaults();
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.titleAppear);
        gameSummary = summary;
        var (subtitle, caption) = summary.GameType switch
        {
            GameTypeOptions.Quiz => ("Quiz Mode", summary.Rewards.Any(reward => string.Equals(reward.id, "kp", StringComparison.OrdinalIgnoreCase)) ? "Keep Playing!" : "Keep Trying!"),
            GameTypeOptions.PracticeMode => ("Practice Mode", "Go Again"),
            _ => ("", "Play Again"),
        };
        if (Overview_SubHeader_Text != null) Overview_SubHeader_Text.Text = subtitle;
        if (Overview_PlayAgain_Button_Text != null) Overview_PlayAgain_Button_Text.Text = caption;
        var empty = summary.Rewards.Count == 0;
        if (Overview_Header_Text != null)
        {
            var holder = empty ? Overview_HeaderHolder_Empty : Overview_HeaderHolder_Normal;
            if (holder != null) Overview_Header_Text.Transform.Position = holder.Position;
            Overview_Header_Text.Text = empty ? GameOverPraise.For(summary.QASummaryObj.QuestionsAnswered, Chance.NextDouble()) : "Rewards";
        }
        return Task.CompletedTask;
    }

    /// <summary>Adds one reward cell, alternating between the left and the right column.</summary>
    public async Task SpawnItem(ServerItem reward)
    {
        var column = itemContainers.Count % 2 == 0 ? leftRewardsContainer : rightRewardsContainer;
        var cell = itemContainerTemplate.SceneObject.Copy(column).GetComponent<ItemContainerSimple>()!;
        itemContainers.Add(cell);
        await cell.Set(new ItemID(reward.id ?? ""), reward.qty, -1);
    }

    /// <summary>Done and Play Again become usable and visible.</summary>
    public void ShowButtons()
    {
        SetButtons(interactable: true);
        Overview_PlayAgain_Button_KP_Obj?.SetActive(false);
        Overview_Done_Button.SceneObject.SetActive(true);
        Overview_PlayAgain_Button.SceneObject.SetActive(true);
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
        await Wait.TryRealSecondsAsync(DisappearSeconds, token);
    }

    public Task PlayAgain(CancellationToken token) => gameSummary?.GameType switch
    {
        GameTypeOptions.Quiz => PlayAgainQuestions<QuizModeRunner, QuizGameOverRunner>(AppScreenDefinitionProvider.QuizModeScreenDefinition, token),
        GameTypeOptions.PracticeMode => PlayAgainQuestions<PracticeModeRunner, PracticeGameOverRunner>(AppScreenDefinitionProvider.PracticeModeScreenDefinition, token),
        _ => Task.CompletedTask,
    };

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

    private void SetButtons(bool interactable)
    {
        Overview_Done_Button.Interactable = interactable;
        Overview_PlayAgain_Button.Interactable = interactable;
    }
}
