using Kestle.Engine.Tasks;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Quillon;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The question window: the question's words and picture, its speaker, and the answer input of its genre. A pick
/// that needs confirming becomes <see cref="OnOptionSelected"/>, a typed answer <see cref="OnAnswerGiven"/>.
/// </summary>
public sealed class QuestionWidget : Widget
{
    [Authored] public FormulaText questionText = null!;
    [Authored] public Button speaker = null!;
    [Authored] public Image picture = null!;
    [Authored] public TextAnswerType textAnswers = null!;
    [Authored] public ImageAnswerType imageAnswers = null!;
    [Authored] public ImageHotspotAnswerType hotspotAnswers = null!;
    [Authored] public OriginalAnswerType typedAnswer = null!;

    /// <summary>The text selection answer, which lives on the question's own text.</summary>
    [Authored] public SelectTextAnswerType selectTextAnswers = null!;
    [Authored] public FormulaTextLink questionLinks = null!;
    [Authored] public SceneObject rationale = null!;
    [Authored] public FormulaText rationaleText = null!;

    private Question question = Question.Empty;

    public Question Question => question;

    /// <summary>The answer input in use for the question shown.</summary>
    public AnswerTypeBase? ActiveAnswerType { get; private set; }

    public void Show(Question shown)
    {
        question = shown;
        questionText.Text = QuestionWords(shown);
        ShowPicture(shown);
        rationale.SetActive(false);

        AnswerTypeBase chosen = shown.genre switch
        {
            QuestionGenre.OA => typedAnswer,
            QuestionGenre.ImageHotspot when picture.Sprite is not null => hotspotAnswers,
            QuestionGenre.SelectText => selectTextAnswers,
            _ when shown.options?.Any(option => option.IsImageOption()) == true => imageAnswers,
            _ => textAnswers,
        };
        foreach (var input in (AnswerTypeBase[])[textAnswers, imageAnswers, hotspotAnswers, typedAnswer]) input.SceneObject.SetActive(input == chosen);
        // The passage is the question's text, so the selection answer is switched by itself, never by its object.
        selectTextAnswers.Enabled = chosen == selectTextAnswers;
        questionLinks.Enabled = chosen == selectTextAnswers;
        ActiveAnswerType = chosen;
        if (chosen == textAnswers) textAnswers.ToggleTTS(shown.options_text_to_voice);
        chosen.Init(shown.options ?? [], chosen == typedAnswer ? Typed : Picked);
        if (chosen == hotspotAnswers && picture.Sprite is { } sprite) PlaceHotspots(new System.Numerics.Vector2(sprite.Width, sprite.Height)).Forget("placing the picture's regions");
    }

    /// <summary>Shows why the right answer is right, after a miss.</summary>
    public void ShowRationale()
    {
        var words = question.rationale_content?.Where(block => block.type == ContentType.ContentText).Select(block => block.data);
        rationaleText.Text = string.Join(" ", words ?? []);
        if (rationaleText.Text.Length == 0) rationaleText.Text = question.GetRationalTTS();
        rationale.SetActive(rationaleText.Text.Length > 0);
    }

    /// <summary>Reads the question aloud, with its options when the question says so.</summary>
    public void Speak()
    {
        var words = question.GetQuestionTTS();
        if (question.options_text_to_voice && question.genre is QuestionGenre.MCQ or QuestionGenre.TF)
        {
            words = string.Join(". ", [words, .. (question.options ?? []).Select(option => option.text_to_voice ?? option.data)]);
        }
        TextToSpeech.PlaySound(words, question.language_code).Forget("reading the question aloud");
    }

    public override void Init()
    {
        base.Init();
        speaker.OnClick.RemoveListener(Speak);
        speaker.OnClick.AddListener(Speak);
    }

    public override void DestroyWidget()
    {
        speaker.OnClick.RemoveListener(Speak);
        base.DestroyWidget();
    }

    private void Picked(string text, int optionId) => new OnOptionSelected(text, optionId).Dispatch();

    // The picture's displayed size is known only once the layout has run, a frame after the question was filled in.
    private async Task PlaceHotspots(System.Numerics.Vector2 rawSize)
    {
        await Wait.NextFrameAsync();
        if (this.IsAlive() && picture.IsAlive()) hotspotAnswers.PlaceOver((RectTransform)picture.Transform, rawSize);
    }

    private void Typed(string text, int optionId) => new OnAnswerGiven(text, optionId).Dispatch();

    private void ShowPicture(Question shown)
    {
        var block = shown.question_content?.FirstOrDefault(content => content.type == ContentType.ContentImage && content.contentImage.IsLoaded);
        picture.Sprite = block?.contentImage.Texture;
        picture.SceneObject.SetActive(picture.Sprite is not null);
        if (block is null && shown.question_content?.Any(content => content.type == ContentType.ContentImage) == true)
        {
            Log.Warning($"Question {shown.id} shows without its picture, which did not download");
        }
    }

    private static string QuestionWords(Question shown)
    {
        var words = shown.question_content?.Where(block => block.type == ContentType.ContentText).Select(block => block.data).ToList();
        return words is { Count: > 0 } ? string.Join("\n", words) : shown.question_text ?? "";
    }
}
