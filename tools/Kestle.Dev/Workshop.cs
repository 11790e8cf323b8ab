using System.CommandLine;

namespace Kestle.Dev;

/// <summary>Finds the workshop's commands and runs the one named first on the command line.</summary>
internal static class Workshop
{
    /// <summary>The exit code of a command line that could not be read.</summary>
    public const int UsageExitCode = CommandLineErrors.ExitCode;

    /// <summary>Every command of this assembly, by name.</summary>
    public static IReadOnlyDictionary<string, Command> Commands() =>
        typeof(Workshop).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IDevCommand)))
            .Select(type => ((IDevCommand)Activator.CreateInstance(type, nonPublic: true)!).Create())
            .ToDictionary(command => command.Name, StringComparer.Ordinal);

    /// <summary>Runs <c>NAME ARGS...</c>; an unknown or missing name or unreadable options get one line on stderr and exit 2.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var commands = Commands();
        var known = commands.Count == 0 ? "none yet" : string.Join(", ", commands.Keys.Order(StringComparer.Ordinal));
        if (args.Length == 0 || args[0] is "-h" or "--help" or "-?" or "help")
        {
            var usage = $"usage: ./dev COMMAND [OPTIONS]; the commands are {known} (./dev COMMAND --help tells more)";
            if (args.Length == 0)
            {
                CommandLineErrors.Report("dev", usage);
                return UsageExitCode;
            }
            Console.Out.WriteLine(usage);
            return 0;
        }
        if (!commands.TryGetValue(args[0], out var command))
        {
            CommandLineErrors.Report("dev", $"unknown command '{args[0]}'; the commands are {known}");
            return UsageExitCode;
        }

        // The command's own name goes first: the parser takes a first word ending in the command's name (a folder
        // called "gallery", say) as the program's name and drops it.
        // A command of its own has no help until it is given one; --help then prints its options and what they do.
        if (!command.Options.OfType<System.CommandLine.Help.HelpOption>().Any()) command.Options.Add(new System.CommandLine.Help.HelpOption());
        var parsed = command.Parse(args);
        if (CommandLineErrors.Report(parsed, $"dev {command.Name}")) return UsageExitCode;
        return await parsed.InvokeAsync();
    }
}
