using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of switching a lamp, a television or a fire hydrant; the three share one asset.</summary>
public class UseLampData : ControllerActionData<UseLamp>;
