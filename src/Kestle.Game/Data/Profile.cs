namespace Kestle.Game.Data;

/// <summary>A user's profile as the server sends it; only what other code names so far is here.</summary>
public class Profile
{
    /// <summary>The code that names the player in every friend and battle request.</summary>
    public string? friend_code;
}
