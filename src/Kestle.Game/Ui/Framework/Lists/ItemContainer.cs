namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>The cell of one item in a grid of items; so far windows only find it and move it.</summary>
public class ItemContainer : Icon;
