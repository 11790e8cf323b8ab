/*
 * Builds the help text from the registered commands, grouped by category in the order categories
 * first appear; lines that come out identical within a category are listed once.
 */
namespace Kestle.Game.DevTools.Commands;

/// <summary>The console's own commands.</summary>
[CommandCategory("Console commands")]
public static class ConsoleCommands
{
    [Command("help", "Lists every command with its arguments")]
    public static string Help() => string.Join("\n", DeveloperConsole.Commands
        .GroupBy(command => command.Category)
        .Select(group => group.Key + ":\n" + string.Join("\n", group.Select(command =>
            "  " + command.Signature + (command.Description.Length > 0 ? "  - " + command.Description : "")).Distinct())));
}
