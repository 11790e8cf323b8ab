using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// Two children become friends through the friends screen: one types the other's friend code and sends a request,
/// the other accepts it in the invitations tab, and each then finds the other in the friends list and the friend's
/// profile behind it.
/// </summary>
public class SocialJourney
{
    private const string Inviter = "readykid";
    private const string Invited = "twocoursekid";

    // The child of two courses has no friend of its own: the request makes its only row. The ready child accepts it.
    private const string Asker = Invited;
    private const string Accepter = Inviter;

    [Fact]
    public async Task A_friend_request_sent_by_code_and_accepted_leaves_both_children_listing_each_other()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var database = Path.Combine(folder, "server", "kestle.db");
        try
        {
            string invitedName;
            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await OpenFriendsAsync(drive);
                var (code, name) = await ProfileAsync(database, Invited);
                invitedName = name;
                await TapAsync(drive, "Box");
                await drive.DoAsync($"type {code.ToLowerInvariant()}");
                await TapAsync(drive, "Add");
                await drive.DoAsync("until Friend Request Sent");
                await TapAsync(drive, "OK");
                var waiting = await WaitUntilAsync(drive, texts => Shows(texts, name) && Shows(texts, "Waiting"), "the request waiting in the friends list");
                // The seeded island friend is the only friend yet: the request waits unmarked as a friend.
                Assert.Single(waiting, text => text.Value<string>("text") == "Friend");
                await drive.DoAsync($"shot {Path.Combine(folder, "sent.png")}");
                await NoErrorsAsync(drive);
            }

            string inviterName;
            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready", "--as", Invited))
            {
                await ChooseCourseAsync(drive);
                // The waiting request is counted on the home screen's Friends button and on the Invites tab.
                await drive.DoAsync("until Daily Rewards");
                await CalendarJourney.ClaimTodayAsync(drive);
                await drive.DoAsync("console tutorial-setCompleteAll");
                await WaitUntilAsync(drive, texts => BadgeOn(texts, "FriendsButton") == "1"
                    && texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the Friends button's badge");
                await TapAsync(drive, "FriendsButton");
                await WaitUntilAsync(drive, texts => Shows(texts, "My friend code") && Pressable(texts, "Add"), "the friends screen");
                await WaitUntilAsync(drive, texts => BadgeOn(texts, "Invites") == "1", "the Invites tab's badge");
                inviterName = (await ProfileAsync(database, Inviter)).Name;
                await TapAsync(drive, "Invites");
                await WaitUntilAsync(drive, texts => Shows(texts, inviterName) && Pressable(texts, "Check"), "the invitation");
                await drive.DoAsync($"shot {Path.Combine(folder, "invited.png")}");
                await TapAsync(drive, "Check");
                await WaitUntilAsync(drive, texts => Shows(texts, "No invitations right now."), "the invitation answered");
                // The answered row plays out and the invitations are shown once more before another tab is chosen.
                await drive.DoAsync("wait 2");
                await TapAsync(drive, "Friends");
                await WaitUntilAsync(drive, texts => Shows(texts, inviterName) && Shows(texts, "Friend"), "the new friend in the friends list");
                await NoErrorsAsync(drive);
            }
            Assert.Equal(2, await AcceptedLinksAsync(database, Inviter, Invited));

            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await OpenFriendsAsync(drive, calendarDue: false);
                await WaitUntilAsync(drive, texts => Shows(texts, invitedName) && Shows(texts, "Friend") && Pressable(texts, "Child"), "the friend in the inviter's list");
                await drive.DoAsync($"shot {Path.Combine(folder, "friends.png")}");

                // The friend's profile shows the friend, counts only what the friend owns and offers no new name.
                await TapAsync(drive, "Child");
                var profile = await WaitUntilAsync(drive, texts => Shows(texts, "Friend Profile") && Shows(texts, invitedName) && Shows(texts, "1/1"), "the friend's profile");
                Assert.DoesNotContain(profile, text => text.Value<string>("text") == "New name" && text.Value<bool>("pressable"));
                await drive.DoAsync($"shot {Path.Combine(folder, "friend-profile.png")}");
                await TapAsync(drive, "Back");
                await WaitUntilAsync(drive, texts => Shows(texts, "My friend code"), "the friends screen again");
                await NoErrorsAsync(drive);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // Two games on one server. The asker sends its request while the other child is away; that child comes, accepts it,
    // and both games run on: the asker reads its new friend online at once, also after Back and Friends again, then
    // offline when the friend's game goes and online when it comes back. The asker's only friend is the one row's dot.
    [Fact]
    public async Task A_friend_who_accepts_a_request_sent_while_it_was_away_reads_online_to_the_asker_at_once()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-social-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var asker = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(asker, Asker);
        await OpenFriendsFromHomeAsync(asker);
        var (code, friendName) = await ProfileAsync(server.Database, Accepter);
        await TapAsync(asker, "Box");
        await asker.DoAsync($"type {code}");
        await TapAsync(asker, "Add");
        await asker.DoAsync("until Friend Request Sent");
        await TapAsync(asker, "OK");
        await WaitUntilAsync(asker, texts => Shows(texts, friendName) && Shows(texts, "Waiting"), "the request waiting in the friends list");

        var askerName = (await ProfileAsync(server.Database, Asker)).Name;
        var friend = DriveSession.Start(args);
        try
        {
            await OpenWorldJourney.LogInAsync(friend, Accepter);
            await OpenFriendsFromHomeAsync(friend);
            await TapAsync(friend, "Invites");
            await WaitUntilAsync(friend, texts => Shows(texts, askerName) && Pressable(texts, "Check"), "the invitation");
            await TapAsync(friend, "Check");
            await WaitUntilAsync(friend, texts => Shows(texts, "No invitations right now."), "the invitation answered");
            await friend.DoAsync("wait 2");
            await TapAsync(friend, "Friends");
            await WaitUntilAsync(friend, texts => Shows(texts, askerName), "the new friend in the friends list");
            await friend.DoAsync($"shot {Path.Combine(asker.DataFolder, "accepted.png")}");

            await WaitUntilAsync(asker, texts => Shows(texts, friendName) && Shows(texts, "Friend") && !Shows(texts, "Waiting"), "the request accepted in the asker's list");
            await UntilDotAsync(asker, online: true, "just after the acceptance", "friend-new.png");
            await TapAsync(asker, "Back");
            await WaitUntilAsync(asker, texts => Pressable(texts, "FriendsButton"), "the home screen");
            await asker.DoAsync("wait 2");
            await TapAsync(asker, "FriendsButton");
            await WaitUntilAsync(asker, texts => Shows(texts, friendName) && Shows(texts, "Friend"), "the friends list again");
            await UntilDotAsync(asker, online: true, "after Back and Friends again", "friend-again.png");
            await NoErrorsAsync(friend);
        }
        finally
        {
            await friend.DisposeAsync();
        }
        await UntilDotAsync(asker, online: false, "once the friend's game has gone", "friend-gone.png");

        await using var back = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(back, Accepter);
        await UntilDotAsync(asker, online: true, "once the friend is back", "friend-back.png");
        await NoErrorsAsync(asker);
        await NoErrorsAsync(back);
    }

    // Two children add each other by code: the second's request, sent while the first one's waits for it, makes the
    // two friends. Its list shows a friend, not a request waiting, and the invitation is answered, where its tick then
    // said "Internal Error!".
    [Fact]
    public async Task A_request_to_a_child_whose_own_request_waits_makes_the_two_friends_in_the_second_child_s_list()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-social-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var first = DriveSession.Start(args);
        await using var second = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(first, "islandkid");
        await OpenWorldJourney.LogInAsync(second, Asker);
        await OpenFriendsFromHomeAsync(first);
        await OpenFriendsFromHomeAsync(second);
        var (firstCode, firstName) = await ProfileAsync(server.Database, "islandkid");
        await SendByCodeAsync(first, (await ProfileAsync(server.Database, Asker)).Code);
        await WaitUntilAsync(second, texts => BadgeOn(texts, "Invites") == "1", "the first child's request on the Invites tab");

        // The second child reads that the waiting request was accepted, not that one was sent.
        await SendByCodeAsync(second, firstCode, "Request Accepted");
        // Before, the row read "Waiting" and the Invites tab went on counting the request.
        await WaitUntilAsync(second, texts => Shows(texts, firstName) && Shows(texts, "Friend") && !Shows(texts, "Waiting") && BadgeOn(texts, "Invites") is null,
            "the first child a friend in the list, with no invitation counted");
        await second.DoAsync($"shot {Path.Combine(second.DataFolder, "crossed.png")}");
        await TapAsync(second, "Invites");
        await WaitUntilAsync(second, texts => Shows(texts, "No invitations right now."), "no invitation left");
        await NoErrorsAsync(first);
        await NoErrorsAsync(second);
    }

    private static async Task SendByCodeAsync(DriveSession drive, string code, string told = "Friend Request Sent")
    {
        await TapAsync(drive, "Box");
        await drive.DoAsync($"type {code}");
        await TapAsync(drive, "Add");
        await drive.DoAsync($"until {told}");
        await TapAsync(drive, "OK");
    }

    // Runs the game until the first friend's dot reads online or offline, for some seconds of its time at most.
    private static async Task UntilDotAsync(DriveSession drive, bool online, string when, string picture)
    {
        var path = Path.Combine(drive.DataFolder, picture);
        var seen = false;
        for (var tries = 0; tries < 40 && (seen = await DotReadsOnlineAsync(drive, path)) != online; tries++)
            await drive.DoAsync("wait 0.5");
        Assert.True(seen == online, $"the friend's dot reads {(seen ? "online" : "offline")} {when} (see {path})");
    }

    // The dot's middle in a picture of the window: green online, the quiet lavender offline.
    private static async Task<bool> DotReadsOnlineAsync(DriveSession drive, string path)
    {
        var dot = await drive.DoAsync("spot Online");
        Assert.True(dot.Value<bool>("onScreen"), dot.ToString());
        await drive.DoAsync($"shot {path}");
        using var bitmap = SKBitmap.Decode(path);
        var colour = bitmap.GetPixel(dot.Value<int>("x"), dot.Value<int>("y"));
        return colour.Green > colour.Red + 60 && colour.Green > colour.Blue + 60;
    }

    // From the home screen of a game that has just logged in, the first tutorials passed over.
    private static async Task OpenFriendsFromHomeAsync(DriveSession drive)
    {
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the Friends button");
        await TapAsync(drive, "FriendsButton");
        await WaitUntilAsync(drive, texts => Shows(texts, "My friend code") && Pressable(texts, "Add"), "the friends screen");
    }

    private static async Task OpenFriendsAsync(DriveSession drive, bool calendarDue = true)
    {
        await drive.DoAsync("until Play");
        // Today's calendar greets a child once; it was claimed in this child's first session.
        if (calendarDue) await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the Friends button");
        await TapAsync(drive, "FriendsButton");
        await WaitUntilAsync(drive, texts => Shows(texts, "My friend code") && Pressable(texts, "Add"), "the friends screen");
    }

    // The second child has two courses, so a course is chosen before the home screen takes taps.
    private static async Task ChooseCourseAsync(DriveSession drive)
    {
        await drive.DoAsync("until Choose a subject");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Math"), "the subject buttons");
        await TapAsync(drive, "Math");
        await WaitUntilAsync(drive, texts => Shows(texts, "Grade 1 Math") && Pressable(texts, "Course"), "the subject's courses");
        await TapAsync(drive, "Grade 1 Math");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Choose a course"), "the course selection to close");
    }

    // The count standing at the top right corner of the button of that name, if one is shown there.
    private static string? BadgeOn(JToken[] texts, string button)
    {
        var owner = texts.FirstOrDefault(text => text.Value<string>("name") == button && text.Value<bool>("pressable"));
        if (owner is null) return null;
        var (right, top) = (owner.Value<int>("x") + owner.Value<int>("width"), owner.Value<int>("y"));
        return texts.FirstOrDefault(text => text.Value<string>("name") == "Count" && text.Value<string>("text") is { Length: > 0 }
            && Math.Abs(text.Value<int>("x") - right) < 60 && Math.Abs(text.Value<int>("y") - top) < 40)?.Value<string>("text");
    }

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(entry => entry.Value<string>("text") == text);

    private static async Task NoErrorsAsync(DriveSession drive)
    {
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static async Task<(string Code, string Name)> ProfileAsync(string database, string userName)
    {
        await using var connection = await OpenAsync(database);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT p.friend_code, p.character_name FROM profiles p JOIN accounts a ON a.id = p.account_id WHERE a.user_name = $name";
        command.Parameters.AddWithValue("$name", userName);
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync(), $"{userName} has a profile");
        return (reader.GetString(0), reader.GetString(1));
    }

    // The links between the two children, either way; the seeds give the ready child a friend of its own besides.
    private static async Task<long> AcceptedLinksAsync(string database, string one, string other)
    {
        await using var connection = await OpenAsync(database);
        await using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT COUNT(*) FROM friendships f JOIN accounts a ON a.id = f.account_id JOIN accounts b ON b.id = f.friend_id " +
            "WHERE f.accepted = 1 AND a.user_name IN ($one, $other) AND b.user_name IN ($one, $other)";
        command.Parameters.AddWithValue("$one", one);
        command.Parameters.AddWithValue("$other", other);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    private static async Task<SqliteConnection> OpenAsync(string database)
    {
        var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        return connection;
    }
}
