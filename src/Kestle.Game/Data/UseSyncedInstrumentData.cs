using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing an instrument in a band: which instrument it is, for the log, and the controller the character plays it on.</summary>
public class UseSyncedInstrumentData : CharacterActionData<UseSyncedInstrument>, IControllerData
{
    public string InstrumentID = "";

    public AnimatorController? _animatorController;

    public AnimatorController? AnimatorController => _animatorController;
}
