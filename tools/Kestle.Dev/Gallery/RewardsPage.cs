using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Rewards;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Rewards;
using Kestle.Game.Rewards.Collection;
using Kestle.Game.Rewards.Wheel;
using Kestle.Game.Ui.Framework.Notifications;
using Kestle.Game.Ui.Framework.Popups;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The reward screens: the bonus wheel stopped on a prize, the calendar, the reward collection's loot box and its grid
/// of twelve rewards, and a teacher's gift on the reward pop-up.
/// </summary>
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
        // The calendar opens by itself over the home screen.
        HomePage.World();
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
        modal.ShowClaimHint(true);
    }

    private static Item Item((string Id, string Name, int Qty) reward)
    {
        var item = Game.Items.Item.CreateBlank<GoldWallet>(reward.Id);
        item.DisplayName = reward.Name;
        return item;
    }

    /// <summary>The reward collection's loot box, landed and bouncing under "Tap to open!".</summary>
    public static void ShowLootbox()
    {
        var window = ShowCollection();
        var step = (LootboxAction)window.lootBoxSeq;
        step.Show(false);
        var box = LootBoxModel.Build();
        box.Transform.SetParent(step.lootBoxItemParent, keepWorldPose: false);
        box.GetComponentInChildren<Animator>()!.Play(LootboxAction.BounceState);
        Reveal(step.CanvasGroup);
        step.glowBg.Transform.LocalScale = Vector3.One;
        step.glowBg.Alpha = 0.4f;
        step.titleText.Color = step.titleText.Color.WithAlpha(1);
        window.kestleBg.UpdateColor(Palette.Reward.Face);
    }

    /// <summary>The reward collection's grid of twelve rewards: three rows, the last under the viewport's edge until scrolled.</summary>
    public static void ShowRewardGrid()
    {
        var window = ShowCollection();
        (string Icon, int Qty, Rarity Rarity)[] rewards =
        [
            (Icon.Coin, 50, Rarity.Common), (Icon.Drop, 10, Rarity.Common), (Icon.Buck, 5, Rarity.Rare), (Icon.Gift, 1, Rarity.Epic),
            (Icon.Book, 2, Rarity.Rare), (Icon.Seed, 3, Rarity.Common), (Icon.Star, 20, Rarity.Legendary), (Icon.Coin, 100, Rarity.Common),
            (Icon.Drop, 25, Rarity.Rare), (Icon.Buck, 10, Rarity.Rare), (Icon.Gift, 2, Rarity.Epic), (Icon.Seed, 1, Rarity.Common),
        ];
        var grid = window.rewardGrid;
        grid.Show(false);
        window.LayOutGrid(rewards.Length);
        var first = grid.rewardTemplates[0];
        while (grid.rewardTemplates.Count < rewards.Length)
            grid.rewardTemplates.Add(first.SceneObject.Copy(first.Transform.Parent).GetComponent<RewardItemTemplate>()!);
        for (var i = 0; i < rewards.Length; i++)
        {
            var (icon, qty, rarity) = rewards[i];
            var cell = grid.rewardTemplates[i];
            cell.icon.Sprite = Icon.Sprite(icon);
            cell.count.Text = qty.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cell.countCanvasGroup.Alpha = qty >= 2 ? 1 : 0;
            var color = Game.App.Startup.KestleSettings.ColorsSO?.Get(rarity) ?? Palette.Help.Face;
            cell.frontOutline.Color = color;
            cell.backOutline.Color = RewardItemTemplate.Deeper(color);
            cell.Show(true);
        }
        window.closeButton.SceneObject.SetActive(true);
        window.kestleBg.UpdateColor(Palette.Help.Face);
    }

    /// <summary>A teacher's gift of Kestle bucks on the reward pop-up, over the darkened screen.</summary>
    public static void ShowRewardPopUp()
    {
        // The window binds its buttons as it wakes, which it does as it is built here; the content check has already
        // checked its wiring in the runner's scene, where it is built asleep, so the page does not check it again.
        SampleDialog.ShowScreen(() => new SceneObject("PopUpPage"));
        // The teacher's gift greets the child on the home screen.
        HomePage.World();
        var flow = RewardNotificationWindow.Build("RewardNotificationFlow").GetComponent<RewardNotificationFlow>()!;
        var form = flow._form!;
        form._descriptionText!.Text = "Your teacher sent you 25 Kestle bucks!";
        form._submitText!.Text = "Thank you!";
        form._iconImage!.Sprite = Icon.Sprite(Icon.Buck);
        form._crownImage!.Sprite = Icon.Sprite(Icon.Star);
        form._patternImage!.Enabled = false;
        form.Transform.LocalScale = Vector3.One;
        Reveal(flow._blockerTween._canvasGroup);
    }

    private static CollectRewards ShowCollection()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() => built = CollectRewardsWindow.Build("CollectRewards"));
        var window = built!.GetComponent<CollectRewards>()!;
        window.Init();
        window.Show(false);
        return window;
    }

    private static void Reveal(Engine.Canvas.CanvasGroup? group)
    {
        if (group is null) return;
        group.Alpha = 1;
        group.Interactable = group.BlocksRaycasts = true;
    }
}
