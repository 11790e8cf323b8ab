using System.CommandLine;
using System.CommandLine.Help;

namespace Kestle.Dev;

/// <summary>Finds the workshop's commands and runs the one named first on the command line.</summary>
internal static class Workshop
{
    /// <summary>The exit code of a command line that could not be read.</summary>
    public const int UsageExitCode = CommandLineErrors.ExitCode;

    /// <summary>Every command of this assembly, by name, with its reference.</summary>
    public static IReadOnlyDictionary<string, (Command Command, string Reference)> Commands() =>
        typeof(Workshop).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IDevCommand)))
            .Select(type => (IDevCommand)Activator.CreateInstance(type, nonPublic: true)!)
            .Select(made => (Command: made.Create(), made.Reference))
            .ToDictionary(made => made.Command.Name, StringComparer.Ordinal);

    /// <summary>Runs <c>NAME ARGS...</c>; an unknown or missing name or unreadable options get one line on stderr and exit 2.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var commands = Commands();
        var known = commands.Count == 0 ? "none yet" : string.Join(", ", commands.Keys.Order(StringComparer.Ordinal));
        if (args.Length == 0)
        {
            CommandLineErrors.Report("dev", $"usage: ./dev COMMAND [OPTIONS]; the commands are {known} (./dev --help tells what each does)");
            return UsageExitCode;
        }
        if (args[0] is "-h" or "--help" or "-?" or "help")
        {
            Console.Out.Write(Usage(commands));
            return 0;
        }
        if (!commands.TryGetValue(args[0], out var found))
        {
            CommandLineErrors.Report("dev", $"unknown command '{args[0]}'; the commands are {known}");
            return UsageExitCode;
        }

        // The command's own name goes first: the parser takes a first word ending in the command's name (a folder
        // called "gallery", say) as the program's name and drops it.
        // A command of its own has no help until it is given one; --help then prints its options and what they do,
        // and after them the command's reference.
        var (command, reference) = found;
        if (command.Options.OfType<HelpOption>().FirstOrDefault() is not { } help)
        {
            help = new HelpOption();
            command.Options.Add(help);
        }
        if (reference.Length > 0 && help.Action is HelpAction standard) help.Action = new ReferenceHelp(standard, reference);
        var parsed = command.Parse(args);
        if (CommandLineErrors.Report(parsed, $"dev {command.Name}")) return UsageExitCode;
        return await parsed.InvokeAsync();
    }

    /// <summary>What <c>./dev --help</c> prints: the usage and a line a command.</summary>
    private static string Usage(IReadOnlyDictionary<string, (Command Command, string Reference)> commands)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("usage: ./dev COMMAND [OPTIONS]");
        text.AppendLine();
        text.AppendLine("The workshop: each command builds what it needs first, and prints only its own output on stdout.");
        text.AppendLine("./dev COMMAND --help tells a command's options and how to use it.");
        text.AppendLine();
        var width = commands.Keys.Max(name => name.Length) + 2;
        foreach (var (name, (command, _)) in commands.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            text.Append("  ").Append(name.PadRight(width)).AppendLine(command.Description);
        }
        return text.ToString();
    }
}
