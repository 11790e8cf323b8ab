using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The typed answer: the child types on the on-screen keyboard, or on a real one, and submits. The text is matched to
/// an option (see <see cref="Match"/>); a text that matches none is answered with a wrong option. After judging, a miss
/// shows the answer struck out beside the right one in green. A math fact has its own keyboard and takes whole numbers
/// only; an answer whose options are all numbers takes digits and the marks those numbers hold, from either keyboard.
/// </summary>
public sealed partial class OriginalAnswerType : AnswerTypeBase
{
    public const string CORRECT_COLOR = "<color=#00D903>";
    public const float TOP_OFFSET_DEFAULT = 0;
    public const float TOP_OFFSET_MATH_FACTS = -60;

    [Authored] public KeyboardCharacter[] KeyboardButtons = [];
    [Authored] public SceneObject DefaultKeyBoardHolder = null!;
    [Authored] public SceneObject MathFactsKeyBoardHolder = null!;
    [Authored] public TextField AnswerField = null!;

    /// <summary>The rich-text line under the field that shows the result after a miss; empty while answering.</summary>
    [Authored] public Label resultText = null!;
    [Authored] public Button selectAnswerBtn = null!;
    [Authored] public SceneObject CorrectIndicator = null!;
    [Authored] public SceneObject IncorrectIndicator = null!;
    [Authored] public SceneObject TimedOutIndicator = null!;
    [Authored] public BasicPointerTweener? pointerTweener;

    private bool takeInput;
    private readonly StringBuilder currentTextBuilder = new();

    /// <summary>Keys are taken only while true: from a refresh until the answer is submitted.</summary>
    public bool TakesInput => takeInput;

    private static bool IsMathFact => UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.math_fact == true;

    public override void Refresh()
    {
        takeInput = true;
        SetInteraction(true);
        currentTextBuilder.Clear();
        typedThisFrame.Clear();

        selectAnswerBtn.SceneObject.SetActive(true);
        resultText.Text = "";
        CorrectIndicator.SetActive(false);
        IncorrectIndicator.SetActive(false);
        TimedOutIndicator.SetActive(false);

        var mathFact = IsMathFact;
        AnswerField.SetTextWithoutNotify("");
        ShowHint(true);
        AnswerField.CharacterValidator = mathFact ? WholeNumber : NumberMarks(data) is { } marks ? NumberWith(marks) : null;
        LockKeysTheAnswerCannotHold();
        UpdatedAnswer("");
        if (Transform is RectTransform rect) UIUtils.SetTop(rect, mathFact ? TOP_OFFSET_MATH_FACTS : TOP_OFFSET_DEFAULT);
        DefaultKeyBoardHolder.SetActive(!mathFact);
        MathFactsKeyBoardHolder.SetActive(mathFact);
    }

    /// <summary>Submits the typed text: no more typing until the next question; the option it names is reported.</summary>
    public void SubmitAnswer()
    {
        SetInteraction(false);
        var (text, id) = Match(data, AnswerField.Text);
        SelectOption(text, id);
    }

    public void SetInteraction(bool interactable)
    {
        takeInput = interactable;
        selectAnswerBtn.Interactable = interactable;
        foreach (var key in KeyboardButtons)
        {
            if (key.IsAlive()) key.SetInteractable(interactable);
        }
        pointerTweener?.SetInteractable(interactable);
        AnswerField.Interactable = interactable;
    }

    /// <summary>The field changed: submitting needs something typed.</summary>
    public void UpdatedAnswer(string text) => selectAnswerBtn.Interactable = takeInput && text.Length > 0;

    /// <summary>A key of the on-screen keyboard: Backspace deletes the last character, any other key types its text.</summary>
    public void OnKeyPress(string text)
    {
        // A tapped key keeps the selection, and a real keyboard's Enter would press it once more as the answer went.
        if (EventSystem.Current is { CurrentSelected: { } selected } events && KeyboardButtons.Any(key => key.KeyBtn.SceneObject == selected))
            events.SetSelected(null);
        if (!takeInput) return;
        Log.Info("Key pressed!");
        Log.Color(LogColor.Red, text);
        currentTextBuilder.Clear().Append(AnswerField.Text);
        if (text == KeyboardCharacter.Backspace)
        {
            if (currentTextBuilder.Length > 0) currentTextBuilder.Length--;
        }
        else
        {
            Append(text);
        }
        AnswerField.Text = currentTextBuilder.ToString();
    }

    public override void OnAnsweredQuestion(OnAnswered answered)
    {
        SetInteraction(false);
        var given = UserDataBaseProvider.AnswerDataBase?.CurrentAnswer?.user_answer ?? "";
        if (answered.correct && !answered.timedOut)
        {
            CorrectIndicator.SetActive(true);
            AnswerField.SetTextWithoutNotify(given);
            return;
        }

        IncorrectIndicator.SetActive(!answered.timedOut);
        TimedOutIndicator.SetActive(answered.timedOut);
        selectAnswerBtn.SceneObject.SetActive(false);
        AnswerField.SetTextWithoutNotify("");
        // The emptied field no longer asks for an answer: the result beside it is the answer now.
        ShowHint(false);
        resultText.Text = ResultText(given, ShortestRight(data));
        // The result takes the place of Done, so the row around it is laid out again.
        resultText.SetLayoutDirty();
    }

    /// <summary>
    /// The option a typed text names. Spaces never count, so " 1 2 " is 12; letter case counts only for an option that
    /// asks for it, also for an option that matches any text holding it ("as long as"). The first option that matches
    /// wins, right or wrong, reported as written; a text that names none is reported lower-cased without spaces, with
    /// the first wrong option, or with no option at all when every option is right.
    /// </summary>
    public static (string Text, int OptionId) Match(IReadOnlyList<Option> options, string typed)
    {
        var t = Squeeze(typed);
        var tl = t.ToLowerInvariant();
        foreach (var option in options)
        {
            var o = Squeeze(option.data ?? "");
            // An empty option would be held by every text.
            if (o.Length == 0) continue;
            var matches = option.is_case_sensitive
                ? option.as_long_as ? t.Contains(o, StringComparison.Ordinal) : t == o
                : option.as_long_as ? tl.Contains(o.ToLowerInvariant(), StringComparison.Ordinal) : tl == o.ToLowerInvariant();
            if (matches) return (option.data ?? "", option.id);
        }

        // An option id of 0 could be a right option, so a miss never sends 0: it sends a wrong option, or none.
        var fallback = options.FirstOrDefault(option => !option.correct_option);
        return (tl, fallback?.id ?? Answer.NoOption);
    }

    /// <summary>
    /// The marks besides digits that a number answer can hold, taken from its options (a decimal point, a thousands
    /// comma, a fraction's slash, a minus sign); null when an option is not a number, so that any text may be typed.
    /// </summary>
    public static string? NumberMarks(IEnumerable<Option> options)
    {
        var marks = "";
        var any = false;
        foreach (var option in options)
        {
            var text = Squeeze(option.data ?? "");
            if (text.Length == 0) continue;
            if (!text.Any(char.IsAsciiDigit)) return null;
            foreach (var character in text)
            {
                if (char.IsAsciiDigit(character)) continue;
                if (!NumberSigns.Contains(character)) return null;
                if (!marks.Contains(character)) marks += character;
            }
            any = true;
        }
        return any ? marks : null;
    }

    /// <summary>Digits and the given marks, a minus sign only in front.</summary>
    public static Func<string, int, char, char> NumberWith(string marks) => (text, at, character) =>
        char.IsAsciiDigit(character) || (marks.Contains(character) && (character != '-' || (at == 0 && !text.Contains('-')))) ? character : '\0';

    /// <summary>The right answer shown after a miss: the right option written shortest, the first of equals.</summary>
    public static string ShortestRight(IEnumerable<Option> options) =>
        options.Where(option => option.correct_option).Select(option => option.data ?? "").OrderBy(text => text.Length).FirstOrDefault() ?? "";

    /// <summary>The result after a miss: the answer given struck out, then the right answer in green; only the right one when none was given.</summary>
    public static string ResultText(string given, string right)
    {
        var green = CORRECT_COLOR + Escape(right) + "</color>";
        return given.Length == 0 ? green : "<s> " + Escape(given) + "  </s>    " + green;
    }

    private void ShowHint(bool shown)
    {
        if (AnswerField.Placeholder is { } hint) hint.Enabled = shown;
    }

    private void Append(string text)
    {
        if (AnswerField.CharacterValidator is not { } accepts)
        {
            currentTextBuilder.Append(text);
            return;
        }
        foreach (var character in text)
        {
            var accepted = accepts(currentTextBuilder.ToString(), currentTextBuilder.Length, character);
            if (accepted != '\0') currentTextBuilder.Append(accepted);
        }
    }

    // A key whose sign the answer cannot hold would press without typing: it stands greyed out instead.
    private void LockKeysTheAnswerCannotHold()
    {
        if (AnswerField.CharacterValidator is not { } accepts) return;
        foreach (var key in KeyboardButtons)
        {
            if (!key.IsAlive() || key.GetCharacter() is not [var character]) continue;
            key.SetInteractable(accepts("", 0, character) != '\0');
        }
    }

    private const string NumberSigns = ".,/-";

    // A whole number: digits, with a minus sign only in front.
    private static char WholeNumber(string text, int at, char character) =>
        char.IsAsciiDigit(character) || (character == '-' && at == 0 && !text.Contains('-')) ? character : '\0';

    private static string Squeeze(string text) => string.Concat(text.Where(character => !char.IsWhiteSpace(character)));

    // A typed answer is shown inside rich text, so its own angle brackets must not read as tags.
    private static string Escape(string text) => text.Replace("<", "‹", StringComparison.Ordinal);
}
