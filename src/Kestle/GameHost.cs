namespace Kestle;

/// <summary>Runs the game with the options it was started with until its window is closed.</summary>
internal static class GameHost
{
    /// <summary>Starts the server unless one is given, opens the window and runs until it closes; answers the exit code.</summary>
    public static Task<int> RunAsync(LaunchOptions options, CancellationToken cancellation)
    {
        _ = cancellation;
        Console.Error.WriteLine($"kestle: the window is not built yet ({options.Size}, data in {options.DataFolder})");
        return Task.FromResult(1);
    }
}
