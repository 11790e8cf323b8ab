using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Throws projectiles at board pieces, one sequence per board hit.</summary>
public class PlayProjectileForBoard : BaseProjectile<GridData, MatchItemView, UpdatedBoard>
{
}
