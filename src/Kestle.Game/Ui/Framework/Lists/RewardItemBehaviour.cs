namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>The behaviour of a reward cell: the item cell's own display operations, nothing added.</summary>
public sealed class RewardItemBehaviour : ItemContainerBehaviour
{
}
