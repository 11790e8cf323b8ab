using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The action that carries every message of the pet battle sub-protocol.</summary>
    public const int PetBattleAction = OutboundActionIds.PetBattleMessage;

    /// <summary>Sends one in-battle message; its type names the request in the log. The sender's id is not sent.</summary>
    public static async Task<(Response? Response, ServerError? Error)> SendPetBattleSignal(NetworkContainer message)
    {
        data.Clear();
        data.Add("type", message.Type);
        data.Add("data", message.Data);
        var (reply, error) = await GeneralQueryTask(message.Type ?? "", PetBattleAction, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
