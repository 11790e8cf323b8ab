namespace Kestle.Game.Models;

/// <summary>A player by id and shown name.</summary>
public class User
{
    public int userId;
    public string? displayName;
}
