using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Logging;

public static partial class Log
{
    /// <summary>
    /// Writes one line into the developer console's answers, whatever the log level; nothing happens where the console
    /// does not exist (outside developer mode). Commands that finish after their line ran answer this way.
    /// </summary>
    public static void Console(string text) => ConsoleWindow.Write(text);
}
