using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The friend lists changed.</summary>
public readonly record struct OnSocialDataBaseUpdated : IEvent;
