using System.Numerics;
using Kestle.Content.Arcade.RoadCrossing;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade.RoadCrossing;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class RoadGameTests : SceneTest
{
    private readonly List<SceneObject> made = [];

    public RoadGameTests()
        : base(tweens: true)
    {
        EventManager.Clear();
        // Each road is laid from the game's own seed, whichever test ran before.
        RoadRandom.Reseed(2025);
    }

    protected override void Ending()
    {
        foreach (var made in made) made.DestroyImmediate();
    }

    protected override void Ended() => EventManager.Clear();

    [Theory]
    [InlineData(1f, false, 2f)]
    [InlineData(1f, true, 0f)]
    [InlineData(-1f, false, -2f)]
    [InlineData(-1f, true, 0f)]
    public void A_half_step_goes_on_to_the_next_cell_when_the_way_is_free_and_stays_when_it_is_not(float step, bool blocked, float expected)
    {
        var player = Make("Player").AddComponent(new C_PlayerController());
        var bush = Make("Bush");
        bush.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 0.3f) });
        bush.SetActive(blocked);

        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            bush.Transform.Position = (axis * step) + new Vector3(0f, 0.5f, 0f);
            player.targetPosition = axis * step;
            player.RoundToStep();
            Assert.Equal(axis * expected, player.targetPosition);
        }
    }

    [Fact]
    public void The_road_starts_with_three_lawns_then_every_pooled_row_once_two_units_apart_the_streams_lower()
    {
        var stage = Road();

        var rows = Rows(stage);

        Assert.Equal(26, rows.Count);
        Assert.All(rows.Take(3), row => Assert.Equal(PathType.Ground, row.pathType));
        Assert.Equal((10, 8, 8), (rows.Count(r => r.pathType == PathType.Ground), rows.Count(r => r.pathType == PathType.Road), rows.Count(r => r.pathType == PathType.Water)));
        for (var i = 0; i < rows.Count; i++)
        {
            var expected = new Vector3(0f, rows[i].pathType == PathType.Water ? -0.2f : 0f, 2 * i);
            Assert.True(Vector3.Distance(expected, rows[i].Transform.Position) < 1e-4f, $"row {i} at {rows[i].Transform.Position}");
        }
    }

    // The countdown of rows runs along the road as it is laid, so a drop station comes every few rows of the ring
    // and a child hopping on meets one long before a full bar runs dry; counted in the order the rows were made,
    // every lawn came before every street and stream and the whole ring held a single station.
    [Fact]
    public void A_refill_station_stands_every_few_rows_along_the_road_from_its_first_rows()
    {
        var stage = Road();

        var stations = Rows(stage).Select((row, at) => (row, at))
            .Where(laid => laid.row.SceneObject.GetComponentsInChildren<Transform>().Any(part => part.SceneObject.Tag == C_PlayerController.RefillTag))
            .Select(laid => laid.at).ToList();

        Assert.True(stations.Count >= 3, $"stations on rows {string.Join(", ", stations)}");
        Assert.InRange(stations[0], 5, 9);
        Assert.All(stations.Zip(stations.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 9));
    }

    // The ring of rows comes round again and again, so a child hopping straight on in the column it stands in met
    // a drop station only where a station's one cell lay in that column: in most columns never, however long it
    // played. A station's trough covers three cells, so most columns meet one in every round of the ring.
    [Fact]
    public void Hopping_straight_on_in_most_columns_of_the_road_meets_a_refill_station_in_every_round_of_its_rows()
    {
        var stage = Road();

        var troughs = Rows(stage).SelectMany(row => row.SceneObject.GetComponentsInChildren<BoxCollider>())
            .Where(part => part.SceneObject.Tag == C_PlayerController.RefillTag && part.SceneObject.ActiveInHierarchy)
            .Select(part => part.WorldBounds).ToList();
        var columns = Enumerable.Range(0, 10).Select(cell => -8f + (2 * cell)).ToList();
        var meeting = columns.Where(x => troughs.Any(trough => x > trough.Min.X && x < trough.Max.X)).ToList();

        Assert.True(meeting.Count >= 6, $"{troughs.Count} stations; only the columns {string.Join(", ", meeting)} of ten meet one");
    }

    [Fact]
    public void Recycling_moves_the_oldest_row_to_the_front_and_turns_the_road_harder_on_the_sixth_and_the_seventy_seventh()
    {
        var stage = Road();
        var spawner = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<PathSpawner>()).Single();
        var levels = new List<Level>();

        for (var recycled = 1; recycled <= 80; recycled++)
        {
            var oldest = Rows(stage)[0];
            EventManager.PathSpawner?.Invoke();
            Assert.Equal(oldest, Rows(stage)[^1]);
            Assert.Equal(2 * (25 + recycled), oldest.Transform.Position.Z, 3);
            levels.Add(GameManager.Instance!.currentLevel);
        }

        Assert.Equal(Level.Easy, levels[4]);
        Assert.Equal(Level.Medium, levels[5]);
        Assert.Equal(Level.Medium, levels[75]);
        Assert.Equal(Level.Hard, levels[76]);
        Assert.Equal(Level.Hard, levels[79]);
        Assert.Equal(2, spawner.level);
    }

    [Fact]
    public void Landings_on_the_lawn_score_and_drink_the_water_the_warning_starts_at_a_quarter_and_only_a_right_answer_refills()
    {
        Road();
        var player = C_PlayerController.instance!;
        var (bar, fill) = Hud(player);

        for (var landing = 1; landing <= 15; landing++)
        {
            player.SetPlayerScore();
            Assert.Equal(landing >= 15, !player.isHealth);
        }
        Assert.Equal((15, 0.25f), (GameManager.Instance!.score, bar.Value));
        Assert.Equal(Color.Hex("#FF5B00"), fill.Color);
        Assert.True(AudioManager.Instance!.audioSource!.IsPlaying, "the low-water warning loops");

        GameManager.Instance.OnInCorrectAnswer();
        Assert.Equal((0.25f, false, false), (bar.Value, player.isHealth, player.isFreeze));

        GameManager.Instance.OnCorrectAnswer();
        EngineFrames.Run(70);
        Assert.Equal((25f, 1f, true), (player.currentJump, bar.Value, player.isHealth));
        Assert.Equal(Color.Hex("#00FFFF"), fill.Color);
        Assert.False(AudioManager.Instance.audioSource.IsPlaying);
    }

    // The trough is three cells wide: a hop along it lands on the same station, which had asked a second and a third
    // question on one visit.
    [Fact]
    public void A_refill_station_asks_once_as_the_Kestle_hops_on_and_along_its_trough_and_again_when_it_comes_back_on()
    {
        var stage = Road();
        var player = C_PlayerController.instance!;
        var asked = new List<float>();
        EventManager.onQuestionAsked += () => asked.Add(player.targetPosition.X);
        var way = player.StandBesideRefill();
        Assert.NotEqual(0, way);
        // Set down on the lawn, the Kestle comes to rest there before its first hop.
        EngineFrames.Run(10);
        var beside = player.Transform.Position.X;

        void Hop(int cells)
        {
            player.targetPosition = player.Transform.Position + new Vector3(cells * 2f, 0f, 0f);
            player.Onjump();
            EngineFrames.Run(40);
            if (!EventManager.IsFrozen) return;
            GameManager.Instance!.OnCorrectAnswer();
            Machine(stage).SetState(ArcadeGameMachineStates.Playing);
            EngineFrames.Run(5);
        }
        // On, along the trough's three cells, off on the far side, and back on.
        foreach (var cells in new[] { way, way, way, way, -way }) Hop(cells);

        Assert.Equal([beside + (way * 2f), beside + (way * 6f)], asked);
    }

    [Fact]
    public void An_empty_bar_freezes_the_road_and_ends_the_run()
    {
        Road();
        var player = C_PlayerController.instance!;
        Hud(player);
        var over = 0;
        EventManager.OnGameOver += () => over++;

        for (var landing = 0; landing < 20; landing++) player.SetPlayerScore();

        Assert.Equal((1, true, true), (over, player.isFreeze, EventManager.IsFrozen));
    }

    // A child who stood still before the station had the view pushed on ahead, its Kestle at the bottom edge; the
    // question break is no standing still, so the view comes back to the Kestle while the question shows, where the
    // child sees it as the card goes, and the answer gives the Kestle its whole second again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_view_comes_back_to_the_Kestle_while_its_question_shows_and_the_answer_starts_its_idle_second_afresh(bool right)
    {
        var stage = Road();
        var player = C_PlayerController.instance!;
        var camera = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<C_CameraFollow>()).Single();
        var rest = camera.Transform.Position.Z;
        EngineFrames.Run(90);
        Assert.True(camera.Transform.Position.Z > rest + 0.5f, $"the view stood at {camera.Transform.Position.Z}, from {rest}");

        GameManager.Instance!.OnQAPickUp();
        EngineFrames.Run(60);
        Assert.Equal(rest, camera.Transform.Position.Z, 2);
        Assert.False(camera.ischeck, "the view was pushed on while the question showed");
        if (right) GameManager.Instance.OnCorrectAnswer();
        else GameManager.Instance.OnInCorrectAnswer();
        EngineFrames.Run(3);

        Assert.Equal(rest, camera.Transform.Position.Z, 2);
        Assert.Equal((false, false), (player.isCamStop, camera.ischeck));
        Assert.True(player.waitTime < 0.1f, $"idle for {player.waitTime} s");
    }

    [Fact]
    public void The_hop_on_the_spot_of_a_Kestle_fallen_behind_the_view_lands_nowhere_new_and_scores_nothing()
    {
        Road();
        var player = C_PlayerController.instance!;
        player.targetPosition = player.Transform.Position + Vector3.UnitZ;
        player.Onjump();
        EngineFrames.Run(30);
        Assert.Equal(1, GameManager.Instance!.score);

        player.OnbackScreenTrigger();
        EngineFrames.Run(30);

        Assert.Equal((1, true), (GameManager.Instance.score, EventManager.IsFrozen));
    }

    [Fact]
    public void The_countdown_waits_behind_the_instructions_and_holds_the_road_still_until_it_has_counted_three_seconds()
    {
        var machine = Machine(Road(playing: false));
        machine.SetState(ArcadeGameMachineStates.Introduction);
        var text = GameManager.Instance!.countDownText!;

        EngineFrames.Run(300);
        Assert.Equal("3", text.Text);
        Assert.False(text.Transform.Parent!.SceneObject.ActiveSelf);

        machine.SetState(ArcadeGameMachineStates.Playing);
        EngineFrames.Run(90);
        Assert.Equal(("2", 0f), (text.Text, Time.TimeScale));
        Assert.True(text.Transform.Parent!.SceneObject.ActiveSelf);

        EngineFrames.Run(100);
        Assert.Equal((1f, false), (Time.TimeScale, GameManager.Instance.IsCountingDown));
        Assert.False(text.Transform.Parent!.SceneObject.ActiveSelf);
    }

    // The road's own scene, its world shown as its runner shows it, run to its first frames; playing, the
    // countdown is over.
    private static Scene Road(bool playing = true)
    {
        var stage = SceneManager.CreateScene("StreetHop", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            StreetHopScene.Scene().Build();
            return stage;
        });
        stage.RootObjects.First(root => root.Name == "StreetHopWorld").SetActive(true);
        Machine(stage).Initialize(new Game.Arcade.Games.StreetHop(), null);
        EngineFrames.Run(2);
        if (!playing) return stage;
        Machine(stage).SetState(ArcadeGameMachineStates.Playing);
        EngineFrames.Run(200);
        return stage;
    }

    private static ArcadeGameMachineController Machine(Scene stage) =>
        stage.RootObjects.Select(root => root.GetComponent<ArcadeGameRunner>()).First(found => found is not null)!.ArcadeGameController;

    private static List<Paths> Rows(Scene stage)
    {
        var track = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>()).First(t => t.SceneObject.Name == "Paths");
        return [.. Enumerable.Range(0, track.ChildCount).Select(i => track.GetChild(i).SceneObject.GetComponent<Paths>()!)];
    }

    private (Slider Bar, Graphic Fill) Hud(C_PlayerController player)
    {
        var bar = Make("WaterBar").AddComponent(new Slider());
        var fill = Make("Fill").AddComponent(new Image());
        player.UpdateHudReferences(bar, fill, null);
        return (bar, fill);
    }

    private SceneObject Make(string name, Vector3 at = default)
    {
        var made = new SceneObject(name);
        made.Transform.Position = at;
        this.made.Add(made);
        return made;
    }
}
