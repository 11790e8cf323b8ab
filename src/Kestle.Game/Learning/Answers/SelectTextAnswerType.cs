/*
 * Turns a tagged passage into tappable words, keeping the raw passage in one string and redrawing
 * the shown text from it as option states change. Init comes first: it reads the passage, ties
 * options to the numbers of their links and subscribes to the link events. Clicks and hovers then
 * arrive as a text and a link number, which together pick the option whose state changes. Judging
 * draws from the same raw passage, but by the answer's result instead of the states.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The text selection answer: the child taps a word or group of words of the passage. The passage's option tags
/// become links; the group under the pointer and the one chosen are drawn smaller, bold and underlined; a click
/// reports (the group's words, its option's id) at once. After judging the right groups turn green and a wrong choice red.
/// </summary>
public sealed class SelectTextAnswerType : AnswerTypeBase
{
    [Authored] public FormulaText? formulaText;
    [Authored] public FormulaTextLink? formulaLink;

    private string originalText = "";
    private Dictionary<Option, TextState> optionStates = [];
    /// <summary>
    /// An option whose tag was not found has no entry here, and so can be neither hovered nor
    /// chosen.
    /// </summary>
    private readonly Dictionary<Option, OptionIndex> optionIndexes = [];

    private float F => formulaText?.FontSize ?? 44f;

    /// <summary>
    /// Each click starts a new dictionary, so a reference kept from before it goes stale.
    /// </summary>
    public IReadOnlyDictionary<Option, TextState> States => optionStates;

    public IReadOnlyDictionary<Option, OptionIndex> Indexes => optionIndexes;

    public override void Init(List<Option> options, Action<string, int>? onOptionSelected)
    {
        formulaText ??= SceneObject.GetComponentInChildren<FormulaText>();
        formulaLink ??= SceneObject.GetComponentInChildren<FormulaTextLink>();
        optionStates = [];
        optionIndexes.Clear();
        // The text must still hold the raw tags here, since Refresh overwrites it with the
        // decorated form.
        originalText = formulaText?.Text ?? "";
        IndexOptions(options);
        data = options;
        OnOptionSelected = onOptionSelected;
        Refresh();
        if (formulaLink is { } link)
        {
            // Removing before adding keeps one subscription when Init runs again for another
            // question.
            link.onClick.RemoveListener(OnLinkClicked);
            link.onClick.AddListener(OnLinkClicked);
            link.onHover.RemoveListener(OnLinkHovered);
            link.onHover.AddListener(OnLinkHovered);
            link.ResetLinkStates();
            link.ResetLastSelected();
        }
        Refresh();
    }

    public override void Refresh()
    {
        if (formulaText.IsAlive()) formulaText!.Text = FormulaTextUtils.DecorateLinks(F, originalText, optionStates, optionIndexes);
    }

    private void OnLinkClicked(FormulaLinkClickedEvent click) => OnTextSelected(click.LinkText, click.LinkIndex);

    private void OnLinkHovered(FormulaLinkHoverEvent hover) => OnTextHovered(hover.LinkText, hover.LinkIndex, hover.IsHovered);

    public void OnTextSelected(string? text, int index)
    {
        optionStates = [];
        if (text is null) return;
        // A link already drawn decorated hands back its markup, which must come off before the
        // text can equal an option's data.
        if (text.StartsWith("\\bf", StringComparison.Ordinal)) text = FormulaTextUtils.UndecorateText(F, text);
        foreach (var option in data)
        {
            if (text == option.data)
            {
                // Words can repeat in a passage: with "the" at links 0 and 2, a click on link 2
                // passes over the first option and selects the second.
                if (!optionIndexes.TryGetValue(option, out var at) || at.index != index) continue;
                SelectOption(text, option.id);
                ApplyState(option, TextState.Selected);
                Refresh();
                formulaLink?.ShowChosen(index);
            }
            else
            {
                ApplyState(option, TextState.None);
                Refresh();
            }
        }
    }

    public void OnTextHovered(string? text, int index, bool hovered)
    {
        if (text is null) return;
        if (!hovered) text = FormulaTextUtils.UndecorateText(F, text);
        foreach (var option in data)
        {
            if (GetState(option) == TextState.Selected || text != option.data) continue;
            if (!optionIndexes.TryGetValue(option, out var at) || at.index != index) continue;
            // Written directly, since a selected option was already skipped above.
            optionStates[option] = hovered ? TextState.Hovering : TextState.None;
            Refresh();
            return;
        }
    }

    /// <summary>Sets an option's state; a hover or its end never takes the place of a choice.</summary>
    public void ApplyState(Option option, TextState state)
    {
        if (!optionStates.TryGetValue(option, out var current))
        {
            optionStates[option] = state;
            return;
        }
        // Selected yields to neither None nor Hovering, while Hovering gives way to any state.
        if (current == TextState.Selected && state is TextState.None or TextState.Hovering) return;
        optionStates[option] = state;
    }

    public TextState GetState(Option option) => optionStates.GetValueOrDefault(option, TextState.None);

    public override void OnAnsweredQuestion(OnAnswered answered)
    {
        try
        {
            var answerId = UserDataBaseProvider.AnswerDataBase?.CurrentAnswer?.option_id ?? Answer.NoOption;
            var right = data.FirstOrDefault(option => option.correct_option);
            if (right is null)
            {
                Log.Error("No Wrong Answers provided for question... Correct Option ID: " + answerId);
                return;
            }
            // Without the right option's words in the passage there is nothing to turn green, so
            // the text stays as drawn.
            if (!originalText.Contains(right.data ?? "", StringComparison.Ordinal) || !formulaText.IsAlive()) return;
            formulaText!.Text = FormulaTextUtils.DecorateResults(F, answered.correct, originalText, answerId, data, optionIndexes);
        }
        catch (Exception failure)
        {
            // A failure while drawing the result is logged and goes no further, so the caller
            // carries on.
            Log.Error("Exception found: " + failure);
        }
    }

    // Each tag, in passage order, names its option by id; its place among the tags is its link's number.
    private void IndexOptions(List<Option> options)
    {
        // Both kinds of tag are merged and sorted, so that n counts links in passage order.
        var positions = AllIndexes(originalText, FormulaTextUtils.CorrectTag).Concat(AllIndexes(originalText, FormulaTextUtils.IncorrectTag)).Distinct().Order().ToList();
        for (var n = 0; n < positions.Count; n++)
        {
            var at = positions[n];
            // The id starts 8 characters after the start of a correct tag, 10 after an incorrect
            // one: a correct tag at 20 is read from 28 up to the next '>'. Changing either tag
            // means changing these offsets.
            var start = at + (string.CompareOrdinal(originalText, at, FormulaTextUtils.CorrectTag, 0, FormulaTextUtils.CorrectTag.Length) == 0 ? 8 : 10);
            var end = originalText.IndexOf('>', start);
            if (end < 0) continue;
            var id = FormulaTextUtils.ParseId(originalText[start..end]);
            var option = options.FirstOrDefault(candidate => candidate.id == id);
            // A passage that tags one option twice keeps the first tag; the second draws a link that selects nothing.
            if (option is null || optionIndexes.ContainsKey(option)) continue;
            var repeat = options.TakeWhile(candidate => candidate != option).Count(candidate => candidate.data == option.data);
            // Skipped tags still use up a number: if the second of three names no known option,
            // the third keeps link 2. The repeat counts earlier options with the same words, so
            // the second "the" gets 1.
            optionIndexes[option] = new OptionIndex(n, repeat);
        }
    }

    private static IEnumerable<int> AllIndexes(string text, string value)
    {
        // The search resumes after the whole match, so value must not be empty or it would never
        // advance.
        for (var i = text.IndexOf(value, StringComparison.Ordinal); i >= 0; i = text.IndexOf(value, i + value.Length, StringComparison.Ordinal)) yield return i;
    }
}
