/*
 * Runs one question at a time: Confirm shows the content, fills the labels and keeps the caller's
 * callback, and both buttons end in Answer, which hands that callback true or false. A newer
 * Confirm replaces the callback, so the earlier caller hears nothing.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A yes-or-no question with a message and a value; each answer closes it and tells the last caller.</summary>
public sealed class ConfirmationPopUp : Component
{
    [Authored] internal SceneObject? _content;
    [Authored] internal Label? _messageText;
    [Authored] internal Label? _valueText;
    [Authored] internal Button? _positiveButton;
    [Authored] internal Label? _positiveButtonText;
    [Authored] internal Button? _negativeButton;
    [Authored] internal Label? _negativeButtonText;
    private Action<bool>? _response;

    public void Confirm(string message, string value, Action<bool>? response, string positiveText, string negativeText)
    {
        _content?.SetActive(true);
        _response = response;
        Set(_messageText, message);
        Set(_valueText, value);
        Set(_positiveButtonText, positiveText);
        Set(_negativeButtonText, negativeText);
        if (_positiveButton.IsAlive())
        {
            // Clearing first keeps one listener per button; otherwise a second Confirm would make
            // one click answer twice.
            _positiveButton.OnClick.RemoveAllListeners();
            _positiveButton.OnClick.AddListener(PositiveAnswer);
        }
        if (_negativeButton.IsAlive())
        {
            _negativeButton.OnClick.RemoveAllListeners();
            _negativeButton.OnClick.AddListener(NegativeAnswer);
        }
    }

    public void PositiveAnswer() => Answer(true);

    public void NegativeAnswer() => Answer(false);

    private void Answer(bool yes)
    {
        // The callback runs before the content is hidden; when it is null, the answer only closes
        // the question.
        _response?.Invoke(yes);
        _content?.SetActive(false);
    }

    private static void Set(Label? label, string text)
    {
        // A missing or destroyed label is skipped, and the others are still filled.
        if (label.IsAlive()) label.Text = text;
    }
}
