namespace Kestle.Server.Storage;

/// <summary>
/// One numbered step of the database's schema, found by reflection and applied once, in number order, each in a
/// transaction of its own. A step never changes once it is on main: change the schema with a new step.
/// Numbers are taken in blocks of a hundred by feature: 1 to 99 the frame, 100 accounts, 200 the economy,
/// 300 questions and the curriculum; a new feature takes the next free hundred.
/// In the SQL, write <c>{identity}</c> for a table's generated 64-bit key column type and <c>{bytes}</c> for binary data,
/// and BIGINT for every other whole number (ids, times in Unix milliseconds, amounts): PostgreSQL's INTEGER has 32 bits.
/// </summary>
public interface IMigration
{
    int Number { get; }

    string Sql { get; }
}
