namespace Kestle.Game.Net.Api;

/// <summary>The push of a pet battle invitation.</summary>
public class GetAskPetBattleInviteResponse(bool success, string? friend_code) : Response(success)
{
    public string? friend_code = friend_code;
}
