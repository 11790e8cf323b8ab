using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The player chose to visit a friend's home island.</summary>
public readonly record struct VisitTrigger(Profile Profile) : IEvent;
