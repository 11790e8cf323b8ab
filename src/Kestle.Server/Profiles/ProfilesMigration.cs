using Kestle.Server.Storage;

namespace Kestle.Server.Profiles;

/// <summary>
/// What other players see of an account: its character's name, its avatar sticker and the friend code that friend and
/// battle requests name it by; and the tutorials an account has finished.
/// </summary>
internal sealed class ProfilesMigration : IMigration
{
    public int Number => 400;

    public string Sql => """
        CREATE TABLE profiles (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            character_name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            friend_code TEXT NOT NULL UNIQUE,
            daily_spins_left BIGINT NOT NULL
        );
        CREATE TABLE tutorials (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            tutorial_key TEXT NOT NULL,
            completed_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, tutorial_key)
        );
        CREATE TABLE friendships (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            friend_id BIGINT NOT NULL REFERENCES accounts (id),
            accepted BIGINT NOT NULL,
            seen BIGINT NOT NULL,
            PRIMARY KEY (account_id, friend_id)
        );
        CREATE TABLE parent_children (
            parent_id BIGINT NOT NULL REFERENCES accounts (id),
            child_id BIGINT NOT NULL REFERENCES accounts (id),
            PRIMARY KEY (parent_id, child_id)
        );
        """;
}
