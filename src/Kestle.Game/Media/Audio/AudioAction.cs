namespace Kestle.Game.Media.Audio;

/// <summary>A sound described as data: each time it is asked, it yields the entry to play.</summary>
public abstract class AudioAction
{
    public bool Enabled = true;

    /// <summary>The entry, carrying this action's enabled flag (or true when <paramref name="overrideEnabled"/>); the default entry when it yields none.</summary>
    public AudioEntry Get(bool overrideEnabled = false)
    {
        if (GetInternal() is not { } entry) return AudioEntry.Default;
        entry.Enabled = Enabled || overrideEnabled;
        return entry;
    }

    public static implicit operator AudioEntry(AudioAction? action) => action?.Get() ?? AudioEntry.Default;

    protected abstract AudioEntry? GetInternal();
}
