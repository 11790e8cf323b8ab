/*
 * Plays the daily reward calendar through a real server whose clock the tests move by hand. One
 * test follows claims from the first day into a new week; the other follows the second day's
 * energy reward past the energy cap. Both ask for the calendar before moving the clock, so that
 * the day counted as first is the day of sign-up.
 */
using System.Text.Json.Nodes;
using Kestle.Server.BattleMaps;
using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Calendar;

public sealed class DailyCalendarTests
{
    [Fact]
    public async Task Each_of_todays_rewards_is_claimed_once_and_tomorrow_is_the_next_day()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("calendar");
        var week = await player.Socket.AskAsync(2070);
        Assert.Equal(0, (int)week["daily_rewards"]!["today"]!);
        Assert.Equal(7, week["daily_rewards"]!["daily_rewards"]!.AsArray().Count);
        // The time left is in milliseconds: above zero and at most 86,400,000, one whole day.
        Assert.InRange((long)week["daily_time_left"]!, 1, (long)TimeSpan.FromDays(1).TotalMilliseconds);

        var claimed = await player.Socket.AskAsync(2071, new { premium = false });
        var again = await player.Socket.AskAsync(2071, new { premium = false });

        Assert.True((bool)claimed["success"]!);
        Assert.Equal("Gold", (string?)claimed["rewards"]![0]!["id"]);
        Assert.Equal(50, (long)claimed["rewards"]![0]!["qty"]!);
        // "rewards" tells what was given and "items" what is held afterwards: 50 gold on top of
        // the 500 held before makes 550.
        Assert.Equal(550, (long)claimed["items"]![0]!["qty"]!);
        Assert.True((bool)claimed["daily_rewards"]!["daily_rewards"]![0]!["free_collected"]!);
        Assert.False((bool)again["success"]!);

        fixture.Server.Clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = await player.Socket.AskAsync(2070);
        Assert.Equal(1, (int)tomorrow["daily_rewards"]!["today"]!);
        Assert.True((bool)(await player.Socket.AskAsync(2071, new { premium = true }))["success"]!);

        // This is eight days after the first claim. Counting on by sevens would give day 1, but 0
        // is expected: the new week begins afresh, with its first reward unclaimed.
        fixture.Server.Clock.Advance(TimeSpan.FromDays(7));
        var nextWeek = await player.Socket.AskAsync(2070);
        Assert.Equal(0, (int)nextWeek["daily_rewards"]!["today"]!);
        Assert.False((bool)nextWeek["daily_rewards"]!["daily_rewards"]![0]!["free_collected"]!);
    }

    [Theory]
    [InlineData(false, 60, 70)]
    [InlineData(true, 59, 69)]
    public async Task The_second_days_energy_is_given_whole_at_or_near_the_cap_and_regrowth_waits_below_it(bool spendOne, long before, long after)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("sparky"));
        await child.Player.Socket.AskAsync(2070);
        fixture.Server.Clock.Advance(TimeSpan.FromDays(1));
        // The battle comes after the clock has moved; started earlier, its spent point would have
        // regrown during the day and the count would be 60 again.
        if (spendOne)
            await child.StartAgainstComputerAsync();
        Assert.Equal(before, await EnergyAsync(child.Player));

        var claimed = await child.Player.Socket.AskAsync(2071, new { premium = false });

        Assert.Equal(("Energy", 10L), Entry(claimed["rewards"]![0]!));
        // The ten points are added whole, so 59 becomes 69 and is not cut to the cap of 60.
        Assert.Equal(("Energy", after), Entry(claimed["items"]![0]!));
        Assert.Equal(after, await EnergyAsync(child.Player));
        // Over the cap nothing regrows and nothing can be bought, until battles bring it back below.
        fixture.Server.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(0, (int)(await child.Player.Socket.AskAsync(2764))["time_left"]!);
        Assert.Equal(BuyEnergyHandler.FullCode, (string?)(await child.Player.Socket.AskAsync(2763))["errorCode"]);
        // Two hours are eight quarter-hours of regrowth, so an unchanged count shows that none was
        // added, and that the surplus was not trimmed back to the cap.
        Assert.Equal(after, await EnergyAsync(child.Player));
    }

    private static (string, long) Entry(JsonNode entry) => ((string)entry["id"]!, (long)entry["qty"]!);

    private static async Task<long> EnergyAsync(Player player) =>
        (long)(await player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray().Single(item => (string?)item!["id"] == Energy.Item)!["qty"]!;
}
