using Kestle.Server.Storage;

namespace Kestle.Server.Inventory;

/// <summary>
/// What the inventory keeps beside the holdings: whether an account has had its starter kit, which items it has seen,
/// which ride it rides and its pets, one row a pet, whose id is its family's.
/// </summary>
internal sealed class InventoryMigration : IMigration
{
    public int Number => 500;

    public string Sql => """
        CREATE TABLE starter_kits (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            given_at BIGINT NOT NULL
        );
        CREATE TABLE seen_items (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            item_id TEXT NOT NULL,
            PRIMARY KEY (account_id, item_id)
        );
        CREATE TABLE equipped_rides (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            ride_id TEXT NOT NULL
        );
        CREATE TABLE pets (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            pet_id TEXT NOT NULL,
            level BIGINT NOT NULL,
            stars BIGINT NOT NULL,
            current_exp BIGINT NOT NULL,
            is_equipped BIGINT NOT NULL,
            PRIMARY KEY (account_id, pet_id)
        );
        """;
}
