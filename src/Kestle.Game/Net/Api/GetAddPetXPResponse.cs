using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Net.Api;

/// <summary>The pets after experience was added to one.</summary>
public class GetAddPetXPResponse(bool success, Pet[]? pets) : Response(success)
{
    public Pet[]? pets = pets;
}
