/*
 * Tests how the mailbox database turns the engagement service's inbox text and the server's list
 * of read ids into a sorted message list. Each test puts raw text into the static
 * EngagementWrapper, makes a fresh MailboxDataBase and then refreshes, loads or marks messages,
 * with a scripted server where requests matter. Request 2082 fetches the read marks and 2083 saves
 * them. The inbox, the event terminal and the account providers are process-wide, so a test sets
 * the ones it depends on before it acts.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Newtonsoft.Json;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Shop;

/// <summary>
/// Tests in one xUnit collection run one after another, which keeps tests that share these statics
/// from overwriting each other's inbox or account.
/// </summary>
[Collection(GameStatics.Name)]
public class MailboxDataBaseTests
{
    /// <summary>
    /// The ids lose everything from the underscore on, so "x_1" and "x_2" both become "x", and the
    /// one server mark "x" makes both read. Dates are multiplied by 1000, as 5 becomes 5000. The
    /// unread message comes first although it is the oldest, then 9000 before 7000.
    /// </summary>
    [Fact]
    public void The_inbox_is_repaired_read_and_sorted_unread_first_then_newest_first()
    {
        EngagementWrapper.ReceiveInbox(Inbox(("a1b2_c3", 5), ("x_1", 9), ("x_2", 7)));
        var mailbox = new MailboxDataBase();
        mailbox.ProcessResponse(new Kestle.Game.Shop.MailboxResponse(true, "x", 0));

        mailbox.RefreshInbox();

        Assert.Equal(["a1b2", "x", "x"], mailbox.MailboxMessages.Select(message => message.messageId));
        Assert.Equal([5000L, 9000L, 7000L], mailbox.MailboxMessages.Select(message => message.date));
        // The helper writes "viewed":true in every message, yet the first one is unread: only the
        // server's list decides the mark.
        Assert.Equal([false, true, true], mailbox.MailboxMessages.Select(message => message.isRead));
        // The helper writes the title as It\"s here, and the repair turns the escaped quote into
        // an apostrophe.
        Assert.Equal("It's here", mailbox.MailboxMessages[0].msg.title);
        Assert.Equal(1, mailbox.GetUnreadCount());
    }

    /// <summary>
    /// Of the four calls only the first refresh and the first clear change the list, so two events
    /// are expected. The repeated refresh finds the same messages and the repeated clear finds
    /// none.
    /// </summary>
    [Fact]
    public void Only_a_visible_change_raises_a_refresh_event()
    {
        EngagementWrapper.ReceiveInbox(Inbox(("m1", 1), ("m2", 2)));
        var mailbox = new MailboxDataBase();
        var events = Record();

        mailbox.RefreshInbox();
        mailbox.RefreshInbox();
        mailbox.ClearInbox();
        mailbox.ClearInbox();

        Assert.Equal(2, events.Count);
        Assert.Empty(mailbox.MailboxMessages);
        // Clearing also empties the wrapper's stored inbox; otherwise the next refresh would bring
        // the messages back.
        Assert.Equal("[]", EngagementWrapper.GetInbox());
    }

    [Fact]
    public void A_message_of_content_takes_its_first_elements_words_and_links_and_a_button_without_colour_gets_the_palettes()
    {
        // The first message has both old-style fields and "content", so the test can tell which
        // wins. The second carries a link but says hasLinks is false, so that link must not become
        // a button.
        const string Text = """
            [{"id":"c1","date":1,"msg":[{"title":"Old","buttons":[{"text":"Old"}],"content":[
              {"title":{"text":"New","color":"#111111"},"message":{"text":"Body","color":"#222222"},"icon":{"url":"i.png"},"media":{"url":"m.png"},
               "action":{"hasLinks":true,"links":[{"text":"Go","bg":"","kv":{"open":"shop"}}]}},
              {"title":{"text":"Ignored"}}]}],"qmvt_ttl":"1"},
             {"id":"c2","date":2,"msg":[{"content":[{"action":{"hasLinks":false,"links":[{"text":"Hidden"}]}}]}],"qmvt_ttl":"1"}]
            """;
        EngagementWrapper.ReceiveInbox(Text.Replace("\n", "", StringComparison.Ordinal));
        var mailbox = new MailboxDataBase();

        mailbox.RefreshInbox();

        var withLinks = mailbox.MailboxMessages.Single(message => message.id == "c1").msg;
        Assert.Equal(("New", "#111111", "Body", "#222222", "i.png", "m.png"), (withLinks.title, withLinks.titleColor, withLinks.description, withLinks.descriptionColor, withLinks.iconUrl, withLinks.imageUrl));
        var button = Assert.Single(withLinks.buttons!);
        // The link's "bg" is an empty string, not a missing key, and still gets the default
        // background.
        Assert.Equal(("Go", ContentButton.DefaultBackground, "shop"), (button.text, button.bg, button.kv!["open"]));
        Assert.Empty(mailbox.MailboxMessages.Single(message => message.id == "c2").msg.buttons!);
    }

    /// <summary>
    /// Reading the JSON rebuilds the button's kv around the address: the clipboard text is left
    /// out, and so is the "x" entry that the JSON itself put in kv.
    /// </summary>
    [Fact]
    public void A_button_with_a_clipboard_text_and_an_address_keeps_only_the_address()
    {
        var button = JsonConvert.DeserializeObject<ContentButton>("""{"text":"Copy","clipboardText":"{\"code\":\"A1\"}","url":"kestle://kestle-app?open=shop","kv":{"x":1}}""");

        Assert.Equal(["url"], button.kv!.Keys);
    }

    /// <summary>
    /// An empty string gives an empty list rather than one empty id, while an empty piece between
    /// two commas is kept as an id of its own.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a", new[] { "a" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    public void The_servers_read_list_is_split_at_every_comma(string ids, string[] read)
    {
        var mailbox = new MailboxDataBase();
        mailbox.ProcessResponse(new Kestle.Game.Shop.MailboxResponse(true, ids, 0));

        Assert.Equal(read, mailbox.ReadMessages);
    }

    /// <summary>
    /// Three marks lead to two saves. The refused one sends "x" and returns false but leaves x
    /// marked, the next sends "x,y", and marking y again returns true without a request.
    /// </summary>
    [Fact]
    public async Task Marking_read_saves_the_whole_list_once_and_a_failed_save_keeps_the_mark_for_the_next()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2083, "MB9");
        EngagementWrapper.ReceiveInbox(Inbox(("x_1", 1), ("x_2", 2), ("y", 3)));
        var mailbox = new MailboxDataBase();
        mailbox.RefreshInbox();

        Assert.False(await LocalServer.Finish(mailbox.MarkAsRead("x")));
        GameContext.ClearWindows();
        // The answer echoes the ids it was sent, so the server's list agrees with the local one
        // after the save.
        server.Answer(2083, frame => new { message_ids = frame["message_ids"]!.ToString() });
        Assert.True(await LocalServer.Finish(mailbox.MarkAsRead("y")));
        Assert.True(await LocalServer.Finish(mailbox.MarkAsRead("y")));

        Assert.Equal(["x", "x,y"], server.Frames(2083).Select(frame => frame["message_ids"]!.ToString()));
        // Two ids are enough for three messages, because x_1 and x_2 share the id "x".
        Assert.Equal(0, mailbox.GetUnreadCount());
        Assert.Equal(["x", "y"], mailbox.ReadMessages);
    }

    /// <summary>
    /// The load is held halfway on purpose: the test waits for its inbox request, plays the
    /// service's reply by hand and only then lets it finish. The old messages m1 and m2 are gone
    /// afterwards, while the server's mark for m1 stays although no listed message has that id.
    /// </summary>
    [Fact]
    public async Task A_first_load_reads_the_servers_marks_empties_the_inbox_and_asks_the_service_to_fill_it_again()
    {
        using var server = new ScriptedServer();
        using var signedIn = new SignedIn(AccountType.STUDENT);
        server.Connect(0);
        server.Answer(2082, new { message_ids = "m1", last_saved_at = 5 });
        EngagementWrapper.ReceiveInbox(Inbox(("m1", 1), ("m2", 2)));
        var mailbox = new MailboxDataBase();
        await mailbox.Provide(CancellationToken.None);

        // The event log is the process's own: only a request made by this load counts.
        var requestsBefore = EngagementWrapper.EventLogs.Count(e => e.eventName == "request_inbox");
        var loading = mailbox.Load(CancellationToken.None);
        // The new inbox may be delivered only after the request is logged, since the load empties
        // the inbox before it asks, and a message put in too early could be lost with the old
        // ones.
        LocalServer.RunUntil(() => EngagementWrapper.EventLogs.Count(e => e.eventName == "request_inbox") > requestsBefore);
        EngagementWrapper.ReceiveInbox(Inbox(("m3", 3)));
        Assert.True(await LocalServer.Finish(loading, step: 0.25));
        await mailbox.Stop(CancellationToken.None);

        Assert.Single(server.Frames(2082));
        Assert.Equal(["m3"], mailbox.MailboxMessages.Select(message => message.messageId));
        Assert.Equal(["m1"], mailbox.ReadMessages);
    }

    /// <summary>
    /// Even with resetMessages set, these account types return true at once: no frame is sent and
    /// the stored message is still there, so the reset did not reach the inbox either.
    /// </summary>
    [Theory]
    [InlineData(AccountType.PARENT)]
    [InlineData(AccountType.LMS)]
    public async Task A_reset_load_for_an_account_without_a_mailbox_does_nothing(AccountType type)
    {
        using var server = new ScriptedServer();
        using var signedIn = new SignedIn(type);
        server.Connect(0);
        EngagementWrapper.ReceiveInbox(Inbox(("m1", 1)));

        Assert.True(await LocalServer.Finish(new MailboxDataBase().Load(CancellationToken.None, resetMessages: true)));
        Assert.Empty(server.Sent);
        Assert.Single(Newtonsoft.Json.Linq.JArray.Parse(EngagementWrapper.GetInbox()));
    }

    /// <summary>
    /// Clears the terminal first, so the list gets only events raised after this call. Call it
    /// before the action to be counted; subscribers added earlier are dropped.
    /// </summary>
    private static List<OnMailboxRefreshed> Record()
    {
        EventTerminal.Clear();
        List<OnMailboxRefreshed> events = [];
        EventTerminal.Subscribe(new OnEventDelegate<OnMailboxRefreshed>(events.Add));
        return events;
    }

    // The inbox as the engagement service writes it: "id" and "viewed" keys, each message in a one-element array.
    private static string Inbox(params (string Id, long Date)[] messages) =>
        "[" + string.Join(',', messages.Select(message =>
            $$"""{"id":"{{message.Id}}","viewed":true,"date":{{message.Date}},"msg":[{"title":"It\"s here","tags":["news"]}],"qmvt_ttl":"1","tags":[]}""")) + "]";

    /// <summary>
    /// Puts a logging-in authentication manager and an account of the given type into the static
    /// providers, and sets both back to null on disposal so that the next test does not inherit
    /// them.
    /// </summary>
    private sealed class SignedIn : IDisposable
    {
        public SignedIn(AccountType type)
        {
            AppManagerProvider.AuthenticationManager = new LoggingIn();
            UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = type };
        }

        public void Dispose()
        {
            AppManagerProvider.AuthenticationManager = null;
            UserDataBaseProvider.AccountDataBase = null;
        }
    }

    private sealed class LoggingIn : AuthenticationManager
    {
        public LoggingIn() => IsLoggingIn = true;
    }
}
