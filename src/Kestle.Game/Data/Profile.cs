namespace Kestle.Game.Data;

/// <summary>A user's profile as the server sends it; only what other code names so far is here.</summary>
public class Profile;
