namespace Kestle.Game.Battle;

/// <summary>
/// One battle buff. Two attacks are the same buff whatever else they hold; other buffs are the same when their action
/// and value are. Only what other code reads so far is here.
/// </summary>
public readonly struct Buff(string? action, int value, string? initiator = null, string? preRequisite = null) : IEquatable<Buff>
{
    public string? preRequisite { get; init; } = preRequisite;

    public string? action { get; init; } = action;

    public int value { get; init; } = value;

    public string? initiator { get; init; } = initiator;

    public bool Equals(Buff other) =>
        action == "attack" ? other.action == "attack" : action == other.action && value == other.value;

    public override bool Equals(object? obj) => obj is Buff other && Equals(other);

    public override int GetHashCode() => action == "attack" ? action.GetHashCode() : HashCode.Combine(action, value);

    public static bool operator ==(Buff left, Buff right) => left.Equals(right);

    public static bool operator !=(Buff left, Buff right) => !left.Equals(right);
}
