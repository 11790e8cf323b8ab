using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>The pointer came over or left a link of formula text.</summary>
public readonly record struct FormulaLinkHoverEvent(string LinkText, int LinkIndex, bool IsHovered) : IEvent;
