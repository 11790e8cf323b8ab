using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>Another course was selected.</summary>
public readonly record struct OnCourseSelectedUpdated : IEvent;
