namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Whose turn starts and how long it lasts, in milliseconds.</summary>
public readonly record struct START_TURN(string? turn, int timer) : INetworkMessage;
