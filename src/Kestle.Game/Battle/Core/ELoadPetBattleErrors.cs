/*
 * Gives LoadPetBattleController the reason it stores before its failure callback; GetErrorString
 * words three and gives the rest one general text.
 */
namespace Kestle.Game.Battle.Core;

/// <summary>Why a battle start failed.</summary>
public enum ELoadPetBattleErrors
{
    None = 0,
    MatchMakingRequestFailed = 1,
    SinglePlayerRequestFailed = 2,
    LobbyJoinedFailed = 3,
    LobbyPlayerReadyFailed = 4,
    LoadGameFailed = 5,
    OpponentForfeitBeforeLoad = 6,
}
