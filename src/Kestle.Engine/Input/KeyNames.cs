namespace Kestle.Engine.Input;

/// <summary>The names a player reads for keys.</summary>
internal static class KeyNames
{
    /// <summary>"A", "1", "Esc", "Left Ctrl", "Numpad 4".</summary>
    public static string Display(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Numpad0 and <= Key.Numpad9 => $"Numpad {(int)(key - Key.Numpad0)}",
        Key.Escape => "Esc",
        Key.Backquote => "`",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        _ => Spaced(key.ToString()),
    };

    // "LeftCtrl" reads "Left Ctrl", "PageUp" reads "Page Up".
    private static string Spaced(string name) =>
        string.Concat(name.Select((letter, index) => index > 0 && char.IsUpper(letter) ? $" {letter}" : $"{letter}"));
}
