namespace Kestle.Game.Battle.Core.Networking;

/// <summary>What a board cell shows after a hit: its element and its lock count.</summary>
public readonly record struct UpdatedBoard(PetElement Element, int LockValue);
