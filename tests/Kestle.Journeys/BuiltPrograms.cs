/*
 * Locates the repository by climbing from the test's own folder, builds the paths of the compiled
 * assemblies from there, and runs one under dotnet, handing back its exit code and captured
 * output.
 */
using System.Diagnostics;

namespace Kestle.Journeys;

/// <summary>Finds the programs that the build wrote and runs them as a player or developer would.</summary>
internal static class BuiltPrograms
{
    /// <summary>
    /// Searched once, when the class is first used; a failed search therefore surfaces as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The game itself.</summary>
    public static string Game => Output("src/Kestle", "Kestle.dll");

    /// <summary>The workshop behind ./dev.</summary>
    public static string Workshop => Output("tools/Kestle.Dev", "Kestle.Dev.dll");

    /// <summary>Runs <paramref name="program"/> to its end with no input and answers what it printed.</summary>
    public static async Task<Finished> RunAsync(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // SDL then needs neither a display nor a sound device.
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both reads start before the wait: a program that fills an unread pipe blocks, and would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return new Finished(process.ExitCode, await output, await error);
    }

    private static string Output(string project, string assembly)
    {
        // Only a Release build for linux-x64 is found; a Debug build alone ends in the exception
        // below.
        var path = Path.Combine(Root, project, "bin", "Release", "net10.0", "linux-x64", assembly);
        return File.Exists(path) ? path : throw new InvalidOperationException($"{path} is not built: build the solution first");
    }

    private static string FindRoot()
    {
        // Parent is null above the file system's root, which ends the climb.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestle.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The journeys run outside the repository: Kestle.slnx was not found.");
    }

    /// <summary>How a program ended.</summary>
    public sealed record Finished(int ExitCode, string Output, string Error)
    {
        /// <summary>
        /// Blank lines are dropped: "a\n\nb\n" gives two entries, empty output none.
        /// </summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
