namespace Kestle.Game.Data;

/// <summary>The definition of one emote: its id, the text a text emote shows, and its delay and sound.</summary>
public class EmoteDefinition
{
    public byte emoteId;
    public string text = "";
    public float delay;
    public string? sound;
}
