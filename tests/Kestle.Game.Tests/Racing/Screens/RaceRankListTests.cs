using System.Numerics;
using System.Reflection;
using Kestle.Content.Racing.Ranks;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Models;
using Kestle.Game.Racing;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race window's list of places, on its real content, fed by race pushes as the game reads them.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceRankListTests : IDisposable
{
    private const string Me = RankedRace.Me;

    private readonly RankedRace race = new();
    private readonly SceneObject screen;
    private readonly RacersRaceRanker ranker;
    private readonly RacersScrollViewRanks list;

    public RaceRankListTests()
    {
        screen = new SceneObject("Screen", new RectTransform());
        ((RectTransform)screen.Transform).SizeDelta = new Vector2(1920, 1080);
        ranker = screen.AddComponent<RacersRaceRanker>();
        RankList.Build(ranker, out var window, out _, out _).Transform.SetParent(screen.Transform, keepWorldPose: false);
        list = window.RacersScrollView;
    }

    public void Dispose()
    {
        screen.DestroyImmediate();
        race.Dispose();
    }

    [Fact]
    public void The_list_makes_nothing_a_frame_between_rank_changes_and_little_while_it_plays_one()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        Profiles(order);
        Race(order);
        list.PopulateData();
        // What a frame makes without the list (the frame loop's own waits, left over from elsewhere) is not the list's.
        screen.SetActive(false);
        var rest = EngineFrames.QuietestBytesPerFrame();
        screen.SetActive(true);
        EngineFrames.Run(60);
        var steady = EngineFrames.QuietestBytesPerFrame() - rest;
        Assert.True(steady < 8, $"{steady} bytes a frame while the places stand");

        for (var warm = 0; warm < 3; warm++)
        {
            Scores("R2", "R1", Me, "R4", "R5", "R6");
            EngineFrames.Run(120);
            Scores(order);
            EngineFrames.Run(120);
        }
        // Each figure is the least of three tries, so that a wait left running elsewhere that ends in one of them is
        // not counted as the list's.
        var change = long.MaxValue;
        long before;
        for (var round = 0; round < 3; round++)
        {
            if (round > 0)
            {
                Scores(order);
                EngineFrames.Run(120);
            }
            Scores("R2", "R1", Me, "R4", "R5", "R6");
            before = GC.GetAllocatedBytesForCurrentThread();
            EngineFrames.Run(120);
            change = Math.Min(change, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * 120));
        }
        Assert.False(list.ChangingRanks);
        Assert.Equal(0, list.QueuedRankChanges);
        Assert.Equal("R2", ((RacerEntryRanked)list.GetRacerEntryWithRank(1)!).PlayerId);
        Assert.Equal("R1", ((RacerEntryRanked)list.GetRacerEntryWithRank(2)!).PlayerId);
        Assert.Equal(Me, list.UserEntry.PlayerId);
        // The rows keep their racers, tokens, callbacks and place pops, the counter stands as it was and the rows are
        // found without closures: what the change makes is its own wait and the list's layout pass a frame later.
        Assert.True(change < 600, $"{change} bytes for one rank change");

        // The ranker's word of the change, as it comes with every new scores, handled and played out.
        var told = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            new RacersRankChange(0, 0, 0).Dispatch();
            EngineFrames.Run(120);
            told = Math.Min(told, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * 120));
        }
        // Its own wait and the layout pass; the list's log line of the change is composed only when it is written.
        Assert.True(told < 350, $"{told} bytes for the word of a change");
    }

    [Fact]
    public void A_list_given_its_rows_as_the_race_opens_copies_none_when_it_fills_at_the_last_lap()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        Profiles(order);
        Race(order);
        list.PrepareRows(order.Length - 1);
        var rows = list.RacerEntries.Count;
        Assert.All(list.RacerEntries, row => Assert.False(row.SceneObject.ActiveSelf));

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.PopulateData();
        EngineFrames.Run(60);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rows, list.RacerEntries.Count);
        Assert.Equal("R1", ((RacerEntryRanked)list.GetRacerEntryWithRank(1)!).PlayerId);
        Assert.Equal(Me, list.UserEntry.PlayerId);
        // A row copied here was some 100 kB of the frame it came in.
        Assert.True(made < 150_000, $"{made} bytes for the list's first filling");
    }

    [Fact]
    public void A_row_waiting_its_turn_to_open_makes_nothing_a_frame()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        Profiles(order);
        Race(order);
        list.PopulateData();
        EngineFrames.Run(120);
        var rest = EngineFrames.QuietestBytesPerFrame(20);

        // The list's last row waits the longest for its turn, held shut a frame at a time.
        using var stop = new CancellationTokenSource();
        var row = list.UserEntry;
        var opening = row.AnimateOpen(list.scrollRect, list.scrollRectContainerLayoutGroup, 2000, stop.Token);
        EngineFrames.Run(5);
        var waiting = EngineFrames.QuietestBytesPerFrame(20) - rest;

        Assert.False(opening.IsCompleted);
        Assert.Equal(0f, row.CanvasGroup.Alpha);
        Assert.True(waiting < 8, $"{waiting} bytes a frame while the row waits");
        EngineFrames.Until(opening, limit: 200);
        Assert.Equal(1f, row.CanvasGroup.Alpha);
        Assert.False(row.IsTransitioningOn);
    }

    [Fact]
    public void A_row_opened_again_plays_its_opening_again_on_the_tweens_of_its_first()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        Profiles(order);
        Race(order);
        list.PopulateData();
        EngineFrames.Run(120);
        var rest = EngineFrames.QuietestBytesPerFrame(20);

        var row = list.UserEntry;
        var opened = long.MaxValue;
        for (var round = 0; round < 4; round++)
        {
            using var stop = new CancellationTokenSource();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var opening = row.AnimateOpen(list.scrollRect, list.scrollRectContainerLayoutGroup, 0, stop.Token);
            EngineFrames.Until(opening, limit: 60);
            EngineFrames.Run(30);
            // The first opening makes the row's tweens; the later ones are measured.
            if (round > 0) opened = Math.Min(opened, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * 40));
            Assert.Equal(1f, row.CanvasGroup.Alpha);
            Assert.Equal(Vector3.One, row.Transform.LocalScale);
            Assert.False(row.IsTransitioningOn);
        }
        // Each opening made its five tweens again, the growth's callback and a cancellation for each: some 4.2 kB a row.
        Assert.True(opened < 2_500, $"{opened} bytes for a row's opening");

        // An opening cut short stops its tweens where they stand.
        using var cut = new CancellationTokenSource();
        var cutShort = row.AnimateOpen(list.scrollRect, list.scrollRectContainerLayoutGroup, 0, cut.Token);
        EngineFrames.Run(2);
        cut.Cancel();
        var alpha = row.CanvasGroup.Alpha;
        EngineFrames.Run(30);
        Assert.Equal(alpha, row.CanvasGroup.Alpha);
        Assert.True(alpha < 1f);
        EngineFrames.Until(cutShort, limit: 60);
    }

    [Fact]
    public void Profiles_asked_for_as_the_race_opens_leave_the_list_nothing_to_ask_when_it_fills_at_the_last_lap()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2500, frame => new { user_profile = new { friend_code = frame["friend_code"]!.ToString() } });
        Race(order);
        var rest = EngineFrames.QuietestBytesPerFrame();

        // Each figure is the least of three races, each with a list of its own and the profiles forgotten: once with
        // the list asking for them itself as it fills, once with them asked for as the race opened.
        long Filling(bool askedAhead)
        {
            var fewest = long.MaxValue;
            for (var round = 0; round < 3; round++)
            {
                RacersScreenManager.ClearCache();
                var root = RankList.Build(ranker, out var window, out _, out _);
                root.Transform.SetParent(screen.Transform, keepWorldPose: false);
                var fresh = window.RacersScrollView;
                fresh.PrepareRows(order.Length - 1);
                if (askedAhead)
                {
                    fresh.PrepareProfiles();
                    EngineFrames.Run(30);
                }
                var asked = server.Frames(2500).Count();
                var before = GC.GetAllocatedBytesForCurrentThread();
                fresh.PopulateData();
                EngineFrames.Run(60);
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * 60));
                Assert.Equal(askedAhead ? 0 : order.Length, server.Frames(2500).Count() - asked);
                Assert.Equal("R1", ((RacerEntryRanked)fresh.GetRacerEntryWithRank(1)!).PlayerId);
                Assert.Equal(Me, fresh.UserEntry.PlayerId);
                root.DestroyImmediate();
            }
            return fewest;
        }

        var askingThen = Filling(askedAhead: false);
        var askedAhead = Filling(askedAhead: true);
        // Six requests sent and their replies read in the middle of the lap.
        Assert.True(askingThen - askedAhead > 10_000, $"{askingThen} bytes asking then, {askedAhead} with the profiles in");
        RacersScreenManager.ClearCache();
    }

    [Fact]
    public void A_list_filled_while_hidden_as_the_race_opens_only_takes_the_places_of_the_moment_at_the_last_lap()
    {
        string[] order = ["R1", "R2", Me, "R4", "R5", "R6"];
        Profiles(order);
        Race(order);
        var rest = EngineFrames.QuietestBytesPerFrame();

        // Each figure is the least of three races, each with a list of its own that sleeps until the lap: once filled
        // only as it comes in, once filled while hidden as the race opened, the places changing after that.
        long Coming(bool filledAhead)
        {
            var fewest = long.MaxValue;
            for (var round = 0; round < 3; round++)
            {
                Scores(order);
                var root = RankList.Build(ranker, out var window, out _, out _);
                root.Transform.SetParent(screen.Transform, keepWorldPose: false);
                var fresh = window.RacersScrollView;
                fresh.SceneObject.SetActive(false);
                fresh.PrepareRows(order.Length - 1);
                if (filledAhead) fresh.FillAhead();
                EngineFrames.Run(30);
                Scores("R2", "R1", "R4", Me, "R5", "R6");
                EngineFrames.Run(30);

                var before = GC.GetAllocatedBytesForCurrentThread();
                fresh.SceneObject.SetActive(true);
                fresh.PopulateData();
                EngineFrames.Run(60);
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before - (long)(rest * 60));

                string[] shown = [.. Enumerable.Range(1, 4).Select(rank => ((RacerEntryRanked?)fresh.GetRacerEntryWithRank(rank))?.PlayerId ?? "")];
                Assert.Equal(["R2", "R1", "R4", Me], shown);
                Assert.Equal("4<size=32>th</size>", fresh.UserEntry.EntryText);
                Assert.All(fresh.RacerEntries.Where(row => row.SceneObject.ActiveSelf), row => Assert.Equal(1f, row.CanvasGroup.Alpha));
                root.DestroyImmediate();
            }
            return fewest;
        }

        var filledThen = Coming(filledAhead: false);
        var filledAhead = Coming(filledAhead: true);
        // Every row's first loading: its loading look, its racer's profile and sticker, in the middle of the lap.
        Assert.True(filledThen - filledAhead > 8_000, $"{filledThen} bytes filling at the lap, {filledAhead} filled ahead");
    }

    // Every racer's profile as the server answered it earlier in the race.
    private static void Profiles(string[] order)
    {
        var requests = (Dictionary<int, TaskCompletionSource<Profile>>)typeof(RacersScreenManager)
            .GetField("_profileRequests", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        requests.Clear();
        foreach (var code in order)
        {
            var answered = new TaskCompletionSource<Profile>();
            answered.SetResult(new Profile { friend_code = code });
            requests[code.GetSpanHashCode(caseInsensitive: false)] = answered;
        }
    }

    private void Race(string[] order) => RankedRace.Start(ranker, order, playerLimit: 6);

    private static void Scores(params string[] order) => RankedRace.Scores(order);
}
