using Kestle.Game.Battle;
using Kestle.Game.Data;

namespace Kestle.Game.Arcade;

/// <summary>The pet battle as a game of the arcade.</summary>
public class PetBattleGame : ArcadeGame
{
    /// <summary>The pets' and battles' configuration of the signed-in player's data, or none before it has loaded.</summary>
    public static GameConfig? GetConfig() => UserDataBaseProvider.PetBattleDataBase?.GameConfig;
}
