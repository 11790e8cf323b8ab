/*
 * Gives battle code its own names for action numbers while keeping one source for most of them. A
 * name set from OutboundActionIds follows that table at compile time, so a renumbering there
 * reaches it on the next build; a number written out here has to be edited here. Being constants,
 * the values are copied into the code that uses them, so assemblies that refer to them must be
 * rebuilt after a change.
 */
using Kestle.Game.Net.Api;

namespace Kestle.Game.Battle.Core;

/// <summary>The action numbers of the pet battle requests and pushes; the lobby's steps have none of their own.</summary>
public static class PetBattleActionIDs
{
    public const int GET_PET_BATTLE_MAPS = OutboundActionIds.ListAllMaps;
    public const int GET_PET_FAMILIES = OutboundActionIds.GetAllPetFamilies;
    public const int GET_PET_BATTLE_MAP_DETAILS = OutboundActionIds.GetFullMap;
    public const int PET_BATTLE_GAME_ACTION = OutboundActionIds.PetBattleMessage;
    /// <summary>
    /// Written as a literal, unlike PET_BATTLE_GAME_ACTION above it, so a change to
    /// OutboundActionIds does not reach it.
    /// </summary>
    public const int PET_BATTLE_SERVER_ACTION = 5101002;
    /// <summary>
    /// This and the next two share 0, so the number cannot tell them apart: a switch with two of
    /// them as case labels would not compile.
    /// </summary>
    public const int LOBBY_JOINED = 0;
    public const int PLAYER_READY = 0;
    public const int SCENE_LOADED = 0;
    public const int ASK_MATCH = OutboundActionIds.RequestPetBattle;
    public const int ACCEPT_MATCH = OutboundActionIds.AcceptPetBattleInvite;
    public const int REJECT_MATCH = OutboundActionIds.RejectPetBattleInvite;
    public const int ASK_MATCH_PVE = OutboundActionIds.RequestPetBattleAgainstAI;
    public const int UNLOCK_STAGE = OutboundActionIds.UnlockStage;
    public const int GET_CONFIG = OutboundActionIds.GetGameConfig;
    public const int UPGRADE_PET = OutboundActionIds.UpgradePet;
    public const int EQUIP_PET = OutboundActionIds.EquipPet;
    public const int UPDATE_PET_NAME = OutboundActionIds.UpdatePetName;
    public const int ACCEPT_RECONNECT_PLAYER = OutboundActionIds.AcceptRejoinPetBattle;
    public const int UNLOCK_PET = OutboundActionIds.UnlockPet;
    /// <summary>
    /// Forfeiting goes out as the refusal to rejoin, the counterpart of ACCEPT_RECONNECT_PLAYER.
    /// </summary>
    public const int FORFEIT_PLAYER = OutboundActionIds.RejectRejoinPetBattle;
    public const int JOIN_AS_SPECTATOR = OutboundActionIds.RequestSpectatePetBattle;
    public const int APPLY_ITEM_TO_PET = OutboundActionIds.ApplyItemToPet;
    public const int UPGRADE_PET_WITH_KESTLEBUCKS = OutboundActionIds.UpgradePetWithKestlebucks;
    public const int FIND_PLAYER = OutboundActionIds.RequestPvPMatch;
    public const int EXIT_FIND_PLAYER = OutboundActionIds.ExitRequestPvPMatch;
    public const int PVP_USER_RANK = OutboundActionIds.GetPvPUserRank;
    public const int COLLECT_ONE_TIME_REWARD = OutboundActionIds.CollectOneTimeRewardPvE;
    public const int BUY_ENERGY_WITH_KESTLE_BUCKS = OutboundActionIds.TryBuyEnergyWithKestleBucks;
    public const int GET_ENERGY_TIMER = OutboundActionIds.GetEnergyTimer;
    public const int P_JOIN_ROOM = 100300;
    public const int P_MATCH_INVITE_REJECTED = 100301;
    public const int P_ASK_MATCH_INVITE = 100302;
    public const int P_ONGOING_MATCH = 100303;
    public const int P_PVP_IN_PROGRESS = 100304;
    public const int P_PVP_ENDED = 100305;
    /// <summary>
    /// The run from 100300 to 100305 stops here; these last three lie in a lower range, so a range
    /// check starting at 100300 would miss them.
    /// </summary>
    public const int P_PPB_MAP_UPDATE = 100113;
    public const int P_PVE_UPDATE_MAP_STAGE = 100118;
    public const int P_PVE_UPDATE_ENERGY = 100119;
}
