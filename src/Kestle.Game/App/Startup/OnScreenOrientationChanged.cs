using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The screen turned between portrait and landscape, or its orientation became known.</summary>
public readonly record struct OnScreenOrientationChanged(bool isPortrait) : IEvent;
