using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Learning.Answers;

public sealed partial class OriginalAnswerType
{
    private readonly List<char> typedThisFrame = [];
    private Keyboard? listenedKeyboard;

    protected override void OnStart()
    {
        foreach (var key in KeyboardButtons)
        {
            key.OnKeyPressed -= OnKeyPress;
            key.OnKeyPressed += OnKeyPress;
        }
        selectAnswerBtn.OnClick.RemoveAllListeners();
        selectAnswerBtn.OnClick.AddListener(SubmitAnswer);
        AnswerField.OnValueChanged.RemoveAllListeners();
        AnswerField.OnValueChanged.AddListener(UpdatedAnswer);
        resultText.Text = "";
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Listen(null);
    }

    protected override void Update()
    {
        Listen(Keyboard.Current);
        if (takeInput && !KeysTakenElsewhere())
        {
            if (ReturnWentDown() && AnswerField.Text.Length > 0) SubmitAnswer();
            else ListenForInputString();
        }
        typedThisFrame.Clear();
    }

    /// <summary>
    /// What a real keyboard typed this frame goes into the field as the on-screen keys do, unless the field is taking
    /// the keys itself while it is being edited. Line breaks are not part of an answer.
    /// </summary>
    public void ListenForInputString()
    {
        if (AnswerField.IsFocused) return;
        if (listenedKeyboard?[Key.Backspace].WasPressedThisUpdate == true) typedThisFrame.Add('\b');
        if (typedThisFrame.Count == 0) return;
        foreach (var character in typedThisFrame)
        {
            if (character is '\n' or '\r') continue;
            currentTextBuilder.Clear().Append(AnswerField.Text);
            if (character == '\b')
            {
                if (currentTextBuilder.Length > 0) currentTextBuilder.Length--;
            }
            else
            {
                Append(character.ToString());
            }
            AnswerField.Text = currentTextBuilder.ToString();
        }
    }

    // Keys typed into another field, or into the developer console, are not an answer.
    private bool KeysTakenElsewhere() =>
        ConsoleWindow.IsOpen
        || (EventSystem.Current?.CurrentSelected is { } selected && selected != AnswerField.SceneObject && selected.GetComponent<IKeyboardCapture>() is { CapturesKeys: true });

    /// <summary>Takes <paramref name="text"/> as typed on a real keyboard this frame; the keyboard's own event calls it.</summary>
    public void Typed(string text) => typedThisFrame.AddRange(text);

    private bool ReturnWentDown() =>
        listenedKeyboard is { } keyboard && (keyboard[Key.Enter].WasPressedThisUpdate || keyboard[Key.NumpadEnter].WasPressedThisUpdate);

    private void Listen(Keyboard? keyboard)
    {
        if (ReferenceEquals(keyboard, listenedKeyboard)) return;
        if (listenedKeyboard is not null) listenedKeyboard.TextEntered -= Typed;
        listenedKeyboard = keyboard;
        if (keyboard is not null) keyboard.TextEntered += Typed;
    }
}
