using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The items changed by starting an arcade game.</summary>
public class PlayArcadeResponse(bool success, ServerItem[]? items) : Response(success)
{
    public ServerItem[]? items = items;
}
