using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Quillon;

namespace Kestle.Game.Accounts.Parents;

/// <summary>
/// The parent's children as a row of cards, each with the child's name and user name and a Play button that plays as
/// that child; the add card always stands last. The password a parent plays with is never shown.
/// </summary>
public sealed class ChildListScreen : Widget, IRecyclingListSource
{
    [Authored] internal Button? LMSButton;
    [Authored] internal Button? LMSSettingsButton;
    [Authored] internal Button LogoutButton = null!;
    [Authored] internal RecyclingList ChildListEnhancedScroller = null!;
    [Authored] internal ChildListEntry ChildListEntry = null!;
    [Authored] internal AddChildEntry AddChildCellView = null!;
    [Authored] internal ParentLoginPromptModal? _loginPrompt;

    /// <summary>How many cards the list shows side by side before it scrolls.</summary>
    [Authored] internal int _visibleCells = 4;

    private List<ChildDataModel> childData = [];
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

    /// <summary>
    /// Shows <paramref name="children"/>; an empty entry, added once to that very list, stands for the add card. A list
    /// that already showed two cards keeps its scroll position, any other starts at its beginning.
    /// </summary>
    public void DisplayChildList(List<ChildDataModel> children, Action? onAddChild)
    {
        childData = children;
        OnAddChild = onAddChild;
        if (!childData.Any(IsAddEntry)) childData.Add(new ChildDataModel());
        // The add card goes last whatever the order of the list.
        var add = childData.First(IsAddEntry);
        childData.Remove(add);
        childData.Add(add);

        var list = ChildListEnhancedScroller;
        list.CellSize = GetCellViewSize(list, 0);
        if (list.GetComponent<LayoutElement>() is { } size)
        {
            var shown = Math.Clamp(childData.Count, 1, Math.Max(1, _visibleCells));
            size.PreferredWidth = shown * (list.CellSize + list.Spacing) - list.Spacing;
        }
        var keepPosition = list.Source == this && list.ShownCells.Count > 0 && list.ShownCells.Keys.Max() >= 1;
        if (keepPosition)
        {
            var scrolled = list.HorizontalNormalizedPosition;
            list.Reload();
            list.HorizontalNormalizedPosition = scrolled;
            return;
        }
        list.SetSource(this);
        list.JumpTo(0);
    }

    public int GetNumberOfCells(RecyclingList list) => childData.Count;

    /// <summary>The width of the card that entry <paramref name="dataIndex"/> shows: a child's card, or the add card.</summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex)
    {
        var template = dataIndex < childData.Count && IsAddEntry(childData[dataIndex])
            ? (RectTransform)AddChildCellView.Transform
            : (RectTransform)ChildListEntry.Transform;
        return template.GetComponent<LayoutElement>() is { PreferredWidth: > 0 } size ? size.PreferredWidth : template.Rect.Width;
    }

    /// <summary>Shows entry <paramref name="dataIndex"/> in <paramref name="cell"/>: a child's card bound to the child, or the add card.</summary>
    public void GetCellView(RecyclingList list, int dataIndex, RectTransform cell)
    {
        var card = cell.SceneObject.GetComponentInChildren<ChildListEntry>(includeInactive: true);
        var add = cell.SceneObject.GetComponentInChildren<AddChildEntry>(includeInactive: true);
        if (card is null || add is null || dataIndex >= childData.Count) return;
        var entry = childData[dataIndex];
        var isAdd = IsAddEntry(entry);
        card.SceneObject.SetActive(!isAdd);
        add.SceneObject.SetActive(isAdd);
        if (isAdd) add.DisplayEntry(AddChild);
        else card.DisplayEntry(entry, SelectedChild);
    }

    int IRecyclingListSource.Count => GetNumberOfCells(ChildListEnhancedScroller);

    // A cell holds both cards, one shown at a time, so that any cell can show a child or the add card.
    RectTransform IRecyclingListSource.CreateCell()
    {
        var cell = new SceneObject("ChildListCell", new RectTransform());
        cell.Transform.SetParent(ChildListEnhancedScroller.Content, keepWorldPose: false);
        foreach (var template in new SceneObject[] { ChildListEntry.SceneObject, AddChildCellView.SceneObject })
        {
            var copy = (RectTransform)template.Copy(cell.Transform).Transform;
            copy.AnchorMin = Vector2.Zero;
            copy.AnchorMax = Vector2.One;
            copy.OffsetMin = Vector2.Zero;
            copy.OffsetMax = Vector2.Zero;
        }
        return (RectTransform)cell.Transform;
    }

    void IRecyclingListSource.BindCell(RectTransform cell, int index) => GetCellView(ChildListEnhancedScroller, index, cell);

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
