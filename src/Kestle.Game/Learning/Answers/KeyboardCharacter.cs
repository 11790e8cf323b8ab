using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Learning.Answers;

/// <summary>One key of the on-screen keyboard: a press reports what it types; the key named "Backspace" deletes instead.</summary>
public sealed class KeyboardCharacter : ManagedBehaviour
{
    public const string Backspace = "Backspace";

    [Authored] public string Character = "";
    [Authored] public Label? Character_Text;

    /// <summary>When set the label shows <see cref="Character"/>; otherwise it keeps what the layout wrote, such as a picture's name.</summary>
    [Authored] public bool ShowCharacter = true;
    [Authored] public Button KeyBtn = null!;

    /// <summary>Raised with <see cref="Character"/> when the key is pressed.</summary>
    public event Action<string>? OnKeyPressed;

    public void SetInteractable(bool interactable) => KeyBtn.Interactable = interactable;

    public string GetCharacter() => Character;

    /// <summary>Presses the key as a tap would.</summary>
    public void Press() => OnKeyPressed?.Invoke(Character);

    protected override void OnStart()
    {
        if (ShowCharacter && Character_Text.IsAlive()) Character_Text!.Text = Character;
    }

    protected override void OnEnabled()
    {
        KeyBtn.OnClick.RemoveListener(Press);
        KeyBtn.OnClick.AddListener(Press);
    }

    protected override void OnDisabled() => KeyBtn.OnClick.RemoveListener(Press);
}
