using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;

namespace Kestle.Events;

/// <summary>The player chose to visit a friend's home island.</summary>
public readonly record struct VisitTrigger(Profile Profile) : IEvent;
