namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Put a white piece on a board cell.</summary>
public readonly record struct PLACE_WHITE_PUZZLE_PIECE(int position) : INetworkMessage;
