/*
 * Checks how the track streams: which cells are in view, what is placed in them and how pieces are
 * lent and reused. Visibility turns the ranges of the visions into cells and raises CellAppear and
 * CellDisappear, which the constructor's handlers write to heard as +index and -index. Populating
 * a cell through a spawner or decorator borrows pieces from a DecorPool, and clearing the cell
 * gives them back. Dispose unsubscribes first, so that destroying the objects adds nothing to
 * heard.
 */
using Dirivavav.Racers.Game;
using Dirivavav.Racers.Game.Decorators;
using Dirivavav.Racers.Game.Events;
using Dirivavav.Racers.Game.Visions;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Range = Kestle.Game.Racing.World.Range;

namespace Kestle.Game.Tests.Racing.World;

[Collection(GameStatics.Name)]
public sealed class TrackCellTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly List<string> heard = [];
    private readonly FrameStep originalLoop = FrameLoop.Current;
    /// <summary>
    /// Kept in fields because unsubscribing needs the delegates that were subscribed; a lambda
    /// written anew in Dispose would be a different one.
    /// </summary>
    private readonly OnEventDelegate<CellAppear> appeared;
    private readonly OnEventDelegate<CellDisappear> disappeared;

    public TrackCellTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        appeared = e => heard.Add($"+{e.Cell.Index}");
        disappeared = e => heard.Add($"-{e.Cell.Index}");
        EventTerminal.Subscribe(appeared);
        EventTerminal.Subscribe(disappeared);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe(appeared);
        EventTerminal.Unsubscribe(disappeared);
        foreach (var one in made) one.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// With size 1 and buffer 1, 9 to 11 becomes cells 8 to 12, both ends included. With size 5 and
    /// no buffer, 3 / 5 floors to 0 and 7 / 5 rises to 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 9f, 11f, new[] { 8, 9, 10, 11, 12 })]
    [InlineData(5f, 0f, 3f, 7f, new[] { 0, 1, 2 })]
    public void The_cells_in_view_run_from_the_floor_to_the_ceiling_of_the_buffered_range(float size, float buffer, float min, float max, int[] expected)
    {
        var visibility = Visibility(size, buffer);
        Stretch(min, max);

        var cells = new OrderedCells();
        visibility.GetVisibleCells(cells);

        Assert.Equal(expected, Enumerable.Range(0, cells.Count).Select(i => cells[i].Index));
    }

    [Fact]
    public void Cells_appear_as_a_stretch_moves_up_the_track_and_disappear_behind_it_and_all_go_when_the_visibility_stops()
    {
        var visibility = Visibility(1f, 1f);
        var ride = Stretch(9f, 11f);
        var other = Stretch(10f, 10.5f);

        EngineFrames.Run();
        // The first stretch alone gives 8 to 12; the second lies within it and must not make a
        // cell appear twice.
        Assert.Equal(["+8", "+9", "+10", "+11", "+12"], heard);

        heard.Clear();
        ride.Range = new Range(10f, 12f);
        other.Range = new Range(10f, 12f);
        EngineFrames.Run();
        Assert.Equal(["+13", "-8"], heard);

        heard.Clear();
        EngineFrames.Run();
        Assert.Empty(heard);

        // One stretch handed over to another in a frame, as many as before: the cells follow the new one.
        heard.Clear();
        other.Enabled = false;
        // The first stretch still covers 9 to 13, and 13.2 to 14 with its buffer covers 12 to 15,
        // so only 14 and 15 are new. Comparing the number of stretches would miss this change, as
        // two remain.
        var ahead = Stretch(13.2f, 14f);
        EngineFrames.Run();
        Assert.Equal(["+14", "+15"], heard);

        heard.Clear();
        // No frame runs after this: disabling must itself announce each shown cell as gone, in
        // ascending order.
        visibility.Enabled = false;
        Assert.Equal(["-9", "-10", "-11", "-12", "-13", "-14", "-15"], heard);
        ahead.Enabled = false;
    }

    [Fact]
    public void A_row_carries_its_overhang_into_the_next_cell()
    {
        var (pool, templates) = Pool();
        var fence = Template(templates, "Fence", 4f);
        var row = Make("Row").AddComponent(new MultiInfiniteDecorator { _templates = [fence], _space = 1 });

        // Cell 0 takes fences of length 4 centred at 2, 6 and 10, the last ending at 12. Cell 1
        // therefore starts at 12 and not at 10, giving 14 and 18, which relies on the cells being
        // filled in order.
        row.Populate(pool, 0, 10f);
        row.Populate(pool, 1, 10f);

        var centres = pool.Transform.Children.ToArray().Select(c => c.SceneObject.GetComponent<Decor>()!)
            .Where(d => d.SceneObject.ActiveSelf).Select(d => d.Position.Y).Order();
        Assert.Equal([2f, 6f, 10f, 14f, 18f], centres);
    }

    [Fact]
    public void A_decorator_that_claims_a_cell_keeps_later_ones_out_of_it_while_buildings_never_do()
    {
        var (pool, templates) = Pool();
        var road = Make("Road").AddComponent(new InfiniteDecorator { _template = Template(templates, "RoadPiece", 1f) });
        var buildings = Make("Buildings").AddComponent(new BuildingDecorator { buildingsDecor = [(BuildingDecor)Template(templates, "House", 1f, building: true)], offset = new(6f, 0f) });

        var roadFirst = Make("RoadFirst").AddComponent(new Spawner { _decorators = [road, buildings] });
        roadFirst.Populate(pool, 3, 10f);
        Assert.Equal(1, Lent(pool));

        road.Clear(pool, 3);
        // The null entry must be skipped. The buildings come first and leave the cell open, so a
        // pair of houses and the road piece make 3.
        var buildingsFirst = Make("BuildingsFirst").AddComponent(new Spawner { _decorators = [null, buildings, road] });
        buildingsFirst.Populate(pool, 4, 10f);
        Assert.Equal(3, Lent(pool));

        buildingsFirst.Clear(pool, 4);
        Assert.Equal(0, Lent(pool));
    }

    [Fact]
    public void A_single_piece_stands_in_its_own_cell_once_and_a_stranger_given_back_is_refused_with_an_error()
    {
        var (pool, templates) = Pool();
        var gate = Make("Gate").AddComponent(new SingleDecorator { _cell = 3, _template = Template(templates, "Arch", 1f) });

        Assert.False(gate.Populate(pool, 5, 10f));
        Assert.True(gate.Populate(pool, 3, 10f));
        // A second call still answers true for its own cell but lends nothing more.
        Assert.True(gate.Populate(pool, 3, 10f));
        Assert.Equal(1, Lent(pool));

        using var lines = new EngineLines();
        var stranger = Template(templates, "Stranger", 1f);
        // A refused piece must be left as it was: the variable passed by ref still refers to it,
        // as the last assertion reads it, and its parent is unchanged.
        pool.Return(stranger, ref stranger);
        Assert.Single(lines.Of(LogType.Error), line => line.Text.StartsWith("Pool does not contain item", StringComparison.Ordinal));
        Assert.Equal(templates.Transform, stranger.Transform.Parent);
    }

    [Fact]
    public void Scenery_lent_and_given_back_as_the_track_streams_past_makes_nothing_new_once_every_piece_is_made()
    {
        var (pool, templates) = Pool();
        var stand = Template(templates, "Stand", 1f);
        stand.SceneObject.AddComponent<Ticking>();
        for (var lane = 0; lane < 3; lane++)
        {
            var row = new SceneObject($"Lane{lane}");
            row.Transform.SetParent(stand.Transform, keepWorldPose: false);
            for (var seat = 0; seat < 4; seat++) new SceneObject($"Fan{seat}").Transform.SetParent(row.Transform, keepWorldPose: false);
        }
        var stands = Make("Stands").AddComponent(new InfiniteDecorator { _template = stand });

        void Stream(int from, int to)
        {
            for (var cell = from; cell < to; cell++)
            {
                stands.Populate(pool, cell, 10f);
                // Clearing three cells behind leaves at most three filled. The first steps clear
                // cells -3 to -1, which were never filled, so that has to be harmless.
                stands.Clear(pool, cell - 3);
            }
        }
        // Makes the pieces and warms up the code, so that the 100 cells measured later need only
        // what already exists.
        Stream(0, 20);
        // A frame starts what was enabled, as the race's frames do between cells.
        EngineFrames.Run();
        // The counter covers the current thread alone, so work elsewhere in the process does not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Stream(20, 120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, Lent(pool));
        // Copies given back must leave the behaviour registry too, so only the three still lent
        // are found.
        Assert.Equal(3, ManagedBehaviour.GetAll<Ticking>().Count());
    }

    [Fact]
    public void A_track_made_ready_for_its_cells_in_view_copies_nothing_as_they_fill_with_road_and_buildings()
    {
        var (pool, templates) = Pool();
        var road = Make("Road").AddComponent(new InfiniteDecorator { _template = Template(templates, "Road", 10f) });
        var kinds = Enumerable.Range(0, 4).Select(i => (BuildingDecor)Template(templates, $"House{i}", 5f, building: true)).ToList();
        var houses = Make("Houses").AddComponent(new BuildingDecorator { buildingsDecor = kinds, offset = new(15f, 0f) });
        var spawners = new List<Spawner> { Make("RoadSpawner").AddComponent(new Spawner { _decorators = [road] }), Make("HouseSpawner").AddComponent(new Spawner { _decorators = [houses] }) };
        const int cells = 40;
        var track = Make("Track");
        track.SetActive(false);
        track.AddComponent(new Track { _pool = pool, _visibility = Visibility(10f, 1f), _spawners = spawners, _cellsInView = cells });
        // No frame runs before the counts below are read, so activating the track must itself fill
        // the pool.
        track.SetActive(true);

        // One road piece of length 10 fills a cell of 10, so 40 cells need 40. Each of the 4 kinds
        // of house must number 21 to 80: above the even share of 2 * 40 / 4 = 20, and at most one
        // for each pick.
        Assert.Equal(cells, pool.CountOf(road._template!));
        // Each kind holds at least its even share of both sides' picks, with room for the picks' spread.
        Assert.All(kinds, kind => Assert.InRange(pool.CountOf(kind), (2 * cells / 4) + 1, 2 * cells));
        var made = pool.Transform.ChildCount;
        // Makes the picks the same in each run; a long streak of one kind could otherwise ask for
        // more copies than were made ready.
        SharedRandom.Reseed(7);
        for (var cell = 0; cell < cells; cell++)
        {
            foreach (var spawner in spawners) spawner.Populate(pool, cell, 10f);
        }

        Assert.Equal(made, pool.Transform.ChildCount);
        Assert.Equal(cells * 3, Lent(pool));
    }

    /// <summary>
    /// The pool's children include pieces waiting to be reused, which are inactive, so only the
    /// active ones count as lent.
    /// </summary>
    private static int Lent(DecorPool pool) => pool.Transform.Children.ToArray().Count(c => c.SceneObject.ActiveSelf);

    private (DecorPool Pool, SceneObject Templates) Pool()
    {
        var pool = Make("Pool").AddComponent<DecorPool>();
        var templates = Make("Templates");
        return (pool, templates);
    }

    private static Decor Template(SceneObject templates, string name, float length, bool building = false)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(templates.Transform, keepWorldPose: false);
        // Both branches are typed as Decor, so callers that need a BuildingDecor cast the result,
        // and that cast throws unless building was true.
        return building ? piece.AddComponent(new BuildingDecor { size = new(length, 1f) }) : piece.AddComponent(new Decor { size = new(length, 1f) });
    }

    private Visibility Visibility(float size, float buffer) => Make("Visibility").AddComponent(new Visibility { _cellSize = size, _cellBuffer = buffer });

    private FixedVision Stretch(float min, float max) => Make("Vision").AddComponent(new FixedVision { Range = new Range(min, max) });

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }

    // A piece of scenery that the behaviour runner ticks, as the scenery's variants are.
    private sealed class Ticking : ManagedBehaviour, IUpdateLoop
    {
        public void OnUpdate(float delta)
        {
        }
    }

    /// <summary>
    /// Answers whatever range was last set, so a test moves a stretch by assigning Range between
    /// frames.
    /// </summary>
    private sealed class FixedVision : Vision
    {
        public Range Range { get; set; }

        public override Range Get() => Range;
    }
}
