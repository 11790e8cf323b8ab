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
/// The typed answer: on the left the field over the green Done, the result and the mark of the judgement in Done's
/// place once judged; on the right a keyboard: digits and the signs of decimals, fractions and negatives for an
/// ordinary question, digits alone for a math fact. It fills the window's answer area, about 950 by 210.
/// </summary>
public static class TypedAnswer
{
    // The question window may stand a tenth smaller than it is laid out, so keys keep a margin over the smallest press.
    private const float KeySide = Measure.SmallestPressable + Measure.Step;
    private const float KeyGap = 6;
    private const float EntryWidth = 200;

    private static readonly string[][] DefaultKeys = [["1", "2", "3", "4", "5", "6", "7", "8"], ["9", "0", ".", ",", "/", "-", KeyboardCharacter.Backspace]];
    private static readonly string[][] MathFactKeys = [["1", "2", "3", "4"], ["5", "6", "7", "8"], ["9", "0", KeyboardCharacter.Backspace]];

    public static SceneObject Build(out OriginalAnswerType answer)
    {
        var field = Field("Answer", out var input);
        var box = input.GetComponent<LayoutElement>()!;
        box.PreferredWidth = EntryWidth;
        box.PreferredHeight = KeySide;
        // The mark of the judgement stands at the field's right end.
        var right = Mark(Icon.RightMark, input.SceneObject);
        var wrong = Mark(Icon.WrongMark, input.SceneObject);
        var timeUp = Mark(Icon.TimeUpMark, input.SceneObject);

        var submit = IconButton(Icon.Check, Palette.Go, out var submitButton);
        submit.Name = "Done";
        // After a miss Done goes and the result stands in its place: the answer struck out, the right one in green.
        var result = Words("Result", "", Font.Learning, Measure.BodyText, Palette.Ink);
        var judged = Row(submit, result);
        var entry = Element("Entry", field, judged)
            .With(new VerticalLayoutGroup { Spacing = KeyGap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = EntryWidth, MinWidth = EntryWidth });

        var keys = new List<KeyboardCharacter>();
        var ordinary = Keyboard("Keyboard", DefaultKeys, keys);
        var mathFacts = Keyboard("MathFactsKeyboard", MathFactKeys, keys);
        mathFacts.SetActive(false);

        var element = Element("TypedAnswer", entry, ordinary, mathFacts)
            .With(new HorizontalLayoutGroup { Spacing = 2 * KeyGap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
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
        var rows = layout.Select(characters => Element("Keys", [.. characters.Select(character => Key(character, keys))])
            .With(new HorizontalLayoutGroup { Spacing = KeyGap, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true }));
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
        SceneObject face = backspace ? Picture(Icon.Backspace, Measure.IconSize) : label;
        var element = Element(backspace ? "Backspace" : $"Key {character}", face)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 24, LipDepth = 8 })
            .With(new HorizontalLayoutGroup { Padding = new Padding(0, 0, 0, 8), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = backspace ? 2 * KeySide + KeyGap : KeySide, PreferredHeight = KeySide, MinWidth = KeySide, MinHeight = KeySide });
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

    private static SceneObject Mark(string icon, SceneObject field)
    {
        var mark = Picture(icon).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 0.5f), new Vector2(-Measure.Step, 0));
        ((RectTransform)mark.Transform).SizeDelta = new Vector2(Measure.IconSize);
        mark.Transform.SetParent(field.Transform, keepWorldPose: false);
        mark.SetActive(false);
        return mark;
    }
}
