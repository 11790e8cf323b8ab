using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Data;

/// <summary>
/// One emote: an animated picture (a few frames, an optional sound and an optional character action) or a line of
/// text. It answers which frame shows at a given time.
/// </summary>
public class EmoteDefinition
{
    public byte _emoteId;
    public byte _iconIndex;
    public Sprite[]? _animatedSprites;
    public int _delayInMs = 100;
    public AudioClip? _audioClip;
    public string? _textEmote;
    public bool _pingPong;
    public float _duration = 3;
    public CharacterActionData? _actionData;
    public bool _hidden;
    public string name = "";

    public byte EmoteId => _emoteId;

    public byte IconIndex => _iconIndex;

    public IReadOnlyList<Sprite>? AnimatedSprites => _animatedSprites;

    public int DelayInMs => _delayInMs;

    public AudioClip? Sound => _audioClip;

    public string? TextEmote => _textEmote;

    public float Duration => _duration;

    public bool IsHidden => _hidden;

    /// <summary>The time between two frames, in seconds.</summary>
    public float Delay => _delayInMs / 1000f;

    public int Count => _animatedSprites?.Length ?? 0;

    /// <summary>An emote without frames that has a text.</summary>
    public bool IsTextEmote => Count == 0 && !string.IsNullOrEmpty(_textEmote);

    /// <summary>Makes a text emote.</summary>
    public void Initialize(byte emoteId, string text, int delay, AudioClip? audioClip)
    {
        _emoteId = emoteId;
        _textEmote = text;
        _delayInMs = delay;
        _audioClip = audioClip;
    }

    /// <summary>
    /// The frame for a frame counter: the frames play round and round, or forth and back with ping-pong; a negative
    /// counter wraps the same way.
    /// </summary>
    public Sprite? GetSprite(int index)
    {
        if (_animatedSprites is not { Length: > 0 } frames) return null;
        var n = frames.Length;
        float t = index;
        float position;
        if (!_pingPong)
        {
            position = Math.Clamp(t - (n * MathF.Floor(t / n)), 0, n);
        }
        else
        {
            var m = n - 1;
            if (m == 0) return frames[0];
            var p = Math.Clamp(t - (2 * m * MathF.Floor(t / (2 * m))), 0, 2 * m);
            position = m - Math.Abs(p - m);
        }

        var frame = (int)MathF.Round(position, MidpointRounding.ToEven);
        return frame < n ? frames[frame] : null;
    }

    /// <summary>The frame shown <paramref name="time"/> seconds in.</summary>
    public Sprite? GetSprite(float time) => GetSprite((int)MathF.Floor(time / Delay));

    public Sprite? GetIcon() => GetSprite(_iconIndex);

    /// <summary>A new action of the emote (a cheer), or none.</summary>
    public CharacterAction? GetAction()
    {
        if (_actionData == null)
        {
            Log.Warning("EmoteDefinition " + name + " does not have an action data assigned.");
            return null;
        }

        var action = _actionData.GetDefaultAction();
        if (action == null)
            Log.Warning("Failed to create action from EmoteDefinition " + name + " with action data " + _actionData.name + ".");
        return action;
    }
}
