using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud;

/// <summary>Shows the HUD's challenges button only to a player who has met the first pets; it follows each log-in and log-out.</summary>
public sealed class ChallengesButton : Component
{
    [Authored] internal SceneObject _challengeButtonRoot = null!;

    /// <summary>A log-in or log-out: the button shows exactly when the first pets are revealed.</summary>
    public void HandleLoginStatusChanged(OnLoggedInStatusChanged changed) =>
        _challengeButtonRoot.SetActive(UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) ?? false);

    protected override void OnEnable() => EventTerminal.Subscribe(new OnEventDelegate<OnLoggedInStatusChanged>(HandleLoginStatusChanged));

    protected override void OnDisable() => EventTerminal.Unsubscribe(new OnEventDelegate<OnLoggedInStatusChanged>(HandleLoginStatusChanged));
}
