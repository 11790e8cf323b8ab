using System.Numerics;
using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>One clip at a volume and pitch drawn afresh each time from their ranges (minimum, maximum), ends included.</summary>
public sealed class VariedClip : AudioAction
{
    public AudioClip? _clip;
    public Vector2 _volume = Vector2.One;
    public Vector2 _pitch = Vector2.One;
    public bool _loop;

    protected override AudioEntry? GetInternal() =>
        _clip is null ? null : new AudioEntry(_clip, AudioRandom.Range(_volume.X, _volume.Y), AudioRandom.Range(_pitch.X, _pitch.Y), _loop);
}
