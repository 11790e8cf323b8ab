using Kestle.Engine.Audio;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A chain of sound groups whose volumes are named levels in decibels, the way a mixer exposes them: the first level
/// hangs under the game's master group, each next under the one before, and sources play into the last. A level of
/// −80 dB or less is silence; 0 dB is the sound as it is.
/// </summary>
public sealed class AudioMixerLevels
{
    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    private readonly Dictionary<string, AudioGroup> levels = new(StringComparer.Ordinal);

    /// <summary>The chain of <paramref name="names"/>, outermost first, under <paramref name="parent"/> (the master group when none).</summary>
    public AudioMixerLevels(AudioGroup? parent, params string[] names)
    {
        var group = parent ?? AudioMixer.Current.Master;
        foreach (var name in names)
        {
            group = new AudioGroup(name, group);
            levels[name] = group;
        }
        Output = group;
    }

    /// <summary>The group sources play into: the innermost level.</summary>
    public AudioGroup Output { get; }

    /// <summary>The volume, 0 to 1, of a linear level: 20·log10 of it in decibels, held to −80 dB..0 dB.</summary>
    public static float ToDecibels(float volume) => 20f * MathF.Log10(Math.Clamp(volume, 0.0001f, 1f));

    /// <summary>The linear volume of a level in decibels; silence at −80 dB or below.</summary>
    public static float ToVolume(float decibels) => decibels <= MinDecibels ? 0f : MathF.Min(1f, MathF.Pow(10f, decibels / 20f));

    /// <summary>Sets a level; false when the chain has no level of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!levels.TryGetValue(name, out var group)) return false;
        group.Volume = ToVolume(decibels);
        return true;
    }

    /// <summary>Reads a level; false when the chain has no level of that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = MinDecibels;
        if (!levels.TryGetValue(name, out var group)) return false;
        decibels = group.Volume <= 0f ? MinDecibels : MathF.Max(MinDecibels, 20f * MathF.Log10(group.Volume));
        return true;
    }

    /// <summary>The level now, in decibels; −80 dB for a name the chain lacks.</summary>
    public float this[string name] => GetFloat(name, out var decibels) ? decibels : MinDecibels;

    /// <summary>
    /// Moves a level to <paramref name="decibels"/> over <paramref name="seconds"/>, from where it stands; 0 s sets it at
    /// once. The other levels' fades run on.
    /// </summary>
    public Tween? Fade(string name, float decibels, float seconds)
    {
        if (!levels.TryGetValue(name, out var group)) return null;
        if (seconds <= 0f)
        {
            SetFloat(name, decibels);
            return null;
        }
        return Tweens.To(() => this[name], value => SetFloat(name, value), decibels, seconds).SetEase(Ease.Linear).SetTarget(group);
    }

    /// <summary>Stops the running fade of one level where it stands.</summary>
    public void StopFade(string name)
    {
        if (levels.TryGetValue(name, out var group)) Tweens.Kill(group);
    }

    /// <summary>Stops every running fade of this chain where it stands.</summary>
    public void StopFades()
    {
        foreach (var group in levels.Values) Tweens.Kill(group);
    }
}
