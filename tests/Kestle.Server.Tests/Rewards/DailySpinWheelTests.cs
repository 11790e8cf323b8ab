using System.Text.Json.Nodes;
using Kestle.Server.Rewards;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Rewards;

public sealed class DailySpinWheelTests
{
    [Fact]
    public async Task A_spin_pays_the_slice_the_metadata_lists_where_the_wheel_stops_and_the_next_is_refused_with_nothing_spent()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("plover4");
        var slices = (await child.Socket.AskAsync(2087))["metadata"]!["metadata"]!["daily_spin_rewards"]!.AsArray();
        Assert.Equal(1, SpinsLeft(await child.Socket.AskAsync(2032)));
        var before = Totals(await child.Socket.AskAsync(2085));

        var spin = await child.Socket.AskAsync(2089);

        Assert.True((bool?)spin["success"], spin.ToJsonString());
        var selected = (int)spin["selected_index"]!;
        Assert.InRange(selected, 0, slices.Count - 1);
        var slice = DailySpinWheel.Slices[selected];
        Assert.Equal((slice.Type, slice.Amount), ((string?)slices[selected]!["type"], (int)slices[selected]!["reward"]!));
        var won = spin["items"]![0]!;
        Assert.Equal(slice.ItemId, (string?)won["id"]);
        Assert.Equal(before.GetValueOrDefault(slice.ItemId) + slice.Amount, (long)won["qty"]!);
        var after = Totals(await child.Socket.AskAsync(2085));
        Assert.Equal((long)won["qty"]!, after[slice.ItemId]);
        Assert.Equal(0, SpinsLeft(await child.Socket.AskAsync(2032)));
        Assert.Equal(0, SpinsLeft(await child.Socket.AskAsync(2052)));

        var refused = await child.Socket.AskAsync(2089);

        Assert.False((bool?)refused["success"]);
        Assert.Equal(DailySpinWheel.NoSpinLeftCode, (string?)refused["errorCode"]);
        Assert.Equal(after, Totals(await child.Socket.AskAsync(2085)));
        Assert.Equal(0, SpinsLeft(await child.Socket.AskAsync(2032)));
    }

    [Fact]
    public async Task Todays_spins_come_back_at_the_local_midnight_and_survive_a_restart_until_then()
    {
        // 19:00 in a zone ten hours ahead of UTC, so the local day ends while the UTC day goes on.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Ahead10", TimeSpan.FromHours(10), "Ahead10", "Ahead10");
        var clock = new SteppedTime { Zone = zone };
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var child = await fixture.SignUpAsync("avocet2");
        Assert.True((bool?)(await child.Socket.AskAsync(2089))["success"]);

        clock.Advance(TimeSpan.FromMinutes(4 * 60 + 59));
        await fixture.RestartAsync();
        await using var socket = await fixture.ConnectAsync();
        Assert.True((bool?)(await socket.AskAsync(2000, new { user_name = child.UserName, password = child.Password }))["success"]);
        Assert.Equal(0, SpinsLeft(await socket.AskAsync(2032)));
        Assert.False((bool?)(await socket.AskAsync(2089))["success"]);

        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(1, SpinsLeft(await socket.AskAsync(2032)));
        Assert.True((bool?)(await socket.AskAsync(2089))["success"]);
        Assert.Equal(0, SpinsLeft(await socket.AskAsync(2032)));
    }

    [Fact]
    public async Task The_wheels_day_turns_at_the_childs_own_midnight_as_the_shops_does_and_no_date_spins_twice_on_a_clock_moved_to_another_zone()
    {
        // The server keeps UTC; each child's game tells its own zone's offset at log-in.
        var time = new SteppedTime { Zone = TimeZoneInfo.Utc };
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var kim = await fixture.SignUpAsync("wheelzone");
        // Whether the child may spin, and the minutes until its shop's next day, at the same moment on the same clock.
        var cases = new (DateTimeOffset Utc, string Zone, bool Spins, long UntilShopDay)[]
        {
            (At(1, 13, 59), "10:00:00", true, 1),
            // Its own midnight: a new day in the shop and at the wheel, while the server's Tuesday runs on.
            (At(1, 14), "10:00:00", true, 24 * 60),
            // Told the server's zone, or one further west, the child is back on a date the wheel has left behind.
            (At(1, 14), "", false, 10 * 60),
            (At(1, 14), "-11:00:00", false, 21 * 60),
            (At(1, 23), "14:00:00", false, 11 * 60),
            // A zone where the next date has come spins it early, and that date is spent when the child's own comes.
            (At(2, 10), "14:00:00", true, 24 * 60),
            (At(2, 14), "10:00:00", false, 24 * 60),
            (At(3, 14), "10:00:00", true, 24 * 60),
        };
        foreach (var (utc, zone, spins, untilShopDay) in cases)
        {
            time.Advance(utc - time.GetUtcNow());
            await using var device = await fixture.ConnectAsync();
            Assert.True((bool?)(await device.AskAsync(2000, new { user_name = kim.UserName, password = kim.Password, time_zone = zone }))["success"]);
            var told = $"{utc:ddd HH:mm} UTC in {zone}";
            Assert.Equal((spins ? 1 : 0, untilShopDay), (SpinsLeft(await device.AskAsync(2032)), (long)(await device.AskAsync(9002))["daily_time_left"]! / 60_000));
            var spin = await device.AskAsync(2089);
            Assert.True(spins == (bool?)spin["success"], $"{told}: {spin.ToJsonString()}");
            Assert.Equal(0, SpinsLeft(await device.AskAsync(2052)));
        }

        static DateTimeOffset At(int day, int hour, int minute = 0) => new(2026, 12, day, hour, minute, 0, TimeSpan.Zero);
    }

    private static long SpinsLeft(JsonObject reply) => (long)reply["daily_spins_left"]!;

    private static Dictionary<string, long> Totals(JsonObject inventory) =>
        inventory["inventory"]!["inventory"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!, StringComparer.OrdinalIgnoreCase);
}
