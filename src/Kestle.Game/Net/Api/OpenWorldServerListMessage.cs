namespace Kestle.Game.Net.Api;

/// <summary>The open-world servers that the player can join.</summary>
public class OpenWorldServerListMessage(OpenWorldServerListMessageEntry[]? servers)
{
    public OpenWorldServerListMessageEntry[]? servers = servers;
}
