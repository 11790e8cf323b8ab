namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The story told before and after the battle.</summary>
public readonly record struct GAME_STORY(string? storyline_intro, string? storyline_outro) : INetworkMessage;
