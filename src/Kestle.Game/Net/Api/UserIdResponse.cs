/*
 * Takes one number from the reply's userID key.
 */
namespace Kestle.Game.Net.Api;

/// <summary>A user's number.</summary>
public class UserIdResponse(bool success, int userID) : Response(success)
{
    public int userID = userID;
}
