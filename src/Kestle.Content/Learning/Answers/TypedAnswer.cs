using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Answers;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Learning.Answers;

/// <summary>
/// The typed answer: a field with the green Done beside it, the result and the mark of the judgement in its place
/// once judged, and a keyboard: digits and the signs of decimals, fractions and negatives for an ordinary question, digits alone
/// for a math fact.
/// </summary>
public static class TypedAnswer
{
    private const float KeyWidth = 80;
    private const float KeyHeight = 72;
    private const float KeyGap = 6;

    private static readonly string[][] DefaultKeys = [["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"], [".", ",", "/", "-", KeyboardCharacter.Backspace]];
    private static readonly string[][] MathFactKeys = [["1", "2", "3", "4", "5"], ["6", "7", "8", "9", "0", KeyboardCharacter.Backspace]];

    public static SceneObject Build(out OriginalAnswerType answer)
    {
        var field = Field("Type your answer", out var input);
        // The field takes the room that Done, or the result and its mark, leave it.
        var box = input.GetComponent<LayoutElement>()!;
        box.PreferredWidth = 360;
        box.FlexibleWidth = 1;
        var submit = GoButton("Done", out var submitButton, Icon.Check);
        var right = Mark(Icon.RightMark);
        var wrong = Mark(Icon.WrongMark);
        var timeUp = Mark(Icon.TimeUpMark);
        // After a miss Done goes and the result stands in its place: the answer struck out, the right one in green.
        var result = Words("Result", "", Font.Learning, Measure.QuestionText, Palette.Ink);
        var row = Row(field, submit, result, right, wrong, timeUp);

        var keys = new List<KeyboardCharacter>();
        var ordinary = Keyboard("Keyboard", DefaultKeys, keys);
        var mathFacts = Keyboard("MathFactsKeyboard", MathFactKeys, keys);
        mathFacts.SetActive(false);

        var element = Element("TypedAnswer", row, ordinary, mathFacts)
            .With(new VerticalLayoutGroup { Spacing = KeyGap, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        answer = element.AddComponent(new OriginalAnswerType
        {
            KeyboardButtons = [.. keys],
            DefaultKeyBoardHolder = ordinary,
            MathFactsKeyBoardHolder = mathFacts,
            AnswerField = input,
            resultText = result.GetComponent<Label>()!,
            selectAnswerBtn = submitButton,
            CorrectIndicator = right,
            IncorrectIndicator = wrong,
            TimedOutIndicator = timeUp,
        });
        return element;
    }

    private static SceneObject Keyboard(string name, string[][] layout, List<KeyboardCharacter> keys)
    {
        var rows = layout.Select(characters =>
        {
            var row = Element("Keys", [.. characters.Select(character => Key(character, keys))])
                .With(new HorizontalLayoutGroup { Spacing = KeyGap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
            return row;
        });
        var keyboard = Element(name, [.. rows]);
        keyboard.With(new VerticalLayoutGroup { Spacing = KeyGap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        return keyboard;
    }

    // A quiet key; Backspace is a wider red key with its picture.
    private static SceneObject Key(string character, List<KeyboardCharacter> keys)
    {
        var backspace = character == KeyboardCharacter.Backspace;
        var colors = backspace ? Palette.Leave : Palette.Quiet;
        var label = Words("Label", character, Font.Learning, Measure.BodyText, colors.Text);
        SceneObject face = backspace ? Picture(Icon.Backspace).With(new LayoutElement { PreferredWidth = Measure.IconSize, PreferredHeight = Measure.IconSize }) : label;
        var element = Element(backspace ? "Backspace" : $"Key {character}", face)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 24, LipDepth = 8 })
            .With(new HorizontalLayoutGroup { Padding = new Padding(0, 0, 0, 8), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = backspace ? 2 * KeyWidth : KeyWidth, PreferredHeight = KeyHeight, MinWidth = KeyWidth, MinHeight = KeyHeight });
        var button = Pressable(element);
        keys.Add(element.AddComponent(new KeyboardCharacter
        {
            Character = character,
            Character_Text = backspace ? null : label.GetComponent<Label>(),
            ShowCharacter = !backspace,
            KeyBtn = button,
        }));
        return element;
    }

    private static SceneObject Mark(string icon)
    {
        var mark = Picture(icon).With(new LayoutElement { PreferredWidth = Measure.IconSize, PreferredHeight = Measure.IconSize });
        ((RectTransform)mark.Transform).SizeDelta = new Vector2(Measure.IconSize);
        mark.SetActive(false);
        return mark;
    }
}
