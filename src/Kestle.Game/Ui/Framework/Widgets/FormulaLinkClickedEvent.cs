using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A link of formula text was clicked.</summary>
public readonly record struct FormulaLinkClickedEvent(string LinkText, int LinkIndex) : IEvent;
