using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of watching television.</summary>
public class WatchingTVData : ControllerActionData<WatchingTV>;
