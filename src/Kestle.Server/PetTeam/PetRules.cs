using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>The checks that every pet action makes first, on the asker's pets.</summary>
public static class PetRules
{
    /// <summary>Code of a pet id that names no pet family.</summary>
    public const string UnknownPetCode = "UNKNOWN_PET";

    /// <summary>Code of a star that a pet at its highest star level cannot take.</summary>
    public const string MaxStarsCode = "MAX_STARS";

    /// <summary>Code of an experience book for a pet whose bar is full at the last level.</summary>
    public const string MaxLevelCode = "MAX_LEVEL";

    public static TableItem Family(string petId) =>
        ItemTable.Find(petId) is { Type: "Pet" } family ? family : throw new RequestRefusedException(UnknownPetCode, "That pet is not one of ours.");

    public static Task<PetState?> FindAsync(ActionContext context, TableItem family) =>
        Pets.FindAsync(context.Data, context.AccountId, family);

    public static async Task<PetState> OwnedAsync(ActionContext context, string petId) =>
        await FindAsync(context, Family(petId)) ?? throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that pet yet.");

    public static Task SaveAsync(ActionContext context, PetState pet) => Pets.SaveAsync(context.Data, context.AccountId, pet);

    public static PetRecord Describe(PetState pet) => Pets.Describe(pet);
}
