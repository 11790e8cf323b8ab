namespace Kestle.Game.Net.Api;

/// <summary>The name a pet was given.</summary>
public class UpdatePetNameResponse(bool success, string? pet_name) : Response(success)
{
    public string? pet_name = pet_name;
}
