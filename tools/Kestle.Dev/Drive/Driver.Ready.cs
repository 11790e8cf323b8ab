using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // Start-up with a saved log-in takes a few seconds of game time, and the day's calendar a few more to claim and
    // see its rewards through; kept short, since every frame of it is drawn.
    private const double ReadyLimitSeconds = 30;

    // How often a stepped ready start looks for a greeting to tap past: twice a second, so that each has come in.
    private const int GreetingFrames = 30;

    // A start on the wall clock is timed: under a heavy load it took longer than 20 s, and one cut off there went on
    // as stepped frames, so its figure mixed the two clocks. It gets the wall time a hung start would take.
    private const double RealStartLimitSeconds = 180;

    /// <summary>
    /// Runs frames until the home screen is the child's: the HUD runs and takes taps and no loader covers it, so that the
    /// first command can press Play. Answers false, with a warning, when that does not happen within the limit.
    /// <paramref name="onWallClock"/> runs these frames as the program runs a player's: on the wall clock, each as long
    /// as it really took and no shorter than a sixtieth of a second, without standing still for the server; the clock
    /// is stepped again from where the wall brought it once the home screen takes taps. A stepped start claims the
    /// day's calendar, which opens by itself over the home screen and holds it until today's rewards are claimed, as a
    /// child does; a timed start leaves it to its driver.
    /// </summary>
    public bool StartOnHome(bool onWallClock = false)
    {
        return onWallClock ? OnWallClock() : Stepped();

        bool Stepped()
        {
            Settle();
            for (var frames = 0; frames * FrameSeconds < ReadyLimitSeconds; frames++)
            {
                if (HomeTakesTaps()) return true;
                if (frames % GreetingFrames == GreetingFrames - 1) TapPastGreeting();
                Step();
            }
            return NotHome(ReadyLimitSeconds);
        }

        bool OnWallClock()
        {
            clock.Follow();
            startedOnWallClock = true;
            try
            {
                var pacer = new FramePacer();
                var limit = System.Diagnostics.Stopwatch.StartNew();
                while (limit.Elapsed.TotalSeconds < RealStartLimitSeconds)
                {
                    FrameRunner.RunFrame(pacer.NextDelta());
                    if (HomeTakesTaps()) return true;
                    pacer.WaitForNextFrame();
                }
                return NotHome(RealStartLimitSeconds);
            }
            finally
            {
                clock.StopFollowing();
            }
        }
    }

    // Today's bonus claims both of today's rewards; they then show a card at a time, a tap moving on, and together
    // until Continue.
    private void TapPastGreeting()
    {
        if (GameRunners.IsRunning<CollectRewardRunner>())
        {
            var next = OnTop("Continue").FirstOrDefault();
            Press(next is null ? new Vector2(Screen.Width / 2f, Screen.Height / 6f) : TapTargets.Centre(next.Bounds), quick: false);
        }
        // Only today's rewards take a tap.
        else if (GameRunners.IsRunning<CalendarRewardRunner>() && OnTop("Bonus").FirstOrDefault() is { } today)
        {
            Press(TapTargets.Centre(today.Bounds), quick: false);
        }

        static IEnumerable<VisibleElement> OnTop(string name) => Find(name).Where(element => element is { Pressable: true, Interactable: true, OnTop: true });
    }

    private static bool NotHome(double limit)
    {
        EngineLog.Warning($"drive --ready: Play did not come up on top within {limit:0} s");
        return false;
    }

    // The HUD runs over the main menu, takes taps, and its Play is pressable on top of everything. Asked after every
    // frame of a timed start, so it asks first what costs least and logs nothing: a fetch that finds no runner logs
    // it, which under an info log cost the timed start some 190 ms of stack traces.
    private static bool HomeTakesTaps() =>
        GameRunners.IsRunning<HUDRunner>() && GameRunners.IsRunning<MainMenuRunner>()
        && GameRunners.FetchRunner<HUDRunner>() is { Hud.ReceivesTaps: true }
        && Find("Play").Any(element => element is { Pressable: true, Interactable: true, OnTop: true });
}
