using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Dev.Gallery;

/// <summary>The sample dialog's behaviour: its two buttons, which content fills in.</summary>
internal sealed class ExitPrompt : Component
{
    [Authored] public Button Stay = null!;
    [Authored] public Button Leave = null!;

    /// <summary>How many times a button of the prompt was pressed; the gallery only shows it.</summary>
    public int Answers { get; private set; }

    public void Answer() => Answers++;

    protected override void Awake()
    {
        // Bound by name, not as closures, as content binds every listener.
        Stay.OnClick.AddPersistentListener(this, nameof(Answer));
        Leave.OnClick.AddPersistentListener(this, nameof(Answer));
    }
}
