using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The island's riding after a change: riding now, switched off for the scene, or barred by what the character does.</summary>
public readonly record struct RideChanged(bool IsRiding, bool IsLocked, bool IsUnavailable) : IEvent;
