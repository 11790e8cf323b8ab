/*
 * Drives the race's end window from server pushes to what the child sees. The constructor sets up
 * shared statics and builds the screen; EndRace then pushes a whole race through
 * RacersGameManager, fills the ranker from it and hands that to the window. Tests read the
 * window's banner, rows and rewards, after running frames where layout, cutscene or reward timing
 * matters. Because the race model and databases are static, Dispose clears them for the next test.
 */
using System.Numerics;
using Kestle.Content.Racing.End;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's end window, after the race's end push, and the cutscenes that play it.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceEndTests : IDisposable
{
    private const string Me = "ME111";

    private readonly LogScope log = new();
    /// <summary>
    /// Captured by the field initialiser, before the constructor body changes how frames run, so
    /// that Dispose can put it back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject screen;
    private readonly GameEndUI end;
    private readonly SceneObject rankerObject = new("Ranker");
    private readonly RacersRaceRanker ranker;

    /// <summary>
    /// The child's profile and an empty race model are in place before the window is built, and the
    /// window is initialised before its screen is activated.
    /// </summary>
    public RaceEndTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        EngineFrames.WithAnimation();
        Time.TimeScale = 1;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        RacersGameManager.ClearAll();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        screen = RaceEndScene.Build(out end);
        end.Init();
        screen.SetActive(true);
        ranker = rankerObject.AddComponent<RacersRaceRanker>();
    }

    public void Dispose()
    {
        screen.DestroyImmediate();
        rankerObject.DestroyImmediate();
        RacersGameManager.ClearAll();
        AppManagerProvider.ItemsDatabaseManager = null;
        UserDataBaseProvider.StatsDataBase = null;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    /// <summary>
    /// Asserts that the model accepted the message, so a push it refuses fails here rather than as
    /// a puzzling result later.
    /// </summary>
    private static void Push(string json) => Assert.True(RacersGameManager.ParseServerData(JObject.Parse(json)));

    /// <summary>
    /// Plays a race from lobby to end. The order array is the finishing order, first place first,
    /// and rewards is a raw JSON array spliced into the last push, "[]" for none.
    /// </summary>
    private void EndRace(string[] order, string rewards, string mode = "GRAND_PRIX", string owner = "BOT1")
    {
        Push($$"""{"type":"LOBBY_JOINED","race_type":"{{mode}}","owner":"{{owner}}","race_code":"R1","player_limit":6}""");
        Push("""{"type":"ALL_PLAYERS","players":[""" + string.Join(",", order.Select(code => $$"""{"friend_code":"{{code}}","display_name":"{{code}}"}""")) + "]}");
        Push("""{"type":"RACE_STARTED"}""");
        var players = string.Join(",", order.Select(code => $"\"{code}\""));
        // Scores fall by one a place, so three racers get 100, 99 and 98 and no two tie.
        var scores = string.Join(",", order.Select((_, i) => 100 - i));
        Push("{\"type\":\"RACE_ENDED\",\"players\":[" + players + "],\"scores\":[" + scores + "],\"rewards\":" + rewards
            + ",\"rank\":{\"index\":0,\"stars\":1,\"itemId\":\"\",\"status\":0}}");
        // The ranker is filled from the pushed race first, since the window is initialised with
        // it.
        ranker.PopulateData();
        end.Initialize(ranker);
    }

    /// <summary>
    /// Each row gives a finishing order, the banner's text and its colour. Eleventh place guards
    /// the suffix: going by the last digit alone would give "st", where "th" is right. It also
    /// shows a child outside the three placement rows.
    /// </summary>
    public static TheoryData<string[], string, string> Places => new()
    {
        { [Me, "B2", "C3"], "1<sup>st</sup>", "#FFC933" },
        { ["A1", Me, "C3"], "2<sup>nd</sup>", "#C9D3E6" },
        { ["A1", "B2", Me], "3<sup>rd</sup>", "#E09A5A" },
        { ["A1", "B2", "C3", "D4", "E5", "F6", "G7", "H8", "I9", "J10", Me], "11<sup>th</sup>", "#8C7BFF" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_banner_reads_the_child_s_place_in_its_colour(string[] order, string text, string colour)
    {
        EndRace(order, "[]");

        Assert.Equal(text, end.BannerText);
        Assert.Equal(Color.Hex(colour), end.BannerColor);
        // The first three places wait, filled, to grow in.
        Assert.Equal(order.Take(3), end.Placements.Select(row => row.PlayerId));
    }

    // The host's badge stood level with the host's name on the card and covered its last letters.
    [Fact]
    public void The_host_s_badge_on_a_hosted_race_s_end_keeps_clear_of_the_host_s_long_name()
    {
        const string Host = "SunnyBraveOtter";
        // The host wins, so the badge under test is on the first row.
        EndRace([Host, Me], "[]", "PLAYER_HOSTED", Host);
        // Layout is settled before and again after the two frames, so that changes those frames
        // make are also in the measurements.
        LayoutRebuilder.RebuildPending();
        EngineFrames.Run(2);
        LayoutRebuilder.RebuildPending();

        var row = end.Placements[0];
        // The row waits folded to grow in; it is measured at its full size.
        for (var part = row.Transform; part is not null && part != screen.Transform; part = part.Parent) part.LocalScale = Vector3.One;
        // Parts below the row are unfolded too, hidden ones included, because any part left at
        // zero scale would measure as nothing.
        foreach (var part in row.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true)) part.LocalScale = Vector3.One;
        Assert.Equal("HOST", row.statusIndicatorText!.Text);
        Assert.True(row.statusIndicatorParent!.SceneObject.ActiveInHierarchy);
        // The name is measured by the width of its laid-out words, not its box, which may be
        // wider; the badge counts at its full width.
        var name = Box((RectTransform)row.entryText.Transform, row.entryText.Layout.Size.X);
        var badge = Box(row.statusIndicatorParent, row.statusIndicatorParent.Rect.Width);
        // Being clear on one axis is enough: the name ends left of the badge, or lies wholly below
        // or above it.
        var apart = name.Right <= badge.Left || name.Top <= badge.Bottom || badge.Top <= name.Bottom;
        Assert.True(apart, $"the name's words span {name} and the badge {badge}");
    }

    // Where a rectangle's words of width <paramref name="inkWidth"/>, centred in it, stand on the canvas.
    private static (float Left, float Right, float Bottom, float Top) Box(RectTransform rect, float inkWidth)
    {
        var corners = rect.GetWorldCorners();
        var (left, right) = (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
        var middle = (left + right) / 2;
        // Half the words' width in canvas units, capped at the rectangle's own. Words 120 wide in
        // a rectangle 200 wide that spans 100 on the canvas reach 120 / 200 * 100 / 2 = 30 either
        // side of the middle.
        var ink = Math.Min(inkWidth, rect.Rect.Width) / rect.Rect.Width * (right - left) / 2;
        return (middle - ink, middle + ink, corners.Min(corner => corner.Y), corners.Max(corner => corner.Y));
    }

    // A child's own name, three words run together, shrank to the smallest size beside a bot's short one.
    [Fact]
    public void A_long_name_on_a_placement_row_reads_nearly_as_large_as_a_short_one_and_keeps_inside_its_card()
    {
        const string Long = "CuriousFriendlyDragon";
        EndRace(["Zoom", Long, Me], "[]");
        LayoutRebuilder.RebuildPending();
        EngineFrames.Run(2);

        var (short_, long_) = (end.Placements[0].entryText, end.Placements[1].entryText);
        Assert.Equal(Long, long_.Text);
        // Beside a short name shown at 40, the long one must be shown at 34 or more.
        Assert.True(long_.ShownFontSize >= 0.85f * short_.ShownFontSize, $"\"{Long}\" is written at {long_.ShownFontSize} beside \"Zoom\" at {short_.ShownFontSize}");
        var box = ((RectTransform)long_.Transform).Rect;
        // Shrinking less must not mean spilling over, so the words must also fit the box, with
        // half a unit of slack.
        Assert.True(long_.Layout.Size.X <= box.Width + 0.5f, $"\"{Long}\" is {long_.Layout.Size.X} wide in {box.Width}");
    }

    [Fact]
    public void A_two_racer_race_fills_two_rows_and_its_cutscene_calls_the_banner_both_places_and_the_buttons()
    {
        EndRace(["A1", Me], "[]");
        Assert.Equal([true, true, false], end.Placements.Select(row => row.SceneObject.ActiveSelf));

        var cutscene = RaceEndScene.Cutscene(2);
        // Markers are sorted by time, so the comparison proves the order of play: the banner,
        // second place, the winner, then the buttons.
        var signals = cutscene.Markers.OfType<SignalMarker>().OrderBy(marker => marker.Time).Select(marker => marker.Signal).ToArray();
        Assert.Equal([RaceEndScene.BannerSignal, RaceEndScene.PlacementSignal + 1, RaceEndScene.PlacementSignal + 0, RaceEndScene.ButtonsSignal], signals);

        var player = screen.AddComponent(new TimelinePlayer());
        // The placement signals are numbered by row, and the trailing 0 or 1 is the row index
        // passed to TriggerPlacementAnimation. The receiver is added before Play so that no signal
        // goes unanswered.
        screen.AddComponent(new SignalReceiver()
            .React(RaceEndScene.BannerSignal, end, nameof(GameEndUI.ShowPlacementBanner))
            .React(RaceEndScene.PlacementSignal + 0, end, nameof(GameEndUI.TriggerPlacementAnimation), 0)
            .React(RaceEndScene.PlacementSignal + 1, end, nameof(GameEndUI.TriggerPlacementAnimation), 1)
            .React(RaceEndScene.ButtonsSignal, end, nameof(GameEndUI.ShowButtons)));
        player.Play(cutscene);
        // Eight seconds at sixty frames a second, enough for the cutscene and the growth it sets
        // off to finish.
        EngineFrames.Run(60 * 8);

        Assert.Equal(1f, end.ButtonsAlpha, 2);
        Assert.All(end.Placements.Take(2), row => Assert.Equal(1f, row.Transform.LocalScale.X, 2));
        // No rewards: the room is left as soon as the buttons show.
        Assert.True(end.RewardsShown);
    }

    [Fact]
    public void The_rewards_come_one_by_one_and_only_then_the_room_is_left()
    {
        EndRace([Me, "B2"], """[{"id":"Gold","qty":120},{"id":"KestleBuck","qty":5}]""");
        Assert.True(end.IsLobbyValid);

        // Called directly, without the cutscene, so the frames below count from the moment the
        // buttons are asked for.
        end.ShowButtons();
        // Ten frames, a sixth of a second, bring only the first reward; sixty more bring the
        // second and complete the set.
        EngineFrames.Run(10);
        Assert.Single(end.Rewards);
        Assert.False(end.RewardsShown);
        EngineFrames.Run(60);

        Assert.Equal(2, end.Rewards.Count);
        Assert.True(end.RewardsShown);
        // Each cell is filled collapsed and pops open to its full size: a cell left at nothing shows no reward.
        Assert.All(end.Rewards, cell => Assert.Equal(1f, cell.Transform.LocalScale.X, 0.01f));
    }
}
