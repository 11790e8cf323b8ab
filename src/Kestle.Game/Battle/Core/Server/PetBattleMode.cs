namespace Kestle.Game.Battle.Core.Server;

/// <summary>How this device takes part in a battle.</summary>
public enum PetBattleMode
{
    SinglePlayer = 0,
    MultiPlayer = 1,
    Spectator = 2,
}
