namespace Kestle.Game.Ui.Framework;

/// <summary>Marks the windows of the game.</summary>
public interface IWidget;
