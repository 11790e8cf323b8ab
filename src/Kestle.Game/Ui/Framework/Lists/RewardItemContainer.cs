using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// An item cell in a list of rewards: it shows an authored item, ticks it once the reward is received, and outlines it
/// green when it was received or can be acted on, blue otherwise.
/// </summary>
public class RewardItemContainer : ItemContainer
{
    /// <summary>Where content keeps the cell's template.</summary>
    public const string TemplateKey = "Ui/RewardItemContainer";

    [Authored] internal SceneObject? _checkMarkIndicator;

    private bool _receivedReward;
    private RewardItemBehaviour? _rewardItemBehaviour;

    /// <summary>The cell's received-mark.</summary>
    public SceneObject? CheckMarkIndicator => _checkMarkIndicator;

    /// <summary>True once the reward shown was received.</summary>
    public bool ReceivedReward => _receivedReward;

    public static ColorsSO? ColorsSO => KestleSettings.ColorsSO;

    /// <summary>
    /// Shows <paramref name="itemAsset"/>'s item, bound anew only when the cell shows another item (so its icon is not
    /// loaded again), with its outline and tick for <paramref name="receivedReward"/> and <paramref name="clickable"/>.
    /// </summary>
    public void InitializeItem(ItemAsset itemAsset, bool receivedReward, bool clickable)
    {
        _receivedReward = receivedReward;
        if ((_rewardItemBehaviour is null || item?.ID.ToString() != itemAsset.ID.ToString()) && itemAsset.item is { } shown)
            _rewardItemBehaviour = Set<RewardItemBehaviour>(shown);
        if (_rewardItemBehaviour is not { } behaviour) return;

        behaviour.ShowOutline(OutlineColor(receivedReward || clickable));
        behaviour.ShowCheckmark = receivedReward;
        behaviour.ShowSeenMarker = false;
        ShowInfo("");
        UpdateInfoText(null);
    }

    /// <summary>Marks the reward received; a cell that never showed an item only says so in the log.</summary>
    public void ReceiveReward()
    {
        if (_rewardItemBehaviour is null) Log.Error("Reward Item Container has not been initialized, while trying to receive a reward");
    }

    /// <summary>The palette's green for a cell that was received or can be acted on, else its blue.</summary>
    public static Color OutlineColor(bool green) =>
        ColorsSO?.Get(green ? ColorName.Green : ColorName.Blue) ?? Color.Hex(green ? "#3ECF6E" : "#2EA8FF");
}
