using Kestle.Engine.Canvas.Controls;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>An action button of the item window was pressed.</summary>
public readonly record struct OnInteractedWithButton(Button button) : IEvent;
