using System.CommandLine;
using System.Globalization;

namespace Kestle;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // Numbers, dates and sorting read and print the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var root = new RootCommand("Kestle, a learning game: answer questions, play, and look after your pets and island");
        var launch = new LaunchCommandLine(root, withAddress: true);
        root.SetAction(async (result, cancellation) =>
        {
            var options = launch.Read(result, out var error);
            if (options != null) return await GameHost.RunAsync(options, cancellation);
            CommandLineErrors.Report("kestle", error);
            return CommandLineErrors.ExitCode;
        });

        var parsed = root.Parse(args);
        if (CommandLineErrors.Report(parsed, "kestle")) return CommandLineErrors.ExitCode;
        return await parsed.InvokeAsync();
    }
}
