namespace Kestle.Game.Data;

/// <summary>A user found by a search.</summary>
public class UserSearched;
