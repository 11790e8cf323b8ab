using Kestle.Server.Storage;

namespace Kestle.Server.Inventory;

/// <summary>
/// What a pet carries beside its level (the name its child chose, the gear and little pet it wears) and how far each
/// account's greenhouse guarantee track has come.
/// </summary>
internal sealed class PetsMigration : IMigration
{
    public int Number => 1737;

    public string Sql => """
        ALTER TABLE pets ADD COLUMN pet_name TEXT NOT NULL DEFAULT '';
        ALTER TABLE pets ADD COLUMN gear_id TEXT NOT NULL DEFAULT '';
        ALTER TABLE pets ADD COLUMN pet_pet_id TEXT NOT NULL DEFAULT '';
        CREATE TABLE planting_tracks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            current_level BIGINT NOT NULL
        );
        """;
}
