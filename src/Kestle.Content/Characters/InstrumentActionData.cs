/*
 * Pairs the data type of each instrument action with a factory for its settings, every one handing
 * out the single lazily built controller from InstrumentAnimations.
 */
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>The settings of playing the instruments, all on the band's controller.</summary>
internal static class InstrumentActionData
{
    /// <summary>
    /// Building waits for the delegate to run, so reading this table does not create the band's
    /// clips; each call returns new data, but a change to its controller would reach all the
    /// others.
    /// </summary>
    public static readonly (Type Kind, Func<CharacterActionData> Build)[] Kinds =
    [
        (typeof(PlayDrumsData), () => new PlayDrumsData { animatorController = InstrumentAnimations.Band }),
        (typeof(PlayGuitarData), () => new PlayGuitarData { animatorController = InstrumentAnimations.Band }),
        (typeof(PlayPianoData), () => new PlayPianoData { animatorController = InstrumentAnimations.Band }),
        (typeof(PlayRecordData), () => new PlayRecordData { animatorController = InstrumentAnimations.Band }),
        (typeof(UseSyncedInstrumentData), () => new UseSyncedInstrumentData { InstrumentID = "Band instrument", _animatorController = InstrumentAnimations.Band }),
    ];
}
