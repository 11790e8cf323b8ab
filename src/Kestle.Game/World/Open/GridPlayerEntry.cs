namespace Kestle.Game.World.Open;

/// <summary>
/// One player's latest state in a grid message, every field as text: its friend code, position, the counter of the
/// move that set it, and the emote and prop it names ("0" or empty for none; a prop with data reads "12|3"); and the
/// server's count of when the player came to stand there, higher for one who came later, 0 for a regular or none.
/// </summary>
public sealed class GridPlayerEntry
{
    public string? id;
    public string? position;
    public string? cell;
    public string? emote_id;
    public string? prop_id;
    public long arrival;
}
