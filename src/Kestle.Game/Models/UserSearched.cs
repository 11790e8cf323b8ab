namespace Kestle.Game.Models;

/// <summary>A user found by a search.</summary>
public class UserSearched;
