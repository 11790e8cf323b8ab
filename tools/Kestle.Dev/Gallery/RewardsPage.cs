using Kestle.Content.Rewards;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Rewards;
using Kestle.Game.Ui.Framework.Popups;
using Kestle.Game.Rewards.Wheel;

namespace Kestle.Dev.Gallery;

/// <summary>The reward screens: the bonus wheel stopped on a prize, with the prize card up.</summary>
internal static class RewardsPage
{
    public static void ShowWheel()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() => built = BonusWheelWindow.Build("BonusWheel"));
        var wheel = built!.GetComponent<BonusWheel>()!;
        (string Type, int Amount, string Color)[] slices =
        [
            ("GOLD", 5, "#FFC933"), ("KP", 3, "#39D0E8"), ("GOLD", 10, "#FF8A5C"), ("KB", 1, "#6C5CE7"),
            ("GOLD", 15, "#3ECF6E"), ("KP", 5, "#2EA8FF"), ("SEED", 2, "#7FDC5F"), ("GOLD", 25, "#FF5D73"),
        ];
        var rewards = slices.Select(slice => new RewardType { type = slice.Type, operation = "+", reward = slice.Amount, color = slice.Color }).ToList();
        wheel.InitializeWheel(rewards);
        wheel.SetEndPositionFromSelectedIndex(rewards, 7);
        wheel.wheelTransform.LocalEulerAngles = wheel.EndRotation;
        _ = wheel.Reward(rewards[7]);
    }

    /// <summary>The daily calendar on its third day: the first two claimed, today's waiting and glowing.</summary>
    public static void ShowCalendar()
    {
        SceneObject? built = null;
        // Built asleep, as its runner's scene holds it, so that the check of its wiring sees only what content bound.
        SampleDialog.ShowScreen(() =>
        {
            built = CalendarWindow.Build("CalendarRewardModal");
            built.SetActive(false);
            return built;
        });
        var modal = built!.GetComponent<CalendarRewardModal>()!;
        modal.Show(false);
        (string Id, string Name, int Qty)[] free = [("Gold", "Gold coins", 50), ("Energy", "Energy", 10), ("Gold", "Gold coins", 100), ("KP", "Knowledge points", 20), ("Gold", "Gold coins", 150), ("Energy", "Energy", 20), ("a1", "Wooden chest", 1)];
        (string Id, string Name, int Qty)[] bonus = [("KP", "Knowledge points", 10), ("Gold", "Gold coins", 75), ("KestleBuck", "Kestle bucks", 5), ("b2", "Small book", 1), ("KestleBuck", "Kestle bucks", 10), ("Gold", "Gold coins", 200), ("c3", "Big book", 1)];
        const int today = 2;
        for (var day = 0; day < 7; day++)
        {
            var claimed = day < today;
            modal.SetData(day, Item(free[day]), Item(bonus[day]), new ServerItem(bonus[day].Id, bonus[day].Qty), new ServerItem(free[day].Id, free[day].Qty),
                new DailyReward(null, null, claimed, claimed), today, day == today);
        }
        modal.UpdateHighlight(today);
        modal.FadeIn();
        modal.DummyCloseButton.SceneObject.SetActive(true);
        modal.CloseButton?.SceneObject.SetActive(false);
    }

    private static Item Item((string Id, string Name, int Qty) reward)
    {
        var item = Game.Items.Item.CreateBlank<GoldWallet>(reward.Id);
        item.DisplayName = reward.Name;
        return item;
    }
}
