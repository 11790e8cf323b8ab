using System.Drawing;
using System.Numerics;
using Kestle.Content.Racing.Lobby;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race lobby's window and its racer list, as the room's pushes leave the race model.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceLobbyTests : IDisposable
{
    private const string Me = "ME111", Host = "HOST22", Guest = "GUEST3";

    private readonly LogScope log = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject screen;
    private readonly LobbyScreen lobby;

    public RaceLobbyTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        RacersGameManager.ClearAll();
        screen = RaceLobbyScene.Build(out lobby);
        lobby.Init();
        screen.SetActive(true);
    }

    public void Dispose()
    {
        screen.DestroyImmediate();
        RacersGameManager.ClearAll();
        UserDataBaseProvider.StatsDataBase = null;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    private static void Push(string json) => Assert.True(RacersGameManager.ParseServerData(JObject.Parse(json)));

    private static string Lobby(string mode, string owner, int limit) =>
        $$"""{"type":"LOBBY_JOINED","race_type":"{{mode}}","owner":"{{owner}}","race_code":"AB12CD","player_limit":{{limit}}}""";

    private static string Players(params string[] codes) =>
        """{"type":"ALL_PLAYERS","players":[""" + string.Join(",", codes.Select(code => $$"""{"friend_code":"{{code}}","display_name":"Racer {{code}}","avatar":"a1"}""")) + "]}";

    public static TheoryData<string, string, int, string[], string, bool, bool, string> Rooms => new()
    {
        // A room of the child's own, alone in it: Play shows greyed, the bubble asks for one more.
        { "PLAYER_HOSTED", Me, 2, [Me], LobbyScreen.PLAY_TEXT, true, false, LobbyScreen.USERS_REQUIRED_FOR_PLAY_HOSTED_MSG },
        // Full enough: the host may start, and the bubble closes.
        { "PLAYER_HOSTED", Me, 2, [Me, Guest], LobbyScreen.PLAY_TEXT, true, true, "" },
        // A guest waits for the host, with nothing to ask for.
        { "PLAYER_HOSTED", Host, 2, [Host, Me], LobbyScreen.WaitingForHostText, true, false, "" },
        // The grand prix starts by itself: no Play, only the wait.
        { "GRAND_PRIX", Host, 6, [Host, Me], "", false, false, LobbyScreen.WaitingToStartText },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_lobby_reads_the_room_s_kind_and_who_is_in_it(string mode, string owner, int limit, string[] racers, string play, bool playShown, bool canPlay, string status)
    {
        Push(Lobby(mode, owner, limit));
        Push(Players(racers));

        lobby.PopulateData();
        EngineFrames.Run(30);

        Assert.Equal(playShown, lobby.PlayShown);
        if (playShown) Assert.Equal(play, lobby.PlayText);
        Assert.Equal(canPlay, lobby.PlayInteractable && playShown);
        Assert.Equal(status, lobby.StatusText);
        // The child stands first in the list, then the host.
        var shown = lobby.Racers.SortedPlayersInRoom.Select(player => player!.FriendCode).ToArray();
        Assert.Equal(Me, shown[0]);
        if (owner != Me) Assert.Equal(owner, shown[1]);
        Assert.Equal(racers.Length, lobby.Racers.RacerEntries.Count(entry => entry.SceneObject.ActiveSelf));
        // Only the host invites, and only while a place is free.
        Assert.Equal(mode == "PLAYER_HOSTED" && owner == Me && racers.Length < limit, lobby.Racers.InviteCell!.SceneObject.ActiveSelf);
    }

    // The bubble grows leftwards from its holder, as wide as its words: at every window shape its words must keep
    // clear of the racers' card, of Play and of the room's code, where "You need one more player" ran over the card.
    [Theory]
    [InlineData("PLAYER_HOSTED", 1280, 720)]
    [InlineData("PLAYER_HOSTED", 1024, 768)]
    [InlineData("PLAYER_HOSTED", 2560, 1080)]
    [InlineData("GRAND_PRIX", 1280, 720)]
    [InlineData("GRAND_PRIX", 1024, 768)]
    [InlineData("GRAND_PRIX", 2560, 1080)]
    public void The_status_bubble_keeps_clear_of_the_racers_card_play_and_the_code_at_every_window_shape(string mode, int width, int height)
    {
        var hosted = mode == "PLAYER_HOSTED";
        Push(Lobby(mode, hosted ? Me : Host, hosted ? 2 : 6));
        Push(Players(hosted ? [Me] : [Host, Me]));
        LayOut(width, height);
        // Filled before any frame is drawn, as the lobby is when it opens: the bubble must not be placed by the width
        // it had before its words were laid out.
        lobby.PopulateData();
        EngineFrames.Run(30);
        LayoutRebuilder.RebuildPending();

        Assert.NotEqual("", lobby.StatusText);
        var bubble = Rect("StatusBubble");
        Assert.True(bubble.Width > 400, $"\"{lobby.StatusText}\" makes a bubble {bubble.Width} wide");
        var canvas = Rect(screen.Name);
        Assert.True(canvas.Contains(bubble), $"the bubble at {bubble} leaves the window at {canvas}");
        foreach (var name in (string[])["RacersCard", "PlayButton", "GameCode"])
        {
            if (!Named(name).SceneObject.ActiveInHierarchy) continue;
            var box = Rect(name);
            Assert.False(bubble.IntersectsWith(box), $"\"{lobby.StatusText}\" at {bubble} meets {name} at {box} in {width}x{height}");
        }
    }

    // A guest's Play reads "Waiting for Host...", which ran from one side of the white frame to the other, then shrank
    // to fill the face from end to end.
    [Theory]
    [InlineData(Me, 1024, 768)]
    [InlineData(Host, 1024, 768)]
    [InlineData(Host, 2560, 1080)]
    public void Play_s_words_keep_the_size_of_a_button_s_and_a_margin_inside_its_rounded_ends(string owner, int width, int height)
    {
        Push(Lobby("PLAYER_HOSTED", owner, 2));
        Push(Players(owner == Me ? [Me] : [Host, Me]));
        LayOut(width, height);
        lobby.PopulateData();
        LayoutRebuilder.RebuildPending();
        EngineFrames.Run(2);

        var words = lobby.playButtonText;
        Assert.Equal(words.FontSize, words.ShownFontSize);
        var face = Rect((RectTransform)words.Transform.Parent!.Find("Interior")!);
        var box = Rect((RectTransform)words.Transform);
        var inked = new RectangleF(box.X + ((box.Width - words.Layout.Size.X) / 2), box.Y, words.Layout.Size.X, box.Height);
        var margin = Math.Min(inked.Left - face.Left, face.Right - inked.Right);
        Assert.True(margin >= face.Height / 3, $"\"{words.Text}\" comes within {margin} of the ends of a face {face.Width} by {face.Height}");
    }

    // The bubble that says "Copy" and "Copied!" stood half over the foot of the code's card.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_copy_bubble_slides_under_the_room_s_code_clear_of_its_card(int width, int height)
    {
        Push(Lobby("PLAYER_HOSTED", Me, 2));
        Push(Players(Me));
        LayOut(width, height);
        lobby.PopulateData();
        LayoutRebuilder.RebuildPending();
        EngineFrames.Run(2);

        var card = Rect("GameCode");
        var bubble = Rect("CopyBubble");
        Assert.False(bubble.IntersectsWith(card), $"the bubble at {bubble} meets the card at {card}");
        // Up is up here: the card's foot is its rectangle's Y, the bubble's top its Y and height.
        Assert.InRange(card.Y - (bubble.Y + bubble.Height), 0f, 48f);
        Assert.InRange(bubble.X + (bubble.Width / 2), card.Left, card.Right);
    }

    // Sizes the lobby's canvas to a window as the frame's drawing does.
    private void LayOut(int width, int height)
    {
        var pixels = new Vector2(width, height);
        var rect = (RectTransform)screen.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = pixels / screen.GetComponent<CanvasScaler>()!.ScaleFactorFor(pixels);
    }

    private RectTransform Named(string name) =>
        screen.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.SceneObject.Name == name);

    private RectangleF Rect(string name) => Rect(Named(name));

    private static RectangleF Rect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (left, bottom) = (corners.Min(corner => corner.X), corners.Min(corner => corner.Y));
        return new RectangleF(left, bottom, corners.Max(corner => corner.X) - left, corners.Max(corner => corner.Y) - bottom);
    }

    [Fact]
    public void The_lobby_s_ride_and_rider_swing_to_show_their_sides_and_never_turn_their_backs_on_the_camera()
    {
        var scene = Kestle.Engine.Scenes.SceneManager.CreateScene("RaceLobbyStand", activate: true);
        try
        {
            Kestle.Engine.Scenes.SceneManager.BuildInto(scene, () =>
            {
                RaceLobbyScene.Scene().Build();
                return scene;
            });
            var world = scene.RootObjects.Single(root => root.Name == "RaceLobbyWorld");
            world.SetActive(true);
            var holder = world.GetComponentsInChildren<Turntable>(includeInactive: true).Single().Transform;
            var eye = world.GetComponentsInChildren<Kestle.Engine.Drawing.Camera>(includeInactive: true).Single().Transform;

            var angles = new List<double>();
            for (var frame = 0; frame < 600; frame++)
            {
                FrameRunner.RunFrame(1.0 / 60);
                // A ride at rest faces away from its holder's forward axis.
                var facing = -holder.Forward with { Y = 0 };
                var toEye = (eye.Position - holder.Position) with { Y = 0 };
                var cosine = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(facing), System.Numerics.Vector3.Normalize(toEye));
                angles.Add(Math.Acos(Math.Clamp(cosine, -1, 1)) * 180 / Math.PI);
            }

            Assert.True(angles.Max() < 75, $"turned {angles.Max():0} degrees from the camera");
            Assert.True(angles.Max() - angles.Min() > 30, "the stand does not swing");
        }
        finally
        {
            Kestle.Engine.Scenes.SceneManager.Unload(scene);
        }
    }

    [Fact]
    public void A_racer_who_joins_gets_a_row_and_turns_the_host_s_play_on_and_one_who_leaves_loses_it_and_frees_the_invitation()
    {
        Push(Lobby("PLAYER_HOSTED", Me, 2));
        Push(Players(Me));
        lobby.PopulateData();
        EngineFrames.Run(30);
        Assert.False(lobby.PlayInteractable);

        Push($$$"""{"type":"PLAYER_ADDED","player":{"friend_code":"{{{Guest}}}","display_name":"Gus","avatar":"a1"}}""");
        EngineFrames.Run(30);
        Assert.True(lobby.PlayInteractable);
        var rows = lobby.Racers.RacerEntries.OfType<RacerEntryLobby>().Where(row => row.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([Me, Guest], rows.OrderBy(row => row.Transform.SiblingIndex).Select(row => row.PlayerId));
        Assert.Equal("Gus", rows.Single(row => row.PlayerId == Guest).EntryText);
        Assert.Equal(RacerEntryLobby.HOST_STATUS_TEXT, rows.Single(row => row.PlayerId == Me).StatusText);
        // The invitation cell stays last, hidden while the room is full.
        Assert.Equal(lobby.Racers.InviteCell!.Transform.Parent!.ChildCount - 1, lobby.Racers.InviteCell.Transform.SiblingIndex);
        Assert.False(lobby.Racers.InviteCell.SceneObject.ActiveSelf);

        Push($$"""{"type":"PLAYER_REMOVED","player":"{{Guest}}"}""");
        EngineFrames.Run(30);
        Assert.False(lobby.PlayInteractable);
        Assert.Equal(LobbyScreen.USERS_REQUIRED_FOR_PLAY_HOSTED_MSG, lobby.StatusText);
        Assert.DoesNotContain(lobby.Racers.RacerEntries.OfType<RacerEntryLobby>(), row => row.SceneObject.ActiveSelf && row.PlayerId == Guest);
        Assert.True(lobby.Racers.InviteCell.SceneObject.ActiveSelf);
    }

    // A child's long name filled its box and so read from the sticker, a bot's short one stood in the middle of
    // the card: every name starts the same step right of its sticker.
    [Fact]
    public void Every_racer_s_name_starts_the_same_step_right_of_its_sticker_whatever_its_length()
    {
        Push(Lobby("GRAND_PRIX", Host, 6));
        Push($$"""{"type":"ALL_PLAYERS","players":[{"friend_code":"{{Me}}","display_name":"SunnyBraveOtter","avatar":"a1"},{"friend_code":"{{Host}}","display_name":"Bo"},{"friend_code":"{{Guest}}","display_name":"Zippy"}]}""");
        LayOut(1024, 768);
        lobby.PopulateData();
        EngineFrames.Run(30);
        LayoutRebuilder.RebuildPending();

        var rows = lobby.Racers.RacerEntries.OfType<RacerEntryLobby>().Where(row => row.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(3, rows.Length);
        var starts = rows.ToDictionary(row => row.EntryText, row =>
        {
            var name = row.entryText;
            var rect = (RectTransform)name.Transform;
            var sticker = Rect(row.profileSticker.RectTransform);
            return Rect(rect).Left + (name.Layout.LineOffset(0, rect.Size.X) * rect.LossyScale.X) - sticker.Right;
        });
        Assert.Contains("SunnyBraveOtter", starts.Keys);
        foreach (var (name, start) in starts)
            Assert.True(Math.Abs(start - starts["SunnyBraveOtter"]) < 1f, $"\"{name}\" starts {start} right of its sticker, the child's name {starts["SunnyBraveOtter"]}");
    }

    [Fact]
    public void The_start_counts_down_three_two_one_nought_a_second_apart_and_locks_the_way_back()
    {
        Push(Lobby("GRAND_PRIX", Host, 6));
        Push(Players(Host, Me));
        lobby.PopulateData();
        EngineFrames.Run(10);

        Push("""{"type":"RACE_STARTED"}""");
        var shown = new List<string>();
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            EngineFrames.Run();
            if (shown.Count == 0 || shown[^1] != lobby.CountdownText) shown.Add(lobby.CountdownText);
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.False(lobby.backButton.Interactable);
        Assert.False(lobby.garageButton.Interactable);
    }
}
