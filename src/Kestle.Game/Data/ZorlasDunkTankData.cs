using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing at the dunk tank.</summary>
public class ZorlasDunkTankData : ControllerActionData<ZorlasDunkTank>;
