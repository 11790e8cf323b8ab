using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A small window that answers an invitation to a pet battle: "Let's Battle" accepts it, the other button refuses it.
/// Whoever opens it names the inviting player (<see cref="ShowInvitation"/>): the answer goes to that player's code.
/// </summary>
public sealed class BattleInviteUI : Widget
{
    public const string AcceptLabel = "Let's Battle";

    [Authored] internal Button acceptBattleInvite = null!;
    [Authored] internal Label acceptBattleLabel = null!;
    [Authored] internal Button rejectBattleInvite = null!;
    [Authored] internal Label? inviteLabel;

    /// <summary>The inviting player's friend code, given by the opener; empty until then.</summary>
    public string InviterCode { get; private set; } = "";

    /// <summary>The manager the answers go through; the game's own unless a test gives one.</summary>
    internal Func<string, Task<bool>> Accept { get; set; } = code => AppManagerProvider.PetBattleManager?.AcceptPetBattleRequest(code) ?? Task.FromResult(false);

    internal Func<string, Task<bool>> Reject { get; set; } = code => AppManagerProvider.PetBattleManager?.RejectPetBattleRequest(code) ?? Task.FromResult(false);

    public override void Init()
    {
        base.Init();
        Log.Info("Pet Battle invite View Init");
    }

    /// <summary>Names the player whose invitation this window answers, with the words to show.</summary>
    public void ShowInvitation(string inviterCode, string message)
    {
        InviterCode = inviterCode;
        if (inviteLabel.IsAlive()) inviteLabel!.Text = message;
        Show(true);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        acceptBattleLabel.Text = AcceptLabel;
        acceptBattleInvite.OnClick.RemoveAllListeners();
        rejectBattleInvite.OnClick.RemoveAllListeners();
        acceptBattleInvite.OnClick.AddListener(AcceptBattleInvite);
        rejectBattleInvite.OnClick.AddListener(RejectBattleInvite);
        acceptBattleInvite.Interactable = true;
        rejectBattleInvite.Interactable = true;
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        acceptBattleInvite.OnClick.RemoveAllListeners();
        rejectBattleInvite.OnClick.RemoveAllListeners();
    }

    /// <summary>Accepts once; a refused acceptance closes the window, an accepted one leaves it to the battle's loader.</summary>
    public void AcceptBattleInvite() => AcceptAsync().Forget("Accepting a battle invitation");

    public void RejectBattleInvite() => RejectAsync().Forget("Refusing a battle invitation");

    private async Task AcceptAsync()
    {
        acceptBattleInvite.Interactable = false;
        if (!await Accept(InviterCode)) Hide(true);
    }

    private async Task RejectAsync()
    {
        rejectBattleInvite.Interactable = false;
        await Reject(InviterCode);
        Hide(true);
    }
}
