namespace Kestle.Game.DevTools.Commands;

/// <summary>What a command line did: whether it ran, what it printed or answered, and the error when it failed.</summary>
public sealed record ConsoleResult(bool Ok, string Output, string? Error = null)
{
    public static ConsoleResult Failed(string error) => new(false, "", error);
}
