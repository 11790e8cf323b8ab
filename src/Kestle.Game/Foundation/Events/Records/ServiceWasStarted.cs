using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Services;

namespace Kestle.Events;

/// <summary>A service was started.</summary>
public readonly record struct ServiceWasStarted(IService service) : IEvent;
