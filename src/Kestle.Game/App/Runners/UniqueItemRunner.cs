using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the season pass's reward preview. Beside turning the preview on and off, it shows a track's rewards
/// one by one or a chosen or random one in the same preview, for developers to look over the pass's items.
/// </summary>
public sealed class UniqueItemRunner : ModalRunner<UniqueItemRunner>
{
    private readonly Random random = new(17);

    /// <summary>The tier index that the single-item previews show.</summary>
    public int itemIndexToTest;

    public UniqueItemPreview? UniqueItemReference => MainWidget<UniqueItemPreview>();

    private static BattlePassDataBase? Pass => UserDataBaseProvider.BattlePassDataBase;

    private static List<BattlePassTierData> Track(bool second) => (second ? Pass?.ExtraTierList : Pass?.BattlePassTierList) ?? [];

    private static Item? RewardOf(BattlePassTierData tier) =>
        tier.reward.id is { Length: > 0 } id ? ItemsDatabaseModel.Get(new ItemID(id)) : null;

    public void SetItemIndexToTest(int index) => itemIndexToTest = index;

    /// <summary>Shows every wearable or sticker of the list in turn, a second and a half each.</summary>
    public async Task CycleThroughItems(List<BattlePassTierData> list, bool second)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = RewardOf(list[i]);
            if (item is not (Apparel or Sticker)) continue;
            Log.Info("[Unique Item Runner] Displaying Item " + i + ", " + item.DisplayName);
            itemIndexToTest = i;
            UniqueItemReference?.Show(true);
            UniqueItemReference?.Initialize(item, list[i], second);
            await Wait.SecondsAsync(1.5);
            UniqueItemReference?.Hide(true);
            await Wait.SecondsAsync(0.75);
        }
    }

    public void CycleThroughItemsFree() => CycleThroughItems(Track(false), false).Forget("cycling the first track's rewards");

    public void CycleThroughItemsPaid() => CycleThroughItems(Track(true), true).Forget("cycling the second track's rewards");

    public void ShowItemIndexFree() => ShowItemIndex(false).Forget("showing a first-track reward");

    public void ShowItemIndexPremium() => ShowItemIndex(true).Forget("showing a second-track reward");

    private async Task ShowItemIndex(bool second)
    {
        var track = Track(second);
        if (itemIndexToTest < 0 || itemIndexToTest >= track.Count)
            throw new ArgumentOutOfRangeException(nameof(itemIndexToTest), itemIndexToTest, "No tier at that index.");
        var tier = track[itemIndexToTest];
        if (UniqueItemReference is not { } preview) return;
        if (preview.SceneObject.ActiveSelf)
        {
            preview.Hide(true);
            await Wait.SecondsAsync(0.5);
        }
        preview.Initialize(RewardOf(tier), tier, second);
        preview.Show(true);
    }

    /// <summary>The indices of the tiers whose reward is a wearable or a sticker, in order.</summary>
    public int[] GetUniqueItemsLevelList(bool second) =>
        [.. Track(second).Select((tier, index) => (Item: RewardOf(tier), index)).Where(entry => entry.Item is Apparel or Sticker).Select(entry => entry.index)];

    /// <summary>A random tier whose reward is a <typeparamref name="T"/>; false, with nothing, when the track has none.</summary>
    public bool GetTestItem<T>(out BattlePassTierData? tier, out T? item, bool second) where T : Item
    {
        var track = Track(second);
        if (track.Count == 0) throw new ArgumentOutOfRangeException(nameof(second), "The track has no tiers.");
        tier = null;
        item = null;
        // A pick is tried at most once per tier, so a track without such a reward ends the search.
        if (!track.Any(candidate => RewardOf(candidate) is T)) return false;
        while (true)
        {
            itemIndexToTest = random.Next(track.Count);
            if (RewardOf(track[itemIndexToTest]) is not T found) continue;
            tier = track[itemIndexToTest];
            item = found;
            Log.Info("[Unique Item Runner] Retrieved Item " + itemIndexToTest + ", " + found.DisplayName);
            return true;
        }
    }

    public void ShowTestEquipment() => ShowTest<Apparel>(false, show: true);

    public void ShowTestEquipmentPremium() => ShowTest<Apparel>(true, show: false);

    public void ShowTestProp() => ShowTest<Prop>(false, show: true);

    public void ShowTestPropPremium() => ShowTest<Prop>(true, show: true);

    private void ShowTest<T>(bool second, bool show) where T : Item
    {
        if (!GetTestItem<T>(out var tier, out var item, second) || UniqueItemReference is not { } preview) return;
        if (show) preview.Show(true);
        preview.Initialize(item, tier!, second);
    }
}
