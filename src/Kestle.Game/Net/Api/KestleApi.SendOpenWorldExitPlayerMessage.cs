namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the open world that the player leaves; ends at the latest five seconds after sending.</summary>
    public static async Task SendOpenWorldExitPlayerMessage()
    {
        data.Clear();
        data.Add("type", "EXIT_PLAYER");
        await GeneralQueryTask("SendOpenWorldExitPlayerMessage", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }

    /// <summary>Leaves the open world without waiting.</summary>
    public static void LeaveOpenWorld() => _ = SendOpenWorldExitPlayerMessage();
}
