/*
 * Builds the challenge, race and friend rows into a scene of their own, fills them from a Profile
 * and reads back which buttons, icons and cooldown fill result. The constructor makes the stage
 * and winds the clock forward; Row builds a row, runs a few frames and then sets its data. A wait
 * is a GlobalClock stamp held on the Profile, so the tests place a stamp some seconds in the past
 * and let Frames carry the clock over its end. The last test measures the parts of a friend row
 * instead, using Area for their bounds.
 */
using Kestle.Content.Accounts.Social;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tutorials;

namespace Kestle.Game.Tests.Accounts.Social;

/// <summary>The friend list's challenge and race rows: who can be asked, and the 30-second wait kept on the friend's profile.</summary>
[Collection(GameStatics.Name)]
public sealed class FriendListRowTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly Scene stage;

    public FriendListRowTests()
    {
        EngineFrames.OnThisThread();
        stage = SceneManager.CreateScene("FriendRows", activate: true);
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [TutorialsSO.RevealInitialPetsID] = true } };
        // The profile's times are clock times: a stamp of 0 means none, so the clock must be well past a wait.
        while (GlobalClock.getTimer < 40f) FrameRunner.RunFrame(1.0);
    }

    public void Dispose()
    {
        // The provider is static, so the data base set in the constructor would outlive this test
        // if it were not cleared.
        UserDataBaseProvider.AccountStatusDataBase = null;
        // The rows are made before they are moved to the stage, in whichever scene stands.
        scenes.Dispose();
    }

    /// <summary>
    /// Columns five to seven give the expected outcome: challenge button shown, watch button shown,
    /// challenge button pressable. A stamp 25 seconds old still blocks the press and one 31 seconds
    /// old no longer does, which brackets the 30-second limit.
    /// </summary>
    [Theory]
    [InlineData(true, "", 0f, 0f, true, false, true)]
    [InlineData(false, "", 0f, 0f, false, false, false)]
    [InlineData(true, "MATCH1", 0f, 0f, false, true, false)]
    // A challenge received 10 seconds ago keeps the button off for the 20 left, though the child sent nothing.
    [InlineData(true, "", 0f, 10f, true, false, false)]
    [InlineData(true, "", 25f, 0f, true, false, false)]
    [InlineData(true, "", 31f, 0f, true, false, true)]
    public void The_challenge_row_offers_the_battle_or_the_watch_and_waits_out_a_recent_challenge(
        bool online, string match, float sentAgo, float receivedAgo, bool challengeShown, bool watchShown, bool pressable)
    {
        // Read once, so both stamps count back from the same moment. Row runs about 0.05 seconds
        // before it binds the profile, which moves the fill by less than 0.002.
        var now = GlobalClock.getTimer;
        var row = Row<ChallengePPBFriendListItem>(SocialRows.ChallengeRow(out _), new Profile
        {
            friend_code = "ANN12345",
            online = online,
            match_code = match,
            sentInviteTime = sentAgo > 0 ? now - sentAgo : 0f,
            receivedInviteTime = receivedAgo > 0 ? now - receivedAgo : 0f,
        });

        Assert.Equal(challengeShown, row.sendPetBattleInvite!.SceneObject.ActiveSelf);
        Assert.Equal(watchShown, row._spectatePetBattleBtn!.SceneObject.ActiveSelf);
        Assert.Equal(pressable, row.sendPetBattleInvite.Interactable);
        Assert.Equal(!pressable, row.pvpDarkIconImage!.ActiveSelf);
        // A sent challenge within its 30 seconds decides the wait, and otherwise a received one
        // does. Sent 25 seconds ago leaves 5, a fill of 5 / 30 = 0.17; sent 31 seconds ago leaves
        // 0. The comparison is to one decimal.
        var waitLeft = sentAgo is > 0 and <= 30 ? 30 - sentAgo : receivedAgo is > 0 and <= 30 ? 30 - receivedAgo : 0f;
        Assert.Equal(waitLeft / 30f, row.inviteCooldownImage!.FillAmount, 1);
    }

    [Fact]
    public void A_challenge_wait_frees_the_button_when_it_runs_out_and_clears_both_times_and_a_new_friend_ends_the_old_wait()
    {
        // Received 25 seconds ago, so about 5 of the 30 seconds remain when the row is filled.
        var ann = new Profile { friend_code = "ANN12345", online = true, receivedInviteTime = GlobalClock.getTimer - 25f };
        var row = Row<ChallengePPBFriendListItem>(SocialRows.ChallengeRow(out _), ann);
        Assert.True(row.IsWaiting);

        Frames(5.2);
        Assert.True(row.sendPetBattleInvite!.Interactable);
        // Both stamps must read 0 at the end of the wait, though just the received one had been
        // set.
        Assert.Equal((0f, 0f), (ann.sentInviteTime, ann.receivedInviteTime));
        Assert.Equal(0f, row.inviteCooldownImage!.FillAmount);

        // Starts a fresh wait with about 28 seconds to go, so the wait is still running when the
        // same row is given to Bob.
        ann.sentInviteTime = GlobalClock.getTimer - 2f;
        row.SetData(ann);
        Assert.True(row.IsWaiting);
        row.SetData(new Profile { friend_code = "BOB12345", online = true });
        Assert.False(row.IsWaiting);
        Assert.True(row.sendPetBattleInvite.Interactable);
    }

    [Fact]
    public void A_race_invitation_sent_twelve_seconds_ago_is_waited_out_over_the_eighteen_left_and_an_offline_friend_cannot_be_invited()
    {
        // 12 of 30 seconds have passed, leaving 18, and 18 / 30 is the fill of 0.6 expected below.
        var ann = new Profile { friend_code = "ANN12345", online = true, sentKRInviteTime = GlobalClock.getTimer - 12f };
        var row = Row<KestleRacersFriendListItem>(SocialRows.RaceRow(out _), ann);
        Assert.False(row.sendInviteButton!.Interactable);
        Assert.True(row.darkIconImage!.ActiveSelf);
        Assert.Equal(0.6f, row.inviteCooldownImage!.FillAmount, 1);

        // Slightly more than the 18 seconds left, so the wait has ended whatever the rounding of
        // the frames.
        Frames(18.2);
        Assert.True(row.sendInviteButton.Interactable);
        Assert.True(row.iconImage!.ActiveSelf);
        Assert.Equal(0f, ann.sentKRInviteTime);

        row.SetData(new Profile { friend_code = "BOB12345", online = false });
        Assert.False(row.sendInviteButton.Interactable);
        Assert.True(row.darkIconImage.ActiveSelf);
    }

    // Each case: the width the friends list gives its rows, from the squarest window's to the widest's.
    [Theory]
    [InlineData(830f)]
    [InlineData(1000f)]
    public void A_friend_in_a_battle_shows_the_mark_the_watch_button_and_both_end_buttons_apart_and_inside_the_row(float width)
    {
        // The width is set before the row enters the stage, so the frames that follow and the
        // areas measured later belong to that width.
        var built = SocialRows.FriendRow(out _);
        ((Engine.Canvas.RectTransform)built.Transform).SizeDelta = new System.Numerics.Vector2(width, SocialRows.FriendRowHeight);
        var friend = SceneManager.BuildInto(stage, () => built).GetComponent<FriendItem>()!;
        Frames(0.05);
        // Friend, online and in a match together bring out both the mark and the watch button, the
        // fullest state this test needs.
        friend.SetData(new Profile { friend_code = "ANN12345", isFriend = true, online = true, match_code = "MATCH1" });
        var row = Area(built);
        (string path, Engine.Objects.SceneObject part)[] parts =
        [
            ("name", friend.profileItem!.nameText!.SceneObject), ("mark", friend.friendBg!), ("watch", friend._spectatePetBattleBtn!.SceneObject),
            ("profile", friend.viewProfileBtn!.SceneObject), ("player card", friend.viewWorldProfile!.SceneObject),
        ];
        var areas = parts.Select(each => (each.path, area: Area(each.part))).ToArray();

        Assert.True(friend._spectatePetBattleBtn!.SceneObject.ActiveSelf);
        Assert.True(friend.friendBg!.ActiveSelf);
        foreach (var (path, area) in areas)
        {
            Assert.True(area.X >= row.X && area.XMax <= row.XMax && area.Y >= row.Y && area.YMax <= row.YMax, $"{path} at {area} reaches out of the row {row}");
            // Compares a part with those after it in the list, so no pair is checked twice: five
            // parts make 4 + 3 + 2 + 1 = 10 pairs.
            foreach (var (other, next) in areas.SkipWhile(each => each.path != path).Skip(1))
                Assert.False(area.Overlaps(next), $"{path} at {area} meets {other} at {next}");
        }
    }

    private static Engine.Mathematics.Rect Area(Engine.Objects.SceneObject element)
    {
        // Corners 0 and 2 are taken as opposite ends of the rectangle; the minimum and maximum of
        // the two give its low and high points whichever comes first.
        var corners = ((Engine.Canvas.RectTransform)element.Transform).GetWorldCorners();
        var (low, high) = (System.Numerics.Vector3.Min(corners[0], corners[2]), System.Numerics.Vector3.Max(corners[0], corners[2]));
        return new Engine.Mathematics.Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// The component T must sit on the root of the built object. Frames run before SetData, so the
    /// row has lived a few frames by the time its friend arrives.
    /// </summary>
    private T Row<T>(Engine.Objects.SceneObject built, Profile friend) where T : BaseFriendListItem
    {
        var row = SceneManager.BuildInto(stage, () => built).GetComponent<T>()!;
        Frames(0.05);
        row.SetData(friend);
        return row;
    }

    private static void Frames(double seconds)
    {
        // Steps of a sixtieth of a second. The small tolerance stops a rounding shortfall in the
        // sum from adding a frame: 0.05 seconds is 3 frames, and 5.2 seconds is 312.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
