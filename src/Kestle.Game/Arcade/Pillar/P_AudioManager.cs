/*
 * Turns a sound name into a clip and plays it on one of three sources, so that a sound of one kind
 * does not cut off another kind. PlaySFX picks the way, Clip finds the clip, and PlayOneShot,
 * PlayAudio or PlayAudioInLoop plays it. OnAwake has to run first, since it adds two of the
 * sources and looks up the third; until then the play methods return without a sound. Other
 * classes reach the live manager through Instance, which is null when there is none.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The pillar game's sounds, each played one of three ways: as a one-shot that overlaps the others, on the main
/// source (the charge, the wrong answer, the geyser), or looping on the third source of "Audio Source" (low water).
/// </summary>
public sealed class P_AudioManager : ManagedBehaviour
{
    private static P_AudioManager? instance;

    [Authored] public AudioClip? ButtonClick;
    [Authored] public AudioClip? RefillBtnClick;
    [Authored] public AudioClip? JumpBarCharge;
    [Authored] public AudioClip? Jump1;
    [Authored] public AudioClip? Jump2;
    [Authored] public AudioClip? Jump3;
    [Authored] public AudioClip? JumpingFlap;
    [Authored] public AudioClip? Powerups;
    [Authored] public AudioClip? Sprout;
    [Authored] public AudioClip? Landing;
    [Authored] public AudioClip? WaterPlop;
    [Authored] public AudioClip? WaterPlop2;
    [Authored] public AudioClip? FailJump;
    [Authored] public AudioClip? LowWater;
    [Authored] public AudioClip? HeadRefill;
    [Authored] public AudioClip? WrongAnswer;
    [Authored] public AudioClip? Geyser;
    [Authored] public AudioClip? GameOver;
    [Authored] public AudioClip? TrashHit;

    public AudioSource? audioSource;
    public AudioSource[] audioSources = [];

    // The one source every one-shot plays on: they overlap there as freely as on sources of their own.
    private AudioSource? oneShots;

    /// <summary>
    /// The liveness test keeps a destroyed manager from being handed out while the static field
    /// still refers to it.
    /// </summary>
    public static P_AudioManager? Instance => instance.IsAlive() ? instance : null;

    public void PlaySFX(SFX_NAME name)
    {
        switch (name)
        {
            // These share the main source, so starting one of them replaces another that is still
            // playing there.
            case SFX_NAME.JumpBarCharge or SFX_NAME.WrongAnswer or SFX_NAME.Geyser:
                PlayAudio(Clip(name));
                break;
            case SFX_NAME.LowWater:
                PlayAudioInLoop(Clip(name));
                break;
            // Without this case the name would reach the default branch and play as a one-shot.
            case SFX_NAME.GameOver:
                break;
            default:
                PlayOneShot(Clip(name));
                break;
        }
    }

    /// <summary>Stops the main source, whatever sound is named.</summary>
    public void StopSFX(SFX_NAME name) => audioSource?.Stop();

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || oneShots is not { } source) return;
        source.PlayOneShot(clip);
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (clip is null || audioSource is not { } source) return;
        // Asking again for the clip that is already playing leaves it running, so a caller may
        // repeat the request without restarting the sound. The same clip once finished, or a
        // different clip, goes on to Play.
        if (source.Clip == clip && source.IsPlaying) return;
        source.Loop = false;
        source.Mute = false;
        source.Clip = clip;
        source.Play();
    }

    public void PlayAudioInLoop(AudioClip? clip)
    {
        // The loop uses index 2, so fewer than three sources means no loop at all. The array is
        // empty when OnAwake found no holder.
        if (clip is null || audioSources.Length < 3) return;
        var source = audioSources[2];
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>
    /// Stops only the looping source; StopSFX acts on the main one and leaves low water sounding.
    /// </summary>
    public void StopLowWaterSFX()
    {
        if (audioSources.Length < 3) return;
        audioSources[2].Stop();
        audioSources[2].Loop = false;
    }

    /// <summary>
    /// A name without a case and a clip left unassigned both give null, which the play methods take
    /// as nothing to play.
    /// </summary>
    public AudioClip? Clip(SFX_NAME name) => name switch
    {
        SFX_NAME.JumpBarCharge => JumpBarCharge,
        SFX_NAME.RefillBtnClick => RefillBtnClick,
        SFX_NAME.Jump1 => Jump1,
        SFX_NAME.Jump2 => Jump2,
        SFX_NAME.Jump3 => Jump3,
        SFX_NAME.JumpingFlap => JumpingFlap,
        SFX_NAME.Powerups => Powerups,
        SFX_NAME.ButtonClick => ButtonClick,
        SFX_NAME.Sprout => Sprout,
        SFX_NAME.Landing => Landing,
        SFX_NAME.WaterPlop => WaterPlop,
        SFX_NAME.WaterPlop2 => WaterPlop2,
        SFX_NAME.FailJump => FailJump,
        SFX_NAME.LowWater => LowWater,
        SFX_NAME.HeadRefill => HeadRefill,
        SFX_NAME.WrongAnswer => WrongAnswer,
        SFX_NAME.TrashHit => TrashHit,
        SFX_NAME.Geyser => Geyser,
        SFX_NAME.GameOver => GameOver,
        _ => null,
    };

    protected override void OnAwake()
    {
        instance = this;
        // Two separate sources, so that stopping or replacing the main sound does not touch the
        // one-shots.
        audioSource = SceneObject.AddComponent<AudioSource>();
        oneShots = SceneObject.AddComponent<AudioSource>();
        // The sources of the object named "Audio Source" beside or under the manager.
        var holder = Transform.Find("Audio Source") ?? Transform.Parent?.Find("Audio Source");
        // A child of that name wins over a sibling. With neither, the array is empty rather than
        // null, so the length checks elsewhere are enough.
        audioSources = holder?.SceneObject.GetComponents<AudioSource>().ToArray() ?? [];
    }

    protected override void OnDestroyed()
    {
        // Cleared only by the manager it refers to: if a newer one has already taken the field,
        // the old one's end must not erase it.
        if (instance == this) instance = null;
    }
}
