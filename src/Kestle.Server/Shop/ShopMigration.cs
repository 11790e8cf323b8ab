using Kestle.Server.Storage;

namespace Kestle.Server.Shop;

/// <summary>What each account bought from a day's shop, so that an entry sells once a day.</summary>
internal sealed class ShopMigration : IMigration
{
    public int Number => 410;

    public string Sql => """
        CREATE TABLE shop_purchases (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            shop_day BIGINT NOT NULL,
            category TEXT NOT NULL,
            item_id TEXT NOT NULL,
            bought_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, shop_day, category, item_id)
        );
        """;
}
