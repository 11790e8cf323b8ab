using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// What a parent holds of a child's account: device secrets issued to the parent, kept apart from the child's own
/// devices, and the invitations a child sent to a parent's address.
/// </summary>
internal sealed class ParentLinksMigration : IMigration
{
    public int Number => 102;

    public string Sql => """
        ALTER TABLE device_secrets ADD COLUMN issued_to_parent BIGINT NULL;
        CREATE TABLE parent_invites (
            account_id BIGINT NOT NULL PRIMARY KEY REFERENCES accounts (id),
            parent_email TEXT NOT NULL,
            invited_at BIGINT NOT NULL
        );
        """;
}
