/*
 * Turns a tap on a refill station's button into a question. OnAwake subscribes to the static
 * SpriteButton event, which leads through OnButtonClick to ButtonClicked; that spends the lit
 * station, pauses the game, raises OnQAPickup so that the jumper and the controls indicator hold
 * back, and moves the arcade to AnsweringQuestion. The hub's answer events release those two
 * again.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The question break a refill station's button starts: the jumper is held and the arcade asks its question.</summary>
public sealed class H_QAManager : ManagedBehaviour
{
    private static H_QAManager? instance;

    private readonly Action onButtonClick;

    /// <summary>True for a second after an accepted tap: taps meanwhile are ignored.</summary>
    public bool clicked;

    public H_QAManager() => onButtonClick = OnButtonClick;

    public static H_QAManager? Instance => instance.IsAlive() ? instance : null;

    public void OnButtonClick() => ButtonClicked().Forget("a refill station's question");

    protected override void OnAwake()
    {
        instance = this;
        // Removed before it is added, so a second OnAwake cannot leave one tap asking twice.
        SpriteButton.OnRefillBtnClick -= onButtonClick;
        SpriteButton.OnRefillBtnClick += onButtonClick;
    }

    protected override void OnDestroyed()
    {
        SpriteButton.OnRefillBtnClick -= onButtonClick;
        if (instance == this) instance = null;
    }

    private async Task ButtonClicked()
    {
        if (clicked || !ArcadeGame.MayAskQuestion()) return;
        clicked = true;
        AudioTable.Play(AudioTable.RefillBtnClick);
        var hub = H_EventManager.Instance;
        hub.lowWater?.Invoke(false);
        hub.OnRefill?.Invoke();
        H_GameManager.Instance?.PauseGame(true);
        hub.OnQAPickup?.Invoke();
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.AnsweringQuestion);
        // Real seconds, so the pause begun above cannot hold up the release of clicked.
        await Wait.TryRealSecondsAsync(1.0, DestroyCancellationToken);
        clicked = false;
    }
}
