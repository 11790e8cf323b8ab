using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The runner of the question viewer's own start scene: it starts the app, reads a question id and a content
/// environment from the launching address and shows that question in the question viewer. Its panel switches the
/// environment, forces the maths-facts variant and loads any question whose id is typed or pasted in.
/// </summary>
public sealed class StartQuestionViewerRunner : RunnerBase<StartQuestionViewerRunner>
{
    /// <summary>The length of the one kind of question id that is not a whole number.</summary>
    public const int LongIdLength = 72;

    [Authored] public string questionId = "";
    [Authored] public string env = "p";
    [Authored] public SceneObject? debugUI;
    [Authored] public SceneObject? loadingUI;
    [Authored] public Button? productionButton;
    [Authored] public Button? stagingButton;
    [Authored] public Button? localButton;
    [Authored] public Label? environmentDebugText;
    [Authored] public Toggle? mathFactsToggle;
    [Authored] public Button? loadCopiedQuestionButton;
    [Authored] public TextField? loadCopiedQuestionInputButton;

    private string _lastClipboardValue = "";
    private string _lastClipboardValueEnv = "";
    private string _lastQuestionEnv = "";
    private int i;

    private static QuestionDataBase? Questions => UserDataBaseProvider.QuestionDataBase;

    protected override void Awake()
    {
        base.Awake();
        debugUI?.SetActive(false);
        loadingUI?.SetActive(true);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var success = await base.Run(transition);
        loadingUI?.SetActive(false);
        debugUI?.SetActive(true);
        BindControls();
        if (!this.IsAlive() || !success) return false;

        AppDataBaseProvider.SystemSettingsDataBase?.SetMusicVolume(0, save: true);

        var url = URLUtils.GetURL();
        if (!string.IsNullOrEmpty(url))
        {
            var loadQ = URLUtils.GetParameterValue(url, "load_q");
            var urlEnv = URLUtils.GetParameterValue(url, "env");
            Log.Info("Found URL: " + LinkMasking.Mask(url) + ", with (Env: " + env + ") load_q: " + loadQ);
            if (loadQ.Length > 0) questionId = loadQ;
            if (urlEnv.Length > 0) env = urlEnv;
        }

        if (Questions is { } questions)
        {
            questions.InitializeModel();
            if (questionId.Length > 0) questions.questionToFetch = questionId;
            if (env.Length > 0) questions.env = env;
            loadCopiedQuestionInputButton?.SetTextWithoutNotify(questions.questionToFetch);
            _lastQuestionEnv = questions.env;
        }
        mathFactsToggle?.SetIsOnWithoutNotify(QuestionDataBase.ForceMathFacts);

        if (GameRunners.FetchRunner<QuestionViewerModeRunner>() is { } viewer)
        {
            while (viewer.IsAlive() && viewer.IsTransitioning && !viewer.IsRunning) await Wait.NextFrameAsync();
            if (viewer.IsAlive() && viewer.IsRunning)
            {
                await viewer.ForceRefreshQuestion();
                return success;
            }
        }

        success = await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.QuestionViewerModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<AppRunner>()?.UICamera is { } camera && camera.IsAlive()) camera.SceneObject.SetActive(true);
        return success;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        debugUI?.SetActive(false);
        return await base.Stop(transition);
    }

    protected override void Update()
    {
        base.Update();
        if (Questions is not { } questions) return;
        i++;
        if (i % 10 != 0) return;
        RefreshPanel(questions);
    }

    private void BindControls()
    {
        Rebind(loadCopiedQuestionButton, LoadCopiedQuestion);
        Rebind(productionButton, () => SetEnvironment("p"));
        Rebind(stagingButton, () => SetEnvironment("s"));
        Rebind(localButton, () => SetEnvironment("l"));
        if (mathFactsToggle is { } toggle)
        {
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on =>
            {
                QuestionDataBase.ForceMathFacts = on;
                RefreshQuestion();
            });
        }
    }

    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static void SetEnvironment(string key)
    {
        if (Questions is { } questions) questions.env = key;
    }

    private void RefreshPanel(QuestionDataBase questions)
    {
        var current = questions.env;
        if (productionButton is { } p) p.Interactable = current != "p";
        if (stagingButton is { } s) s.Interactable = current != "s";
        if (localButton is { } l) l.Interactable = current != "l";
        if (environmentDebugText is { } text) text.Text = "Enviornment: " + current;

        var typed = loadCopiedQuestionInputButton?.Text ?? "";
        if (typed == _lastClipboardValue && current == _lastClipboardValueEnv) return;
        _lastClipboardValue = typed;
        _lastClipboardValueEnv = current;
        if (loadCopiedQuestionButton is { } load) load.Interactable = CanLoad(typed, questions.questionToFetch, _lastQuestionEnv, current);
    }

    /// <summary>
    /// Whether the load button takes <paramref name="typed"/>: not the question already shown in this environment, and a
    /// whole number or an id of exactly <see cref="LongIdLength"/> characters.
    /// </summary>
    public static bool CanLoad(string typed, string shown, string shownEnvironment, string environment)
    {
        if (typed == shown && shownEnvironment == environment) return false;
        return long.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out _) || typed.Length == LongIdLength;
    }

    public void LoadCopiedQuestion()
    {
        if (loadCopiedQuestionButton is { } load) load.Interactable = false;
        _lastQuestionEnv = Questions?.env ?? "";
        DisplayQuestion(_lastClipboardValue, _lastQuestionEnv);
    }

    /// <summary>
    /// Shows a question in the running question viewer. A viewer that is loaded but not running yet (the screen before
    /// it is still leaving) only takes the id: its own start loads that question, once it listens for the answer.
    /// </summary>
    [Command("viewer.show", "Shows a question by id in the question viewer; env p, s or l")]
    public static void DisplayQuestion(string questionId, string env)
    {
        if (GameRunners.FetchRunner<QuestionViewerModeRunner>() is not { } viewer)
        {
            Log.Info("No Question Viewer found to display the question");
            return;
        }
        if (Questions is { } questions)
        {
            questions.env = env;
            questions.questionToFetch = questionId;
        }
        if (!viewer.IsRunning)
        {
            Log.Info($"[StartQuestionViewerRunner] The question viewer is still opening; it shows question {questionId} when it starts");
            return;
        }
        viewer.ForceRefreshQuestion().Forget("showing a question in the viewer");
    }

    /// <summary>Loads the question shown in the running question viewer again.</summary>
    [Command("viewer.refresh", "Loads the question in the question viewer again")]
    public static void RefreshQuestion()
    {
        if (GameRunners.FetchRunner<QuestionViewerModeRunner>() is not { } viewer)
        {
            Log.Info("No Question Viewer found to display the question");
            return;
        }
        viewer.ForceRefreshQuestion().Forget("showing a question in the viewer again");
    }
}
