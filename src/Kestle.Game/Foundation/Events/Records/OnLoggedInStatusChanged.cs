using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;

namespace Kestle.Events;

/// <summary>A user logged in (true) or out (false); a log-in carries its reply, except for a parent's or a school platform's account.</summary>
public readonly record struct OnLoggedInStatusChanged(bool isLoggedIn, LoginResponse? response = null) : IEvent;
