using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The action that carries every message of the pet battle sub-protocol.</summary>
    public const int PetBattleAction = OutboundActionIds.PetBattleMessage;

    /// <summary>
    /// Sends one in-battle message; its type names the request in the log. The sender's id is not sent. A message the
    /// server refuses shows no error window: the battle goes on as the server holds it, and the window would stop every
    /// later message going out while it stood, so that the child's turns passed unplayed. The refusal is logged as a
    /// warning; a message lost on its way still shows the window.
    /// </summary>
    public static async Task<(Response? Response, ServerError? Error)> SendPetBattleSignal(NetworkContainer message)
    {
        data.Clear();
        data.Add("type", message.Type);
        data.Add("data", message.Data);
        var (reply, error) = await GeneralQueryTask(message.Type ?? "", PetBattleAction, ShowsError, CancellationToken.None, MainNetwork, EveryRefusal);
        if (error != null) Log.Warning("[PetBattle] The server did not take {0}: {1}", message.Type, error);
        return Read<Response>(reply, error);
    }
}
