using Kestle.Game.Foundation.Events;
using Quillon;

namespace Kestle.Events;

/// <summary>A window was shown or hidden.</summary>
public readonly record struct UIWidgetDisplayStateChanged(Widget widget, bool isDisplayedNow) : IEvent;
