using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of sitting on a chair.</summary>
public class ChairSitData : SitData
{
    public override Type ActionType => typeof(ChairSit);
}
