using Kestle.Server.Wire;

namespace Kestle.Server.Locks;

/// <summary>
/// The message of a lock push: whether a lock stands, which the game does without as it applies the lock itself, and
/// the lock as it now is.
/// </summary>
[KnownKeys("action")]
public sealed record LockUpdate(bool Action, LockConfiguration GameLocks);
