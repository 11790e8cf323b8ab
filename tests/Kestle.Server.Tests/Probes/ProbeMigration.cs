using Kestle.Server.Storage;

namespace Kestle.Server.Tests.Probes;

/// <summary>The table of the counting probe.</summary>
public sealed class ProbeMigration : IMigration
{
    public int Number => 9001;

    public string Sql => "CREATE TABLE probe_counts (account_id INTEGER PRIMARY KEY, count INTEGER NOT NULL)";
}
