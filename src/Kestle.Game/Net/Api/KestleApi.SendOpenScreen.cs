namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Reports that a screen was opened ("shop", "battle_pass" and the like); true when any answer came.</summary>
    public static async Task<bool> SendOpenScreen(string screen_name)
    {
        data.Clear();
        data.Add("screen_name", screen_name);
        var (reply, _) = await SendRequestTask("SendOpenScreen", OutboundActionIds.SendOpenScreen, 3, CancellationToken.None, MainNetwork, showError: false);
        return !string.IsNullOrEmpty(reply);
    }
}
