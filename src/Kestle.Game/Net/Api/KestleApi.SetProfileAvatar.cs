using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Shows a sticker as the player's avatar, trying up to three times; nothing waits for the outcome.</summary>
    public static async Task SetProfileAvatar<T>(T sticker)
        where T : Sticker
    {
        data.Clear();
        data["item_id"] = sticker.ID;
        await SendRequestTask("SetProfileAvatar", OutboundActionIds.SetProfileAvatar, 3, CancellationToken.None, MainNetwork, false, true);
    }
}
