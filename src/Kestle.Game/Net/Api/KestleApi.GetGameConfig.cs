using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the pet battle configuration on its own; nothing sends it, the game metadata carries it.</summary>
    public static async Task<GameConfig?> GetGameConfig()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("GetGameConfig", OutboundActionIds.GetGameConfig, true, CancellationToken.None, MainNetwork);
        return string.IsNullOrEmpty(reply) ? null : GameConfig.CreateFromJson(reply);
    }
}
