using Kestle.Server.Storage;

namespace Kestle.Server.Shop;

/// <summary>How often each account refreshed the pet store on a day.</summary>
internal sealed class ShopRefreshMigration : IMigration
{
    public int Number => 415;

    public string Sql => """
        CREATE TABLE shop_refreshes (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            shop_day BIGINT NOT NULL,
            refreshes BIGINT NOT NULL,
            PRIMARY KEY (account_id, shop_day)
        );
        """;
}
