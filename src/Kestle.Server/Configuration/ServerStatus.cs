namespace Kestle.Server.Configuration;

/// <summary>Whether the game service runs, and the next maintenance; a local server plans none.</summary>
public sealed record ServerStatus(string Game, string NextMaintenanceWindowStartTime, int MaintenanceDuration)
{
    public static ServerStatus Running { get; } = new("RUNNING", "", 0);
}
