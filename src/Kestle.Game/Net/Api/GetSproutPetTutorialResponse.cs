using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The items changed by the sprouting tutorial.</summary>
public class GetSproutPetTutorialResponse(bool success, List<ServerItem>? updatedItems) : Response(success)
{
    public List<ServerItem>? updatedItems = updatedItems;
}
