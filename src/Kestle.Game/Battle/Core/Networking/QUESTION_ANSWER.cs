namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A question break: who must answer, whose turn it is, and the time for the answer in milliseconds.</summary>
public readonly record struct QUESTION_ANSWER(string? userId, string? turn, int timer) : INetworkMessage;
