namespace Kestle.Game.Net.Api;

/// <summary>Whether the loot box of a parent's invitation was collected.</summary>
public class GetParentInviteLootboxStatusResponse(bool success, bool collected) : Response(success)
{
    public bool collected = collected;
}
