using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of opening the wardrobe.</summary>
public class UseWardrobeData : ControllerActionData<UseWardrobe>;
