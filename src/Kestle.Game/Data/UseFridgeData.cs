using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of opening and closing the fridge.</summary>
public class UseFridgeData : ControllerActionData<UseFridge>;
