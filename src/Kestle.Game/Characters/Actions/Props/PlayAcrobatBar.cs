using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character swings round the acrobat bar once.</summary>
public class PlayAcrobatBar : PlayedOnceInteraction<AcrobatBarData>
{
    protected override string[] StartStates => ["Enter"];
}
