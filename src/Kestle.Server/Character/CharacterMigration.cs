using Kestle.Server.Storage;

namespace Kestle.Server.Character;

/// <summary>The look of each account's character: face pieces, two colours and what it wears.</summary>
internal sealed class CharacterMigration : IMigration
{
    public int Number => 510;

    public string Sql => """
        CREATE TABLE character_looks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            eyes_id TEXT NOT NULL,
            mouth_id TEXT NOT NULL,
            fluid_color TEXT NOT NULL,
            body_color TEXT NOT NULL,
            hat TEXT NOT NULL,
            glasses TEXT NOT NULL,
            shirt TEXT NOT NULL
        );
        """;
}
