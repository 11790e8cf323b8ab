using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of sitting on a sofa or a bench.</summary>
public class CouchSitData : SitData
{
    public override Type ActionType => typeof(CouchSit);
}
