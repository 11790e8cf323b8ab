namespace Kestle.Server.Wire;

/// <summary>
/// Keys of the game's side of a record that the server does without on purpose: in a request, keys the game sends and
/// the record passes over; in a reply, keys the game's record would read and the server leaves to the game's default.
/// The sweep that holds the game and the server to one wire takes these as agreed and every other difference as drift.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class KnownKeysAttribute(params string[] keys) : Attribute
{
    /// <summary>The keys, as the wire spells them.</summary>
    public IReadOnlyList<string> Keys { get; } = keys;
}
