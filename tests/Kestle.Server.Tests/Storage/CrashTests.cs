/*
 * Kills a server process in the middle of a burst of sign-ups, starts it again on the same folder
 * and checks that each sign-up it had acknowledged is still there. The second server is asked over
 * its socket first; once it has closed, the database file is read directly for its integrity and
 * its number of accounts.
 */
using Kestle.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kestle.Server.Tests.Storage;

public sealed class CrashTests
{
    [Fact]
    public async Task A_kill_during_a_burst_of_saves_loses_nothing_that_was_acknowledged()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-crash-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var acknowledged = new List<string>();
            await using (var server = await ServeProcess.StartAsync(folder))
            {
                var sockets = new List<WireClient>();
                for (var socket = 0; socket < 4; socket++)
                    sockets.Add(await WireClient.ConnectAsync(server.MainSocket));
                // All 60 requests, 15 on each of 4 sockets, are sent before a reply is read, so
                // that work is still waiting when the kill comes.
                foreach (var (socket, index) in sockets.Select((socket, index) => (socket, index)))
                {
                    for (var save = 0; save < 15; save++)
                        await socket.SendAsync(8500, new { user_name = $"crash{index}x{save}", f_name = "Robin", l_name = "K", password = "tiger42", account_type = "STUDENT" });
                }
                // Read acknowledgements round the sockets until enough have come, then pull the plug mid-burst.
                while (acknowledged.Count < 12)
                {
                    // The count is checked only between rounds of four, so three rounds give
                    // exactly 12.
                    foreach (var socket in sockets)
                    {
                        var reply = await socket.ReplyAsync();
                        Assert.True((bool?)reply["message"]!["success"], reply.ToJsonString());
                        acknowledged.Add((string)reply["message"]!["user_name"]!);
                    }
                }
                await server.KillAsync();
                foreach (var socket in sockets)
                    await socket.DisposeAsync();
            }

            await using (var again = await ServeProcess.StartAsync(folder))
            {
                await using var game = await WireClient.ConnectAsync(again.MainSocket);
                // The name being taken shows that the account outlived the kill.
                foreach (var userName in acknowledged)
                    Assert.Equal("USERNAME_TAKEN", (string?)(await game.AskAsync(2011, new { user_name = userName }))["errorCode"]);
                // The last acknowledgement read is the one closest to the kill; logging in shows
                // that its password was stored too.
                var login = await game.AskAsync(2000, new { user_name = acknowledged[^1], password = "tiger42" });
                Assert.True((bool?)login["success"]);
            }

            // Without pooling, disposing the connection closes the file before the folder is
            // deleted.
            await using var check = new SqliteConnection($"Data Source={Path.Combine(folder, "kestle.db")};Pooling=False");
            await check.OpenAsync();
            await using var integrity = check.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string?)await integrity.ExecuteScalarAsync());
            await using var count = check.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM accounts";
            var stored = (long)(await count.ExecuteScalarAsync())!;
            // Accounts may be stored without their reply having been read, so more than 12 is
            // fine; all 60 would mean that the kill interrupted nothing.
            Assert.InRange(stored, acknowledged.Count, 59);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
