using Kestle.Content.Battle.Core;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The watchers' turn timer of the dojo's arena, as the turns start, and the window-shape curves of the arenas.</summary>
[Collection(GameStatics.Name)]
public sealed class TurnTimerTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly TurnTimer timer;
    private readonly SpriteRenderer fill;
    private readonly ParticleSystem sparkles;

    public TurnTimerTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        var stage = SceneManager.CreateScene("Arena", activate: true);
        var arena = SceneManager.BuildInto(stage, () => BattleArena.Build(null!, BattleLands.Dojo));
        arena.Initialize(null);
        arena.ToggleTurnTimer(true);
        timer = arena.TurnTimer!;
        fill = timer._fill!;
        sparkles = timer._fillParticle!;
    }

    public void Dispose() => scenes.Dispose();

    private float Arc => fill.TryGetPropertyOverride(0, TurnTimer.ArcProperty, out var value) ? value.X : -1f;

    [Fact]
    public void Before_any_turn_the_ring_is_full_without_sparkles_and_no_arrow_shows()
    {
        EngineFrames.Run(1);

        Assert.Equal(360f, Arc);
        Assert.Equal(0f, sparkles.EmissionRate);
        Assert.False(timer._arrowAnimation!.SceneObject.ActiveSelf);
    }

    // A turn of 20 s, seen after some seconds: the ring's arc, the sparkles' arc and their rate (of 10 a second at most);
    // a turn of no time, or of less, is over at once.
    [Theory]
    [InlineData(20000, 5f, 90f, 270f, 7.5f)]
    [InlineData(20000, 25f, 360f, 0f, 0f)]
    [InlineData(0, 1f, 360f, 0f, 0f)]
    [InlineData(-5000, 1f, 360f, 0f, 0f)]
    public void A_turn_fills_the_ring_clockwise_over_its_time_and_stays_full_once_it_has_run_out(int timerMs, float seconds, float arc, float sparkleArc, float rate)
    {
        EventTerminal.Dispatch(new TurnStarted("Mia", "Mia", null, true, false, timerMs, IsDirectionLeft: false));
        EngineFrames.Run((int)MathF.Round(seconds * 60f) + 1);

        Assert.Equal(arc, Arc, 0.5f);
        Assert.Equal(sparkleArc, sparkles.ShapeArc, 0.5f);
        Assert.Equal(rate, sparkles.EmissionRate, 0.05f);
        Assert.True(timer._arrowAnimation!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_next_turn_brings_the_sparkles_back_after_a_turn_ran_out_and_its_last_ones_died()
    {
        EventTerminal.Dispatch(new TurnStarted("Mia", "Mia", null, true, false, 0, IsDirectionLeft: true));
        EngineFrames.Run(120);
        EventTerminal.Dispatch(new TurnStarted("Bo", "Bo", null, true, false, 20000, IsDirectionLeft: false));
        EngineFrames.Run(1);

        Assert.Equal(10f, sparkles.EmissionRate, 0.1f);
        Assert.Equal(360f, sparkles.ShapeArc, 0.5f);
    }

    // Each case: a window, and where the arenas' shape curves are read: less 1.33 for the stage scaler.
    [Theory]
    [InlineData(1024, 768, 0.0033f)]
    [InlineData(1920, 1080, 0.4478f)]
    public void The_stage_scaler_reads_its_curves_at_how_much_wider_than_four_by_three_the_window_is(int width, int height, float t) =>
        Assert.Equal(t, StageScaler.TimeOf(width, height), 3);
}
