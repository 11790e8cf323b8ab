using Kestle.Engine.Canvas.Controls;

namespace Kestle.Game.Ui.Framework;

/// <summary>A window's event without arguments: callbacks that content binds or code adds, invoked in order.</summary>
public sealed class WidgetEvent : CanvasEvent;
