namespace Kestle.Game.Battle.Core;

/// <summary>A path the player submitted: its cells in order, the board it was drawn on, and each locked cell's count.</summary>
public sealed record MatchOperation(byte[] Selection, byte[] Grid, Dictionary<int, int> LockedIndices);
