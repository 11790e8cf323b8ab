namespace Kestle.Game.World.Open;

/// <summary>
/// One player's latest state in a grid message, every field as text: its friend code, position, the counter of the
/// move that set it, and the emote and prop it names ("0" or empty for none; a prop with data reads "12|3").
/// </summary>
public sealed class GridPlayerEntry
{
    public string? id;
    public string? position;
    public string? cell;
    public string? emote_id;
    public string? prop_id;
}
