/*
 * Draws one slot per call and wraps its clip in a new entry, with volume and pitch drawn
 * separately.
 */
using System.Numerics;
using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>A clip drawn from a list, at a drawn volume and pitch.</summary>
public sealed class RandomClip : AudioAction
{
    public AudioClip?[]? _clips;
    public Vector2 _volume = Vector2.One;
    public Vector2 _pitch = Vector2.One;
    public bool _loop;

    protected override AudioEntry? GetInternal()
    {
        if (_clips is not { Length: > 0 } clips) return null;
        // A null slot is not redrawn, so that call yields no entry.
        if (clips[AudioRandom.Shared.Next(clips.Length)] is not { } clip) return null;
        return new AudioEntry(clip, AudioRandom.Range(_volume.X, _volume.Y), AudioRandom.Range(_pitch.X, _pitch.Y), _loop);
    }
}
