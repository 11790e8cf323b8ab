namespace Kestle.Game.Data;

/// <summary>
/// A game lock as the server sends it: its kind, the minutes or correct answers that open it, how far the child has
/// come and the features it closes. The default value means no lock. The field names are the JSON keys.
/// </summary>
public record struct GameLockConfiguration(
    LockTypes lock_type,
    int parameter,
    int progress,
    LockableFeatures[]? locked_features)
{
    /// <summary>Equal when every field is, the lists compared entry by entry.</summary>
    public readonly bool Equals(GameLockConfiguration other) =>
        lock_type == other.lock_type && parameter == other.parameter && progress == other.progress
        && (locked_features == other.locked_features
            || (locked_features != null && other.locked_features != null && locked_features.SequenceEqual(other.locked_features)));

    public override readonly int GetHashCode() => HashCode.Combine(lock_type, parameter, progress, locked_features?.Length);
}
