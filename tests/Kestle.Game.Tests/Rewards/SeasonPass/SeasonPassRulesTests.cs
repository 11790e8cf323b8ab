/*
 * Pins the season pass's display rules through static methods that take plain values, so no scene,
 * window or frame is needed. The cases cover the order and columns of quests, countdown and
 * progress figures, the reward preview's words and the merging of last season's gold.
 */
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

public sealed class SeasonPassRulesTests
{
    /// <summary>
    /// A quest counts as finished once its status reaches its count; the id matters only to the
    /// layout tests.
    /// </summary>
    private static QuestEntry Quest(int status, int count, string id = "") => new() { id = id, status = status, count = count };

    [Fact]
    public void Quests_show_unfinished_ones_first_the_furthest_first_and_finished_ones_last()
    {
        // All four quests need 4, so the case fixes the order for equal counts only: 3, 1, 0, then
        // the finished 4.
        var sorted = BattlePassContainerUI.SortForDisplay([Quest(3, 4), Quest(1, 4), Quest(4, 4), Quest(0, 4)]);

        Assert.Equal([3, 1, 0, 4], sorted.Select(quest => quest.status));
    }

    /// <summary>
    /// Ids are list positions and a dash is an empty place. Three quests split into 0 and 1, 2,
    /// leaving a gap on top. Six in two columns leave out 0 and 5 with the flag still false; eight
    /// leave out 0, 3, 6 and 7 and raise it.
    /// </summary>
    [Theory]
    [InlineData(4, 2, "0,2|1,3", false)]
    [InlineData(6, 2, "1,3|2,4", false)]
    [InlineData(3, 2, "0,1|-,2", false)]
    [InlineData(8, 2, "1,4|2,5", true)]
    [InlineData(0, 2, "-,-|-,-", false)]
    public void Each_column_holds_a_quest_of_the_first_half_over_one_of_the_second_and_no_quest_twice(int quests, int columns, string expected, bool tooFew)
    {
        var list = Enumerable.Range(0, quests).Select(i => Quest(0, 1, i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();

        var laid = QuestCategoryGroup.Lay(list, columns, out var columnsShort);

        Assert.Equal(expected, string.Join('|', laid.Select(column => (column.Top?.id ?? "-") + "," + (column.Bottom?.id ?? "-"))));
        Assert.Equal(tooFew, columnsShort);
    }

    [Fact]
    public void A_missing_quest_list_lays_out_empty_columns()
    {
        var laid = QuestCategoryGroup.Lay(null, 2, out var tooFew);

        Assert.All(laid, column => Assert.Equal((null, null), (column.Top, column.Bottom)));
        Assert.False(tooFew);
    }

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, and the last second is dropped: seconds show only
    /// below an hour.
    /// </summary>
    [Theory]
    [InlineData(90061f, "1d 1h 1m")]
    [InlineData(7200f, "2h 0m")]
    [InlineData(59f, "0m 59s")]
    public void A_countdown_uses_days_above_a_day_hours_above_an_hour_and_minutes_below(float seconds, string text) =>
        Assert.Equal(text, SeasonCountdown.Format(seconds));

    /// <summary>
    /// The rows fit 0.2 + 0.8 × status / needed, so 50 of 100 gives 0.6. Progress past the goal
    /// stops at 1, and a goal of 0 gives the minimum instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.2f)]
    [InlineData(50, 100, 0.6f)]
    [InlineData(150, 100, 1f)]
    [InlineData(5, 0, 0.2f)]
    public void The_current_tiers_bar_never_shows_less_than_a_fifth(int status, int needed, float fill) =>
        Assert.Equal(fill, ExperienceProgressWidget.Fill(status, needed), 3);

    /// <summary>
    /// The rows fit 0.22 seconds times the whole part of the square root: 3 gives 1 and 0.22, 30
    /// gives 5 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(3, 0.22f)]
    [InlineData(30, 1.1f)]
    [InlineData(0, 0f)]
    public void A_smoothed_jump_lasts_a_fifth_of_a_second_and_more_for_each_whole_square_root_of_its_target(int index, float seconds) =>
        Assert.Equal(seconds, BattlePassProgressUI.JumpSeconds(index), 3);

    [Theory]
    [InlineData("Winter", "Winter Exclusive!")]
    [InlineData("", "Kestle Pass Exclusive!")]
    [InlineData(null, "Kestle Pass Exclusive!")]
    public void The_preview_names_the_season_or_the_pass(string? season, string label) =>
        Assert.Equal(label, UniqueItemPreview.SeasonLabel(season));

    [Fact]
    public void The_preview_names_the_level_that_reaches_the_reward() =>
        Assert.Equal("Reach Level 12 on the Kestle Pass", UniqueItemPreview.LevelCondition(12));

    /// <summary>
    /// Both conditions must hold: a single item, a chain of one or no chain gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(4, 1, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(0, 2, 0)]
    public void A_wearable_with_a_chain_shows_a_character_for_each_step_after_the_first_when_the_tier_gives_more_than_one(int chain, int quantity, int grouping) =>
        Assert.Equal(grouping, UniqueItemPreview.GroupingIndex(chain, quantity));

    [Fact]
    public void Last_seasons_gold_shows_as_one_cell_at_the_place_of_the_first_and_the_rest_keep_their_order()
    {
        // 100 and 50 merge into 150 in the first cell, and one unseen part is enough to make the
        // merged cell unseen.
        var cells = SeasonRewardsGrid.Cells([new("Gold", 100), new("hat", 1), new("Gold", 50, seen: false), new("shirt", 1)]);

        Assert.Equal([("Gold", 150), ("hat", 1), ("shirt", 1)], cells.Select(cell => (cell.id, cell.qty)));
        Assert.False(cells[0].seen);
    }
}
