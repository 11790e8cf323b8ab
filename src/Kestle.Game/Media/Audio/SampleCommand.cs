using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>The smallest app command: the pattern of one sent to the app runner, and a developer's check that commands arrive.</summary>
public readonly struct SampleCommand(string sample) : ICommand
{
    public string sample { get; } = sample;

    /// <summary>Sends a sample to the app runner without waiting for it.</summary>
    public static void DebugSample() => GameRunners.DispatchTo<AppRunner>(new SampleCommand("Debug"), false).Forget("sampling the app");

    public Task<bool> Run(CancellationToken cancellationToken)
    {
        Log.Info("Sampling the App!");
        return Task.FromResult(true);
    }

    public override string ToString() => "Sampled: " + sample;
}
