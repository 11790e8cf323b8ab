using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// A box to type in. Tapping it starts an edit; typed text goes in at the caret, replacing any selection, each
/// character passing <see cref="CharacterValidator"/> and the <see cref="CharacterLimit"/>. Enter submits and ends the
/// edit, escape ends it, and losing the selection (a tap elsewhere) ends it too, raising <see cref="OnEndEdit"/>.
/// Setting <see cref="Text"/> raises <see cref="OnValueChanged"/>; <see cref="SetTextWithoutNotify"/> does not.
/// </summary>
public partial class TextField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler, IKeyboardCapture
{
    [Authored] private string text = "";
    private int caret;
    private int anchor;

    /// <summary>The label that shows the text.</summary>
    [field: Authored] public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty ("Type your name").</summary>
    [field: Authored] public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    [field: Authored] public int CharacterLimit { get; set; }

    /// <summary>Shows every character as <see cref="MaskCharacter"/> (passwords).</summary>
    [field: Authored] public bool Masked { get; set; }

    [field: Authored] public char MaskCharacter { get; set; } = '•';

    /// <summary>Lets Enter insert a line break instead of submitting.</summary>
    [field: Authored] public bool MultiLine { get; set; }

    [field: Authored] public CanvasEvent<string> OnValueChanged { get; set; } = new();
    [field: Authored] public CanvasEvent<string> OnEndEdit { get; set; } = new();
    [field: Authored] public CanvasEvent<string> OnSubmitText { get; set; } = new();

    /// <summary>
    /// Decides each typed character: given the text, the place it goes and the character, it returns the character to
    /// insert (perhaps changed, such as upper-cased) or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? CharacterValidator { get; set; }

    /// <summary>True while an edit is open.</summary>
    public bool IsFocused { get; private set; }

    public bool CapturesKeys => IsFocused;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/> (for text the game itself restores).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where typed text goes, in characters from the start.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The selected range as start and length; empty when nothing is selected.</summary>
    public (int Start, int Length) Selection => (Math.Min(caret, anchor), Math.Abs(caret - anchor));

    /// <summary>Selects characters from <paramref name="from"/> to <paramref name="to"/>; the caret stands at <paramref name="to"/>.</summary>
    public void Select(int from, int to)
    {
        anchor = Math.Clamp(from, 0, text.Length);
        caret = Math.Clamp(to, 0, text.Length);
    }

    /// <summary>Opens an edit with the caret at the end, as a tap would.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Select();
        if (IsFocused) return;
        IsFocused = true;
        caret = anchor = text.Length;
    }

    /// <summary>Closes the edit, raising <see cref="OnEndEdit"/> once.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        OnEndEdit.Invoke(text);
    }

    protected virtual void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected override void Awake()
    {
        base.Awake();
        if (TextLabel is { } label && label.SceneObject.GetComponent<TextCaret>() is null)
            label.SceneObject.AddComponent(new TextCaret { Field = this, RaycastTarget = false });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Puts the text, masked where it must be, into the label and shows the placeholder when empty.</summary>
    protected virtual void Show()
    {
        if (TextLabel is { } label)
        {
            label.RichText = false;
            label.Text = Masked ? new string(MaskCharacter, text.Length) : text;
        }
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        ActivateInputField();
        if (TextLabel is { } label && label.Transform is RectTransform rect)
            CaretPosition = Math.Min(label.CharacterAt(PointerMath.Local(rect, eventData)), text.Length);
    }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(KeyboardEventData eventData)
    {
        if (!IsFocused) return;
        foreach (var (key, typed) in eventData.Entries)
        {
            if (!IsFocused) break;
            if (key is { } press) HandleKey(press);
            else if (typed is not null) Insert(typed);
        }
        eventData.Use();
    }
}
