using Newtonsoft.Json;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// One battle buff: what it does (a <see cref="BuffType"/> text), its amount, the pet that caused it, and a message
/// attached to it. Two attacks are the same buff whatever else they hold, which the pets' buff sets and visuals rely
/// on; other buffs are the same when their action and value are.
/// </summary>
[JsonConverter(typeof(BuffConverter))]
public readonly struct Buff(string? action, int value, string? initiator = null, string? preRequisite = null, NetworkContainer data = default) : IEquatable<Buff>
{
    public Buff(string? action)
        : this(action, 0)
    {
    }

    /// <summary>Never on the wire; the presentation picks a visual by it.</summary>
    public string? preRequisite { get; init; } = preRequisite;

    public string? action { get; init; } = action;

    public int value { get; init; } = value;

    /// <summary>The id of the pet that caused the buff.</summary>
    public string? initiator { get; init; } = initiator;

    /// <summary>A message attached to the buff; empty when none.</summary>
    public NetworkContainer data { get; init; } = data;

    public bool Equals(Buff other) =>
        action == "attack" ? other.action == "attack" : action == other.action && value == other.value;

    public override bool Equals(object? obj) => obj is Buff other && Equals(other);

    public override int GetHashCode() => action == "attack" ? action.GetHashCode() : HashCode.Combine(action, value);

    public static bool operator ==(Buff left, Buff right) => left.Equals(right);

    public static bool operator !=(Buff left, Buff right) => !left.Equals(right);
}
