using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The single-curriculum switch changed.</summary>
public readonly record struct OnSingleCurriculumUpdated : IEvent;
