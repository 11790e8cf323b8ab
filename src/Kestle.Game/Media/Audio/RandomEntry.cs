namespace Kestle.Game.Media.Audio;

/// <summary>An entry drawn from a list, unchanged.</summary>
public sealed class RandomEntry : AudioAction
{
    public AudioEntry[]? _entries;

    protected override AudioEntry? GetInternal() => _entries is { Length: > 0 } entries ? entries[AudioRandom.Shared.Next(entries.Length)] : null;
}
