/*
 * Turns the emotes runner on through the app runner: once shortly after the start, without waiting
 * for the outcome, and again on a press, which awaits it. A press opens the picker only when the
 * dispatch succeeds and the runner can then be fetched and is running. Separately, each update
 * copies the account's mute flag onto two marker objects.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// The play screen's emote button: it readies the emote runner half a second after it starts, shows whether emotes are
/// muted, and opens the picker when pressed.
/// </summary>
public sealed class OpenEmoteRunner : AsyncButtonAction
{
    [Authored] internal string _emoteType = "PPB";
    [Authored] internal SceneObject? _emoteActive;
    [Authored] internal SceneObject? _emoteMuted;

    public override async Task Action()
    {
        // Locked while the dispatch is awaited, so a second press cannot start another one
        // meanwhile.
        ToggleInteractability(false);
        var turnedOn = await GameRunners.DispatchTo<AppRunner>(TurnOn(), false);
        if (!turnedOn)
        {
            Log.Warning("[OpenEmoteRunner] Action(): Failed to turn runner on.");
            ToggleInteractability(true);
            return;
        }
        if (GameRunners.FetchRunner<EmotesRunner>() is not { } runner)
        {
            Log.Warning("[OpenEmoteRunner] Action(): Failed to fetch the runner after toggling on.");
            ToggleInteractability(true);
            return;
        }
        ToggleInteractability(true);
        if (GameRunners.IsRunning<EmotesRunner>()) runner.ShowEmotes(_emoteType);
    }

    public void UpdateEmoteMuteStatus()
    {
        // Without an account database emotes count as not muted, so the active marker shows.
        var muted = UserDataBaseProvider.AccountDataBase?.emotesMuted ?? false;
        _emoteActive?.SetActive(!muted);
        _emoteMuted?.SetActive(muted);
    }

    protected override void Start() => Ready().Forget("readying the emote picker");

    protected override void Update() => UpdateEmoteMuteStatus();

    private static ToggleRunnerCommand TurnOn() => new(typeof(EmotesRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION);

    private async Task Ready()
    {
        // False means the object was destroyed during the wait, so nothing is dispatched for a
        // button that is gone.
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return;
        GameRunners.DispatchTo<AppRunner>(TurnOn(), false).Forget("readying the emote picker");
    }
}
