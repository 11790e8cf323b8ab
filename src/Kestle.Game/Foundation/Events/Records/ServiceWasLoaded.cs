using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Services;

namespace Kestle.Events;

/// <summary>A service was loaded.</summary>
public readonly record struct ServiceWasLoaded(IService service) : IEvent;
