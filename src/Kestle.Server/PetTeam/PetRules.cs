using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>The asker's pets as rows, and the checks that every pet action makes first.</summary>
public static class PetRules
{
    /// <summary>Code of a pet id that names no pet family.</summary>
    public const string UnknownPetCode = "UNKNOWN_PET";

    /// <summary>Code of a star that a pet at its highest star level cannot take.</summary>
    public const string MaxStarsCode = "MAX_STARS";

    public static TableItem Family(string petId) =>
        ItemTable.Find(petId) is { Type: "Pet" } family ? family : throw new RequestRefusedException(UnknownPetCode, "That pet is not one of ours.");

    public static async Task<PetRow?> FindAsync(ActionContext context, TableItem family) =>
        await context.Data.QueryFirstAsync(
            "SELECT level, stars, current_exp, is_equipped FROM pets WHERE account_id = @account AND pet_id = @pet",
            row => new PetRow(family, row.Long("level"), row.Long("stars"), row.Long("current_exp"), row.Bool("is_equipped")),
            ("account", context.AccountId), ("pet", family.Id));

    public static async Task<PetRow> OwnedAsync(ActionContext context, string petId) =>
        await FindAsync(context, Family(petId)) ?? throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that pet yet.");

    public static Task SaveAsync(ActionContext context, PetRow pet) =>
        context.Data.ExecuteAsync(
            "UPDATE pets SET level = @level, stars = @stars, current_exp = @exp, is_equipped = @equipped WHERE account_id = @account AND pet_id = @pet",
            ("level", pet.Level), ("stars", pet.Stars), ("exp", pet.Exp), ("equipped", pet.Equipped ? 1 : 0),
            ("account", context.AccountId), ("pet", pet.Family.Id));

    public static PetRecord Describe(PetRow pet) => Inventory.Pets.Describe(pet.Family, pet.Level, pet.Stars, pet.Exp, pet.Equipped);
}

/// <summary>One pet of the asker.</summary>
public sealed record PetRow(TableItem Family, long Level, long Stars, long Exp, bool Equipped);
