/*
 * Builds small arena figures out of bare scene objects, runs a set number of frames and compares
 * where their transforms end up. Pairs of settings mostly hold the same value twice, which keeps
 * durations and heights fixed from run to run. The time scale is shared, so the constructor sets
 * it back to 1 before a test builds its figure. The tests count time at 60 frames a second, and
 * the scene scope is disposed after each one.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The arenas' little scenes: the ball game's flight, the bunny, the peeker, the floater and the birds.</summary>
[Collection(GameStatics.Name)]
public sealed class ArenaFigureTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public ArenaFigureTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
    }

    public void Dispose() => scenes.Dispose();

    /// <summary>
    /// The expected lifts lie on the parabola 4 × height × t × (1 - t): for a height of 2 at t =
    /// 0.25 that is 4 × 2 × 0.25 × 0.75 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(1f, 0f)]
    public void The_ball_rises_to_its_height_at_half_way_and_comes_down_again(float t, float lift) =>
        Assert.Equal(lift, AnimatedBouncersBall.Lift(2f, t), 3);

    [Fact]
    public void A_ball_game_with_a_player_missing_plays_nothing_and_the_ball_stays_put()
    {
        var game = new SceneObject("Game");
        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(game.Transform, keepWorldPose: false);
        ball.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // The flight gets no pivots and the controller below only one of its two players, so the
        // game has neither a full pair nor a path between them.
        var flight = game.AddComponent(new AnimatedBouncersBall { _ball = ball.Transform, _origin = game.Transform });
        var player = new SceneObject("Player").AddComponent(new AnimatedBouncersKestle { _target = new SceneObject("Body").Transform });
        game.AddComponent(new AnimatedBouncersController { _ball = flight, _kestleA = player, _boutDuration = Vector2.One });

        EngineFrames.Run(30);

        Assert.Equal(new Vector3(1f, 2f, 3f), ball.Transform.LocalPosition);
    }

    [Fact]
    public void The_ball_game_plays_volley_after_volley_making_next_to_nothing_each_frame()
    {
        // What the frames make without the game (work other tests left running), taken from what they make with it.
        EngineFrames.Run(10);
        var idle = GC.GetAllocatedBytesForCurrentThread();
        EngineFrames.Run(300);
        // The variable first holds the starting count and now the difference. It covers 300
        // frames, as many as the measured run, so the two can be subtracted directly.
        idle = GC.GetAllocatedBytesForCurrentThread() - idle;
        var game = new SceneObject("Game");
        var (pivotA, pivotB) = (Node(new Vector3(-2f, 0f, 0f)), Node(new Vector3(2f, 0f, 0f)));
        var ball = Node(Vector3.Zero);
        var flight = game.AddComponent(new AnimatedBouncersBall
        {
            _ball = ball.Transform,
            _origin = game.Transform,
            _pivotA = pivotA.Transform,
            _pivotB = pivotB.Transform,
            _bounceDuration = new Vector2(0.4f, 0.4f),
            _bounceHeight = new Vector2(1f, 1f),
        });
        // A local function rather than one shared component: each call makes a new player with its
        // own body, so the two never move the same target.
        AnimatedBouncersKestle Player() => new SceneObject("Player").AddComponent(new AnimatedBouncersKestle
        {
            _target = new SceneObject("Body").Transform,
            _jumpDuration = new Vector2(0.2f, 0.2f),
            _dipDuration = new Vector2(0.2f, 0.2f),
            _jumpHeight = new Vector2(0.5f, 0.5f),
            _dipHeight = new Vector2(0.3f, 0.3f),
        });
        game.AddComponent(new AnimatedBouncersController
        {
            _ball = flight,
            _kestleA = Player(),
            _kestleB = Player(),
            _ballCooldown = new Vector2(0.1f, 0.1f),
            _boutCooldown = new Vector2(0.1f, 0.1f),
            _boutDuration = new Vector2(5f, 5f),
        });

        // Lets the game get under way first, so that building it and starting its first moves
        // don't count towards the bytes per frame.
        EngineFrames.Run(60);
        var landings = 0;
        var highest = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            EngineFrames.Run(1);
            // Counts frames spent under a parent other than the game, not separate landings: a
            // ball held for six frames adds six. The ball starts with no parent, which the pattern
            // leaves out.
            if (ball.Transform.Parent is { } parent && parent != game.Transform && frame > 0) landings++;
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before - idle) / 300.0;

        // Each flight and move once waited a frame at a time: some 200 bytes a frame for each under way.
        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
        Assert.True(landings > 0, "the ball never landed on a player");
        Assert.True(highest > 0.5f, $"the ball rose only to {highest}");
    }

    [Fact]
    public void A_bunny_with_its_offsets_alike_never_moves_off_its_sunken_point_whether_shown_or_hidden()
    {
        var points = new[] { new Vector3(-3f, 0f, 0f), new Vector3(3f, 1f, 0f) }.Select(at => Node(at).Transform).ToList();
        // The depth of 5 differs from the points' 0, so a bunny that took over a point's whole
        // position would show it.
        var bunny = Node(new Vector3(0f, 0f, 5f));
        new SceneObject("Warren").AddComponent(new AnimatedBunny { isDefinePoint = true, bunny = bunny.Transform, points = points, showDuration = new Vector2(0.1f, 0.1f), hideDuration = new Vector2(0.1f, 0.1f) });

        for (var frame = 0; frame < 60; frame++)
        {
            EngineFrames.Run(1);
            // Both offsets are half a unit down its point's up: the start and the end of each move coincide.
            Assert.Contains(points, point => Vector3.Distance(point.Position - new Vector3(0f, 0.5f, 0f), bunny.Transform.Position with { Z = 0f }) < 1e-4f);
            // The distance check above flattens the depth to 0, so only this line holds the bunny
            // to its own.
            Assert.Equal(5f, bunny.Transform.Position.Z);
        }
    }

    [Fact]
    public void A_peeker_overshoots_its_peeking_place_before_it_settles_on_it()
    {
        var target = Node(Vector3.Zero);
        var peeker = new SceneObject("Peeker").AddComponent(new AnimatedPeeker
        {
            _options = [new AnimatedPeeker.Option { PosA = Vector3.Zero, PosB = new Vector3(0f, 1f, 0f) }],
            _moveTime = new Vector2(0.5f, 0.5f),
            _peekTime = new Vector2(5f, 5f),
            _targetTransform = target.Transform,
        });

        var highest = 0f;
        // 45 frames are 0.75 s: past the 0.5 s move and well inside the 5 s peek, so the peeker is
        // still holding its place when the loop ends. Stepping singly catches the peak, which the
        // final position no longer shows.
        for (var frame = 0; frame < 45; frame++)
        {
            EngineFrames.Run(1);
            highest = MathF.Max(highest, target.Transform.Position.Y);
        }

        Assert.Equal(2, peeker.State);
        Assert.True(highest > 1.05f, $"highest {highest}");
        Assert.Equal(1f, target.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_floater_sure_to_show_at_start_is_already_crossing_and_is_put_back_when_switched_off()
    {
        // The height of 7 is neither zero nor the crossing's height, so both the move away from it
        // and the return to it can be seen.
        var target = Node(new Vector3(0f, 7f, 2f));
        var floater = new SceneObject("Floater").AddComponent(new AnimatedFloater
        {
            _chanceToShowAtStart = 1f,
            _cooldown = new Vector2(5f, 5f),
            _duration = new Vector2(10f, 10f),
            _extents = new Vector2(-10f, 10f),
            _targetTransform = target.Transform,
        });
        EngineFrames.Run(1);

        // A floater still waiting would have nearly all of its 5 s cooldown left after one frame.
        Assert.True(floater.Cooldown <= 0f);
        Assert.InRange(floater.Progress, 0f, 1.01f);
        Assert.Equal(0f, target.Transform.LocalPosition.Y);
        floater.Enabled = false;
        // Compares the whole local position, so the sideways travel must be undone as well as the
        // height.
        Assert.Equal(new Vector3(0f, 7f, 2f), target.Transform.LocalPosition);
    }

    [Fact]
    public void Paused_birds_keep_their_flock_still_and_fly_on_from_there_when_let_go()
    {
        var flock = Node(Vector3.Zero);
        var birds = new SceneObject("Birds").AddComponent(new AnimatedBirds
        {
            birds = flock.Transform,
            lowerLeft = Node(new Vector3(-10f, 0f, 0f)).Transform,
            upperRight = Node(new Vector3(10f, 10f, 0f)).Transform,
            maxSpeed = 3f,
        });
        // Gets the flock moving before the pause, so that it is held in mid-flight and not at its
        // starting place.
        EngineFrames.Run(5);
        birds.IsPaused = true;
        var held = flock.Transform.Position;
        EngineFrames.Run(30);
        Assert.Equal(held, flock.Transform.Position);

        birds.IsPaused = false;
        EngineFrames.Run(2);
        // The lower bound proves that the flock moves again. The upper one is three frames at top
        // speed, 3 × 3 / 60 = 0.15, one more than the two run; making up the 30 paused frames
        // could carry it as far as 1.5.
        Assert.InRange(Vector3.Distance(held, flock.Transform.Position), 1e-4f, 3f * 3f / 60f);
    }

    [Fact]
    public void The_target_arrow_plays_its_intro_once_then_loops_and_keeps_its_size_factor_a_magnitude()
    {
        var arrow = new SceneObject("Arrow");
        var indicator = new SceneObject("Indicator").AddComponent(new SelectionIndicator
        {
            arrow = arrow.Transform,
            animationCurve = Kestle.Engine.Animation.Curve.Linear(0f, 2f, 0.5f),
            loopCurve = Kestle.Engine.Animation.Curve.Linear(10f, 20f, 1f),
        });
        indicator.ScaleMultiplier = -2f;

        Assert.Equal(2f, indicator.ScaleMultiplier);
        // Half way through the 0.5 s intro from 0 to 2 the size is 1. The multiplier of 2 is not
        // part of this figure.
        Assert.Equal(1f, indicator.SizeAt(0.25f), 3);
        // The loop is read at the time since the start, not since the intro's end: 2.25 less two
        // whole turns leaves 0.25, so 10 + 0.25 × 10 = 12.5. Counted from the intro's end, 1.75
        // would wrap to 0.75 and give 17.5.
        Assert.Equal(12.5f, indicator.SizeAt(2.25f), 3);
        EngineFrames.Run(1);
        // No target was set, and after a frame the indicator's own scale is zero in spite of its
        // multiplier.
        Assert.Equal(Vector3.Zero, indicator.Transform.LocalScale);
    }

    /// <summary>
    /// The node has no parent, so its world position set here is its local position too; the
    /// floater test relies on this when it compares local positions.
    /// </summary>
    private static SceneObject Node(Vector3 at)
    {
        var node = new SceneObject("Node");
        node.Transform.Position = at;
        return node;
    }
}
