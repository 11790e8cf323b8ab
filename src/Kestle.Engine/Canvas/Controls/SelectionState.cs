using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>What a control looks like it is doing.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>The tints a control gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration = 0.1f)
{
    public static ColorBlock Default { get; } = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.8f, 0.8f, 0.8f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,

    /// <summary>Tints the target graphic; a slab also sinks while pressed.</summary>
    ColorTint,
}
