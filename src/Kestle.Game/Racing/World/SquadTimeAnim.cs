using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>Camera motions about the squad's grid, kept as a description only: applying it moves nothing.</summary>
public sealed class SquadTimeAnim : TimeAnim
{
    [Authored] internal AnchoredMotion[] _motions = [];
    [Authored] internal Formation? _formation;

    protected override void Apply(UnitFloat t)
    {
    }
}
