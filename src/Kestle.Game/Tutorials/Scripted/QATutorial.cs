using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// The first quiz, guided: answer a question, hear what a right or a wrong answer means, review a wrong one, meet the
/// question screen's tools, win the bonus wheel and leave by the exit. The child's answers choose the way through the
/// script: the tutorial jumps between named steps.
/// </summary>
public sealed partial class QATutorial : ReferenceTutorial
{
    public const string ID = "QA_WebGL";

    /// <summary>The lines that tell how to answer, one a way of answering; only the one that fits the question plays.</summary>
    public const string HOW_TO_ANSWER = "HOW_TO_ANSWER";
    public const string HOW_TO_TYPE = "HOW_TO_TYPE";
    public const string HOW_TO_TAP_WORDS = "HOW_TO_TAP_WORDS";
    public const string HOW_TO_TAP_PICTURE = "HOW_TO_TAP_PICTURE";

    public const string ANSWER_QUESTION = "ANSWER_QUESTION";
    public const string INCORRECT_ANSWER = "INCORRECT_ANSWER";
    public const string REVIEW_INCORRECT_ANSWER = "REVIEW_INCORRECT_ANSWER";
    public const string COMPLETED_REVIEW = "COMPLETED_REVIEW";
    public const string CORRECT_ANSWER = "CORRECT_ANSWER";
    public const string IDK_FEATURE = "IDK_FEATURE";
    public const string PEN_FEATURE = "PEN_FEATURE";
    public const string READ_ALOUD_FEATURE = "READ_ALOUD_FEATURE";
    public const string VIDEO_FEATURE = "VIDEO_FEATURE";
    public const string ALL_SET = "ALL_SET";
    public const string EXIT_BUTTON = "EXIT_BUTTON";
    public const string COMPLETED = "COMPLETED";

    public const string IDK = "IDK";
    public const string PEN = "PEN";
    public const string READ_ALOUD = "READ_ALOUD";
    public const string VIDEO = "VIDEO";
    public const string EXIT_FEATURE = "EXIT_FEATURE";

    /// <summary>
    /// Where the hand's fingertip stands from the middle of each tool it points at, and whether the hand is mirrored.
    /// I don't know and the pencil stand at the screen's bottom edge: their fingertips rest on the buttons themselves,
    /// and the hand, which keeps itself on the screen, is lifted from the edge onto them.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 Offset, bool Mirrored)> HandPlacement = new Dictionary<string, (Vector2, bool)>
    {
        [IDK] = (new Vector2(-60, -20), true),
        [PEN] = (new Vector2(45, -20), false),
        [READ_ALOUD] = (new Vector2(55, -55), false),
        [VIDEO] = (new Vector2(55, -55), false),
        [EXIT_FEATURE] = (new Vector2(-10, -40), true),
    };

    /// <summary>The tools the feature steps point at, by step.</summary>
    public static readonly IReadOnlyDictionary<string, string> FeatureElements = new Dictionary<string, string>
    {
        [IDK_FEATURE] = IDK,
        [PEN_FEATURE] = PEN,
        [READ_ALOUD_FEATURE] = READ_ALOUD,
        [VIDEO_FEATURE] = VIDEO,
    };

    /// <summary>Every line that tells how to answer.</summary>
    public static readonly IReadOnlySet<string> AnswerWays = new HashSet<string> { HOW_TO_ANSWER, HOW_TO_TYPE, HOW_TO_TAP_WORDS, HOW_TO_TAP_PICTURE };

    /// <summary>The line that tells how <paramref name="question"/> is answered: typed, by a word of it, a place of its picture, or a tapped option.</summary>
    public static string AnswerWayOf(Question question) => question.genre switch
    {
        QuestionGenre.OA => HOW_TO_TYPE,
        QuestionGenre.SelectText => HOW_TO_TAP_WORDS,
        QuestionGenre.ImageHotspot => HOW_TO_TAP_PICTURE,
        _ => HOW_TO_ANSWER,
    };

    public CanvasGroup? Hand_Template;
    private INarrationModel? _dataModel;
    private readonly QuestionScreenUI? _questionScreenUI;
    private SceneObject? _prevHighlightedObj;
    private Button? _exitBtn;

    public QATutorial() => _questionScreenUI = GameRunners.FetchRunner<QuizModeRunner>()?.Widgets.FirstOrDefault() as QuestionScreenUI;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    /// <summary>True once the tutorial has shown the quiz's exit; until then the quiz keeps it hidden.</summary>
    public bool ShowsExit { get; private set; }

    /// <summary>Lets the tutorial go on by itself, then makes <paramref name="index"/> the step that runs next.</summary>
    public override void SkipToStep(int index)
    {
        TutorialService?.AutoSkipStep();
        base.SkipToStep(index);
    }

    /// <summary>The exit was pressed: the exit step ends.</summary>
    public void SelectedExit()
    {
        _exitBtn?.OnClick.RemoveListener(SelectedExit);
        TutorialService?.AutoSkipStep();
    }

    public override async Task StartTutorial(INarrationModel dataModel)
    {
        _dataModel = dataModel;
        if (dataModel is null) return;
        var window = Window();
        if (window?.CanvasGroup is { } group) group.Alpha = 0;
        window?.ShowBars(false);
        window?.DisableSkipButton();
        await Wait.SecondsAsync(1.5);
        if (Window()?.CanvasGroup is { } shown) _ = shown.TweenAlpha(1, 0.3f).SetTarget(shown).SetRealTime();
        await Wait.SecondsAsync(0.5);
        Window()?.ShowBars(true);
        await Wait.SecondsAsync(0.7);

        await base.StartTutorial(dataModel);
        Log.Info("[QATutorial] Starting tutorial");
        if (_questionScreenUI.IsAlive()) _questionScreenUI!.ShowBlocker = false;
        Hand_Template = await TutorialUtils.SpawnHandAsync(null);
        // The hand waits out of sight until a step points it at something.
        if (Hand_Template.IsAlive()) Hand_Template!.SceneObject.SetActive(false);
        if (_questionScreenUI.IsAlive()) _questionScreenUI!.ShowExitButton = false;
    }

    public override async Task EndTutorial()
    {
        await base.EndTutorial();
        if (Hand_Template.IsAlive()) await TweenUtils.KES_Popup(Hand_Template!, true, 0.2f);
    }

    private static NarrationUI? Window() => GameRunners.FetchRunner<NarrationRunner>()?.narrationUIReference;

    // The normal time scale, and the low one at which scaled time practically stands still between the steps.
    private static void LowTimeScale() => Time.TimeScale = float.Epsilon;

    private static void NormalTimeScale() => Time.TimeScale = 1;
}
