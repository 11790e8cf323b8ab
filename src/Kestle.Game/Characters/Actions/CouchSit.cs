using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>Sitting on a sofa or a bench.</summary>
public class CouchSit : Sit<CouchSitData>
{
    public override (string Enter, string Exit) Animation => ("Enter", "Leave");
}
