namespace Kestle.Game.Net.Api;

/// <summary>The code of the class race the developer's request opened.</summary>
public sealed class ClassRaceResponse(bool success, string? race_code) : Response(success)
{
    public string? race_code = race_code;
}
