namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the server that the player has seen the new-season screen; true when it answered.</summary>
    public static async Task<bool> SetNewSeasonScreenOpen()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("SetNewSeasonScreenOpen", OutboundActionIds.SetNewSeasonScreenOpen, true, CancellationToken.None, MainNetwork);
        return error == null && !string.IsNullOrEmpty(reply);
    }
}
