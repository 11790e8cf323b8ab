using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>Another subject was selected.</summary>
public readonly record struct OnSubjectSelectedUpdated : IEvent;
