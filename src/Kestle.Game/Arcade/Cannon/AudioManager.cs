/*
 * Turns sound names into clips and plays them on two audio sources that it adds to its own object
 * in OnStart. PlaySFX is the usual way in: it picks the looping or the one-shot source by name,
 * and Clip finds the recording. Callers reach it through Instance, which the latest component to
 * awake takes over. Until OnStart has made the sources, play requests do nothing.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon game's sound player: one clip a sound, played once over whatever plays on the one-shot source, or looping
/// on the loop source, which holds one loop at a time. A freeze silences both; the sounds go on unheard.
/// </summary>
public sealed class AudioManager : ManagedBehaviour
{
    private static AudioManager? instance;

    /// <summary>
    /// A clip left unassigned makes its sound silent, since both play methods return on null.
    /// </summary>
    [Authored] public AudioClip? btnClick;
    [Authored] public AudioClip? barricadeCrumbling;
    [Authored] public AudioClip? barricadCrack;
    [Authored] public AudioClip? gateHit;
    [Authored] public AudioClip? levelUp;
    [Authored] public AudioClip? waveComplete;
    [Authored] public AudioClip? bossIncomming;
    [Authored] public AudioClip? loseTrack;
    [Authored] public AudioClip? BannerItemMoving;
    [Authored] public AudioClip? lowWaterBar;
    [Authored] public AudioClip? refill;
    [Authored] public AudioClip? arcChargning;
    [Authored] public AudioClip? kestleAttack;
    [Authored] public AudioClip? baddieHit;
    [Authored] public AudioClip? baddieDefeat;
    [Authored] public AudioClip? baddieWalk1;
    [Authored] public AudioClip? baddieWalk2;
    [Authored] public AudioClip? bigBaddieAttack1;
    [Authored] public AudioClip? bigBaddieAttack2;
    [Authored] public AudioClip? baddieAttack1;
    [Authored] public AudioClip? baddieAttack2;
    [Authored] public AudioClip? baddiesLandOnGround1;
    [Authored] public AudioClip? baddiesLandOnGround2;
    [Authored] public AudioClip? airBossDefeat;
    [Authored] public AudioClip? droppingBaddie;
    [Authored] public AudioClip? airShipMoving;
    [Authored] public AudioClip? drillChargingAtack;
    [Authored] public AudioClip? drillDefeat;
    [Authored] public AudioClip? drillMoving;
    [Authored] public AudioClip? drillStart;
    [Authored] public AudioClip? drillLunch;
    [Authored] public AudioClip? drillExplode;
    [Authored] public AudioClip? drillEnd;
    [Authored] public AudioClip? MechAttach1;
    [Authored] public AudioClip? MechAttach2;
    [Authored] public AudioClip? MechAttach3;
    [Authored] public AudioClip? MechHeadHit;
    [Authored] public AudioClip? MechHit;
    [Authored] public AudioClip? MechDefeat;
    [Authored] public AudioClip? MechWalking;
    [Authored] public AudioClip? jetpackStart;
    [Authored] public AudioClip? jetpackMoving;
    [Authored] public AudioClip? jetpackEnd;
    [Authored] public AudioClip? jetpackDropRock;
    [Authored] public AudioClip? jetpackHit;
    [Authored] public AudioClip? skateBoardMoving;
    [Authored] public AudioClip? skateBoard;

    /// <summary>
    /// Made in OnStart: this one carries the one-shots, the next the loop. Blimp stops this source
    /// directly before its landing sound, which cuts off the other one-shots too.
    /// </summary>
    public AudioSource? _audioSource;
    public AudioSource? _audioSource2;

    private readonly Action<bool> freeze;

    public AudioManager()
    {
        freeze = OnGameFreeze;
    }

    /// <summary>
    /// A destroyed manager reads as null here, so callers can use a null-conditional call in place
    /// of checking for life themselves.
    /// </summary>
    public static AudioManager? Instance => instance.IsAlive() ? instance : null;

    public void PlaySFX(SFX_NAME clipName)
    {
        switch (clipName)
        {
            // These two names are deliberately silent and return before any clip is looked up.
            case SFX_NAME.gateHit or SFX_NAME.skateBoard:
                return;
            // The movement sounds loop until another loop replaces them or StopSFX is called. For
            // example, airShipMoving goes to the loop source, while droppingBaddie falls to the
            // default and plays once over it.
            case SFX_NAME.baddieWalk1 or SFX_NAME.baddieWalk2 or SFX_NAME.airShipMoving or SFX_NAME.drillMoving or SFX_NAME.MechWalking or SFX_NAME.jetpackMoving:
                PlayAudio(Clip(clipName));
                return;
            default:
                PlayOneShot(Clip(clipName));
                return;
        }
    }

    public void PlayOneShot(AudioClip? clip)
    {
        // Copies the source into a local after checking it, so a call before OnStart, or with no
        // clip, ends here without touching anything.
        if (clip is null || _audioSource is not { } source) return;
        source.Loop = false;
        // Unmuting does not undo a freeze, which works through the volume; a sound started while
        // frozen stays unheard.
        source.Mute = false;
        source.PlayOneShot(clip);
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (clip is null || _audioSource2 is not { } source) return;
        source.Loop = true;
        // Replaces whatever loop was playing, so starting drillMoving ends airShipMoving. Asking
        // for the loop already playing assigns its clip again and calls Play anew.
        source.Clip = clip;
        source.Mute = false;
        source.Play();
    }

    /// <summary>The walking loops an enemy plays on a source of its own; no clip for any other sound.</summary>
    public AudioClip? GetSFXClip(SFX_NAME clipName) => clipName switch
    {
        SFX_NAME.baddieWalk1 => baddieWalk1,
        SFX_NAME.baddieWalk2 => baddieWalk2,
        SFX_NAME.airShipMoving => airShipMoving,
        SFX_NAME.drillMoving => drillMoving,
        SFX_NAME.MechWalking => MechWalking,
        SFX_NAME.jetpackMoving => jetpackMoving,
        SFX_NAME.skateBoardMoving => skateBoardMoving,
        _ => null,
    };

    /// <summary>Stops the loop, whichever plays.</summary>
    public void StopSFX(SFX_NAME clipName) => _audioSource2?.Stop();

    /// <summary>Stops the one-shots, all of them.</summary>
    public void StopOneShot(SFX_NAME name) => _audioSource?.Stop();

    /// <summary>
    /// The newest manager wins, unlike AreaOfEffectController, which keeps the first.
    /// </summary>
    protected override void OnAwake() => instance = this;

    protected override void OnStart()
    {
        // Two sources are needed because looping and the assigned clip belong to a source as a
        // whole: a shared one would let each one-shot switch off the loop.
        _audioSource = SceneObject.AddComponent<AudioSource>();
        _audioSource2 = SceneObject.AddComponent<AudioSource>();
        KestleCannonEventManager.onGameFreeze += freeze;
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this needs no flag for the case
        // where OnStart did not run.
        KestleCannonEventManager.onGameFreeze -= freeze;
        // If a newer manager has already taken the place, the old one's destruction must leave it
        // there.
        if (instance == this) instance = null;
    }

    private void OnGameFreeze(bool frozen)
    {
        // Volume is either 0 or 1, so unfreezing restores full volume whatever was set on the
        // sources before. Nothing is paused: a one-shot that runs out during the freeze is not
        // heard afterwards.
        var volume = frozen ? 0f : 1f;
        if (_audioSource is { } once) once.Volume = volume;
        if (_audioSource2 is { } loop) loop.Volume = volume;
    }

    /// <summary>
    /// The enum's names and the fields' do not always match in spelling: barricadeCrack maps to
    /// barricadCrack, arcCharging to arcChargning and baddiesHit to baddieHit. A name without an
    /// entry gives null, which the play methods ignore, so a new sound needs an entry here to be
    /// heard through PlaySFX.
    /// </summary>
    private AudioClip? Clip(SFX_NAME name) => name switch
    {
        SFX_NAME.btnClick => btnClick,
        SFX_NAME.barricadeCrumbling => barricadeCrumbling,
        SFX_NAME.barricadeCrack => barricadCrack,
        SFX_NAME.levelUp => levelUp,
        SFX_NAME.waveComplete => waveComplete,
        SFX_NAME.bossIncomming => bossIncomming,
        SFX_NAME.loseTrack => loseTrack,
        SFX_NAME.bannerItemMoving => BannerItemMoving,
        SFX_NAME.lowWaterBar => lowWaterBar,
        SFX_NAME.refill => refill,
        SFX_NAME.arcCharging => arcChargning,
        SFX_NAME.kestleAttack => kestleAttack,
        SFX_NAME.baddiesHit => baddieHit,
        SFX_NAME.baddiesDefeat => baddieDefeat,
        SFX_NAME.baddieWalk1 => baddieWalk1,
        SFX_NAME.baddieWalk2 => baddieWalk2,
        SFX_NAME.bigBaddieAttack1 => bigBaddieAttack1,
        SFX_NAME.bigBaddieAttack2 => bigBaddieAttack2,
        SFX_NAME.baddieAttack1 => baddieAttack1,
        SFX_NAME.baddieAttack2 => baddieAttack2,
        SFX_NAME.baddiesLandOnGround1 => baddiesLandOnGround1,
        SFX_NAME.baddiesLandOnGround2 => baddiesLandOnGround2,
        SFX_NAME.airBossDefeat => airBossDefeat,
        SFX_NAME.droppingBaddie => droppingBaddie,
        SFX_NAME.airShipMoving => airShipMoving,
        SFX_NAME.drillChargingAtack => drillChargingAtack,
        SFX_NAME.drillDefeat => drillDefeat,
        SFX_NAME.drillMoving => drillMoving,
        SFX_NAME.drillStart => drillStart,
        SFX_NAME.drillLunch => drillLunch,
        SFX_NAME.drillExplode => drillExplode,
        SFX_NAME.drillEnd => drillEnd,
        SFX_NAME.MechAttach1 => MechAttach1,
        SFX_NAME.MechAttach2 => MechAttach2,
        SFX_NAME.MechAttach3 => MechAttach3,
        SFX_NAME.MechHeadHit => MechHeadHit,
        SFX_NAME.MechHit => MechHit,
        SFX_NAME.MechDefeat => MechDefeat,
        SFX_NAME.MechWalking => MechWalking,
        SFX_NAME.jetpackStart => jetpackStart,
        SFX_NAME.jetpackMoving => jetpackMoving,
        SFX_NAME.jetpackEnd => jetpackEnd,
        SFX_NAME.jetpackDropRock => jetpackDropRock,
        SFX_NAME.jetpackHit => jetpackHit,
        SFX_NAME.skateBoardMoving => skateBoardMoving,
        SFX_NAME.skateBoard => skateBoard,
        _ => null,
    };
}
