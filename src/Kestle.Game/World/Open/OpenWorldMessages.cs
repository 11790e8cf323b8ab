namespace Kestle.Game.World.Open;

/// <summary>Push 5202000: the open-world server to connect to, its address holding "c=" the server's id and "&amp;open".</summary>
public sealed record JoinedOpenOpenWorldPushMessage(string? server_url, string? name);

/// <summary>"ALL_PLAYERS": every player of the server, the joiner among them, and the pet battles shown there.</summary>
public sealed record OpenWorldAllPlayersMessage(List<OpenWorldPlayerData>? players, List<PPBAnchorData>? anchors);

/// <summary>"PLAYER_ADDED": a player who came in.</summary>
public sealed record OpenWorldPlayerJoinedMessage(OpenWorldPlayerData? player);

/// <summary>"PLAYER_UPDATED": a player's new look.</summary>
public sealed record OpenWorldPlayerUpdatedMessage(string? friend_code, OpenWorldPlayerData? player);

/// <summary>"PLAYER_LEFT": a player who went.</summary>
public sealed record OpenWorldPlayerLeftMessage(string? friend_code);

/// <summary>"SYNC_GRID": every player's latest state.</summary>
public sealed record OpenWorldSyncGridMessage(List<GridPlayerEntry>? grid);

/// <summary>"PET_GROW": a pet that a player has just grown, and the number of the plant pot it grew at.</summary>
public sealed record OpenWorldPetGrowMessage(string? pet_id, int pet_position);
