namespace Kestle.Game.Battle.Visuals;

/// <summary>How long a side's arrival waits: after its character, before its first pet, and between its pets (seconds).</summary>
public readonly record struct PlayerSpawnSettings(float nextPlayerSpawnDelay, float petSpawnDelay);
