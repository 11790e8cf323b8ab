using System.CommandLine;
using Kestle.Content;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game;

namespace Kestle.Dev.Check;

/// <summary>
/// <c>./dev check</c>: builds every registered asset and scene with the real loader, without a window, and prints one
/// line for each fault that building and validating it logged. Its last line counts what it checked; it exits with 1 on
/// any fault.
/// </summary>
internal sealed class CheckCommand : IDevCommand
{
    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("check", "build every asset with the real loader and report each wrongly built one");
        var faults = new Option<bool>("--with-faulty-fixtures")
        {
            Description = "also build fixtures that are wrong on purpose, to see how each fault reads",
        };
        command.Add(faults);
        command.SetAction((result, _) => RunAsync(result.GetValue(faults)));
        return command;
    }

    private static async Task<int> RunAsync(bool withFaults)
    {
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        // Each fault is reported below in a line of its own; the code that logged it says nothing more.
        EngineLog.EchoWriterStacks = false;
        FrameRunner.Start([typeof(GameAssembly).Assembly, typeof(ContentAssembly).Assembly]);
        if (withFaults) FaultyFixtures.Register();

        var report = await new ContentCheck(withFaults ? FaultyFixtures.NamedItems : [], withFaults ? FaultyFixtures.FoughtStages : []).RunAsync();
        foreach (var problem in report.Problems) output.WriteLine($"check: {problem}");
        output.WriteLine($"checked {report.Assets} assets, {report.Objects} objects and {report.Components} components: " +
            $"{report.Problems.Count} {(report.Problems.Count == 1 ? "fault" : "faults")}");
        return report.Problems.Count == 0 ? 0 : 1;
    }
}
