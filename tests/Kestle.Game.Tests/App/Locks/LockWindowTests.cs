/*
 * Checks two pure functions behind the feature locks: the title shown for a locked feature, and
 * the rule for the hours when the open world may be entered.
 */
using Kestle.Game.App.Locks;
using Kestle.Game.Data;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Tests.App.Locks;

public sealed class LockWindowTests
{
    /// <summary>
    /// KESTLE_RACERS has no title of its own, so its member name is lowered after the first letter
    /// and keeps its underscore.
    /// </summary>
    [Theory]
    [InlineData(LockableFeatures.SOCIAL, "Social")]
    [InlineData(LockableFeatures.PET_BATTLE, "Pet Battles")]
    [InlineData(LockableFeatures.OPEN_WORLD, "Open World")]
    [InlineData(LockableFeatures.KESTLE_RACERS, "Kestle_racers")]
    [InlineData(LockableFeatures.MULTIPLAYER, "Multiplayer")]
    public void A_locked_feature_is_named_by_its_title_or_else_by_its_member_name_with_one_capital(LockableFeatures feature, string title) =>
        Assert.Equal(title, GameLocksUI.GetFeatureTitle(feature));

    /// <summary>
    /// 30 December 2026 is a Wednesday, closed from 06:00 up to but not including 16:00; the 2027
    /// dates are a Saturday and a Sunday. A time without an offset is parsed as local, so the hour
    /// stays as written in any time zone.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T15:59:00", false)]
    [InlineData("2026-12-30T16:00:00", true)]
    [InlineData("2026-12-30T05:59:00", true)]
    [InlineData("2026-12-30T06:00:00", false)]
    [InlineData("2027-01-02T11:00:00", true)]
    [InlineData("2027-01-03T09:30:00", true)]
    public void The_open_world_is_open_after_school_before_six_in_the_morning_and_all_weekend(string local, bool open) =>
        Assert.Equal(open, LiveOpsManager.IsOffHoursOrWeekend(DateTimeOffset.Parse(local, System.Globalization.CultureInfo.InvariantCulture)));
}
