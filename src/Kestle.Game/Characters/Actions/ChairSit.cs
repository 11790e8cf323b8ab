/*
 * Leaves sitting to the generic base, giving it chair data and animation names.
 */
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>Sitting on a chair.</summary>
public class ChairSit : Sit<ChairSitData>
{
    public override (string Enter, string Exit) Animation => ("Enter", "Leave");
}
