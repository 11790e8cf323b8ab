namespace Kestle.Game.Racing;

/// <summary>A read-only view of the race state; only what other code reads so far is here.</summary>
public sealed class RacersModelView
{
    private readonly RacersRoom room = new(IsValid: false);

    /// <summary>A copy of the current room; its <see cref="RacersRoom.IsValid"/> is false while the player is in none.</summary>
    public RacersRoom GetRoom() => room;
}
