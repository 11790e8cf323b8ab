namespace Kestle.Game.Racing;

/// <summary>A read-only view of the race state; only what other code reads so far is here.</summary>
public sealed class RacersModelView
{
    private readonly RacersRoom room = new(IsValid: false);
    private readonly HashSet<string> playerFriendCodes = [];

    /// <summary>A copy of the current room; its <see cref="RacersRoom.IsValid"/> is false while the player is in none.</summary>
    public RacersRoom GetRoom() => room;

    /// <summary>Whether the player of <paramref name="friendCode"/> is a racer of the current room; nobody is while there is none.</summary>
    public bool HasPlayerFriendCode(string? friendCode) => friendCode is not null && playerFriendCodes.Contains(friendCode);
}
