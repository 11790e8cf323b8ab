using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Kestle.Game.Ui.Framework.Scrolling;
using Quillon;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The question window: the question's content, an optional reading passage with buttons between passage and question,
/// the answer input of the question's genre, the rationale after a miss, the droplet counter and the speaker that reads
/// what is shown. A typed answer or a math fact answers at once (<see cref="OnAnswerGiven"/>); any other pick is a
/// selection that the screen's confirm button submits (<see cref="OnOptionSelected"/>).
/// </summary>
public partial class QuestionWidget : Widget
{
    public const float CONTENT_ANSWER_WINDOW = 480;
    public const float CONTENT_FULLSCREEN = 665;
    public const float CONTENT_MATH_FACTS = 420;
    public const float WIDTH_DEFAULT = 1000;
    public const float HEIGHT_DEFAULT = 725;
    public const float WIDTH_MATH_FACTS = 640;
    public const float WIDTH_KESTLE_RACERS = 600;

    [Authored] public VoiceTTSButtonHandler? voiceButton;
    [Authored] public RectTransform? windowRect;
    [Authored] public RectTransform? contentHolderRect;
    [Authored] public ScrollerSnapToEntryBehaviour? contentHolderScrollerBehaviour;
    [Authored] public VerticalLayoutGroup? contentVerticalLayoutGroup;
    [Authored] public QuestionContentContainer? questionContentList;
    [Authored] public QuestionContentContainer? rationalContentList;
    [Authored] public QuestionContentContainer? readingPassageContentList;
    [Authored] public SceneObject? answerTypesHolder;
    [Authored] public OriginalAnswerType? originalAnswerType;
    [Authored] public TextAnswerType? textAnswerType;
    [Authored] public ImageAnswerType? imageAnswerType;
    [Authored] public ImageHotspotAnswerType? imageHotspotAnswerType;
    [Authored] public Button? passageToQuestionButton;
    [Authored] public Button? questionToPassageButton;
    [Authored] public Button? confirmAnswerButton;
    [Authored] public Button? continueButton;
    [Authored] public Label? DropletText;

    protected Question questionModel = Question.Empty;
    protected bool isShowingRationale;
    private RectTransform? imageHotspotRectTransform;
    // Given to the answer inputs at every question.
    private Action<string, int>? optionSelected;
    private CancellationTokenSource? _simulateAnswersTokenSource;

    public SimulationDataModel? SimulationDataModel => GlobalDataProvider.SimulationDataModel;

    public ScrollView? ScrollRect => contentHolderScrollerBehaviour.IsAlive() ? contentHolderScrollerBehaviour!.ScrollRect : null;

    public RectTransform? WindowRect => windowRect ?? Transform as RectTransform;

    public RectTransform? ContentHolderRect => contentHolderRect;

    /// <summary>The question shown.</summary>
    public Question Question => questionModel;

    /// <summary>The answer input in use for the question shown.</summary>
    public AnswerTypeBase? ActiveAnswerType { get; private set; }

    public override void Init()
    {
        base.Init();
        SetActive(passageToQuestionButton?.SceneObject, false);
        SetActive(questionToPassageButton?.SceneObject, false);
        if (passageToQuestionButton.IsAlive())
        {
            passageToQuestionButton!.OnClick.RemoveAllListeners();
            passageToQuestionButton.OnClick.AddListener(ShowQuestion);
        }
        if (questionToPassageButton.IsAlive())
        {
            questionToPassageButton!.OnClick.RemoveAllListeners();
            questionToPassageButton.OnClick.AddListener(ShowPassage);
        }
        if (UserDataBaseProvider.AnswerDataBase is { } answers) SetDropletValue(answers.dropletCount);
        if (answerTypesHolder.IsAlive()) Engine.Tweens.Tweens.Kill(answerTypesHolder!.Transform, complete: true);
        Log.Info("RESETTING DROPLETS");
        if (contentHolderScrollerBehaviour.IsAlive())
        {
            contentHolderScrollerBehaviour!.OnSnappedTo -= HandleOnSnappedTo;
            contentHolderScrollerBehaviour.OnSnappedTo += HandleOnSnappedTo;
        }
    }

    /// <summary>Shows <paramref name="shown"/>; the droplet counter changes when <paramref name="dropletUpdated"/>.</summary>
    public void UpdateQuestionData(Question shown, bool dropletUpdated, int dropletCount) =>
        ShowQuestionData(shown, dropletUpdated, dropletCount).Forget("showing a question");

    private async Task ShowQuestionData(Question shown, bool dropletUpdated, int dropletCount)
    {
        questionModel = shown;
        // The room a race's picture took is the last question's: this one's is measured anew.
        racingRoomUsed = null;
        isShowingRationale = false;
        SetActive(rationalContentList?.SceneObject, false);
        MakeContentHeightDefault();
        if (imageHotspotAnswerType.IsAlive() && answerTypesHolder.IsAlive())
        {
            imageHotspotAnswerType!.Transform.SetParent(answerTypesHolder!.Transform, keepWorldPose: true);
        }
        // The question's own rows are filled and laid out once: showing the question rather than its passage fills them.
        if (shown.HasReadingContent())
        {
            DisplayQuestionContent(shown);
            DisplayPassageContent(true);
        }
        else
        {
            DisplayPassageContent(false);
            SetActive(passageToQuestionButton?.SceneObject, false);
            SetActive(questionToPassageButton?.SceneObject, false);
        }
        if (dropletUpdated) SetDropletValue(dropletCount);
        await Wait.NextFrameAsync();
        await RefreshContent();
    }

    /// <summary>
    /// Makes the rows for questions of up to <paramref name="blocks"/> blocks and the regions for pictures of up to
    /// <paramref name="regions"/> tappable regions now, ahead of the questions that need them.
    /// </summary>
    public void PrepareRows(int blocks, int regions)
    {
        if (questionContentList.IsAlive()) questionContentList!.PrepareEntries(blocks);
        if (imageHotspotAnswerType.IsAlive()) imageHotspotAnswerType!.imageHotspotOptions.PrepareEntries(regions);
    }

    /// <summary>A copy of the question shown.</summary>
    public Question GetQuestionModel() => questionModel;

    /// <summary>The question's content and its answer input, unless the rationale is showing (the rows then stay).</summary>
    public void DisplayQuestionContent(Question shown)
    {
        if (isShowingRationale) return;
        if (questionContentList.IsAlive()) questionContentList!.SetItems(shown.question_content ?? []);
        RebuildContent(questionContentList);
        PopulateAnswerType(shown).Forget("choosing the answer input");
        if (confirmAnswerButton.IsAlive()) confirmAnswerButton!.Interactable = false;
    }

    /// <summary>Shows the reading passage (true) or the question (false), with the buttons that fit.</summary>
    public void DisplayPassageContent(bool show)
    {
        var genre = questionModel.genre;
        if (show) MakeContentHeightFullscreen();
        else if (genre is not (QuestionGenre.ImageHotspot or QuestionGenre.SelectText)) MakeContentHeightDefault();

        SetActive(questionContentList?.SceneObject, !show);
        SetActive(questionToPassageButton?.SceneObject, !show && questionModel.HasReadingContent());
        SetActive(answerTypesHolder, !show);
        SetActive(rationalContentList?.SceneObject, !show && isShowingRationale);
        SetActive(continueButton?.SceneObject, !show && isShowingRationale && !questionModel.math_fact);
        SetActive(confirmAnswerButton?.SceneObject, !show && !isShowingRationale && genre != QuestionGenre.OA && !questionModel.math_fact);
        SetActive(readingPassageContentList?.SceneObject, show);
        SetActive(passageToQuestionButton?.SceneObject, show);

        if (show)
        {
            if (readingPassageContentList.IsAlive()) readingPassageContentList!.SetItems(questionModel.reading_passage_content ?? []);
            RebuildContent(readingPassageContentList);
        }
        else DisplayQuestionContent(questionModel);
        UpdateTTSButton();
        RefreshContent().Forget("scrolling the question to its top");
    }

    /// <summary>Gives the question's options to the answer input of its genre and hides the others.</summary>
    public async Task PopulateAnswerType(Question shown)
    {
        if (shown.options is null)
        {
            Log.Error($"No options provided for question... {Newtonsoft.Json.JsonConvert.SerializeObject(shown)}");
            return;
        }
        if (!imageHotspotRectTransform.IsAlive() && imageHotspotAnswerType.IsAlive()) imageHotspotRectTransform = imageHotspotAnswerType!.Transform as RectTransform;

        SetActive(textAnswerType?.SceneObject, false);
        SetActive(imageAnswerType?.SceneObject, false);
        SetActive(imageHotspotAnswerType?.SceneObject, false);
        SetActive(originalAnswerType?.SceneObject, false);
        if (imageHotspotRectTransform.IsAlive()) imageHotspotRectTransform!.AnchoredPosition = System.Numerics.Vector2.Zero;
        // Text selection lives on the question's text rows and stays from an earlier question until switched off.
        if (shown.genre != QuestionGenre.SelectText) SetTextSelection(false);
        ActiveAnswerType = null;

        switch (shown.genre)
        {
            case QuestionGenre.MCQ or QuestionGenre.TF when imageAnswerType.IsAlive() && shown.options.Any(option => option.IsImageOption()):
                Choose(imageAnswerType!, shown);
                break;
            case QuestionGenre.MCQ or QuestionGenre.TF when textAnswerType.IsAlive():
                // Set before the options are given, so that their speakers follow this question's flag.
                textAnswerType!.ToggleTTS(shown.options_text_to_voice);
                Choose(textAnswerType, shown);
                // A race's long options stand one to a row, higher than two rows: the question's view makes room.
                if (shown.math_fact && !isShowingRationale)
                {
                    MakeContentHeightDefault();
                    await KeepRacingRoomUsed();
                }
                break;
            case QuestionGenre.OA when originalAnswerType.IsAlive():
                Choose(originalAnswerType!, shown);
                // A race's picture over the keypad gives back the room it leaves, as one over options does.
                if (shown.math_fact && !isShowingRationale) await KeepRacingRoomUsed();
                break;
            case QuestionGenre.ImageHotspot when imageHotspotAnswerType.IsAlive():
                racingRoomUsed = null;
                MakeContentHeightFullscreen();
                await PlaceHotspots(shown);
                await KeepRacingRoomUsed();
                break;
            case QuestionGenre.SelectText:
                MakeContentHeightFullscreen();
                foreach (var selection in SetTextSelection(true))
                {
                    ActiveAnswerType ??= selection;
                    selection.Init(shown.options, OptionSelectedCallback);
                }
                break;
        }
        RefreshWindowRect();
    }

    // Switches the text selection of every text row of the question on or off; switching on adds it where a row lacks it.
    private List<SelectTextAnswerType> SetTextSelection(bool on)
    {
        var switched = new List<SelectTextAnswerType>();
        if (!questionContentList.IsAlive()) return switched;
        foreach (var row in questionContentList!.GetTextContentEntry())
        {
            if (row.GetFormulaText() is not { } text) continue;
            var selection = text.SceneObject.GetComponent<SelectTextAnswerType>();
            if (selection is null && !on) continue;
            selection ??= text.SceneObject.AddComponent<SelectTextAnswerType>();
            selection.Enabled = on;
            if (text.SceneObject.GetComponent<FormulaTextLink>() is { } links) links.Enabled = on;
            switched.Add(selection);
        }
        return switched;
    }

    private void Choose(AnswerTypeBase input, Question shown)
    {
        input.SceneObject.SetActive(true);
        ActiveAnswerType = input;
        input.Init(shown.options!, OptionSelectedCallback);
    }

    // The hotspot layer lies over the question's first picture, its regions in the picture's own pixels; the
    // picture's displayed size is known a frame after the rows were filled.
    private async Task PlaceHotspots(Question shown)
    {
        var hotspots = imageHotspotAnswerType!;
        var row = questionContentList.IsAlive() ? questionContentList!.GetImageContentEntry() : null;
        var picture = row?.GetImage();
        if (picture is not null) hotspots.Transform.SetParent(picture.Transform, keepWorldPose: false);
        Choose(hotspots, shown);
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || !hotspots.IsAlive() || picture?.Sprite is not { } sprite || !picture.IsAlive()) return;
        hotspots.PlaceOver((RectTransform)picture.Transform, new System.Numerics.Vector2(sprite.Width, sprite.Height));
    }

    /// <summary>Sizes the window: a math fact is narrower (and at the right edge in a race); the vertical layout keeps its own.</summary>
    public virtual void RefreshWindowRect()
    {
        if (WindowRect is not { } window) return;
        var racingFact = QuestionDataBase.IsInKestleRacers && questionModel.math_fact;
        window.AnchorMin = window.AnchorMax = window.Pivot = racingFact ? new System.Numerics.Vector2(1, 0.5f) : new System.Numerics.Vector2(0.5f, 0.5f);
        // Stacked options that a wide screen has no height for grow the window down, its top kept under the race's bar.
        window.AnchoredPosition = racingFact ? new System.Numerics.Vector2(-32, -RacingAnswersDrop()) : System.Numerics.Vector2.Zero;
        var width = !questionModel.math_fact ? WIDTH_DEFAULT : racingFact ? WIDTH_KESTLE_RACERS : WIDTH_MATH_FACTS;
        window.SizeDelta = new System.Numerics.Vector2(width, HEIGHT_DEFAULT + RacingPictureRoom() + RacingAnswersRoom());
    }

    // How much higher than two rows of two a race's options stand, when they stand one to a row; nothing otherwise.
    private float StackedAnswersHeight() =>
        questionModel.math_fact && textAnswerType.IsAlive() && ActiveAnswerType == textAnswerType && textAnswerType!.Stacked ? textAnswerType.ExtraHeight : 0f;

    /// <summary>
    /// How much taller than its own a race's narrow window stands for options stacked one to a row: as much of their
    /// extra height as the screen is taller than a wide one's, so that on a squarer window the question keeps its view;
    /// on a wide one the view gives the room up.
    /// </summary>
    public float RacingAnswersRoom()
    {
        var extra = StackedAnswersHeight();
        if (extra <= 0f || !QuestionDataBase.IsInKestleRacers) return 0f;
        return MathF.Min(extra, ScreenRoom() + BelowRacingWindow);
    }

    // Half of what the window grows beyond the screen's own extra height: it moves down by that, so its top stays.
    private float RacingAnswersDrop() => MathF.Max(0f, RacingAnswersRoom() - ScreenRoom()) / 2f;

    // How much taller the screen is than a wide one's.
    private float ScreenRoom()
    {
        var screen = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.RectTransform;
        return screen is null ? 0f : MathF.Max(0f, screen.Rect.Height - WideCanvasHeight);
    }

    // Under a race's window on a wide screen, down to the screen's margin: the track, where no control stands.
    private const float BelowRacingWindow = ((WideCanvasHeight - HEIGHT_DEFAULT) / 2f) - 48f;

    // The height of the canvas of a wide window, whose race window keeps its own height.
    private const float WideCanvasHeight = 1080;

    /// <summary>
    /// How much taller than its own a race's narrow window stands for a picture, to tap or to read: as much as the screen
    /// is taller than a wide one's, less what options stacked one to a row took of it, so that on a squarer window (4:3)
    /// the picture grows into the height the screen has, where it stood as small as on a wide window with the room under
    /// it empty (a protractor's numbers a few pixels high). Nothing for a question without a picture, or another mode.
    /// </summary>
    public float RacingPictureRoom()
    {
        if (!QuestionDataBase.IsInKestleRacers || !questionModel.math_fact) return 0f;
        var tapped = questionModel.genre == QuestionGenre.ImageHotspot;
        if (!tapped && questionModel.question_content?.Any(block => block.type == ContentType.ContentImage) != true) return 0f;
        var screen = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.RectTransform;
        var room = screen is null ? 0f : MathF.Max(0f, screen.Rect.Height - WideCanvasHeight);
        // Options stacked one to a row take their share of the screen's height first.
        if (!tapped) room = MathF.Max(0f, room - RacingAnswersRoom());
        return racingRoomUsed is { } used ? MathF.Min(room, used) : room;
    }

    // The part of the race window's room that its question's rows took, once its picture was sized; none before.
    private float? racingRoomUsed;

    // Once the picture has been sized to the grown view, the race's window gives back the height its rows leave
    // unused, so that it hides no more of the track than the picture needs.
    private async Task KeepRacingRoomUsed()
    {
        if (RacingPictureRoom() <= 0f) return;
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || ScrollRect is not { Content: { } column, Viewport: { } view } || questionContentList?.Transform is not RectTransform list) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        // The list stands at least a view high: what its rows take is their own heights with the spaces between them.
        var taken = 0f;
        var shown = 0;
        foreach (var row in list.Children)
        {
            if (!row.SceneObject.ActiveSelf || row is not RectTransform rect) continue;
            taken += rect.Rect.Height;
            shown++;
        }
        if (list.SceneObject.GetComponent<VerticalLayoutGroup>() is { } stack) taken += (stack.Spacing * Math.Max(0, shown - 1)) + stack.Padding.Vertical;
        var unused = MathF.Max(0f, view.Rect.Height - taken - (2 * RacingRoomMargin));
        racingRoomUsed = MathF.Max(0f, RacingPictureRoom() - unused);
        if (questionModel.genre == QuestionGenre.ImageHotspot) MakeContentHeightFullscreen();
        else MakeContentHeightDefault();
        // The lists stand a view high: they take the smaller view's height again.
        await RefreshContent();
    }

    // What the race's window keeps under its rows when it gives back the room they leave.
    private const float RacingRoomMargin = 8;

    public virtual void MakeContentHeightDefault()
    {
        if (!contentHolderRect.IsAlive()) return;
        var height = questionModel.math_fact ? CONTENT_MATH_FACTS - StackedAnswersHeight() + RacingAnswersRoom() + RacingPictureRoom() : CONTENT_ANSWER_WINDOW;
        if (RacingAnswersRoom() > 0f || RacingPictureRoom() > 0f) RefreshWindowRect();
        contentHolderRect!.SizeDelta = new System.Numerics.Vector2(contentHolderRect.SizeDelta.X, height);
    }

    public virtual void MakeContentHeightFullscreen()
    {
        if (!contentHolderRect.IsAlive()) return;
        // A race's window grows with its picture's room before the picture is sized to the view.
        var room = RacingPictureRoom();
        if (room > 0f) RefreshWindowRect();
        contentHolderRect!.SizeDelta = new System.Numerics.Vector2(contentHolderRect.SizeDelta.X, CONTENT_FULLSCREEN + room);
    }

    private Action<string, int> OptionSelectedCallback => optionSelected ??= OptionSelected;

    /// <summary>The callback every answer input is given: a typed answer or a math fact answers, any other pick selects.</summary>
    public void OptionSelected(string answerText, int optionId)
    {
        if (questionModel.genre == QuestionGenre.OA || questionModel.math_fact) new OnAnswerGiven(answerText, optionId).Dispatch();
        else new OnOptionSelected(answerText, optionId).Dispatch();
        CancelSimulatedAnswer();
    }

    /// <summary>Answers at once, as the automatic answer does.</summary>
    public void AnswerGiven(string answerText, int optionId)
    {
        new OnAnswerGiven(answerText, optionId).Dispatch();
        CancelSimulatedAnswer();
    }

    protected override void OnDestroyed()
    {
        if (contentHolderScrollerBehaviour.IsAlive()) contentHolderScrollerBehaviour!.OnSnappedTo -= HandleOnSnappedTo;
        base.OnDestroyed();
    }

    private void HandleOnSnappedTo(float position) => UpdateTTSButton();

    private void ShowPassage()
    {
        Media.Audio.VoiceoverPlayer.Stop(false).Forget("stopping the voice-over");
        DisplayPassageContent(true);
    }

    private void ShowQuestion()
    {
        Media.Audio.VoiceoverPlayer.Stop(false).Forget("stopping the voice-over");
        DisplayPassageContent(false);
    }

    private void CancelSimulatedAnswer()
    {
        if (_simulateAnswersTokenSource is not { IsCancellationRequested: false } source) return;
        source.Cancel();
        source.Dispose();
        _simulateAnswersTokenSource = null;
    }

    // The snapping list starts again at the top; whether the content scrolls at all stays the screen's choice (a math
    // fact's does not), which the list's own reset would undo.
    private async Task RefreshContent()
    {
        if (!contentHolderScrollerBehaviour.IsAlive()) return;
        var scrolls = ScrollRect?.Vertical;
        var refreshing = contentHolderScrollerBehaviour!.RefreshContent();
        if (scrolls is { } vertical && ScrollRect is { } scroll) scroll.Vertical = vertical;
        await refreshing;
    }

    private void RebuildContent(QuestionContentContainer? list)
    {
        if (list.IsAlive() && list!.Transform is RectTransform rows) LayoutRebuilder.ForceRebuildLayoutImmediate(rows);
        if (contentVerticalLayoutGroup.IsAlive() && contentVerticalLayoutGroup!.Transform is RectTransform content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    private static void SetActive(SceneObject? element, bool active)
    {
        if (element.IsAlive()) element!.SetActive(active);
    }
}
