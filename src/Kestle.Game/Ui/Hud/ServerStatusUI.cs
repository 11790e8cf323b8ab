using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Warns that the game server goes offline for maintenance, counts down to it, signs the player out when the time is
/// over and says how long the server will stay away.
/// </summary>
public class ServerStatusUI : Widget
{
    [Authored] internal SceneObject panel = null!;
    [Authored] internal Label heading = null!;
    [Authored] internal Label descriptionText = null!;
    [Authored] internal Button cancelButton = null!;
    [Authored] internal Label timeCountDown = null!;

    internal int sec = 60;
    internal int min;
    internal float waitSec = 1;
    internal int maintenanceDuration;

    public string Heading => heading.Text;

    public string Description => descriptionText.Text;

    public string CountDown => timeCountDown.Text;

    /// <summary>Opens the warning with <paramref name="minutesRemaining"/> until the shutdown (zero or less: it is down).</summary>
    public void Show(double minutesRemaining, int maintenanceDurationMinutes)
    {
        base.Show(true);
        HideAlertPanel();
        // A server already down has no time left: the line says when it is back, not "shutting down in, 0m 0s".
        min = minutesRemaining <= 0 ? -1 : (int)Math.Truncate(minutesRemaining);
        sec = minutesRemaining <= 0 ? 0 : (int)Math.Truncate((minutesRemaining - Math.Truncate(minutesRemaining)) * 60);
        waitSec = 0;
        maintenanceDuration = maintenanceDurationMinutes;
        Log.Info("Showing the Server Status UI with the time remaining, Min : " + min + ", " + sec + ", " + waitSec);
        UpdateCountDown();

        if (minutesRemaining <= 0)
        {
            heading.Text = "We'll be back!";
            descriptionText.Text = "The Server will be online in about " + Math.Max(maintenanceDuration, 1) + " minutes.";
            LogOut();
        }
        else
        {
            heading.Text = "We're going offline soon!";
            descriptionText.Text = "The Server is shutting down in about " + Math.Max(min, 1) + " minutes.";
            GlobalEventProvider.UpdateCallback -= Tick;
            GlobalEventProvider.UpdateCallback += Tick;
        }
        ShowAlertPanel().Forget("showing the server status alert");
    }

    public override void Hide(bool playTween)
    {
        GlobalEventProvider.UpdateCallback -= Tick;
        base.Hide(playTween);
    }

    public override void Init()
    {
        base.Init();
        if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = true;
    }

    /// <summary>Shows the alert once the full loader has gone and half a second more has passed.</summary>
    public async Task ShowAlertPanel()
    {
        await Wait.UntilAsync(() => !AppContext.Exists || !AppContext.IsLoaderShown());
        await Wait.RealSecondsAsync(0.5);
        if (panel.IsAlive()) panel.SetActive(true);
    }

    /// <summary>Closes the alert; the countdown line keeps running.</summary>
    public void HideAlertPanel() => panel.SetActive(false);

    /// <summary>One frame of the countdown: a second is counted each time a second of game time has passed.</summary>
    internal void Tick()
    {
        waitSec -= Kestle.Engine.Frames.Time.DeltaTime;
        if (waitSec <= 0)
        {
            waitSec = 1;
            sec--;
            if (sec < 0)
            {
                sec = 59;
                min--;
            }
            UpdateCountDown();
        }
        if (min >= 0) return;
        LogOut();
        GlobalEventProvider.UpdateCallback -= Tick;
    }

    private void UpdateCountDown() =>
        timeCountDown.Text = min < 0 ? "Server will be back in, " + maintenanceDuration + "m" : "Server shutting down in, " + min + "m " + sec + "s";

    private void LogOut()
    {
        UpdateCountDown();
        if (AppManagerProvider.AuthenticationManager is { IsAuthenticated: true } authentication) authentication.LogoutUser().Forget("signing out for maintenance");
    }
}
