using System.Net.WebSockets;
using Kestle.Server.OpenWorld;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;
using static Kestle.Server.Tests.OpenWorld.PlazaWire;

namespace Kestle.Server.Tests.OpenWorld;

/// <summary>What a hand-made client may not make the plaza show every other child, nor make the server hold.</summary>
public sealed class PlazaGuardTests
{
    private const string EmberPup = "4827c6ef", FlameFox = "a3f0c918";

    [Fact]
    public async Task A_move_stays_in_the_plaza_and_names_only_an_emote_the_child_has_and_a_prop_that_stands_there()
    {
        // The regulars stand still on a clock that does not run, so every grid Bob hears is one of Ann's moves or his join.
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annguard1");
        var bob = await fixture.SignUpAsync("bobguard1");
        var annCode = await CodeOf(ann);
        await using var annWorld = await EnterAsync(ann, "sunny");
        await using var bobWorld = await EnterAsync(bob, "sunny");

        // Each move as sent, and the entry the others see after it: a refused move leaves the last entry as it was.
        var firstText = 20 + Kestle.Server.Metadata.GameSettings.Current.TextEmotes["PPB"].Length;
        var moves = new (object Sent, string? Error, string Position, string Emote, string Prop)[]
        {
            (new { type = "MOVE_PLAYER", cell = 1, position = "99999999,-5000000,1e30" }, null, "30,-403,30", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 2, position = "-4,-398.5,(7" }, "BAD_REQUEST", "30,-403,30", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 2, position = "((-4,-398.5,7))" }, "BAD_REQUEST", "30,-403,30", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 2, position = "(-4,-398.5,7" }, "BAD_REQUEST", "30,-403,30", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 3, position = "-4,-398.5,7" }, null, "-4,-398.5,7", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 4, emote_id = 200 }, "BAD_REQUEST", "-4,-398.5,7", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 5, emote_id = firstText }, null, "-4,-398.5,7", $"{firstText}", "0"),
            (new { type = "MOVE_PLAYER", cell = 6, emote_id = 3 }, null, "-4,-398.5,7", "3", "0"),
            (new { type = "MOVE_PLAYER", cell = 7, emote_id = firstText - 1 }, "BAD_REQUEST", "-4,-398.5,7", "3", "0"),
            (new { type = "MOVE_PLAYER", cell = 8, prop_id = 99 }, "BAD_REQUEST", "-4,-398.5,7", "3", "0"),
            (new { type = "MOVE_PLAYER", cell = 9, prop_id = "50|1" }, null, "-4,-398.5,7", "0", "50|1"),
            (new { type = "MOVE_PLAYER", cell = 10, prop_id = "2|300" }, "BAD_REQUEST", "-4,-398.5,7", "0", "50|1"),
            (new { type = "MOVE_PLAYER", cell = 11, prop_id = "|3" }, null, "-4,-398.5,7", "0", "|3"),
        };
        foreach (var (sent, error, position, emote, prop) in moves)
        {
            var reply = await annWorld.AskAsync(Message, sent);
            Assert.Equal((error is null, error ?? ErrorCodes.None), ((bool)reply["success"]!, (string?)reply["errorCode"]));
            if (error is null)
                await PushAsync(bobWorld, "SYNC_GRID");
            // A grid the others are sent after any change shows what the plaza holds for the mover now.
            Assert.True((bool?)(await bobWorld.AskAsync(Message, new { type = "PLAYER_JOINED" }))["success"]);
            var entry = (await PushAsync(bobWorld, "SYNC_GRID"))["grid"]!.AsArray().Single(entry => (string?)entry!["id"] == annCode)!;
            Assert.Equal((position, emote, prop), ((string)entry["position"]!, (string)entry["emote_id"]!, (string)entry["prop_id"]!));
        }
    }

    [Fact]
    public async Task Only_a_pet_the_child_owns_grows_in_the_plaza_named_by_its_own_id()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annguard2");
        var bob = await fixture.SignUpAsync("bobguard2");
        // The first look at a child's pets gives it its starter team.
        await ann.Socket.AskAsync(2085);
        await using var annWorld = await EnterAsync(ann, "maple");
        await using var bobWorld = await EnterAsync(bob, "maple");

        foreach (var (pet, error) in (IEnumerable<(string, string)>)[(FlameFox, ErrorCodes.NotYours), (new string('7', 900_000), ErrorCodes.NotYours),
                     ("\u202E" + EmberPup + "\u200B", ErrorCodes.NotYours), ("", ErrorCodes.BadRequest)])
            Assert.Equal(error, (string?)(await annWorld.AskAsync(Message, new { type = "GROW_PET", pet_id = pet, pet_position = 1 }))["errorCode"]);

        Assert.True((bool?)(await annWorld.AskAsync(Message, new { type = "GROW_PET", pet_id = EmberPup.ToUpperInvariant(), pet_position = 1 }))["success"]);
        var grown = await PushAsync(bobWorld, "PET_GROW");
        Assert.Equal((EmberPup, 1), ((string)grown["pet_id"]!, (int)grown["pet_position"]!));
    }

    [Fact]
    public async Task A_child_joins_only_a_listed_plaza_by_name_or_by_its_socket_and_a_developers_own_plaza_is_freed_once_empty()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var plazas = Plazas.Of(fixture.Server.Core);
        var ann = await fixture.SignUpAsync("annguard3");
        var listed = Plazas.Listed.Count;

        for (var name = 0; name < 50; name++)
            Assert.Equal(Plazas.UnknownPlazaCode, (string?)(await ann.Socket.AskAsync(2852, new { server_id = $"made-up-{name}" }))["errorCode"]);
        Assert.InRange(plazas.OpenCount, 0, listed);

        // An address of a listed plaza with another plaza's name put in, and a socket that logs in again under a made-up
        // name: neither opens it.
        await ann.Socket.SendAsync(2852, new { server_id = "sunny" });
        var address = (string)(await MainPushAsync(ann, JoinOpenWorldPush.Action))["server_url"]!;
        await using var forged = await WireClient.ConnectAsync(new Uri(address.Replace("c=sunny", "c=forged", StringComparison.Ordinal)));
        Assert.Equal(OpenWorldMessageHandler.NotInPlazaCode, (string?)(await forged.AskAsync(Message, new { type = "PLAYER_JOINED" }))["errorCode"]);
        await using var again = await WireClient.ConnectAsync(new Uri(fixture.Server.Addresses.Socket(Network.World) + "?c=invented&open"));
        Assert.True((bool?)(await again.AskAsync(2002, new { user_name = ann.UserName, session_id = ann.SessionToken }))["success"]);
        Assert.Equal(OpenWorldMessageHandler.NotInPlazaCode, (string?)(await again.AskAsync(Message, new { type = "PLAYER_JOINED" }))["errorCode"]);
        Assert.InRange(plazas.OpenCount, 0, listed);

        // A developer's server opens a plaza of any name as a game joins it, and frees it when its last player goes,
        // by word or by a closed socket.
        await using var developer = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        PlazaTime.SetTo(developer);
        var own = Plazas.Of(developer.Server.Core);
        var bob = await developer.SignUpAsync("bobguard3");
        var bobWorld = await EnterAsync(bob, "hideout");
        Assert.NotNull(own.Find("hideout"));
        Assert.True((bool?)(await bobWorld.AskAsync(Message, new { type = "EXIT_PLAYER" }))["success"]);
        Assert.Null(own.Find("hideout"));
        Assert.True((bool?)(await bobWorld.AskAsync(Message, new { type = "PLAYER_JOINED" }))["success"]);
        Assert.NotNull(own.Find("hideout"));
        await bobWorld.DisposeAsync();
        // The server takes a closed socket out as it sees the close: a round trip of the main socket each look.
        for (var tries = 0; tries < 200 && own.Find("hideout") is not null; tries++)
            await bob.Socket.AskAsync(2047);
        Assert.Null(own.Find("hideout"));
    }

    [Fact]
    public async Task On_a_school_day_the_plaza_opens_at_four_to_every_way_in_and_a_server_told_to_keep_it_open_at_any_hour()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annguard5");
        PlazaTime.SetTo(fixture, DayOfWeek.Saturday, 12);
        await using var world = await EnterAsync(ann, "sunny");

        PlazaTime.SetTo(fixture, DayOfWeek.Monday, 15);
        foreach (var (action, data) in (IEnumerable<(int, object?)>)[(2850, null), (2852, new { server_id = "sunny" })])
        {
            // The refusal tells the server's time, by which a game whose clock is off reads the hours from then on.
            var before = fixture.Server.Clock.UnixMilliseconds;
            var refused = await ann.Socket.AskAsync(action, data);
            Assert.Equal(PlazaHours.ClosedCode, (string?)refused["errorCode"]);
            Assert.InRange((long?)refused["utc_time"] ?? 0, before, fixture.Server.Clock.UnixMilliseconds);
        }
        Assert.Equal(PlazaHours.ClosedCode, (string?)(await world.AskAsync(Message, new { type = "PLAYER_JOINED" }))["errorCode"]);

        PlazaTime.SetTo(fixture, DayOfWeek.Monday, 16);
        Assert.True((bool?)(await world.AskAsync(Message, new { type = "PLAYER_JOINED" }))["success"]);
        Assert.True((bool?)(await ann.Socket.AskAsync(2850))["success"]);

        await using var open = await ServerFixture.StartAsync(options => options with { PlazaAlwaysOpen = true });
        PlazaTime.SetTo(open, DayOfWeek.Tuesday, 9);
        await using var bobWorld = await EnterAsync(await open.SignUpAsync("bobguard5"), "sunny");
    }

    [Fact]
    public async Task The_plaza_keeps_the_hours_of_the_childs_own_clock_whose_zone_its_log_in_told_and_no_made_up_one()
    {
        // The server keeps UTC; each child's game tells its own zone's offset at log-in, as a game a world away does.
        var time = new SteppedTime { Zone = TimeZoneInfo.Utc };
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var ann = await fixture.SignUpAsync("annguard6");
        var (sundayEleven, mondayTen, tuesdayNine, fridayTwo) = (At(6, 23), At(7, 10), At(8, 9), At(11, 14));
        var cases = new (DateTimeOffset Utc, string Zone, bool Open)[]
        {
            // The weekend comes and goes by the child's date, not the server's.
            (sundayEleven, "06:59:00", true),
            (sundayEleven, "07:00:00", false),
            (mondayTen, "-11:00:00", true),
            (tuesdayNine, "", false),
            (tuesdayNine, "07:00:00", true),
            // A game that reads its two clocks one after the other may tell an offset a few ticks short.
            (tuesdayNine, "06:59:59.9999990", true),
            (tuesdayNine, "06:59:00", false),
            (tuesdayNine, "-03:01:00", true),
            (tuesdayNine, "-03:00:00", false),
            (tuesdayNine, "05:30:00", false),
            // No clock on Earth runs this far from UTC, nor reads so: such a child is judged on the server's clock.
            (tuesdayNine, "20:00:00", false),
            (tuesdayNine, "-15:00:00", false),
            (tuesdayNine, "1.07:00:00", false),
            (tuesdayNine, "seven", false),
            (fridayTwo, "10:00:00", true),
            (fridayTwo, "01:59:00", false),
        };
        foreach (var (utc, zone, open) in cases)
        {
            time.Advance(utc - time.GetUtcNow());
            await using var device = await fixture.ConnectAsync();
            Assert.True((bool?)(await device.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password, time_zone = zone }))["success"]);
            var joined = await device.AskAsync(2852, new { server_id = "sunny" });
            Assert.True(open == (bool?)joined["success"], $"{utc:ddd HH:mm} UTC in {zone}: {joined.ToJsonString()}");
            if (!open)
                Assert.Equal(PlazaHours.ClosedCode, (string?)joined["errorCode"]);
        }

        time.Advance(tuesdayNine.AddDays(7) - time.GetUtcNow());
        // A plaza's socket opened in a session afterwards keeps the zone that session's log-in told.
        var plaza = new Uri(fixture.Server.Addresses.Socket(Network.World) + "?c=sunny&open");
        foreach (var (zone, error) in (IEnumerable<(string, string)>)[("08:00:00", ErrorCodes.None), ("01:00:00", PlazaHours.ClosedCode)])
        {
            await using var device = await fixture.ConnectAsync();
            var session = (string)(await device.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password, time_zone = zone }))["session_id"]!;
            await using var world = await WireClient.ConnectAsync(plaza);
            Assert.True((bool?)(await world.AskAsync(2002, new { user_name = ann.UserName, session_id = session }))["success"]);
            Assert.Equal(error, (string?)(await world.AskAsync(Message, new { type = "PLAYER_JOINED" }))["errorCode"]);
        }
    }

    private static DateTimeOffset At(int day, int hour) => new(2026, 12, day, hour, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task A_child_keeps_two_sockets_a_connection_at_most_and_its_frames_are_counted_over_all_of_them()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SocketBurst = 20, SocketFramesPerSecond = 0.001 });
        var ann = await fixture.SignUpAsync("annguard4");
        var bystander = await fixture.SignUpAsync("bobguard4");

        // Each new socket that logs in sends the oldest of the child's away, past two.
        var sockets = new List<WireClient> { ann.Socket };
        for (var opened = 0; opened < 5; opened++)
        {
            var socket = await fixture.ConnectAsync();
            Assert.True((bool?)(await socket.AskAsync(2002, new { user_name = ann.UserName, session_id = ann.SessionToken }))["success"]);
            sockets.Add(socket);
        }
        foreach (var old in sockets[..^2])
        {
            while (await old.ReceiveAsync() is not null) { }
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, old.CloseStatus);
        }

        // The two left share the child's twenty frames: ten answered on each, the next frame on either is one too many.
        // Each socket is closed by its own frame past the share, so each sends one.
        var (first, second) = (sockets[^2], sockets[^1]);
        foreach (var socket in (WireClient[])[first, second])
        {
            for (var frame = 0; frame < 10; frame++)
                Assert.True((bool?)(await socket.AskAsync(2047))["success"]);
        }
        foreach (var socket in (WireClient[])[first, second])
        {
            await socket.SendAsync(2047);
            Assert.Null(await socket.ReceiveAsync());
        }
        Assert.Equal((WebSocketCloseStatus.PolicyViolation, WebSocketCloseStatus.PolicyViolation), (first.CloseStatus, second.CloseStatus));
        Assert.True((bool?)(await bystander.Socket.AskAsync(2047))["success"]);
        foreach (var socket in sockets)
            await socket.DisposeAsync();
    }

    private static Task<WireClient> EnterAsync(Player player, string plaza) => PlazaWire.EnterAsync(player, plaza, "2,-399,2");
}
