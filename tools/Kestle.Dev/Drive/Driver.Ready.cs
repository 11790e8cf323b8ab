using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // Start-up with a saved log-in takes a few seconds of game time; a minute means it went wrong.
    private const double ReadyLimitSeconds = 60;

    /// <summary>
    /// Runs frames until the home screen is the child's: the HUD runs and takes taps and no loader covers it, so that the
    /// first command can press Play. Answers false, with a warning, when that does not happen within a minute of game time.
    /// </summary>
    public bool StartOnHome()
    {
        Settle();
        for (var frames = 0; frames * FrameSeconds < ReadyLimitSeconds; frames++)
        {
            if (HomeTakesTaps()) return true;
            Step();
        }
        EngineLog.Warning("drive --ready: the home screen did not come up within a minute of game time");
        return false;
    }

    // The HUD runs over the main menu, takes taps, and its Play is pressable on top of everything.
    private static bool HomeTakesTaps() =>
        GameRunners.FetchRunner<HUDRunner>() is { IsRunning: true, Hud: { ReceivesTaps: true } }
        && GameRunners.FetchRunner<MainMenuRunner>() is { IsRunning: true }
        && Find("Play").Any(element => element is { Pressable: true, Interactable: true, OnTop: true });
}
