using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Errors;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// What the three race buttons that enter a room share: a cancellation tied to the button's life, renewed by each
/// press and cancelled as the button goes away, and the shake that says no.
/// </summary>
public abstract class RaceEntryAction : AsyncButtonAction
{
    public const string WaitFailedText = "Failed to WaitForRoomAndOpen";

    [Authored] internal float shakeIntensity = 12f;

    protected CancellationTokenSource? cts;

    /// <summary>Cancels the press before and starts a new one, ended with the button.</summary>
    protected CancellationToken RenewCancellation()
    {
        EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        return cts.Token;
    }

    protected static void ShowError(string message) => AppContext.ShowError(new GameError(message, "G001"));

    /// <summary>Shakes <paramref name="target"/> (the button itself without one); a cancelled press stops the shake.</summary>
    public void ShakeBtn(Transform? target = null)
    {
        if (!this.IsAlive()) return;
        target ??= Transform;
        if (!target.IsAlive()) return;
        target.KillTweens(complete: true);
        _ = target.PunchLocalPosition(Vector3.One * shakeIntensity, 0.5f, 10, 1f).SetCancellation(cts?.Token ?? CancellationToken.None);
    }

    protected override void OnEnabled() => Transform.KillTweens(complete: true);

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref cts);
        Button?.ToggleFreeze(false);
        if (Loading.IsAlive()) Loading!.ToggleVisibility(false);
        IsBusy = false;
    }
}
