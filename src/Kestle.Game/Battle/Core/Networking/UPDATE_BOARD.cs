namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// The whole board after a move, one element per cell, the cells of the accepted path (empty when the board changed
/// without a match), the lock counts of locked cells, and the turns left before the board locks. Held by reference.
/// </summary>
public record UPDATE_BOARD(
    byte[]? board, byte[]? match, Dictionary<int, int>? locked_index, bool shuffled, bool isWPP, int current_turn_to_lock) : INetworkMessage;
