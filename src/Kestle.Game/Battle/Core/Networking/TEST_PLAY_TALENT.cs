namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Developer command: force a talent of a match of 5 or 8 on a pet.</summary>
public readonly record struct TEST_PLAY_TALENT(string? targeted_pet, string? element, int match) : INetworkMessage;
