using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A user logged in (true) or out (false).</summary>
public readonly record struct OnLoggedInStatusChanged(bool isLoggedIn) : IEvent;
