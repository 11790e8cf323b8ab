/*
 * Turns typed characters and key presses into changes of the text, caret and anchor.
 * OnUpdateSelected passes typed text to Insert and keys to HandleKey, which removes text through
 * Replace, moves through MoveCaret and pastes through Insert. Text changes go through SetText,
 * which updates the label and raises OnValueChanged, so the caret is set before that call for
 * handlers to read.
 */
using System.Text;
using Kestle.Engine.Canvas.Events;

namespace Kestle.Engine.Canvas.Controls;

public partial class TextField
{
    /// <summary>What paste reads: the system's clipboard.</summary>
    public static Func<string> ReadClipboard { get; set; } = () => Device.Clipboard.Text;

    /// <summary>What copy and cut write.</summary>
    public static Action<string> WriteClipboard { get; set; } = value => Device.Clipboard.Text = value;

    /// <summary>Types <paramref name="typed"/> at the caret, replacing the selection, through the validator and the limit.</summary>
    public void Insert(string typed)
    {
        var (start, length) = Selection;
        var working = text.Remove(start, length);
        var at = start;
        var added = new StringBuilder();
        foreach (var raw in typed)
        {
            // Dropping the carriage return leaves one line break of a pasted "\r\n".
            if (raw is '\r') continue;
            if (raw is '\n' && !MultiLine) continue;
            if (char.IsControl(raw) && raw != '\n') continue;
            // The selection is already out of the count, so replaced characters make room: with a
            // limit of 5, typing "xyz" over two characters of "hello" takes in "xy" and stops.
            if (CharacterLimit > 0 && working.Length + added.Length >= CharacterLimit) break;
            // The validator sees the text with the characters accepted so far, as if they had been
            // typed one by one.
            var current = working.Insert(at, added.ToString());
            var accepted = CharacterValidator is null ? raw : CharacterValidator(current, at + added.Length, raw);
            if (accepted == '\0') continue;
            added.Append(accepted);
        }
        // With a selection the edit goes on even if every character was refused, and the selected
        // text is removed.
        if (added.Length == 0 && length == 0) return;
        var next = working.Insert(at, added.ToString());
        caret = anchor = at + added.Length;
        SetText(next, notify: true);
        // A handler of OnValueChanged may have set another text, so the caret is placed again
        // within the text as it now stands.
        caret = anchor = Math.Min(at + added.Length, text.Length);
    }

    private void HandleKey(KeyPress press)
    {
        var (start, length) = Selection;
        switch (press.Key)
        {
            // The selection cases stand first, so that either key removes the whole selection
            // before the single-character cases are tried.
            case CanvasKey.Backspace when length > 0:
            case CanvasKey.Delete when length > 0:
                Replace(start, length);
                break;
            case CanvasKey.Backspace when caret > 0:
                Replace(caret - 1, 1);
                break;
            case CanvasKey.Delete when caret < text.Length:
                Replace(caret, 1);
                break;
            case CanvasKey.Left:
                // Without Shift a selection collapses to its near edge: with characters 2 to 5
                // selected, Left goes to 2 and Right to 5.
                MoveCaret(length > 0 && !press.Shift ? start : caret - 1, press.Shift);
                break;
            case CanvasKey.Right:
                MoveCaret(length > 0 && !press.Shift ? start + length : caret + 1, press.Shift);
                break;
            case CanvasKey.Home:
            case CanvasKey.Up when !MultiLine:
                MoveCaret(0, press.Shift);
                break;
            case CanvasKey.End:
            case CanvasKey.Down when !MultiLine:
                MoveCaret(text.Length, press.Shift);
                break;
            case CanvasKey.SelectAll:
                Select(0, text.Length);
                break;
            case CanvasKey.Copy when length > 0 && !Masked:
                WriteClipboard(text.Substring(start, length));
                break;
            case CanvasKey.Cut when length > 0 && !Masked:
                WriteClipboard(text.Substring(start, length));
                Replace(start, length);
                break;
            case CanvasKey.Paste:
                Insert(ReadClipboard());
                break;
            case CanvasKey.Submit when MultiLine && !press.Control:
                Insert("\n");
                break;
            case CanvasKey.Submit:
                // Raised while the edit is still open, so submit handlers run before those of
                // OnEndEdit.
                OnSubmitText.Invoke(text);
                DeactivateInputField();
                break;
            case CanvasKey.Cancel:
                DeactivateInputField();
                break;
        }
    }

    private void Replace(int start, int length)
    {
        caret = anchor = start;
        SetText(text.Remove(start, length), notify: true);
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        // A kept anchor is what makes a selection: from caret 2, Shift and Right give caret 3,
        // anchor 2 and a selection of one character.
        if (!extend) anchor = caret;
    }
}
