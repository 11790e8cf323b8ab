namespace Kestle.Game.Logging;

/// <summary>The colour argument of <see cref="Log.Color(LogColor, string?)"/>; it does not change what is logged.</summary>
public enum LogColor
{
    None, Red, Green, Blue, Yellow, Orange, Cyan, Aqua, Brown, DarkBlue, Fuchsia,
    Grey, LightBlue, Lime, Magenta, Maroon, Navy, Olive, Purple, Silver, Teal, White,
}
