/*
 * Pairs the type of each prop action's settings with a delegate that makes a fresh settings object
 * and hands it a controller from PropAnimations. The controllers are built on first use and then
 * kept, so separate settings objects of one family point at the same controller, and a change to
 * that controller reaches them all. Which controller an entry takes decides which states its
 * action can play: the played-once, slide and held ones have "Enter", "Leave" and "End", while the
 * household one has states such as "Toolbox Open" and none of those three.
 */
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>
/// The settings of the props' uses, one asset per kind, each on the controller of its family: the props played once
/// share one, each held prop has its own looping "Enter".
/// </summary>
internal static class PropActionData
{
    /// <summary>
    /// Delegates put off reading PropAnimations, so filling this table builds no controller or
    /// clip; that happens when an entry's Build first runs. The compiler accepts any
    /// CharacterActionData from Build, so the type on the left must be kept equal to the one
    /// constructed. SleepData takes its controller through a differently named member, and
    /// EnterKestleRacersData is given none. Held looks up by name alone and ignores the motion once
    /// a name is known, so each held prop needs its own name: "Trampoline" and "BouncyCastle" both
    /// pass Bounce yet get two controllers, KestleTrampoline and KestleBouncyCastle.
    /// </summary>
    public static readonly (Type Kind, Func<CharacterActionData> Build)[] Kinds =
    [
        (typeof(UseFridgeData), () => new UseFridgeData { animatorController = PropAnimations.Household }),
        (typeof(UseLampData), () => new UseLampData { animatorController = PropAnimations.Household }),
        (typeof(UseMailboxData), () => new UseMailboxData { animatorController = PropAnimations.Household }),
        (typeof(WatchingTVData), () => new WatchingTVData { animatorController = PropAnimations.Household }),
        (typeof(UseToolboxData), () => new UseToolboxData { animatorController = PropAnimations.Household }),
        (typeof(UseWardrobeData), () => new UseWardrobeData { animatorController = PropAnimations.Household }),
        (typeof(GrillingData), () => new GrillingData { animatorController = PropAnimations.Household }),
        (typeof(WateringPotData), () => new WateringPotData { animatorController = PropAnimations.Household }),
        (typeof(SleepData), () => new SleepData { controller = PropAnimations.Bed }),
        (typeof(AcrobatBarData), () => new AcrobatBarData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(BassFilledBarbellData), () => new BassFilledBarbellData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlayCarnivalBallData), () => new PlayCarnivalBallData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlayCarnivalPodiumData), () => new PlayCarnivalPodiumData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlayFrostyTreatTrolleyData), () => new PlayFrostyTreatTrolleyData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlaySlideData), () => new PlaySlideData { animatorController = PropAnimations.Slide }),
        (typeof(StarlitMelodyHarpData), () => new StarlitMelodyHarpData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlayStarlitOrbsData), () => new PlayStarlitOrbsData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(SwirlySwingSpinnerData), () => new SwirlySwingSpinnerData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(TechyTorchData), () => new TechyTorchData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(PlayWhirlyWondersWheelData), () => new PlayWhirlyWondersWheelData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(OpenworldSpinWheelData), () => new OpenworldSpinWheelData { animatorController = PropAnimations.SpinWheel }),
        (typeof(ArcadePlayingAnimationData), () => new ArcadePlayingAnimationData { animatorController = PropAnimations.Arcade }),
        (typeof(EnterKestleRacersData), () => new EnterKestleRacersData()),
        (typeof(PoppinPopcornPopperData), () => new PoppinPopcornPopperData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(ZorlasDunkTankData), () => new ZorlasDunkTankData { animatorController = PropAnimations.PlayedOnce }),
        (typeof(SoundwaveSwimmingPoolData), () => new SoundwaveSwimmingPoolData { animatorController = PropAnimations.Held("Pool", PropAnimations.Paddle) }),
        (typeof(PlaySwingData), () => new PlaySwingData { animatorController = PropAnimations.Held("Swing", PropAnimations.SwingSeat) }),
        (typeof(PlayTrampolineData), () => new PlayTrampolineData { animatorController = PropAnimations.Held("Trampoline", PropAnimations.Bounce) }),
        (typeof(TreadmillData), () => new TreadmillData { animatorController = PropAnimations.Held("Treadmill", PropAnimations.RunOnTheSpot) }),
        (typeof(PouncyPartyPalaceData), () => new PouncyPartyPalaceData { animatorController = PropAnimations.Held("BouncyCastle", PropAnimations.Bounce) }),
    ];
}
