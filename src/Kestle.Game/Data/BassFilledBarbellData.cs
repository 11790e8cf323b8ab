using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of lifting the barbell.</summary>
public class BassFilledBarbellData : ControllerActionData<PlayBassFilledBarbell>;
