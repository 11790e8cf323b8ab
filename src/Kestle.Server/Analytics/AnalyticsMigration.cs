using Kestle.Server.Storage;

namespace Kestle.Server.Analytics;

/// <summary>What the game reports of its own use: the screens a child opened and the shop's impression reports.</summary>
internal sealed class AnalyticsMigration : IMigration
{
    public int Number => 1300;

    public string Sql => """
        CREATE TABLE analytics_reports (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            kind TEXT NOT NULL,
            detail TEXT NOT NULL,
            at BIGINT NOT NULL
        );
        CREATE INDEX analytics_reports_by_account ON analytics_reports (account_id, kind);
        """;
}
