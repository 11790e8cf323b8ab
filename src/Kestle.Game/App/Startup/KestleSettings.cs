using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup;

/// <summary>The game's global settings; only the members read so far are here.</summary>
public class KestleSettings
{
    /// <summary>The runner catalogue, once the settings are loaded.</summary>
    public static RunnersSO? RunnersSO { get; internal set; }

    /// <summary>The palette, once the settings are loaded.</summary>
    public static ColorsSO? ColorsSO { get; internal set; }

    /// <summary>The audio settings; the defaults until the settings are loaded.</summary>
    public static AudioSO AudioSO { get; internal set; } = new();
}
