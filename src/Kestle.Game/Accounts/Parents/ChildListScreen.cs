using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Accounts.Parents;

/// <summary>
/// The parent's children as a row of cards, each with the child's name and user name and a Play button that plays as
/// that child; the add card always stands last. The password a parent plays with is never shown.
/// </summary>
public sealed class ChildListScreen : Widget
{
    [Authored] internal Button? LMSButton;
    [Authored] internal Button? LMSSettingsButton;
    [Authored] internal Button LogoutButton = null!;
    [Authored] internal RectTransform _cellHolder = null!;
    [Authored] internal ChildListEntry ChildListEntry = null!;
    [Authored] internal AddChildEntry AddChildCellView = null!;
    [Authored] internal ParentLoginPromptModal? _loginPrompt;
    private List<ChildDataModel> childData = [];
    private readonly List<SceneObject> cells = [];
    private Action? OnAddChild;

    public IReadOnlyList<ChildDataModel> ChildData => childData;

    public override void Init()
    {
        base.Init();
        childData = [new ChildDataModel()];
        ChildListEntry.SceneObject.SetActive(false);
        AddChildCellView.SceneObject.SetActive(false);
        // Set up once, while it still stands active: each prompt sets its log-in screen up again.
        if (_loginPrompt.IsAlive() && _loginPrompt.SceneObject.ActiveSelf)
        {
            _loginPrompt.Init();
            _loginPrompt.SceneObject.SetActive(false);
        }
        LogoutButton.Interactable = true;
        Replace(LogoutButton, BackSelected);
        Replace(LMSButton, () => GoToLMS(false));
        Replace(LMSSettingsButton, () => GoToLMS(true));
    }

    /// <summary>Shows <paramref name="children"/>; an empty entry, added once to that very list, stands for the add card.</summary>
    public void DisplayChildList(List<ChildDataModel> children, Action? onAddChild)
    {
        childData = children;
        OnAddChild = onAddChild;
        if (!childData.Any(IsAddEntry)) childData.Add(new ChildDataModel());
        foreach (var cell in cells) cell.Destroy();
        cells.Clear();
        foreach (var entry in childData)
        {
            if (IsAddEntry(entry))
            {
                var add = AddChildCellView.SceneObject.Copy(_cellHolder);
                add.SetActive(true);
                add.GetComponent<AddChildEntry>()!.DisplayEntry(AddChild);
                cells.Add(add);
                continue;
            }
            var card = ChildListEntry.SceneObject.Copy(_cellHolder);
            card.SetActive(true);
            card.GetComponent<ChildListEntry>()!.DisplayEntry(entry, SelectedChild);
            cells.Add(card);
        }
        // The add card goes last whatever the order of the list.
        cells.FirstOrDefault(cell => cell.GetComponent<AddChildEntry>() is not null)?.Transform.SetAsLastSibling();
    }

    public void AddChild() => OnAddChild?.Invoke();

    public void SelectedChild(ChildListEntry entry) => PlayAs(entry).Forget("playing as a child");

    private async Task PlayAs(ChildListEntry entry)
    {
        if (GameRunners.FetchRunner<AuthenticationRunner>() is { } authentication) await authentication.Stop(RunnerTransitionType.Instant);
        entry.ToggleEntrySelected(true);
        BlockRaycasts(false);
        var child = entry.ChildDataModel;
        var manager = AppManagerProvider.AuthenticationManager;
        var signedIn = manager is not null && child is not null
            && await manager.SubAuthenticateUser(child.user_name ?? "", child.display_password ?? "", AuthenticationOption.USERNAME_PASSWORD);
        if (!signedIn)
        {
            if (!IsGone()) BlockRaycasts(true);
            if (entry.IsAlive()) entry.ToggleEntrySelected(false);
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(default), false);
        if (IsGone() || !SceneObject.ActiveInHierarchy) return;
        BlockRaycasts(true);
        if (entry.IsAlive()) entry.ToggleEntrySelected(false);
    }

    /// <summary>Opens the school's learning platform, or its settings page, once the parent has typed their log-in again.</summary>
    public void GoToLMS(bool settings)
    {
        if (!_loginPrompt.IsAlive()) return;
        BlockRaycasts(false);
        _loginPrompt.Show(true);
        _loginPrompt.PromptUserToLogin(settings, _ => OpenPlatform(settings).Forget("opening the learning platform"), () => ClosePrompt().Forget("closing the parent's log-in"));
    }

    private async Task OpenPlatform(bool settings)
    {
        Log.Info("Directing to LMS");
        // Without an address the error window shows and the prompt stays for another try or to be closed.
        if (LMSDashboardUI.PlatformAddress(settings) is not { } address) return;
        ApplicationUtils.OpenLinkInNewTab(address);
        await ClosePrompt();
    }

    private async Task ClosePrompt()
    {
        _loginPrompt?.Hide(true);
        await Wait.RealSecondsAsync(0.25);
        if (!IsGone()) BlockRaycasts(true);
    }

    public void BackSelected() => Logout().Forget("logging the parent out");

    private async Task Logout()
    {
        LogoutButton.Interactable = false;
        if (AppManagerProvider.AuthenticationManager is { } manager) await manager.LogoutUser();
        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    private static bool IsAddEntry(ChildDataModel entry) => string.IsNullOrEmpty(entry.user_name);

    private static void Replace(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
