namespace Kestle.Game.Net.Api;

/// <summary>The address of a pet battle room.</summary>
public class GetJoinPetBattleRoomResponse(bool success, string? room_url) : Response(success)
{
    public string? room_url = room_url;
}
