using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Game.Accounts.Parents;

/// <summary>The two ways a parent adds a child: make a new child's account, or link one that exists by its log-in.</summary>
public sealed class AddChildScreen : Widget
{
    [Authored] internal Button LinkExistingBtn = null!;
    [Authored] internal Button CreateNewBtn = null!;
    [Authored] internal Button? BackBtn;
    [Authored] internal ChildLinkModal? _childLinkModal;
    private Action? OnCompleted;
    private Action? OnBack;

    public override void Init()
    {
        base.Init();
        Replace(BackBtn, BackSelected);
        Replace(CreateNewBtn, CreateNewAccount);
        Replace(LinkExistingBtn, LinkExistingAccount);
        // Set up once, while it still stands active: the prompt sets its log-in screen up again at each use.
        if (_childLinkModal.IsAlive() && _childLinkModal.SceneObject.ActiveSelf)
        {
            _childLinkModal.Init();
            _childLinkModal.SceneObject.SetActive(false);
        }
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
        _childLinkModal.PromptUserToLogin(() => Linked().Forget("closing the link window"), () => Closed().Forget("closing the link window"));
    }

    private async Task Linked()
    {
        await Closed();
        OnCompleted?.Invoke();
    }

    private async Task Closed()
    {
        _childLinkModal?.Hide(true);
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
