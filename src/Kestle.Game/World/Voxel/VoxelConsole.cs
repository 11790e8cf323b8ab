namespace Kestle.Game.World.Voxel;

/// <summary>
/// Where the voxel library reports configuration gaps: the engine's console at error level, not the game's log facade.
/// </summary>
internal static class VoxelConsole
{
    /// <summary>Raised with every error line, inside the write; tests listen here.</summary>
    public static event Action<string>? ErrorWritten;

    public static void Error(string message, object? context = null)
    {
        var line = context is null ? message : $"{message} ({context})";
        ErrorWritten?.Invoke(line);
        Console.Error.WriteLine(line);
    }
}
