namespace Kestle.Game.Models;

/// <summary>Where a friendship stands.</summary>
public enum Friendship
{
    Unknown = 0,
    Requested = 1,
    Accepted = 2,
}
