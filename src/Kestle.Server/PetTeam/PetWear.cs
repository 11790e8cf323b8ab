using Kestle.Server.Inventory;

namespace Kestle.Server.PetTeam;

/// <summary>The two things a pet can wear, one of each: gear on its head and a little pet beside it.</summary>
public static class PetWear
{
    public const string Gear = "PetGear";
    public const string PetPet = "PetPet";

    /// <summary>The id of what the pet wears in the slot of items of <paramref name="type"/>; empty for nothing.</summary>
    public static string Worn(PetState pet, string type) => type == Gear ? pet.Gear : pet.PetPet;

    public static PetState With(PetState pet, string type, string id) =>
        type == Gear ? pet with { Gear = id } : pet with { PetPet = id };
}
