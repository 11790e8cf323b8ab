using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of opening the toolbox.</summary>
public class UseToolboxData : ControllerActionData<UseToolbox>;
