using Kestle.Server.Storage;

namespace Kestle.Server.Mailbox;

/// <summary>Which mailbox messages each account has read; the messages themselves come from the engagement service.</summary>
internal sealed class MailboxMigration : IMigration
{
    public int Number => 1200;

    public string Sql => """
        CREATE TABLE mailbox_reads (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            message_ids TEXT NOT NULL,
            saved_at BIGINT NOT NULL
        );
        """;
}
