using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The typed answer: the child writes the answer and presses the submit button. The text is matched to an option
/// (see <see cref="Match"/>); a text that matches none is answered with a wrong option, so it is judged wrong.
/// </summary>
public sealed class OriginalAnswerType : AnswerTypeBase
{
    [Authored] public TextField field = null!;
    [Authored] public Button submit = null!;
    [Authored] public Slab box = null!;
    [Authored] public SceneObject rightMark = null!;
    [Authored] public SceneObject wrongMark = null!;
    [Authored] public Label correction = null!;
    [Authored] public OptionLook neutral = null!;
    [Authored] public OptionLook correct = null!;
    [Authored] public OptionLook wrong = null!;

    public override void Refresh()
    {
        field.SetTextWithoutNotify("");
        field.Interactable = true;
        submit.Interactable = true;
        Paint(neutral);
        rightMark.SetActive(false);
        wrongMark.SetActive(false);
        correction.SceneObject.SetActive(false);
    }

    /// <summary>The submit button's press; an empty field is not an answer yet.</summary>
    public void Submit()
    {
        if (string.IsNullOrWhiteSpace(field.Text)) return;
        var (text, id) = Match(data, field.Text);
        field.Interactable = false;
        submit.Interactable = false;
        SelectOption(text, id);
    }

    /// <summary>
    /// The option a typed text names. Spaces never count, so " 1 2 " is 12; letter case counts only for an option that
    /// asks for it; an option marked "as long as" matches any text that holds it. A text that names none is answered
    /// with the first wrong option, or with no option at all when every option is right.
    /// </summary>
    public static (string Text, int OptionId) Match(IReadOnlyList<Option> options, string typed)
    {
        var answer = Squeeze(typed);
        foreach (var option in options)
        {
            var expected = Squeeze(option.data ?? "");
            if (expected.Length == 0) continue;
            var comparison = option.is_case_sensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
            var matches = option.as_long_as ? answer.Contains(expected, comparison) : answer.Equals(expected, comparison);
            if (matches) return (option.data ?? "", option.id);
        }

        // An option id of 0 could be a right option, so a miss never sends 0: it sends a wrong option, or none.
        var fallback = options.FirstOrDefault(option => !option.correct_option);
        return (answer.ToLowerInvariant(), fallback?.id ?? Answer.NoOption);
    }

    public override void OnAnsweredQuestion(OnAnswered answered)
    {
        field.Interactable = false;
        submit.Interactable = false;
        Paint(answered.correct ? correct : wrong);
        rightMark.SetActive(answered.correct);
        wrongMark.SetActive(!answered.correct);
        if (answered.correct) return;

        // A miss shows the child's answer struck out beside the right one, the shortest way of writing it, in green.
        var right = data.Where(option => option.correct_option).Select(option => option.data ?? "").OrderBy(text => text.Length).FirstOrDefault() ?? "";
        var given = Data.UserDataBaseProvider.AnswerDataBase?.CurrentAnswer?.user_answer ?? field.Text.Trim();
        field.SetTextWithoutNotify("");
        correction.Text = ResultText(given, right);
        correction.SceneObject.SetActive(true);
    }

    /// <summary>The result after a miss: the answer given struck out, then the right answer in green; only the right one when none was given.</summary>
    public static string ResultText(string given, string right)
    {
        var green = "<color=#00D903>" + Escape(right) + "</color>";
        return given.Length == 0 ? green : "<s> " + Escape(given) + "  </s>    " + green;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        submit.OnClick.AddListener(Submit);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        submit.OnClick.RemoveListener(Submit);
    }

    private void Paint(OptionLook look)
    {
        box.Color = look.Face;
        box.LipColor = look.Lip;
    }

    private static string Squeeze(string text) => string.Concat(text.Where(character => !char.IsWhiteSpace(character)));

    private static string Escape(string text) => text.Replace("<", "‹", StringComparison.Ordinal);
}
