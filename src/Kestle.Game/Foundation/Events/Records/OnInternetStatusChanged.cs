using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The internet can be reached again after a test that found it gone.</summary>
public readonly record struct OnInternetStatusChanged : IEvent;
