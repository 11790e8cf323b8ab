using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts.Parents;

/// <summary>The two ways a parent adds a child: make a new child's account, or link one that exists by its log-in.</summary>
public sealed class AddChildScreen : Widget
{
    [Authored] internal Button LinkExistingBtn = null!;
    [Authored] internal Button CreateNewBtn = null!;
    [Authored] internal Button? BackBtn;
    [Authored] internal ChildLinkModal? _childLinkModal;
    [Authored] internal Button? FillFormBtn;
    [Authored] internal ChildRegisterModal? _childRegisterModal;
    private Action? OnCompleted;
    private Action? OnBack;

    public override void Init()
    {
        base.Init();
        Replace(BackBtn, BackSelected);
        Replace(CreateNewBtn, CreateNewAccount);
        Replace(LinkExistingBtn, LinkExistingAccount);
        Replace(FillFormBtn, RegisterChild);
        // Set up once, while they still stand active: each prompt sets its form up again.
        SetUpOnce(_childLinkModal);
        SetUpOnce(_childRegisterModal);
    }

    private static void SetUpOnce(Modal? modal)
    {
        if (!modal.IsAlive() || !modal.SceneObject.ActiveSelf) return;
        modal.Init();
        modal.SceneObject.SetActive(false);
    }

    public void PromptUserToAddChild(Action? onCompleted, Action? onBack)
    {
        OnCompleted = onCompleted;
        OnBack = onBack;
    }

    public void BackSelected() => OnBack?.Invoke();

    public void LinkExistingAccount()
    {
        if (!_childLinkModal.IsAlive()) return;
        BlockRaycasts(false);
        _childLinkModal.Show(true);
        _childLinkModal.PromptUserToLogin(() => Added(_childLinkModal).Forget("closing the link window"), () => Closed(_childLinkModal).Forget("closing the link window"));
    }

    /// <summary>Makes a new child's account from a form the parent fills in, and adds it to the parent's children.</summary>
    public void RegisterChild()
    {
        if (!_childRegisterModal.IsAlive()) return;
        BlockRaycasts(false);
        _childRegisterModal.Show(true);
        _childRegisterModal.PromptUserToRegisterKid(
            () => Added(_childRegisterModal).Forget("closing the child's form"), () => Closed(_childRegisterModal).Forget("closing the child's form"));
    }

    private async Task Added(Modal modal)
    {
        await Closed(modal);
        OnCompleted?.Invoke();
    }

    private async Task Closed(Modal modal)
    {
        if (modal.IsAlive()) modal.Hide(true);
        await Wait.RealSecondsAsync(0.25);
        if (!IsGone()) BlockRaycasts(true);
    }

    /// <summary>Opens the sign-up, past the choice of account type: with a parent signed in it makes the parent's child.</summary>
    public void CreateNewAccount() => CreateNew().Forget("making a new child's account");

    private async Task CreateNew()
    {
        BlockRaycasts(false);
        var runner = await GameRunners.FetchOrCreateRunner<AuthenticationRunner>();
        if (GameRunners.FetchRunner<ParentDashboardRunner>() is { } dashboard) await dashboard.Stop(RunnerTransitionType.Instant);
        if (runner is null || runner.AuthenticationWidget is not { } window)
        {
            if (!IsGone()) BlockRaycasts(true);
            return;
        }
        await runner.Run(RunnerTransitionType.Instant);
        window.Init();
        window.StartSignUp(new SignupData { AccountType = AccountType.STUDENT }, stepsToSkipFromDefaultOrder: [SignupFlowManager.StepType.SelectAccountType]);
        if (!IsGone()) BlockRaycasts(true);
    }

    private static void Replace(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
