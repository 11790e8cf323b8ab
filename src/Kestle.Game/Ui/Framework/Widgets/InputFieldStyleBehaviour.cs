using System.Text;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// Formats a text field as the player types: separator characters stand at fixed places (a slash in a date, a space in
/// a code), a separator typed anywhere else goes, deleting a separator also deletes the character before it, and a
/// numeric field keeps only digits. The caret steps over separators in the direction it moves.
/// </summary>
public sealed class InputFieldStyleBehaviour : ManagedBehaviour
{
    /// <summary>One separator and the place it stands.</summary>
    public record struct StyleSetting(char character, int index);

    public enum ContentStyle
    {
        Numeric = 0,
        None = 1,
    }

    [Authored] public List<StyleSetting> style = [];
    [Authored] public ContentStyle contentStyle;
    [Authored] public bool autoStyle;
    private int lastLength;
    private int lastCaretPosition;
    private TextField? inputField;

    /// <summary>Replaces the settings and formats the field's text with them.</summary>
    public void ApplyStyle(List<StyleSetting> settings)
    {
        style = settings;
        if (inputField is not null) StyleInput(inputField.Text);
    }

    /// <summary>Formats <paramref name="text"/> and puts it into the field without raising its change event.</summary>
    public void StyleInput(string text)
    {
        if (inputField is null) return;
        var builder = new StringBuilder(text);
        var length = text.Length;
        var caret = inputField.CaretPosition;

        RemoveStraySeparators(builder);
        var shifts = PlaceSeparators(builder, length, ref caret);
        if (contentStyle == ContentStyle.Numeric) KeepDigits(builder);

        var styled = builder.ToString();
        inputField.SetTextWithoutNotify(styled);
        inputField.CaretPosition = caret + shifts;
        lastLength = styled.Length;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        inputField = GetComponent<TextField>();
    }

    protected override void OnStart()
    {
        if (inputField is null) return;
        if (autoStyle) inputField.OnValueChanged.AddListener(StyleInput);
        StyleInput(inputField.Text);
    }

    protected override void OnDestroyed() => inputField?.OnValueChanged.RemoveListener(StyleInput);

    /// <summary>Steps the caret over a separator in the direction it moved, while nothing is selected.</summary>
    protected override void Update()
    {
        if (inputField is null || inputField.Selection.Length != 0) return;
        var caret = inputField.CaretPosition;
        if (caret == lastCaretPosition) return;
        var text = inputField.Text;
        if (caret >= 1 && caret < text.Length)
        {
            var movedLeft = caret < lastCaretPosition;
            foreach (var setting in style)
            {
                if (text[caret - 1] == setting.character)
                {
                    if (movedLeft) caret--;
                    break;
                }
                if (text[caret] == setting.character && !movedLeft)
                {
                    caret++;
                    break;
                }
            }
            inputField.CaretPosition = caret;
        }
        lastCaretPosition = inputField.CaretPosition;
    }

    private void RemoveStraySeparators(StringBuilder text)
    {
        for (var i = 0; i < style.Count; i++)
        {
            var (character, index) = style[i];
            var start = i == 0 ? 0 : style[i - 1].index + 1;
            var bound = i == style.Count - 1 ? text.Length - 1 : index - 1;
            var at = start;
            while (at <= bound && at < text.Length)
            {
                if (text[at] == character && at != index) text.Remove(at, 1);
                else at++;
            }
        }
    }

    private int PlaceSeparators(StringBuilder text, int handedLength, ref int caret)
    {
        var shifts = 0;
        foreach (var (character, index) in style)
        {
            // The text got shorter and the caret stands on the separator: it went, and takes the character before it.
            if (handedLength < lastLength && caret == index && caret > 0)
            {
                text.Remove(caret - 1, 1);
                caret--;
            }
            if (index < text.Length && text[index] != character)
            {
                text.Insert(index, character);
                if (caret == index) shifts++;
            }
            else if (index == text.Length)
            {
                text.Append(character);
                if (caret == index) shifts++;
            }
        }
        return shifts;
    }

    private void KeepDigits(StringBuilder text)
    {
        var at = 0;
        while (at < text.Length)
        {
            if (char.IsAsciiDigit(text[at]) || IsSeparatorInPlace(text[at], at)) at++;
            else text.Remove(at, 1);
        }
    }

    private bool IsSeparatorInPlace(char character, int at) => style.Exists(setting => setting.character == character && setting.index == at);
}
