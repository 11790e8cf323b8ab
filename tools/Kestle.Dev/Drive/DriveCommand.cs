using System.CommandLine;

namespace Kestle.Dev.Drive;

/// <summary>
/// <c>./dev drive</c>: the real game in developer mode, without a display, on a stepped clock, driven one command a line
/// through stdin and answering each with one JSON line.
/// </summary>
internal sealed class DriveCommand : IDevCommand
{
    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("drive", "the real game without a display, driven one command a line through stdin");
        var launch = new LaunchCommandLine(command, withAddress: false);
        var ready = new Option<bool>("--ready")
        {
            Description = "start on the home screen as a child who has finished the first tutorials",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "the seed of every chance in the game and its server",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        command.Add(ready);
        command.Add(seed);
        command.SetAction(result =>
        {
            var options = launch.Read(result, out var error);
            if (options == null)
            {
                CommandLineErrors.Report("dev drive", error);
                return CommandLineErrors.ExitCode;
            }
            CommandLineErrors.Report("dev drive", "the game cannot be driven yet: its window is not built");
            return 1;
        });
        return command;
    }
}
