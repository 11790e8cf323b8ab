namespace Kestle.Game.Net.Api;

/// <summary>The push that tells that a pet battle invitation was turned down.</summary>
public class GetPetBattleInviteRejectedResponse(bool success, string? friend_code) : Response(success)
{
    public string? friend_code = friend_code;
}
