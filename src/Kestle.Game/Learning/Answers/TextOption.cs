using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Media.Speech;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// An option written in formula text, with a speaker that reads it aloud. The text keeps room on the left for the
/// speaker while it shows; once the option is judged its mark takes the speaker's place, so that the words keep their
/// whole width in the race's narrow cells, where a mark on the right left them too little room to read.
/// </summary>
public sealed class TextOption : OptionBase
{
    [Authored] public FormulaText optionText = null!;
    [Authored] public VoiceTTSButtonHandler voiceButton = null!;

    /// <summary>The ink of the text at rest, and on the coloured face of a pick or a judgement.</summary>
    [Authored] public Color restInk = Color.Hex("#2B2457");
    [Authored] public Color markedInk = Color.White;

    /// <summary>Whether the speaker may show; the answer type sets it for each question.</summary>
    public bool ttsEnabled = true;

    /// <summary>The text's padding (left, right, top, bottom): without the speaker or a mark, and beside either.</summary>
    public static readonly Vector4 offsetNoTextToSpeech = new(10, 2, 2, 2);
    public static readonly Vector4 offset = new(92, 2, 2, 2);

    /// <summary>The padding in use, for tests and the gallery.</summary>
    public Vector4 Padding { get; private set; } = offsetNoTextToSpeech;

    private bool HasSpeech => !string.IsNullOrEmpty(optionData.text_to_voice);

    public override void ApplyData(Option option, Action<string, int> callback)
    {
        base.ApplyData(option, callback);
        if (option.type != OptionType.OptionText) return;
        optionText.Text = option.data ?? "";
        if (HasSpeech) voiceButton.Set(option.text_to_voice, UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.language_code ?? VoiceTTSButtonHandler.TTS_ENGLISH_LANG_CODE);
        UpdatePadding();
    }

    public override void SelectedOption()
    {
        base.SelectedOption();
        UpdatePadding();
    }

    public override void ResetOptionsStates()
    {
        base.ResetOptionsStates();
        UpdatePadding();
    }

    public override void AnsweredQuestion(bool correctlyAnswered, bool timedOut)
    {
        base.AnsweredQuestion(correctlyAnswered, timedOut);
        UpdatePadding();
    }

    /// <summary>The size the option's words would stand at in a button of <paramref name="cell"/>, beside its speaker.</summary>
    public float ShownSizeIn(Vector2 cell) =>
        optionText.IsAlive() ? optionText.FittingSizeIn(new Vector2(cell.X - Padding.X - Padding.Y, cell.Y - Padding.Z - Padding.W)) : 0f;

    /// <summary>The size the option's words are written at when they have room.</summary>
    public float FullSize => optionText.IsAlive() ? optionText.FontSize : 0f;

    /// <summary>Whether the option shows the mark of a judgement.</summary>
    public bool IsJudged => currentState is OptionState.Correct or OptionState.InCorrect or OptionState.TimedOut;

    /// <summary>
    /// Shows the speaker when there is something to say, speech is on and no mark stands in its place, and makes room
    /// on the left for whichever shows.
    /// </summary>
    public void UpdatePadding()
    {
        var judged = IsJudged;
        var speaking = HasSpeech && ttsEnabled && !judged;
        if (voiceButton.IsAlive()) voiceButton.SceneObject.SetActive(speaking);
        Padding = speaking || judged ? offset : offsetNoTextToSpeech;
        if (!optionText.IsAlive()) return;
        var rect = (RectTransform)optionText.Transform;
        rect.OffsetMin = new Vector2(Padding.X, Padding.W);
        rect.OffsetMax = new Vector2(-Padding.Y, -Padding.Z);
        optionText.Color = currentState is OptionState.Neutral or OptionState.Hidden ? restInk : markedInk;
        optionText.SetLayoutDirty();
    }
}
