using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Media.Audio;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The game's global settings; only the members read so far are here.</summary>
public class KestleSettings
{
    /// <summary>The asset key of the runner catalogue that content registers.</summary>
    public const string RunnersKey = "Runners";

    /// <summary>The runner catalogue, once the settings are loaded.</summary>
    public static RunnersSO? RunnersSO { get; internal set; }

    /// <summary>The palette, once the settings are loaded.</summary>
    public static ColorsSO? ColorsSO { get; internal set; }

    /// <summary>The audio settings; the defaults until the settings are loaded.</summary>
    public static AudioSO AudioSO { get; internal set; } = new();

    /// <summary>Loads the settings that start-up needs, the runner catalogue first; true when they are there.</summary>
    public static async Task<bool> ProvideSettings(CancellationToken cancellationToken)
    {
        if (RunnersSO != null) return true;
        try
        {
            var handle = await AssetLoader.LoadAsync<RunnersSO>(new AssetReference(RunnersKey), cancellationToken);
            RunnersSO = handle.Asset;
            return await RunnersSO.Provide(cancellationToken);
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidCastException)
        {
            Log.Error("[KestleSettings] The runner catalogue could not load: {0}", failure.Message);
            return false;
        }
    }
}
