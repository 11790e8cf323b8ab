using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>One clip that plays after a delay; a delay that is not positive plays at once.</summary>
public sealed class DelayedClip : AudioAction
{
    public AudioClip? _clip;
    public float _volume = 1;
    public float _pitch = 1;
    public float _delay = -1;
    public bool _loop;

    protected override AudioEntry? GetInternal() =>
        _clip is null ? null : new AudioEntry(_clip, _volume, _pitch, _loop) { Delay = _delay };
}
