namespace Kestle.Game.Battle.Core;

/// <summary>The action numbers of the pet battle requests and pushes; the lobby's steps have none of their own.</summary>
public static class PetBattleActionIDs
{
    public const int GET_PET_BATTLE_MAPS = 2064;
    public const int GET_PET_FAMILIES = 2761;
    public const int GET_PET_BATTLE_MAP_DETAILS = 2065;
    public const int PET_BATTLE_GAME_ACTION = 5101001;
    public const int PET_BATTLE_SERVER_ACTION = 5101002;
    public const int LOBBY_JOINED = 0;
    public const int PLAYER_READY = 0;
    public const int SCENE_LOADED = 0;
    public const int ASK_MATCH = 2700;
    public const int ACCEPT_MATCH = 2701;
    public const int REJECT_MATCH = 2702;
    public const int ASK_MATCH_PVE = 2703;
    public const int UNLOCK_STAGE = 508;
    public const int GET_CONFIG = 2704;
    public const int UPGRADE_PET = 2705;
    public const int EQUIP_PET = 2706;
    public const int UPDATE_PET_NAME = 2708;
    public const int ACCEPT_RECONNECT_PLAYER = 2709;
    public const int UNLOCK_PET = 2762;
    public const int FORFEIT_PLAYER = 2710;
    public const int JOIN_AS_SPECTATOR = 2752;
    public const int APPLY_ITEM_TO_PET = 2713;
    public const int UPGRADE_PET_WITH_KESTLEBUCKS = 2714;
    public const int FIND_PLAYER = 2750;
    public const int EXIT_FIND_PLAYER = 2751;
    public const int PVP_USER_RANK = 2760;
    public const int COLLECT_ONE_TIME_REWARD = 2081;
    public const int BUY_ENERGY_WITH_KESTLE_BUCKS = 2763;
    public const int GET_ENERGY_TIMER = 2764;
    public const int P_JOIN_ROOM = 100300;
    public const int P_MATCH_INVITE_REJECTED = 100301;
    public const int P_ASK_MATCH_INVITE = 100302;
    public const int P_ONGOING_MATCH = 100303;
    public const int P_PVP_IN_PROGRESS = 100304;
    public const int P_PVP_ENDED = 100305;
    public const int P_PPB_MAP_UPDATE = 100113;
    public const int P_PVE_UPDATE_MAP_STAGE = 100118;
    public const int P_PVE_UPDATE_ENERGY = 100119;
}
