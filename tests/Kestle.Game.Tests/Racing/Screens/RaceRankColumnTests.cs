using System.Numerics;
using System.Reflection;
using Kestle.Content.Racing.Race;
using Kestle.Content.Racing.Ranks;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's column of places, on the real row and column content, fed by race pushes as the game reads them.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceRankColumnTests : IDisposable
{
    private const string Me = RankedRace.Me;

    // A screen tall enough for five rows of the column.
    private const float FiveRowsTall = 870;

    private readonly RankedRace race = new();
    private readonly WindowSize previousSize = Screen.Size;
    private readonly SceneObject screen;
    private readonly RacersRaceRanker ranker;
    private readonly RacerRankView column;

    public RaceRankColumnTests()
    {
        screen = new SceneObject("Screen", new RectTransform());
        ((RectTransform)screen.Transform).SizeDelta = new Vector2(1920, FiveRowsTall);
        ranker = screen.AddComponent<RacersRaceRanker>();
        RankColumn.Build(ranker, out column).Transform.SetParent(screen.Transform, keepWorldPose: false);
    }

    public void Dispose()
    {
        screen.DestroyImmediate();
        SetScreen(previousSize);
        race.Dispose();
    }

    public static TheoryData<int, int, string[], string?> Columns => new()
    {
        // Eight racers, room for five: the child in the top five changes nothing.
        { 8, 3, ["1st", "2nd", "3rd ME", "4th", "5th"], "+3" },
        // The child further down takes the last row with its own place.
        { 8, 7, ["1st", "2nd", "3rd", "4th", "7th ME"], "+3" },
        // Everyone fits: no counter.
        { 3, 2, ["1st", "2nd ME", "3rd"], null },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void The_column_shows_the_places_that_fit_with_the_child_always_among_them(int racers, int myPlace, string[] rows, string? counter)
    {
        Race(Order(racers, myPlace));
        column.PopulateData();
        EngineFrames.Run(30);

        Assert.Equal(rows, Shown());
        var display = Counter();
        Assert.Equal(counter is not null, display.IsVisible);
        Assert.Equal(counter is not null ? 1f : 0f, display.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha);
        if (counter is not null) Assert.Equal(counter, display.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Empty(race.Log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void The_counter_shows_nothing_before_the_column_has_laid_out_its_racers()
    {
        EngineFrames.Run(5);

        var display = Counter();
        Assert.False(display.IsVisible);
        Assert.Equal(0f, display.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha);
    }

    private Kestle.Game.Ui.Framework.Widgets.AnimatedLabelDisplay Counter() =>
        screen.GetComponentInChildren<Kestle.Game.Ui.Framework.Widgets.AnimatedLabelDisplay>(includeInactive: true)!;

    // Six racers with the child fifth, then first: every place shows its racer's sticker, before the child climbs and after.
    [Fact]
    public void Every_place_shows_who_holds_it_wherever_the_child_stands()
    {
        Race(Order(6, 5));
        column.PopulateData();
        EngineFrames.Run(30);
        Assert.Equal([true, true, true, true, true], Rows().OrderBy(row => row.Rank).Select(row => row.ShowsContent));

        Scores(Me, "R1", "R2", "R3", "R4", "R6");
        EngineFrames.Run(120);
        Assert.Equal(["1st ME", "2nd", "3rd", "4th", "5th"], Shown());
        Assert.Equal([true, true, true, true, true], Rows().OrderBy(row => row.Rank).Select(row => row.ShowsContent));
    }

    [Fact]
    public void A_racer_who_climbs_fades_out_to_the_right_and_the_racer_it_passes_to_the_left_and_both_come_back_in_their_slots()
    {
        var order = Order(8, 1);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);

        // The fourth overtakes the second and the third.
        Scores(order[0], order[3], order[1], order[2], order[4], order[5], order[6], order[7]);
        EngineFrames.Run(4);
        var climber = Row(order[3]);
        var passed = Row(order[1]);
        Assert.True(climber.IsTransitioning && passed.IsTransitioning);
        Assert.True(climber.Transform.LocalScale.X > 1f && climber.RectTransfrom.AnchoredPosition.X > 0f && climber.CanvasGroup.Alpha < 1f);
        Assert.True(passed.Transform.LocalScale.X < 1f && passed.RectTransfrom.AnchoredPosition.X < 0f && passed.CanvasGroup.Alpha < 1f);
        // Fading out, each still reads the place it leaves.
        Assert.Equal("4th", Place(climber));
        Assert.Equal("2nd", Place(passed));

        EngineFrames.Run(90);
        foreach (var row in Rows())
        {
            Assert.False(row.IsTransitioning);
            Assert.Same(column.NormalRectTransform, row.Transform.Parent);
            Assert.Equal(column.CalculatePositionAccordingToRank(row.Rank - 1), row.RectTransfrom.AnchoredPosition.Y, 3);
            Assert.Equal(0f, row.RectTransfrom.AnchoredPosition.X, 3);
            Assert.Equal(1f, row.Transform.LocalScale.X, 3);
            Assert.Equal(1f, row.CanvasGroup.Alpha, 3);
        }
        Assert.Equal(["1st ME", "2nd", "3rd", "4th", "5th"], Shown());
        Assert.Equal(order[3], Rows().Single(row => row.Rank == 2).PlayerId);
    }

    public static TheoryData<int, string[], string[]?, int> Passings => new()
    {
        // Two neighbours change places.
        { 1, ["ME", "R3", "R2", "R4", "R5", "R6", "R7", "R8"], null, 0 },
        // The fourth overtakes the second and the third at once.
        { 1, ["ME", "R4", "R2", "R3", "R5", "R6", "R7", "R8"], null, 0 },
        // The child climbs from its own last row to the top past every other row.
        { 7, ["ME", "R1", "R2", "R3", "R4", "R5", "R6", "R8"], null, 0 },
        // The fifth leaves the column and the sixth glides in from below it.
        { 1, ["ME", "R2", "R3", "R4", "R6", "R5", "R7", "R8"], null, 0 },
        // A row sinks past a row that keeps its place while another climbs past both.
        { 1, ["ME", "R5", "R3", "R2", "R4", "R6", "R7", "R8"], null, 0 },
        { 1, ["ME", "R5", "R4", "R2", "R3", "R6", "R7", "R8"], null, 0 },
        // A second change while the first still glides: rows go on, or turn back halfway.
        { 1, ["ME", "R3", "R2", "R4", "R5", "R6", "R7", "R8"], ["ME", "R4", "R3", "R2", "R5", "R6", "R7", "R8"], 5 },
        { 1, ["ME", "R3", "R2", "R4", "R5", "R6", "R7", "R8"], ["ME", "R4", "R3", "R2", "R5", "R6", "R7", "R8"], 12 },
        { 1, ["ME", "R3", "R2", "R4", "R5", "R6", "R7", "R8"], ["ME", "R2", "R3", "R4", "R5", "R6", "R7", "R8"], 5 },
        { 1, ["ME", "R3", "R2", "R4", "R5", "R6", "R7", "R8"], ["ME", "R2", "R3", "R4", "R5", "R6", "R7", "R8"], 12 },
        { 1, ["ME", "R2", "R4", "R3", "R5", "R6", "R7", "R8"], ["ME", "R2", "R5", "R4", "R3", "R6", "R7", "R8"], 12 },
        { 5, ["R1", "R2", "R3", "ME", "R4", "R6", "R7", "R8"], ["R1", "ME", "R2", "R3", "R4", "R6", "R7", "R8"], 8 },
        // The third rises to first while the first and second each sink one, the child fifth as in a grand prix.
        { 5, ["R3", "R1", "R2", "R4", "ME", "R6", "R7", "R8"], null, 0 },
        // The first and the third trade places past the second, which keeps its own.
        { 5, ["R3", "R2", "R1", "R4", "ME", "R6", "R7", "R8"], null, 0 },
        // A racer rises from below the column to the top past the child's last row; another sinks out of it.
        { 8, ["R7", "R1", "R2", "R3", "R4", "R5", "R6", "ME"], null, 0 },
        { 8, ["R2", "R3", "R4", "R5", "R1", "R6", "R7", "ME"], null, 0 },
        // Every racer changes at once: the order turns over.
        { 3, ["R8", "R7", "R6", "R5", "R4", "ME", "R2", "R1"], null, 0 },
        // Changes a few frames apart, the second before the first is back in line.
        { 5, ["R3", "R1", "R2", "R4", "ME", "R6", "R7", "R8"], ["R3", "R1", "ME", "R2", "R4", "R6", "R7", "R8"], 3 },
        { 5, ["R2", "R1", "R3", "R4", "ME", "R6", "R7", "R8"], ["R4", "R2", "R1", "R3", "ME", "R6", "R7", "R8"], 2 },
    };

    // Two rows passing each other laid one place over the other for a frame, "3rd" over "1st", and a racer rising two
    // places stood in one slanting heap with the two it passed: in every frame of every change of places each row shows
    // whole, clear of every other row, and every place of the column has its row, a change that comes mid-way among them.
    [Theory]
    [MemberData(nameof(Passings))]
    public void Rows_passing_each_other_never_lay_one_place_over_another(int myPlace, string[] passing, string[]? then, int gap)
    {
        Race(Order(8, myPlace));
        column.PopulateData();
        EngineFrames.Run(30);

        Scores(Codes(passing));
        for (var frame = 0; frame < 150; frame++)
        {
            if (then is not null && frame == gap) Scores(Codes(then));
            EngineFrames.Run();
            AssertPlacesClear($"frame {frame}");
        }
        var last = Codes(then ?? passing);
        var me = Array.IndexOf(last, Me) + 1;
        Assert.Equal(column.RanksShown, Rows().Count());
        Assert.Equal(Enumerable.Range(1, column.RanksShown).Select(place => place == column.RanksShown && me > place ? me : place),
            Rows().OrderByDescending(row => row.RectTransfrom.AnchoredPosition.Y).Select(row => row.Rank));
        Assert.All(Rows(), row => Assert.Equal(last[row.Rank - 1], row.PlayerId));
    }

    // Changes of places one after another, some while the last still glides, some after it has settled: a seeded
    // random race, so that a fault it finds shows again.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Rows_never_lay_one_place_over_another_through_a_race_of_changes(int seed)
    {
        var random = new Random(seed);
        var order = Order(8, 1 + random.Next(8));
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);

        for (var change = 0; change < 12; change++)
        {
            // A racer overtakes one or more of those ahead, or drops back past some.
            var racers = order.ToList();
            var from = random.Next(racers.Count);
            var mover = racers[from];
            racers.RemoveAt(from);
            racers.Insert(random.Next(racers.Count + 1), mover);
            if (random.Next(3) == 0)
            {
                // Two at once, as a burst of scores brings.
                var at = random.Next(racers.Count - 1);
                (racers[at], racers[at + 1]) = (racers[at + 1], racers[at]);
            }
            order = [.. racers];
            var shuffled = order;
            Scores(shuffled);
            var frames = random.Next(3) switch { 0 => 2 + random.Next(6), 1 => 8 + random.Next(12), _ => 40 + random.Next(60) };
            for (var frame = 0; frame < frames; frame++)
            {
                EngineFrames.Run();
                AssertPlacesClear($"change {change} ({string.Join(",", shuffled)}), frame {frame}");
            }
        }
        // However the changes came, the column catches up with the last and stands in line in its order.
        EngineFrames.Run(300);
        Assert.Equal(column.RanksShown, Rows().Count());
        var me = Array.IndexOf(order, Me) + 1;
        var expected = Enumerable.Range(1, column.RanksShown).Select(place => place == column.RanksShown && me > place ? me : place);
        Assert.Equal(expected, Rows().OrderByDescending(row => row.RectTransfrom.AnchoredPosition.Y).Select(row => row.Rank));
        foreach (var row in Rows())
        {
            Assert.Equal(0f, row.RectTransfrom.AnchoredPosition.X, 3);
            Assert.Equal(order[row.Rank - 1], row.PlayerId);
        }
    }

    // Every row that can be seen stands whole and clear of every other (its whole pill and sticker, not only its
    // words), no racer has two rows, and every place of the column has a row of its own, coming in or at rest.
    private void AssertPlacesClear(string when)
    {
        var rows = column.RacerEntries.Where(row => row.SceneObject.ActiveInHierarchy).ToArray();
        Assert.True(rows.Select(row => row.PlayerId).Distinct().Count() == rows.Length, $"{when}: a racer has two rows");
        Assert.True(rows.Count(row => !row.HideOnComplete) == column.RanksShown, $"{when}: {rows.Count(row => !row.HideOnComplete)} rows for {column.RanksShown} places");
        var seen = rows.Where(row => Opacity(row.Transform) > 0.01f).Select(row => (What: Place(row) + "/" + row.PlayerId + " x" + row.RectTransfrom.AnchoredPosition.X + " y" + row.RectTransfrom.AnchoredPosition.Y, Box: Box(row.RectTransfrom))).ToArray();
        for (var i = 0; i < seen.Length; i++)
            for (var j = i + 1; j < seen.Length; j++)
                Assert.False(seen[i].Box.IntersectsWith(seen[j].Box), $"{when}: {seen[i].What} at {seen[i].Box} meets {seen[j].What} at {seen[j].Box}");
    }

    private static string Place(RacerRankedEntry row) => row.EntryText.Replace("<size=32>", "").Replace("</size>", "");

    // Where a rectangle stands on the screen, its scale and its parents' moves taken in.
    private static System.Drawing.RectangleF Box(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (left, right) = (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
        var (bottom, top) = (corners.Min(corner => corner.Y), corners.Max(corner => corner.Y));
        return new System.Drawing.RectangleF(left, bottom, right - left, top - bottom);
    }

    private static string[] Codes(string[] order) => [.. order.Select(code => code == "ME" ? Me : code)];

    [Fact]
    public void A_racer_who_drops_to_the_childs_last_row_is_pooled_and_the_one_who_enters_fades_in_at_its_slot()
    {
        // The child is last: the column shows the first four and the child on the fifth row.
        var order = Order(8, 8);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);
        var leaving = Row(order[3]);

        // Fourth and fifth trade places: the fifth's row would be the child's, so the fourth leaves the column and the
        // fifth comes in, unseen at the fourth's slot until the fourth has faded out of it.
        Scores(order[0], order[1], order[2], order[4], order[3], order[5], order[6], order[7]);
        EngineFrames.Run(2);
        var entering = Row(order[4]);
        Assert.True(entering.IsTransitioning);
        Assert.False(entering.HideOnComplete);
        Assert.Equal(column.CalculatePositionAccordingToRank(3), entering.RectTransfrom.AnchoredPosition.Y, 3);
        Assert.Equal(0f, entering.CanvasGroup.Alpha);
        Assert.True(leaving.HideOnComplete && leaving.CanvasGroup.Alpha is > 0f and < 1f);

        EngineFrames.Run(90);
        Assert.False(leaving.SceneObject.ActiveSelf);
        Assert.DoesNotContain(leaving, column.RacerEntries);
        Assert.Equal(["1st", "2nd", "3rd", "4th", "8th ME"], Shown());
        Assert.Equal(order[4], Rows().Single(row => row.Rank == 4).PlayerId);
        Assert.Equal(column.CalculatePositionAccordingToRank(4), Row(Me).RectTransfrom.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_column_stands_still_through_the_final_lap()
    {
        var order = Order(8, 1);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);

        // The last lap is the race's final 20 of its 90 seconds: 7 s of intro and 71 s of racing are past.
        race.Clock.Advance(TimeSpan.FromSeconds(7 + 71));
        Scores(order[7], order[6], order[5], order[4], order[3], order[2], order[1], order[0]);
        EngineFrames.Run(30);
        Assert.Equal(order[..5], Rows().OrderByDescending(row => row.RectTransfrom.AnchoredPosition.Y).Select(row => row.PlayerId));
    }

    // The last lap's list stands where the column stood; a row passing another slides 80 units aside.
    [Fact]
    public void A_row_of_the_last_laps_list_slid_aside_to_pass_another_shows_whole_on_the_screen()
    {
        var window = RankList.Build(ranker, out _, out _, out var list);
        window.Transform.SetParent(screen.Transform, keepWorldPose: false);
        EngineFrames.Run(2);
        var row = list.GetComponentsInChildren<RacerEntryRanked>(includeInactive: true).Single(entry => entry.SceneObject.Name == "MyPlace");
        var card = row.containerRectTransform;
        var view = (RectTransform)list.GetComponentInChildren<RectMask>(includeInactive: true)!.Transform;
        var placed = Across(card);
        Assert.Equal(Across(column.NormalRectTransform).Min + ((column.NormalRectTransform.Size.X - RankColumn.RowWidth) / 2), placed.Min, 1);

        var (screenLeft, _) = Across((RectTransform)screen.Transform);
        var (viewLeft, viewRight) = Across(view);
        foreach (var aside in (float[])[-80f, 80f])
        {
            card.AnchoredPosition = new Vector2(aside, 0f);
            var (left, right) = Across(card);
            Assert.True(left >= Math.Max(screenLeft, viewLeft) && right <= viewRight, $"a row slid {aside} spans {left} to {right} in a list of {viewLeft} to {viewRight}");
        }
    }

    private static (float Min, float Max) Across(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
    }

    [Fact]
    public void A_new_screen_size_rebuilds_the_column_a_frame_later()
    {
        Race(Order(8, 1));
        column.PopulateData();
        EngineFrames.Run(30);
        Assert.Equal(5, column.RanksShown);

        ((RectTransform)screen.Transform).SizeDelta = new Vector2(1920, FiveRowsTall + 200);
        SetScreen(new WindowSize(Screen.Width + 10, Screen.Height + 10));
        EngineFrames.Run(1);
        Assert.Equal(5, column.RanksShown);
        EngineFrames.Run(30);
        Assert.Equal(7, column.RanksShown);
        Assert.Equal(7, Rows().Count());
    }


    [Fact]
    public void A_racer_who_climbs_one_place_comes_back_into_line_with_no_further_scores()
    {
        var order = Order(8, 1);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);

        Scores(order[0], order[2], order[1], order[3], order[4], order[5], order[6], order[7]);
        EngineFrames.Run(90);
        foreach (var row in Rows())
        {
            Assert.Equal(0f, row.RectTransfrom.AnchoredPosition.X, 3);
            Assert.Equal(1f, row.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void New_scores_in_the_same_order_leave_a_row_coming_back_to_its_slot_on_its_way()
    {
        var order = Order(8, 1);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(30);
        string[] passing = [order[0], order[3], order[1], order[2], order[4], order[5], order[6], order[7]];
        Scores(passing);
        var passed = Row(order[1]);

        // The passed row is back at its new slot, fading in from the left.
        EngineFrames.Run(12);
        Assert.True(passed.IsTransitioning && !passed.IsLeavingSlot);
        var (x, alpha) = (passed.RectTransfrom.AnchoredPosition.X, passed.CanvasGroup.Alpha);
        Assert.True(x < -1f && alpha < 1f, $"the row comes back from the left, at {x} and {alpha}");

        // The next scores keep the places: the row goes on from where it is, without a jump.
        Scores(passing);
        EngineFrames.Run(1);
        Assert.InRange(passed.RectTransfrom.AnchoredPosition.X, x, -0.5f);
        Assert.InRange(passed.CanvasGroup.Alpha, alpha, 0.99f);

        EngineFrames.Run(30);
        foreach (var row in Rows())
        {
            Assert.Equal(column.CalculatePositionAccordingToRank(row.Rank - 1), row.RectTransfrom.AnchoredPosition.Y, 3);
            Assert.Equal(0f, row.RectTransfrom.AnchoredPosition.X, 3);
            Assert.Equal(1f, row.Transform.LocalScale.X, 3);
            Assert.Equal(1f, row.CanvasGroup.Alpha, 3);
        }
    }

    [Fact]
    public void New_scores_make_nothing_while_the_places_stand_and_little_for_a_change_of_places()
    {
        var order = Order(8, 3);
        Race(order);
        column.PopulateData();
        EngineFrames.Run(60);
        string[] passing = [order[1], order[0], order[2], order[3], order[4], order[5], order[6], order[7]];
        for (var warm = 0; warm < 3; warm++)
        {
            Scores(passing);
            EngineFrames.Run(90);
            Scores(order);
            EngineFrames.Run(90);
        }
        // What the frames make without any scores, the race clock's reading among it. Each figure is the least of three
        // tries, so that a wait left running elsewhere that ends in one of them is not counted as the column's.
        long same = long.MaxValue, change = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var quiet = Made(90);
            // The same order again: every row is told its place again and stays.
            Scores(order);
            same = Math.Min(same, Made(90) - quiet);
            Scores(passing);
            change = Math.Min(change, Made(90) - quiet);
            if (round < 2)
            {
                Scores(order);
                EngineFrames.Run(90);
            }
        }

        Assert.Equal(["1st", "2nd", "3rd ME", "4th", "5th"], Shown());
        Assert.Equal(order[1], Rows().Single(row => row.Rank == 1).PlayerId);
        Assert.True(same < 64, $"{same} bytes for scores that keep the places");
        // The two rows that trade places go into their lanes and back, and nothing else is made.
        Assert.True(change < 1_400, $"{change} bytes for one change of places");
    }

    private static long Made(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineFrames.Run(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // At the last lap the column gives way to the window's list, which slept through the race and fills itself as it
    // comes in: frame by frame through the change some places show, none reads the "..." of a row not yet filled, and
    // no row lies over another. The rows growing in one after another pushed the rows under them down, each over the
    // next as it grew ("1st" over the child's "5th", the "4th" hidden under it), the child's row at the top at first.
    [Theory]
    [InlineData(8, 3)]
    [InlineData(6, 5)]
    public void Through_the_last_laps_change_from_the_column_to_the_list_every_place_shows_clear_of_the_others(int racers, int myPlace)
    {
        EngineFrames.WithAnimation();
        var hud = RaceHud.Build();
        var stage = new SceneObject("Stage");
        var tunnel = new SceneObject("Tunnel");
        var rideInFront = new SceneObject("RideInFront");
        var window = RankList.Build(ranker, out _, out var back, out var list);
        window.Transform.SetParent(screen.Transform, keepWorldPose: false);
        try
        {
            stage.SetActive(false);
            var columnRoot = column.SceneObject;
            while (columnRoot.Transform.Parent != screen.Transform) columnRoot = columnRoot.Transform.Parent!.SceneObject;
            RaceSequences.Build(stage.Transform, hud, new RaceSequences.Places(columnRoot, list, back), tunnel, rideInFront);
            Race(Order(racers, myPlace));
            column.PopulateData();
            // The last lap of a race of 90 s is its final 20, from 77 s after the countdown's push.
            race.Clock.Advance(TimeSpan.FromSeconds(76));
            stage.SetActive(true);
            EngineFrames.Run(30);
            Assert.True(columnRoot.ActiveInHierarchy && !list.ActiveInHierarchy, "the column shows before the last lap");

            var seen = new List<string>();
            for (var frame = 0; frame < 90; frame++)
            {
                EngineFrames.Run();
                var places = ShownPlaces(columnRoot).Concat(ShownPlaces(list)).ToList();
                Assert.DoesNotContain(RacerEntryRanked.LOADING_TEXT, places);
                seen.Add(string.Join(" ", places));
                var cards = list.GetComponentsInChildren<RacerEntryRanked>().Where(row => Opacity(row.Transform) > 0.01f)
                    .Select(row => (What: row.EntryText, Box: Box(row.containerRectTransform)))
                    .Concat(column.RacerEntries.Where(row => row.SceneObject.ActiveInHierarchy && Opacity(row.Transform) > 0.01f).Select(row => (What: "column " + row.EntryText, Box: Box(row.RectTransfrom))))
                    .ToArray();
                for (var i = 0; i < cards.Length; i++)
                    for (var j = i + 1; j < cards.Length; j++)
                        Assert.False(cards[i].Box.IntersectsWith(cards[j].Box), $"frame {frame}: {cards[i].What} at {cards[i].Box} meets {cards[j].What} at {cards[j].Box}");
            }
            Assert.False(columnRoot.ActiveInHierarchy);
            Assert.Contains(seen, places => places.StartsWith("1st", StringComparison.Ordinal));
            // Every racer that has a row reads its place, from the top in order.
            var rows = list.GetComponentsInChildren<RacerEntryRanked>().OrderByDescending(row => row.containerRectTransform.GetWorldCorners().Max(corner => corner.Y)).ToArray();
            Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(row => row.Rank));
            Assert.All(rows, row => Assert.Equal(1f, Opacity(row.Transform), 3));
            Assert.True(rows.Length >= Math.Min(racers, 5), $"{rows.Length} places shown");
        }
        finally
        {
            foreach (var made in (SceneObject[])[stage, hud.Root, tunnel, rideInFront]) made.DestroyImmediate();
        }
    }

    // The places' texts that a child could see under root: active, and not faded out by a group they stand in.
    private static IEnumerable<string> ShownPlaces(SceneObject root) =>
        root.GetComponentsInChildren<Label>()
            .Where(label => label.SceneObject.ActiveInHierarchy && Opacity(label.Transform) > 0.01f)
            .Select(label => label.Text.Replace("<size=32>", "").Replace("</size>", ""))
            .Where(text => text == RacerEntryRanked.LOADING_TEXT || text.EndsWith("st", StringComparison.Ordinal) || text.EndsWith("nd", StringComparison.Ordinal) || text.EndsWith("rd", StringComparison.Ordinal) || text.EndsWith("th", StringComparison.Ordinal));

    private static float Opacity(Transform? transform)
    {
        var opacity = 1f;
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.GetComponent<CanvasGroup>() is { } group) opacity *= group.Alpha;
        }
        return opacity;
    }

    // Racers R1 .. Rn in place order, the child at myPlace.
    private static string[] Order(int racers, int myPlace) =>
        [.. Enumerable.Range(1, racers).Select(place => place == myPlace ? Me : "R" + place)];

    private void Race(string[] order) => RankedRace.Start(ranker, order, playerLimit: 8);

    private static void Scores(params string[] order) => RankedRace.Scores(order);

    private IEnumerable<RacerRankedEntry> Rows() => column.RacerEntries.Where(row => row.SceneObject.ActiveSelf && !row.HideOnComplete);

    private RacerRankedEntry Row(string code) => column.RacerEntries.Single(row => row.PlayerId == code);

    // Each shown row from the top as its place with " ME" for the child's.
    private string[] Shown() =>
        [.. Rows().OrderByDescending(row => row.RectTransfrom.AnchoredPosition.Y)
            .Select(row => row.EntryText.Replace("<size=32>", "").Replace("</size>", "") + (row.PlayerId == Me ? " ME" : ""))];

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [size, 1f]);
}
