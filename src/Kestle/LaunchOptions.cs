using Kestle.Engine.Platform;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle;

/// <summary>What the program was started with, read and checked from its command line.</summary>
/// <param name="LaunchAddress">The address the game was opened with, or null on a normal start.</param>
/// <param name="DataFolder">The folder that holds the player's files and the local server's database; it exists and can be written.</param>
/// <param name="Server">The game server to talk to; null starts the local server inside this process.</param>
/// <param name="Size">The size the window opens at.</param>
/// <param name="LogLevel">The least level the game's log keeps; below it a log call composes nothing.</param>
internal sealed record LaunchOptions(Uri? LaunchAddress, string DataFolder, Uri? Server, WindowSize Size, LogLevel LogLevel = LogLevel.Warning)
{
    /// <summary>The SHA-256 fingerprint of the given server's own certificate, trusted though no authority signed it.</summary>
    public byte[]? ServerCertificate { get; init; }

    /// <summary>The first scene: the game's boot scene, or the question viewer's own.</summary>
    public BuildSettingScene Scene { get; init; } = BuildSettingScene.StartApp;

    /// <summary>
    /// Developer mode, for the game and its own server: the console, the developer overlay and panels, and the
    /// server's developer requests. Off, as a child gets the game, unless asked for.
    /// </summary>
    public bool DeveloperMode { get; init; }
}
