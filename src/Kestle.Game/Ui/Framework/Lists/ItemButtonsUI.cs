using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>Marks the object that holds an item screen's buttons.</summary>
public sealed class ItemButtonsUI : ManagedBehaviour;
