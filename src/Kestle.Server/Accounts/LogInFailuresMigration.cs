using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>The log-in throttle's counts of failed tries, one row a user name or address, so that a restart keeps them.</summary>
internal sealed class LogInFailuresMigration : IMigration
{
    public int Number => 107;

    public string Sql => """
        CREATE TABLE log_in_failures (
            subject TEXT PRIMARY KEY,
            failures BIGINT NOT NULL,
            drained_at BIGINT NOT NULL,
            last_failure_at BIGINT NOT NULL,
            forgotten_at BIGINT NOT NULL
        );
        CREATE INDEX log_in_failures_by_forgotten_at ON log_in_failures (forgotten_at);
        """;
}
