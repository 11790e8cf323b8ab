using System.CommandLine;

namespace Kestle;

/// <summary>Reports a command line that could not be read as one line on stderr, never as a help page or a stack trace.</summary>
internal static class CommandLineErrors
{
    /// <summary>The exit code of a command line that could not be read.</summary>
    public const int ExitCode = 2;

    /// <summary>Writes "<paramref name="program"/>: reason" for the first error of <paramref name="result"/>; false when it has none.</summary>
    public static bool Report(ParseResult result, string program)
    {
        if (result.Errors.Count == 0) return false;
        Report(program, result.Errors[0].Message);
        return true;
    }

    /// <summary>Writes "<paramref name="program"/>: <paramref name="reason"/>" on stderr.</summary>
    public static void Report(string program, string reason) =>
        Console.Error.WriteLine($"{program}: {reason.ReplaceLineEndings(" ")}");
}
