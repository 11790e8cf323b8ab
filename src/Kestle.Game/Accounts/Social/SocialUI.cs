using Kestle.Engine.Animation;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Racing.State;
using Quillon;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The friends screen's window: the player's own card with the friend code box on one side, the friends and
/// invitations tabs on the other, and a message panel over both for the progress and answer of requests.
/// </summary>
public class SocialUI : Widget, INamesAnimatorStates
{
    public const string TransitIn = "TransitIn";
    public const string TransitOut = "TransitOut";

    [Authored] public Animator? animator;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames =>
        animator is { } played ? [(played.Controller, TransitIn, false), (played.Controller, TransitOut, false)] : [];
    [Authored] public ProfileView? profileView;
    [Authored] public FriendsAndInviteView? friendAndInviteView;
    [Authored] public NotificationPanelWithText? friendRequestPanelView;
    [Authored] public Button? backBtn;

    public override void Init()
    {
        base.Init();
        profileView?.Init();
        friendAndInviteView?.Init();
        if (backBtn.IsAlive())
        {
            backBtn!.OnClick.RemoveAllListeners();
            backBtn.OnClick.AddListener(OnBackBtnClickFromButton);
        }
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        profileView?.Show(true);
        friendAndInviteView?.Show(true);
        friendRequestPanelView?.Hide(true);
        if (friendAndInviteView.IsAlive())
        {
            friendAndInviteView!.ShowFriendView = true;
            friendAndInviteView.ShowInviteView = false;
        }
        if (animator.IsAlive()) animator!.Play(TransitIn);
    }

    public override void Hide(bool IsPlayTween)
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        if (animator.IsAlive()) animator!.Play(TransitOut);
        profileView?.Hide(true);
        friendAndInviteView?.Hide(true);
        friendRequestPanelView?.Hide(true);
        base.Hide(IsPlayTween);
    }

    /// <summary>
    /// Back leads to the race lobby while the player is in a race room, to the island when the child came from its
    /// dock, else home.
    /// </summary>
    public async Task OnBackBtnClick()
    {
        ScreenDefinition? lobby = RacersGameManager.Model.GetRoom().IsValid ? AppScreenDefinitionProvider.RacersLobbyScreenDefinition : null;
        var island = BuddyListRunner.CameFromIsland;
        BuddyListRunner.CameFromIsland = null;
        var target = lobby ?? island ?? AppScreenDefinitionProvider.FetchHomeScreen();
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(target, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    private void OnBackBtnClickFromButton() => OnBackBtnClick().Forget("[SocialUI] Leaving the friends");
}
