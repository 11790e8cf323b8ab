using Kestle.Server.Storage;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>Sign-on identities linked to accounts.</summary>
internal sealed class SignOnLinksMigration : IMigration
{
    public int Number => 105;

    public string Sql => """
        CREATE TABLE sign_on_links (
            id {identity},
            provider TEXT NOT NULL,
            uid TEXT NOT NULL,
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            linked_at BIGINT NOT NULL,
            UNIQUE (provider, uid)
        );
        """;
}
