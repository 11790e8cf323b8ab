namespace Kestle.Game.Net.Api;

/// <summary>A character name the server proposes or saved.</summary>
public class GenerateCharacterNameResponse(bool success, string? character_name) : Response(success)
{
    public string? character_name = character_name;
}
