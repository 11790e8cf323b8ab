using Kestle.Server.Storage;

namespace Kestle.Server.Locks;

/// <summary>
/// The lock that a parent or teacher put on a child's game: what it closes (feature numbers joined by commas), whether
/// minutes of play or right answers open it, how many, how far the child has come, and when the child last played.
/// </summary>
internal sealed class LocksMigration : IMigration
{
    public int Number => 520;

    public string Sql => """
        CREATE TABLE game_locks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            lock_type TEXT NOT NULL,
            parameter BIGINT NOT NULL,
            progress BIGINT NOT NULL,
            locked_features TEXT NOT NULL,
            last_played_at BIGINT,
            played_ms BIGINT NOT NULL
        );
        """;
}
