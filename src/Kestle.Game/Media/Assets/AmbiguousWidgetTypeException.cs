namespace Kestle.Game.Media.Assets;

/// <summary>A window was asked for by the window base class itself, which every window is.</summary>
public sealed class AmbiguousWidgetTypeException(Type type)
    : InvalidOperationException($"{type.Name} is too vague a type to find a window by; ask for the window's own class.");
