using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The courses were loaded again.</summary>
public readonly record struct OnCourseDataBaseReloaded : IEvent;
