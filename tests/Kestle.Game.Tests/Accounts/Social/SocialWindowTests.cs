/*
 * Exercises the social window and the friend list modal against a SocialDataBase held in memory.
 * The constructor publishes that data base and the player's own profile through static providers;
 * tests then add friends or invitations to it, open a window and run frames so the rows and badges
 * catch up. Open serves the social window, while the modal tests build theirs and call Init, Show
 * and InitializeUI in that order. Rows reads a scrolling list's cells back in order, and some
 * tests measure laid-out corners to prove that texts stay clear of their neighbours.
 */
using Kestle.Content.Accounts.Social;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts.Social;

[Collection(GameStatics.Name)]
public sealed class SocialWindowTests : IDisposable
{
    private readonly WindowFixture windows = new();
    /// <summary>
    /// The same instance the provider hands out, so a friend or invitation added here reaches the
    /// windows under test.
    /// </summary>
    private readonly SocialDataBase social = new();

    public SocialWindowTests()
    {
        UserDataBaseProvider.SocialDataBase = social;
        // Must be in place before a window opens, since the player's own card is filled from it.
        // Tests rely on the code MINE1234.
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { character_name = "Me", friend_code = "MINE1234" } };
    }

    public void Dispose()
    {
        // The providers are static, so what this class put there is taken out again before the
        // windows go.
        UserDataBaseProvider.SocialDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        windows.Dispose();
    }

    [Fact]
    public void Friends_stand_online_first_then_by_name_and_an_empty_invitations_tab_shows_its_line_and_no_count()
    {
        foreach (var (name, online) in new[] { ("Ann", false), ("Bob", true), ("Cid", false), ("Dee", true) })
            social.OnFriendInviteAccepted(new Profile { character_name = name, friend_code = name.ToUpperInvariant(), online = online });
        // All friends are marked as seen alike, which leaves the online state and the name as the
        // differences that can order them.
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        var window = Open();
        var view = window.friendAndInviteView!;

        Assert.Equal(["Bob", "Dee", "Ann", "Cid"], Rows<FriendItem>(view.friendContainerList!).Select(row => row.UserProfile!.character_name));
        Assert.False(view.friendContainerList!.emptyOverlayObj!.ActiveSelf);

        // The toggle switches the view from friends to invitations; the frames after it give the
        // tab time to change and fill.
        view.inviteToggle!.IsOn = true;
        Frames(0.1);
        Assert.True(view.ShowInviteView && !view.ShowFriendView);
        Assert.True(view.inviteContainerList!.emptyOverlayObj!.ActiveSelf);
        Assert.Equal("", view.notification!.notificationText!.Text);
    }

    [Fact]
    public void An_invitation_that_arrives_while_the_window_is_up_is_counted_at_once_and_listed_with_its_buttons()
    {
        var window = Open();
        var view = window.friendAndInviteView!;

        // Arrives after Open, so the count has to come from the running window's reaction and not
        // from its first fill.
        social.OnFriendInviteReceived(new Profile { character_name = "Eve", friend_code = "EVE12345" });
        Frames(0.1);
        // Read while the invites tab has not yet been chosen: the badge must count without the
        // list being shown.
        Assert.Equal("1", view.notification!.notificationText!.Text);

        view.inviteToggle!.IsOn = true;
        Frames(0.1);
        var row = Assert.Single(Rows<InviteItem>(view.inviteContainerList!));
        Assert.Equal("Eve", row.UserProfile!.character_name);
        Assert.True(row.acceptBtn!.Interactable && row.rejectBtn!.Interactable);
    }

    [Fact]
    public void An_invitation_that_waited_before_the_window_opened_is_counted_on_the_invites_tab_as_it_opens()
    {
        // Both invitations are in the data base before the window exists, so no arrival can be
        // heard by it and the opening itself must count them.
        social.OnFriendInviteReceived(new Profile { character_name = "Eve", friend_code = "EVE12345" });
        social.OnFriendInviteReceived(new Profile { character_name = "Fay", friend_code = "FAY12345" });

        var badge = Open().friendAndInviteView!.notification!;
        // Long enough for the badge to settle: the checks below want it fully opaque and back at
        // its normal size, not caught midway.
        Frames(1.2);

        Assert.Equal("2", badge.notificationText!.Text);
        Assert.Equal(1f, badge.notificationCanvasGroup!.Alpha);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void Add_answers_an_empty_code_with_a_message_passes_over_the_players_own_and_stays_pressable()
    {
        var window = Open();
        var mine = window.profileView!;
        var panel = window.friendRequestPanelView!;

        // The input is still empty here, so this takes the message path; the add button must not
        // be left locked by it.
        mine.AddFriend();
        Assert.Equal(("Friend Code is Empty", true), (panel.messageText!.Text, panel.SceneObject.ActiveSelf));
        Assert.True(mine.addBtnInteractable);
        panel.HidePanel();

        mine.inputFriendCode!.Text = "MINE1234";
        mine.AddFriend();
        // The player's own code is dropped quietly: the field is emptied and no panel comes up.
        Assert.Equal(("", false), (mine.inputFriendCode.Text, panel.SceneObject.ActiveSelf));
        Assert.True(mine.addBtnInteractable);
        Assert.Equal("MINE1234", mine.profileItem!.friendCodeText!.Text);
    }

    [Fact]
    public void A_card_without_a_friend_code_shows_none_rather_than_someone_elses()
    {
        var window = Open();
        var card = window.profileView!.profileItem!;

        // The card already shows the player's MINE1234 from the opening. Filling it with a profile
        // that has no code must wipe that text, not leave it standing.
        card.SetData(new Profile { character_name = "Nobody" });

        Assert.Equal("", card.friendCodeText!.Text);
    }

    [Fact]
    public void The_friend_list_takes_its_header_and_row_from_the_opener_and_lists_only_accepted_friends_online_first()
    {
        // The data base keeps its friends by name; that order stands within each group.
        foreach (var (name, online) in new[] { ("Cid", false), ("Dee", true), ("Ann", false), ("Bob", true) })
            social.OnFriendInviteAccepted(new Profile { character_name = name, friend_code = name.ToUpperInvariant() + "12345", online = online });
        // Marked seen so that being new cannot affect which friends are listed or where.
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        var stage = SceneManager.CreateScene("FriendList", activate: true);
        var window = SceneManager.BuildInto(stage, () => FriendListWindow.Build(out _, out _, out _, out _));
        var modal = window.GetComponent<FriendListModal>()!;
        // The window carries a challenge row of its own, which serves as the template for the
        // list's rows. Inactive objects are searched too, so it is found even when hidden.
        var challenge = window.GetComponentsInChildren<ChallengePPBFriendListItem>(includeInactive: true).Single().SceneObject;
        modal.Init();
        modal.Show(true);

        modal.InitializeUI("Challenge a Buddy", challenge);
        Frames(0.1);

        Assert.Equal("Challenge a Buddy", modal.headerText!.Text);
        Assert.Equal(["Bob", "Dee", "Ann", "Cid"], modal.Rows.Select(entry => entry.GetComponent<ChallengePPBFriendListItem>()!.UserProfile!.character_name));
        Assert.False(modal.emptyOverlay!.ActiveSelf);

        // With no template there is nothing to make rows from, so the four rows of the earlier
        // purpose must be gone and none take their place.
        modal.InitializeUI("Visit a Buddy", null);
        Assert.Empty(modal.Rows);
    }

    [Fact]
    public void A_refused_challenge_says_why_under_the_list_and_the_child_can_challenge_again()
    {
        social.OnFriendInviteAccepted(new Profile { character_name = "Bob", friend_code = "BOB12345", online = true });
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        // The modal tests do not share this setting, so it is made here and taken back in the
        // finally block.
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [Kestle.Game.Tutorials.TutorialsSO.RevealInitialPetsID] = true } };
        using var server = new Kestle.Game.Tests.Net.Api.ScriptedServer();
        server.Connect(0);
        // The friend's game went quiet without the list hearing of it: the list still shows the friend online.
        server.Refuse(2700, "NOT_PLAYING", "Your friend is not playing right now.");
        // Held by a static provider, so it must be cleared even when an assertion fails; hence the
        // try block that starts right after it.
        AppManagerProvider.PetBattleManager = new Kestle.Game.Battle.Core.PetBattleManager();
        try
        {
            var stage = SceneManager.CreateScene("FriendList", activate: true);
            var window = SceneManager.BuildInto(stage, () => FriendListWindow.Build(out _, out _, out _, out _));
            var modal = window.GetComponent<FriendListModal>()!;
            modal.Init();
            modal.Show(true);
            modal.InitializeUI("Challenge a Buddy", window.GetComponentsInChildren<ChallengePPBFriendListItem>(includeInactive: true).Single().SceneObject);
            Frames(0.1);
            var row = modal.Rows.Single().GetComponent<ChallengePPBFriendListItem>()!;

            row.sendPetBattleInvite!.OnClick.Invoke();
            // The refusal comes back from the server some time after the press, so the game is run
            // until the notice has text.
            Kestle.Game.Tests.Net.LocalServer.RunUntil(() => modal.Notice.Length > 0);

            Assert.Equal("Your friend is not playing right now.", modal.Notice);
            Assert.True(modal.noticeText!.SceneObject.ActiveInHierarchy);
            // A refused challenge must not start the 30-second wait, or the child could not ask
            // again.
            Assert.True(row.sendPetBattleInvite.Interactable);
            // Proves that the press did reach the server, and did so a single time.
            Assert.Single(server.Frames(2700));

            // A second try clears the old reason while it is asked; opened again for another purpose, the line is empty.
            server.Answer(2700, _ => null);
            row.sendPetBattleInvite.OnClick.Invoke();
            // Checked straight after the press with nothing run in between, so the old reason has
            // to be cleared by the press itself and not by the reply.
            Assert.Equal("", modal.Notice);
            modal.InitializeUI("Visit a Buddy", null);
            Assert.Equal("", modal.Notice);
        }
        finally
        {
            AppManagerProvider.PetBattleManager = null;
            UserDataBaseProvider.AccountStatusDataBase = null;
        }
    }

    [Fact]
    public void A_visit_row_s_button_asks_for_a_visit_to_its_own_friend_and_stands_clear_of_the_name()
    {
        // A long name without spaces, chosen so that the distance to the visit button is put to
        // the test further down.
        social.OnFriendInviteAccepted(new Profile { character_name = "SparklyQuietNarwhal", friend_code = "ANN12345" });
        social.OnFriendInviteAccepted(new Profile { character_name = "Bob", friend_code = "BOB12345", online = true });
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        var stage = SceneManager.CreateScene("FriendList", activate: true);
        var window = SceneManager.BuildInto(stage, () => FriendListWindow.Build(out _, out _, out _, out _));
        var modal = window.GetComponent<FriendListModal>()!;
        var template = window.GetComponentsInChildren<VisitIslandFriendListItem>(includeInactive: true).Single().SceneObject;
        modal.Init();
        modal.Show(true);
        var asked = new List<string?>();
        void Heard(Kestle.Events.VisitTrigger visit) => asked.Add(visit.Profile.friend_code);
        // The event terminal is reached statically, so the listener must be removed in the finally
        // block or it would hear visits from later tests.
        Kestle.Game.Foundation.Events.EventTerminal.Subscribe<Kestle.Events.VisitTrigger>(Heard);
        try
        {
            modal.InitializeUI("Visit a Buddy", template);
            Frames(0.1);
            var rows = modal.Rows.Select(entry => entry.GetComponent<VisitIslandFriendListItem>()!).ToList();
            // A row filled again for another friend keeps one listener, bound to the new friend.
            rows[0].SetData(social.UserFriends!.Single(friend => friend.friend_code == "ANN12345"));
            // Bob is online and therefore first, so rows[0] was his until it was refilled for Ann.
            // Pressing both rows must give Ann twice; a listener left over from Bob would add a
            // BOB12345 to the list.
            foreach (var row in rows) row.visitFriend!.OnClick.Invoke();
            // The refilled row has had no frame since its name changed, so the layout is rebuilt
            // before the edges are measured.
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)window.Transform);

            Assert.Equal(["ANN12345", "ANN12345"], asked);
            var name = rows[0].SceneObject.GetComponentsInChildren<Engine.Canvas.Label>().Single(label => label.SceneObject.Name == "Name").RectTransform;
            // The right edge of the label's box, not of its letters: the box itself must end
            // before the button begins.
            var nameEnd = name.GetWorldCorners().Max(corner => corner.X);
            var buttonStart = ((Engine.Canvas.RectTransform)rows[0].visitFriend!.Transform).GetWorldCorners().Min(corner => corner.X);
            Assert.True(nameEnd <= buttonStart, $"the name ends at {nameEnd}, the button starts at {buttonStart}; row {((Engine.Canvas.RectTransform)rows[0].Transform).Size} content {modal.listContent!.Size} active {modal.SceneObject.ActiveInHierarchy}");

            // Opened on Bob's island, the list offers no visit to Bob.
            modal.InitializeUI("Visit a Buddy", template, leftOut: "BOB12345");
            Assert.Equal(["ANN12345"], modal.Rows.Select(entry => entry.GetComponent<VisitIslandFriendListItem>()!.UserProfile!.friend_code));
        }
        finally
        {
            Kestle.Game.Foundation.Events.EventTerminal.Unsubscribe<Kestle.Events.VisitTrigger>(Heard);
        }
    }

    // On the island of the child's only friend the visit list is empty for the host being left out, not for want of
    // friends: it says so, and with no friends at all it says that.
    [Fact]
    public void The_visit_list_on_the_only_friend_s_island_says_the_child_is_there_and_not_that_it_has_no_friends()
    {
        var stage = SceneManager.CreateScene("FriendList", activate: true);
        var window = SceneManager.BuildInto(stage, () => FriendListWindow.Build(out _, out _, out _, out _));
        var modal = window.GetComponent<FriendListModal>()!;
        var template = window.GetComponentsInChildren<VisitIslandFriendListItem>(includeInactive: true).Single().SceneObject;
        modal.Init();
        modal.Show(true);

        // Bob is left out but is not a friend yet, so the list is empty for want of friends and
        // must say just that.
        modal.InitializeUI("Visit a Buddy", template, leftOut: "BOB12345");
        Assert.True(modal.emptyOverlay!.ActiveSelf);
        Assert.Equal("No friends yet.", modal.emptyOverlay!.GetComponent<Kestle.Engine.Canvas.Label>()!.Text);

        social.OnFriendInviteAccepted(new Profile { character_name = "Bob", friend_code = "BOB12345", online = true });
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        // Bob is now the single friend and also the host: the rows are empty as before, but the
        // message must change to the one that names him.
        modal.InitializeUI("Visit a Buddy", template, leftOut: "BOB12345");
        Assert.Empty(modal.Rows);
        Assert.True(modal.emptyOverlay.ActiveSelf);
        Assert.Equal("You're on Bob's island!\nBob is your only buddy so far.", modal.emptyOverlay!.GetComponent<Kestle.Engine.Canvas.Label>()!.Text);

        // Opened elsewhere, Bob is listed and the list is not empty.
        modal.InitializeUI("Visit a Buddy", template);
        Assert.Single(modal.Rows);
        Assert.False(modal.emptyOverlay.ActiveSelf);
    }

    [Fact]
    public void A_friend_s_name_ends_before_the_friend_mark_so_a_long_name_is_not_covered()
    {
        social.OnFriendInviteAccepted(new Profile { character_name = "HappyQuickFox", friend_code = "FOX12345" });
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        var window = Open();

        var row = Rows<FriendItem>(window.friendAndInviteView!.friendContainerList!).Single().SceneObject;
        var name = row.GetComponentsInChildren<Engine.Canvas.Label>().Single(label => label.SceneObject.Name == "Name").RectTransform;
        // Searched among inactive objects as well, because the space for the marks must stay free
        // whether or not they are showing.
        var mark = (Engine.Canvas.RectTransform)row.GetComponentsInChildren<Engine.Objects.Transform>(includeInactive: true).Single(node => node.SceneObject.Name == "Marks");

        var (nameEnd, markStart) = (name.GetWorldCorners().Max(corner => corner.X), mark.GetWorldCorners().Min(corner => corner.X));
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(nameEnd <= markStart + 0.5f, $"the name ends at {nameEnd}, the mark starts at {markStart}; row {((Engine.Canvas.RectTransform)row.Transform).Size}");
    }

    // The longest name the name lists make, and one as long of a child's own choosing.
    [Theory]
    [InlineData("DazzlingDazzlingHedgehog")]
    [InlineData("SparklyZippyNarwhal")]
    public void A_long_name_on_a_friends_row_an_invitation_and_the_players_own_card_wraps_between_its_words_and_stays_readable(string longName)
    {
        // Changed before Open, so that the player's own card is filled with the long name from the
        // start.
        UserDataBaseProvider.StatsDataBase!.userProfile!.character_name = longName;
        social.OnFriendInviteAccepted(new Profile { character_name = longName, friend_code = "LONG1234" });
        // A different code from the friend's, so the two profiles with one name stay separate
        // people in the data base.
        social.OnFriendInviteReceived(new Profile { character_name = longName, friend_code = "LONG5678" });
        foreach (var friend in social.UserFriends!) friend.is_seen = true;
        var view = Open();
        // The invitation's row is collected first, with its tab open, because Rows can find
        // nothing but cells that are being shown.
        view.friendAndInviteView!.inviteToggle!.IsOn = true;
        Frames(0.1);
        var tabs = view.friendAndInviteView!;
        var cards = new (string Where, BaseItem Card)[]
        {
            ("the invitation", Rows<InviteItem>(tabs.inviteContainerList!).Single()),
            ("the player's own card", view.profileView!.profileItem!),
        };
        tabs.friendToggle!.IsOn = true;
        Frames(0.1);
        // Added after switching tabs, for the same reason. The invitation's card was fetched
        // earlier and is kept, though its tab is now closed.
        cards = [.. cards, ("the friend's row", Rows<FriendItem>(tabs.friendContainerList!).Single())];

        foreach (var (where, card) in cards)
        {
            // By now the invitation's tab is hidden, so its labels are found only when inactive
            // objects are included.
            var labels = card.SceneObject.GetComponentsInChildren<Engine.Canvas.Label>(includeInactive: true);
            var name = labels.Single(label => label.SceneObject.Name == "Name");
            var level = labels.Single(label => label.SceneObject.Name == "Level");
            // The shown text may hold zero-width spaces, which mark where a line can break; they
            // are removed before comparing with the real name.
            Assert.Equal(longName, name.PlainText.Replace("\u200B", ""));
            // Shrinking the text is allowed down to NameSmallest. Together with the two checks
            // below, this makes the name fit by wrapping between words and not by becoming tiny,
            // broken or cut off.
            Assert.True(name.ShownFontSize >= SocialRows.NameSmallest, $"{where}: the name is shown at {name.ShownFontSize}");
            Assert.False(name.BreaksWords, $"{where}: a word of the name is broken");
            Assert.False(name.IsOverflowing, $"{where}: the name runs out of its box");
            // Y grows upwards, so the lowest point of the name must not be under the highest point
            // of the level, give or take half a unit.
            Assert.True(name.RectTransform.GetWorldCorners().Min(c => c.Y) >= level.RectTransform.GetWorldCorners().Max(c => c.Y) - 0.5f, $"{where}: the name stands over the level");
        }
    }

    [Fact]
    public void The_friend_code_reads_clearly_on_its_box_and_wears_no_outline_of_its_own_colour()
    {
        var code = Open().profileView!.profileItem!.friendCodeText!;
        // The colour behind the code is read from the label's direct parent, so that object has to
        // carry the Slab.
        var box = code.Transform.Parent!.SceneObject.GetComponent<Engine.Canvas.Slab>()!;

        Assert.Equal("MINE1234", code.Text);
        // 4.5 is the guidelines' minimum contrast for text of normal size.
        Assert.True(Contrast(code.Color, box.Color) >= 4.5, $"{code.Color} on {box.Color}: {Contrast(code.Color, box.Color):0.0}");
        // An outline is optional, but one that is drawn must stand apart from the letters; an
        // outline in their own colour would have a contrast of 1 and fail.
        if (code.OutlineWidth > 0) Assert.True(Contrast(code.Color, code.OutlineColor) >= 3, $"{code.Color} outlined in {code.OutlineColor}");
    }

    // The contrast of two colours as the web's guidelines reckon it, from 1 (alike) to 21 (ink on snow).
    private static double Contrast(Engine.Mathematics.Color a, Engine.Mathematics.Color b)
    {
        // Turns a stored channel from 0 to 1 into linear light: a straight line for the darkest
        // values, a power curve above. Both ends stay put, as 0 gives 0 and 1 gives 1.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has a luminance of 1 and black 0.
        static double Luminance(Engine.Mathematics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        // Sorted by brightness, so the result is the same whichever colour is passed first.
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        // The added 0.05 keeps the divisor above zero for black: white on black is 1.05 / 0.05 =
        // 21.
        return (light + 0.05) / (dark + 0.05);
    }

    /// <summary>
    /// Builds the window in a new active scene, then calls Init before Show and runs 0.3 seconds so
    /// the first fill is done when it returns. Anything the window should find as it opens must be
    /// in the data base before this call.
    /// </summary>
    private SocialUI Open()
    {
        var stage = SceneManager.CreateScene("Social", activate: true);
        var window = SceneManager.BuildInto(stage, () => SocialWindow.Build(out _)).GetComponent<SocialUI>()!;
        window.Init();
        window.Show(true);
        Frames(0.3);
        return window;
    }

    /// <summary>
    /// Gives the shown cells in the order of their keys, which is the list's order from the top.
    /// The query is lazy: it reads the cells when it is enumerated, so a caller has to consume it
    /// before changing tabs.
    /// </summary>
    private static IEnumerable<T> Rows<T>(FriendAndInviteScrollDelegate list) where T : BaseItem =>
        list.scroller!.ShownCells.OrderBy(cell => cell.Key).Select(cell => cell.Value.SceneObject.GetComponent<T>()!);

    private static void Frames(double seconds)
    {
        // Advances whole frames of a sixtieth of a second. The tolerance keeps rounding from
        // adding one: 0.1 seconds is 6 frames and 0.3 seconds is 18.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
