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

    private static long SpinsLeft(JsonObject reply) => (long)reply["daily_spins_left"]!;

    private static Dictionary<string, long> Totals(JsonObject inventory) =>
        inventory["inventory"]!["inventory"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!, StringComparer.OrdinalIgnoreCase);
}
