/*
 * Runs four arcade helpers on simulated frames: the slow update, the background that follows a
 * camera, the manager of the bonus windows and the sound player's question about one clip. The
 * constructor puts the engine's frames on the test's thread, Make registers what a test creates,
 * and Run steps the frames by hand. Dispose destroys those objects and the shared manager before
 * it closes the log scope.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Quillon;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class ArcadeSceneHelpersTests : IDisposable
{
    private const double Frame = 0.02;
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public ArcadeSceneHelpersTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var made in made) made.DestroyImmediate();
        // The manager comes from its static instance and not from Make, so the list above does not
        // hold it.
        if (BonusGameViewManager.instance is { } shared) shared.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    private sealed class Counting : ArcadeBehaviour
    {
        public readonly List<double> At = [];
        public double Clock;

        /// <summary>
        /// Clock adds up game time, so At records when the slow update came, free of the real time
        /// the test takes.
        /// </summary>
        protected override void Update() => Clock += Engine.Frames.Time.DeltaTime;

        public override void ArcadeUpdate() => At.Add(Math.Round(Clock, 2));
    }

    [Fact]
    public void The_slow_update_comes_after_its_start_rate_then_at_its_update_rate_of_game_time()
    {
        var counting = Make("Slow").AddComponent<Counting>();
        Run(1.45);
        // The first call comes at 0.5 s and the rest 0.3 s apart; the next, at 1.7, lies past the
        // run. Rounding to tenths lets a call come a frame late, as 0.52 still reads 0.5.
        Assert.Equal([0.5, 0.8, 1.1, 1.4], counting.At.Select(at => Math.Round(at, 1)));
    }

    [Fact]
    public void A_parallax_background_keeps_its_place_and_follows_the_camera_sideways_by_its_share()
    {
        var camera = Make("Camera");
        var background = Make("Hills");
        background.Transform.Position = new Vector3(3f, 2f, 10f);
        var parallax = background.AddComponent(new P_ParallaxBackground { cam = camera.Transform, parallaxEffect = 0.25f });
        Run(0.1);
        Assert.Equal(3f, parallax.startPos);

        camera.Transform.Position = new Vector3(8f, 5f, 0f);
        Run(0.1);
        // The start 3 plus a quarter of the camera's 8 gives 5; the camera's height of 5 changes
        // nothing.
        Assert.Equal(new Vector3(5f, 2f, 10f), background.Transform.Position);
    }

    private sealed class Counted : Widget
    {
        public int Inits, Shows, Hides;

        public override void Init() => Inits++;

        public override void Show(bool IsPlayTween) => Shows++;

        public override void Hide(bool IsPlayTween) => Hides++;
    }

    [Fact]
    public void The_bonus_windows_are_shown_through_one_shared_manager_made_when_none_is_loaded_at_once_or_after_a_delay()
    {
        var shared = BonusGameViewManager.instance;
        Assert.Same(shared, BonusGameViewManager.instance);
        Assert.Equal("BonusGameViewManager", shared.SceneObject.Name);

        var window = Make("Bonus").AddComponent<Counted>();
        shared.ShowWidget(window, 0.5f);
        Run(0.4);
        Assert.Equal((0, 0), (window.Inits, window.Shows));
        Run(0.2);
        Assert.Equal((1, 1), (window.Inits, window.Shows));

        shared.testWidget = window;
        shared.TestShowWidget();
        shared.HideWidget(window);
        shared.ShowWidget(null);
        // The second showing has no delay and runs Init again; the null widget changes none of the
        // counts.
        Assert.Equal((2, 2, 1), (window.Inits, window.Shows, window.Hides));
    }

    [Fact]
    public void Asked_after_a_clip_the_game_sound_player_answers_for_that_clip_alone_and_a_missing_clip_is_an_error()
    {
        var clip = new AudioClip("Boing", new float[44100], 1, 44100);
        var other = new AudioClip("Pop", new float[44100], 1, 44100);
        Assert.False(ArcadeAudio.IsClipPlaying(clip));

        var player = Make("Arcade");
        // Switched off while its parts go on, the player first becomes active with its source in
        // place.
        player.SetActive(false);
        player.AddComponent(new ArcadeAudio { source = player.AddComponent<AudioSource>() });
        player.SetActive(true);
        ArcadeAudio.Play(clip, 1f, 1f);
        Assert.Equal((true, false), (ArcadeAudio.IsClipPlaying(clip), ArcadeAudio.IsClipPlaying(other)));
        Assert.Empty(log.Lines.Of(LogType.Error));

        Assert.False(ArcadeAudio.IsClipPlaying(null));
        Assert.Equal("[ArcadeAudio] IsClipPlaying(): Clip is null", log.Lines.Of(LogType.Error).Single().Text.TrimEnd());
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }

    private static void Run(double seconds)
    {
        // The margin absorbs the rounding error of the repeated sum, which could otherwise add a
        // frame. Run(0.1) makes 5 frames, and 1.45 rounds up to 73.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += Frame) FrameRunner.RunFrame(Frame);
    }
}
