using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of eating from the popcorn machine.</summary>
public class PoppinPopcornPopperData : ControllerActionData<PoppinPopcornPopper>;
