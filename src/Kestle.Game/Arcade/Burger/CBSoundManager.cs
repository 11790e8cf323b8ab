/*
 * Plays the burger game's sounds by two routes. An effect is looked up by its enum value among the
 * authored clips and handed to the app's shared audio manager, while the ticking clock has an
 * audio source of its own, so it can be stopped by itself, as CBGameManager does when the game
 * ends. A missing clip is logged as an error; a missing clock source or audio manager just means
 * silence.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Arcade.Burger;

/// <summary>The burger game's sounds: one clip a <see cref="CBSfx"/>, played over each other, and the ticking order clock.</summary>
public sealed class CBSoundManager : Component
{
    [Authored] public AudioSource? clockSound;
    [Authored] public AudioClip? bread_thud;
    [Authored] public AudioClip? cash_register;
    [Authored] public AudioClip? chopping_vegetables;
    [Authored] public AudioClip? clock_and_buzzer;
    [Authored] public AudioClip? condiment_squish;
    [Authored] public AudioClip? lettuce_crunch;
    [Authored] public AudioClip? patty;
    [Authored] public AudioClip? poof_cartoon;
    [Authored] public AudioClip? soft_fail;
    [Authored] public AudioClip? success;

    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    public void PlaySBGameSfx(CBSfx SFX)
    {
        if (GetClip(SFX) is not { } clip)
        {
            Log.Error("Attempting to play CB Sound missing: " + SFX);
            return;
        }
        KestleAudioManager?.PlaySFX(clip, new SoundPlaySettings(volume: 1f));
    }

    /// <summary>Starts the ticking clock from its beginning, or stops it.</summary>
    public void PlayTimerSfx(bool play)
    {
        if (!clockSound.IsAlive()) return;
        if (play)
        {
            clockSound!.Stop();
            clockSound.Play();
        }
        else
        {
            clockSound!.Stop();
        }
    }

    /// <summary>
    /// An enum value without an arm here and a clip left unassigned both come back as null, which
    /// PlaySBGameSfx logs, so a new sound needs its field and its arm as well as its enum member.
    /// </summary>
    private AudioClip? GetClip(CBSfx SFX) => SFX switch
    {
        CBSfx.bread_thud => bread_thud,
        CBSfx.cash_register => cash_register,
        CBSfx.chopping_vegetables => chopping_vegetables,
        CBSfx.clock_and_buzzer => clock_and_buzzer,
        CBSfx.condiment_squish => condiment_squish,
        CBSfx.lettuce_crunch => lettuce_crunch,
        CBSfx.patty => patty,
        CBSfx.poof_cartoon => poof_cartoon,
        CBSfx.soft_fail => soft_fail,
        CBSfx.success => success,
        _ => null,
    };
}
