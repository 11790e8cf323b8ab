namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the open world that the local character's look changed; not awaited.</summary>
    public static void SendOpenWorldUpdatePlayer()
    {
        data.Clear();
        data.Add("type", "UPDATE_PLAYER");
        _ = GeneralQueryTask("SendOpenWorldUpdatePlayer", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }
}
