namespace Kestle.Game.Media.Audio;

/// <summary>The entries of a list in turn, wrapping round; the place is kept for as long as the app runs.</summary>
public sealed class CycleEntry : AudioAction
{
    public AudioEntry[]? _entries;
    public int index;

    protected override AudioEntry? GetInternal()
    {
        if (_entries is not { Length: > 0 } entries) return null;
        return entries[index++ % entries.Length];
    }
}
