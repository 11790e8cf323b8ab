using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Marks the player's quests as seen; gives the reply text, none when it was empty.</summary>
    public static async Task<(string? Reply, ServerError? Error)> MarkQuestsAsSeen()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("MarkQuestsAsSeen", OutboundActionIds.MarkQuestsAsSeen, true, CancellationToken.None, MainNetwork);
        return (string.IsNullOrEmpty(reply) ? null : reply, error);
    }
}
