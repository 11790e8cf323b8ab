using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child joined a further course.</summary>
public readonly record struct OnCourseAdded : IEvent;
