/*
 * Checks the daily reward calendar at three levels: a single cell, the window with its row of
 * days, and the runner that sets the window up. Build makes the window in a fresh scene, and
 * SetData then fills one day at a time from the day's index, today's index and the claims. Each
 * day has two cells, Extra and Free, with claims of their own. The highlight and the claim hint
 * are not touched by the filling in these tests; they are brought up to date by separate calls to
 * UpdateHighlight and UpdateClaimHint.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Canvas;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Rewards.Calendar;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Popups;

namespace Kestle.Game.Tests.Rewards;

[Collection(GameStatics.Name)]
public class CalendarViewTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public CalendarViewTests() => EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void Only_todays_unclaimed_rewards_can_be_claimed_and_a_day_counts_as_collected_only_with_both()
    {
        var modal = Build();
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        // Today is index 1 in these three calls. The first flag of DailyReward is the claim on
        // Extra and the second the claim on Free, so days 0 and 1 have Extra taken and Free open.
        modal.SetData(0, gold, gold, new ServerItem("Gold", 75), new ServerItem("Gold", 50), new DailyReward(null, null, true, false), 1, false);
        modal.SetData(1, gold, gold, new ServerItem("Gold", 75), new ServerItem("Gold", 1), new DailyReward(null, null, true, false), 1, true);
        modal.SetData(2, gold, gold, new ServerItem("Gold", 75), new ServerItem("Gold", 50), new DailyReward(null, null, false, false), 1, false);

        var (past, today, future) = (modal.CalendarEntries[0], modal.CalendarEntries[1], modal.CalendarEntries[2]);
        // Free was left unclaimed on the past day, yet it can't be collected any more: being
        // unclaimed is not enough, the day must also be today.
        Assert.Equal((false, false), (past.Extra.canCollect, past.Free.canCollect));
        Assert.Equal((false, true), (today.Extra.canCollect, today.Free.canCollect));
        Assert.Equal((false, false), (future.Extra.canCollect, future.Free.canCollect));
        Assert.False(today.IsRewardsCollected());
        // Entry 5 was given no data, and such an entry counts as collected.
        Assert.True(modal.CalendarEntries[5].IsRewardsCollected());
        Assert.True(today.Extra.checkmark!.ActiveSelf);
        // An amount above one is written after the name, while an amount of one leaves the bare
        // name.
        Assert.Equal(("Gold x75", "Gold"), (today.Extra.ItemName!.Text, today.Free.ItemName!.Text));
    }

    [Fact]
    public void A_days_cell_shows_its_tick_missed_mark_pulse_border_and_presses_by_the_day_and_its_claim()
    {
        var cell = Build().CalendarEntries[0].Free;
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        // Colour and border scale follow the day alone; the marks follow the day and the claim
        // together. An unclaimed past day is the case to watch: it can still be pressed although
        // it can't be collected.
        var cases = new[]
        {
            // entry day, today, claimed -> tick, missed, pulse, pressable, collectable, border top colour, border scale
            (Day: 0, Today: 2, Claimed: true, Tick: true, Missed: false, Pulse: false, Press: false, Collect: false, Top: cell.topPassedDayColor, Scale: 1f),
            (Day: 0, Today: 2, Claimed: false, Tick: false, Missed: true, Pulse: false, Press: true, Collect: false, Top: cell.topPassedDayColor, Scale: 1f),
            (Day: 2, Today: 2, Claimed: false, Tick: false, Missed: false, Pulse: true, Press: true, Collect: true, Top: cell.topCurrentDayColor, Scale: 1.02f),
            (Day: 2, Today: 2, Claimed: true, Tick: true, Missed: false, Pulse: false, Press: false, Collect: false, Top: cell.topCurrentDayColor, Scale: 1.02f),
            (Day: 4, Today: 2, Claimed: false, Tick: false, Missed: false, Pulse: false, Press: false, Collect: false, Top: cell.topNextDayColor, Scale: 1f),
        };
        // One cell goes through every case in turn, so each SetData must also clear what the case
        // before it switched on.
        foreach (var c in cases)
        {
            cell.SetData(gold, 10, c.Day, c.Today, c.Claimed);

            // The border and the name's background share one colour, which is why the expected
            // tuple holds Top twice.
            var seen = (cell.checkmark!.ActiveSelf, cell.Unclaimed!.ActiveSelf, cell.scaleAndFade!.Enabled, cell.Interactable, cell.CanCollect, cell.Border!.Color, cell.NameBg!.Color);
            Assert.Equal((c.Tick, c.Missed, c.Pulse, c.Press, c.Collect, c.Top, c.Top), seen);
            Assert.Equal(c.Scale, cell.Border.Transform.LocalScale.X, 0.0001f);
            // Only the border grows for today; the cell itself keeps its size.
            Assert.Equal(1f, cell.Transform.LocalScale.X, 0.0001f);
        }
    }

    /// <summary>
    /// Index 6 is the last day, so no entry follows it and the tab is hidden. For index 3 the tab
    /// stands over entry 4.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void The_highlight_stands_on_today_and_the_tomorrow_tab_on_the_next_day_except_on_the_last(int today, bool tab)
    {
        var modal = Build();
        modal.UpdateHighlight(today);

        Assert.Equal(modal.CalendarEntries[today].ParentRectTransform.AnchoredPosition.X, modal._highlight.AnchoredPosition.X);
        Assert.Equal(tab, modal._tomorrowTab.SceneObject.ActiveSelf);
        // Guarded by tab, since today + 1 would run past the last entry on the final day.
        if (tab) Assert.Equal(modal.CalendarEntries[today + 1].ParentRectTransform.Position.X, modal._tomorrowTab.Position.X, 0.01f);
    }

    [Fact]
    public void The_calendars_runner_sets_its_window_up_so_that_the_close_cross_closes_it()
    {
        var stage = SceneManager.CreateScene("CalendarScene", activate: true);
        try
        {
            SceneManager.BuildInto(stage, () =>
            {
                // Builds the whole scene, runner included, where the other tests build the window
                // alone. The lambda returns true only because BuildInto hands back a value.
                CalendarWindow.Scene().Build();
                return true;
            });
            // Single fails both when no root carries the runner and when more than one does.
            var runner = stage.RootObjects.Select(root => root.GetComponent<CalendarRewardRunner>()).Single(found => found != null)!;

            var modal = Assert.IsType<CalendarRewardModal>(Assert.Single(runner.Widgets));
            // Exactly one listener: with none the cross would do nothing, and with two a press
            // would be handled twice.
            Assert.Equal(1, modal.CloseButton!.OnClick.RuntimeListenerCount);
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }

    [Fact]
    public void While_today_waits_the_close_cross_stands_and_a_hint_under_the_days_says_to_claim_today_until_it_is_claimed()
    {
        var modal = Build();
        var hint = modal._claimFirstHint!;
        Assert.False(hint.SceneObject.ActiveSelf);

        // The hint is worked out from the days' claims at the time of the call, so the days have
        // to be filled before UpdateClaimHint.
        FillDays(modal, todayClaimed: false);
        modal.Handler!.UpdateClaimHint();

        Assert.True(modal.CloseButton!.SceneObject.ActiveInHierarchy && modal.CloseButton.Interactable);
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        var (hintBox, rowBox) = (Box((RectTransform)hint.Transform), Box(modal.CalendarEntries[0].ParentRectTransform));
        // Y grows upwards, so the hint lies below the row when its top is lower than the row's
        // bottom.
        Assert.True(hintBox.Top < rowBox.Bottom, $"the hint ({hintBox}) overlaps the days ({rowBox})");
        Assert.Contains(hint.SceneObject.GetComponentsInChildren<Label>(), label => label.Text == "Tap today's reward to collect it!" && label.SceneObject.ActiveInHierarchy);

        // The same window is filled again with both of today's rewards claimed, which must take
        // the hint away but leave the cross.
        FillDays(modal, todayClaimed: true);
        modal.Handler.UpdateClaimHint();

        Assert.False(hint.SceneObject.ActiveSelf);
        Assert.True(modal.CloseButton.SceneObject.ActiveInHierarchy);
    }

    // A week on its first day, today's two rewards claimed or waiting.
    private static void FillDays(CalendarRewardModal modal, bool todayClaimed)
    {
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        for (var day = 0; day < CalendarRewardModalHandler.Days; day++)
        {
            // Only day 0, which is today here, can be claimed. The one flag covers both of its
            // rewards, and the later days stay unclaimed in either case.
            var claimed = todayClaimed && day == 0;
            modal.SetData(day, gold, gold, new ServerItem("Gold", 75), new ServerItem("Gold", 50), new DailyReward(null, null, claimed, claimed), 0, day == 0);
        }
    }

    [Fact]
    public void A_cell_shows_its_picture_again_when_its_window_opens_again()
    {
        var cell = Build().CalendarEntries[1].Free;
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        cell.SetData(gold, 10, 1, 0, false);

        // Switching the object off and on stands for the window closing and opening. The same data
        // is then set again, so the picture has to come back even though nothing in the data has
        // changed.
        cell.SceneObject.SetActive(false);
        cell.SceneObject.SetActive(true);
        cell.SetData(gold, 10, 1, 0, false);

        var picture = Assert.Single(cell.iconImages);
        Assert.True(picture.Enabled);
        Assert.Same(cell.sprites[0], picture.Sprite);
    }

    [Fact]
    public void Energy_and_the_books_of_learning_show_their_own_pictures_and_a_chest_shows_the_gift()
    {
        var cell = Build().CalendarEntries[1].Free;
        var picture = Assert.Single(cell.iconImages);

        // otherSprite is the picture for items without one of their own, so these three must show
        // something else. The cell has a single picture that is replaced at each SetData.
        foreach (var item in (Item[])[Item.CreateBlank<EnergyWallet>("Energy"), Item.CreateBlank<ExpBook>("d6d26532"), Item.CreateBlank<ExpBook>("db1be3b6")])
        {
            cell.SetData(item, 10, 1, 0, false);
            Assert.NotNull(picture.Sprite);
            Assert.NotSame(cell.otherSprite, picture.Sprite);
        }

        // The chest is set last, on a cell that has just shown a book, so the gift must replace
        // that picture.
        cell.SetData(Item.CreateBlank<LootBox>("d8305fda"), 1, 1, 0, false);
        Assert.Same(cell.otherSprite, picture.Sprite);
    }

    // The element's corners on the canvas, y up.
    private static (float Bottom, float Top) Box(RectTransform rect)
    {
        // Taking the lowest and highest Y makes the result independent of the order of the
        // corners.
        var corners = rect.GetWorldCorners();
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }

    private static CalendarRewardModal Build()
    {
        // The new scene is made active before the window is built into it, and the scope held by
        // the class is disposed after the test.
        var stage = SceneManager.CreateScene("Calendar", activate: true);
        return SceneManager.BuildInto(stage, () => CalendarWindow.Build("CalendarRewardModal")).GetComponent<CalendarRewardModal>()!;
    }
}
