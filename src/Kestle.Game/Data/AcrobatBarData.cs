using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of swinging on an acrobat bar.</summary>
public class AcrobatBarData : ControllerActionData<PlayAcrobatBar>;
