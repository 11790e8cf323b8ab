using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;
using Microsoft.Data.Sqlite;

namespace Kestle.Server.Tests.Wire;

/// <summary>The replies kept for requests that a game sends again: only those that changed something, and only for the window.</summary>
public sealed class ReplayWindowTests
{
    [Fact]
    public async Task A_change_sent_again_inside_the_window_gets_its_stored_reply_and_after_the_window_runs_again()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var player = await fixture.SignUpAsync("replay1");

        Assert.Equal(1, await CountAsync(player, "90006-again"));
        time.Advance(ReplayWindow.KeptFor - TimeSpan.FromSeconds(30));
        Assert.Equal(1, await CountAsync(player, "90006-again"));

        time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(2, await CountAsync(player, "90006-again"));
        // The run after the window is the one kept now.
        Assert.Equal(2, await CountAsync(player, "90006-again"));
    }

    [Fact]
    public async Task The_table_holds_a_windows_worth_of_changes_and_no_reads()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var player = await fixture.SignUpAsync("replay2");

        // A change and two reads every minute for three windows' time: the profile, and a character name's proposal,
        // which the sign-up asks before there is an account.
        var minutes = (int)(ReplayWindow.KeptFor.TotalMinutes * 3);
        for (var minute = 0; minute < minutes; minute++)
        {
            await CountAsync(player, $"90006-{minute}");
            await player.Socket.AskAsync(2032);
            await player.Socket.AskAsync(2047);
            time.Advance(TimeSpan.FromMinutes(1));
        }

        var kept = await StoredAsync(fixture.Folder);
        Assert.DoesNotContain(kept, row => row.Action is 2032 or 2047);
        // No more than a window's worth of the changes, and the last of them among them.
        Assert.InRange(kept.Count(row => row.Action == 90006), 1, (int)ReplayWindow.KeptFor.TotalMinutes + 1);
        Assert.Contains(kept, row => row.CorrelationId == $"90006-{minutes - 1}");
    }

    private static async Task<long> CountAsync(Player player, string correlationId)
    {
        await player.Socket.SendAsync(90006, correlationId: correlationId);
        var reply = await player.Socket.ReplyToAsync(correlationId);
        return (long)reply["message"]!["count"]!;
    }

    private static async Task<List<(string CorrelationId, long Action)>> StoredAsync(string folder)
    {
        await using var database = new SqliteConnection($"Data Source={Path.Combine(folder, "kestle.db")};Mode=ReadOnly;Pooling=False");
        await database.OpenAsync();
        await using var query = database.CreateCommand();
        query.CommandText = "SELECT correlation_id, action FROM stored_replies";
        await using var rows = await query.ExecuteReaderAsync();
        var kept = new List<(string, long)>();
        while (await rows.ReadAsync()) kept.Add((rows.GetString(0), rows.GetInt64(1)));
        return kept;
    }
}
