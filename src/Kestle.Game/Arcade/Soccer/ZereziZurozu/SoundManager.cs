/*
 * Pairs the soccer game's sounds with clips authored in fields of the same names. Play looks the
 * clip up through GetClip and hands it to ArcadeAudio, and no state changes between calls.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>The soccer game's sound table: one clip a sound, played through the arcade's one-shot player.</summary>
public sealed class SoundManager : ManagedBehaviour
{
    public enum Sounds
    {
        fs_scuff_grass_01 = 0,
        fs_scuff_grass_02 = 1,
        kick_02 = 2,
        kestle_soccer_charge_sent = 3,
        soccer_ding = 4,
    }

    [Authored] internal AudioClip? fs_scuff_grass_01;
    [Authored] internal AudioClip? fs_scuff_grass_02;
    [Authored] internal AudioClip? kick_02;
    [Authored] internal AudioClip? kestle_soccer_charge_sent;
    [Authored] internal AudioClip? soccer_ding;

    /// <summary>
    /// A value outside the enum, such as (Sounds)7, gives null, just as a field left without a clip
    /// does.
    /// </summary>
    public AudioClip? GetClip(Sounds sound) => sound switch
    {
        Sounds.fs_scuff_grass_01 => fs_scuff_grass_01,
        Sounds.fs_scuff_grass_02 => fs_scuff_grass_02,
        Sounds.kick_02 => kick_02,
        Sounds.kestle_soccer_charge_sent => kestle_soccer_charge_sent,
        Sounds.soccer_ding => soccer_ding,
        _ => null,
    };

    public void Play(Sounds sound)
    {
        // A sound without a clip is passed over silently, so a caller need not check first.
        if (GetClip(sound) is not { } clip) return;
        ArcadeAudio.Play(new AudioEntry(clip, 1f, 1f, false));
    }
}
