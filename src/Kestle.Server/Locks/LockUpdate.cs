namespace Kestle.Server.Locks;

/// <summary>The message of a lock push: whether a lock stands, and the lock as it now is.</summary>
public sealed record LockUpdate(bool Action, LockConfiguration GameLocks);
