namespace Kestle.Server.Names;

/// <summary>A proposed or saved character name.</summary>
public sealed record CharacterNameReply(string CharacterName);
