/*
 * Builds a new entry from the same fixed values on each call, or gives null without a clip.
 */
using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>One fixed clip.</summary>
public sealed class SingleClip : AudioAction
{
    public AudioClip? _clip;
    public float _volume = 1;
    public float _pitch = 1;
    public bool _loop;

    protected override AudioEntry? GetInternal() => _clip is null ? null : new AudioEntry(_clip, _volume, _pitch, _loop);
}
