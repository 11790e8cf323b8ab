using Kestle.Engine.Canvas;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>A small picture for an item type, looked up by the type's exact name.</summary>
public record struct ItemTypeIcon(string TypeName, Sprite? Icon);
