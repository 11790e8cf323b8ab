using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the pet team screen; so far only where that screen leads back to: the map, difficulty and stage
/// from which it was opened.
/// </summary>
public sealed class PetTeamRunner : RunnerBase<PetTeamRunner>
{
    /// <summary>The map to go back to; none when the pet team was not opened from a map.</summary>
    public static MapAsset? GoBackMapAsset { get; private set; }

    public static BattleMode GoBackBattleMode { get; private set; } = BattleMode.EASY;

    public static int GoBackStageIndex { get; private set; } = -1;

    public static void SetGoBackData(MapAsset? map, BattleMode mode, int stageIndex)
    {
        GoBackMapAsset = map;
        GoBackBattleMode = mode;
        GoBackStageIndex = stageIndex;
    }

    /// <summary>Forgets the way back: no map, the easy difficulty and no stage.</summary>
    public void RemoveGoBackData() => SetGoBackData(null, BattleMode.EASY, -1);
}
