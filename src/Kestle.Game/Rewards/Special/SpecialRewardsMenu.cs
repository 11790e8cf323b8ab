/*
 * Feeds a recycling list from the special rewards data base: the list takes the number of goals,
 * new cells and each cell's content by position from this widget. Init must run first, as it wires
 * the list, the buttons and the three event subscriptions that DestroyWidget drops. Showing the
 * screen and each reward update both end in Refresh, which resets the cards, the cover and the
 * details together. A pressed card arrives as an event and goes to Select; after a successful
 * collection the data base's own update event comes back to Refresh, and that is what uncovers the
 * screen.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Open;
using Quillon;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// The special rewards screen: the player's goals side by side as cards, a back button and a small panel with the
/// player's user name. A ready card is collected on the server when pressed and its items presented; any other card
/// opens its details. A loading cover takes every touch while a collection runs.
/// </summary>
public sealed partial class SpecialRewardsMenu : Widget, IRecyclingListSource
{
    /// <summary>The depth of every other card, so that neighbouring cards' Kestles never cut into each other.</summary>
    public const float EvenCellDepth = 800f;

    /// <summary>What the log-in panel shows for the password: never the password itself.</summary>
    public const string PasswordMask = "••••••••";

    private const float CoverSeconds = 0.15f;

    [Authored] public SpecialRewardsModal specialRewardModal = null!;
    [Authored] public CanvasGroup loadingCanvasGroup = null!;
    [Authored] public RecyclingList scroller = null!;
    [Authored] public Button backButton = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public SpecialRewardEntry specialRewardEntryTemplate = null!;
    [Authored] public Button? loginInfoButton;
    [Authored] public RectTransform? showLoginButtonState;
    [Authored] public RectTransform? hideLoginButtonState;
    [Authored] public RectTransform? loginInfoContainer;
    [Authored] public Label? loginUsername;
    [Authored] public Label? loginPassword;

    private bool isShowingLoginInfo;
    /// <summary>
    /// Taken from the list when the screen hides, zeroed by Init and by a log-in change, and put
    /// back by Refresh.
    /// </summary>
    private float _scrollPos;

    public static SpecialRewardsDataBase? SpecialRewardsDataBase => UserDataBaseProvider.SpecialRewardsDataBase;

    public bool IsShowingLoginInfo => isShowingLoginInfo;

    /// <summary>The remembered place in the list, 0 at its start and 1 at its end.</summary>
    public float ScrollPosition => _scrollPos;

    /// <summary>
    /// Without a data base the list is simply empty.
    /// </summary>
    public int Count => SpecialRewardsDataBase?.SpecialRewards.Count ?? 0;

    /// <summary>
    /// May run again on the same widget: the source is set once, and listeners and subscriptions
    /// are removed before they are added, so no press or event is handled twice.
    /// </summary>
    public override void Init()
    {
        base.Init();
        _scrollPos = 0;
        specialRewardEntryTemplate.SceneObject.SetActive(false);
        if (scroller.Source is null)
        {
            // The size goes in before the source, so that the list already has it when it starts
            // laying out cells.
            scroller.CellSize = CellSize;
            scroller.SetSource(this);
        }
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(GoBack);
        if (loginInfoButton is not null)
        {
            loginInfoButton.OnClick.RemoveAllListeners();
            loginInfoButton.OnClick.AddListener(OnLoginInfoButton);
        }
        Unsubscribe();
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(AccountStatusChanged);
        EventTerminal.Subscribe<OnSpecialRewardUpdated>(Refresh);
        EventTerminal.Subscribe<OnSelectedSpecialReward>(SelectedReward);
    }

    /// <summary>
    /// Without the unsubscribing, events would go on calling a destroyed widget.
    /// </summary>
    public override void DestroyWidget()
    {
        base.DestroyWidget();
        Unsubscribe();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ShowLoginInfo(false);
        // Cards keep their own height and line up from the left, centred vertically; content
        // without a horizontal layout group is left as it is.
        if (scrollRect.Content?.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.ChildForceExpandHeight = false;
            row.ChildAlignment = TextAnchor.MiddleLeft;
        }
        Refresh();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        _scrollPos = scroller.HorizontalNormalizedPosition;
    }

    public void ForceShow() => Show(true);

    /// <summary>A log-in change starts the list from its beginning again.</summary>
    public void AccountStatusChanged() => _scrollPos = 0;

    /// <summary>Redraws the cards where the list stood, lifts the loading cover and closes the details.</summary>
    public void Refresh()
    {
        scroller.Reload();
        scroller.HorizontalNormalizedPosition = _scrollPos;
        // A fade-in still running would raise the alpha again after it is set to 0, so it is
        // stopped first.
        Engine.Tweens.Tweens.Kill(loadingCanvasGroup);
        loadingCanvasGroup.Alpha = 0;
        loadingCanvasGroup.BlocksRaycasts = false;
        // Closed details are left alone, since hiding them also touches the card they were last
        // opened from.
        if (specialRewardModal.IsAlive() && specialRewardModal.SceneObject.ActiveInHierarchy) specialRewardModal.Hide(true);
    }

    public void SelectedReward(OnSelectedSpecialReward selected) => SelectedReward(selected.specialRewardEntry);

    /// <summary>Collects a ready card's goal, or opens the details of any other.</summary>
    public void SelectedReward(SpecialRewardEntry entry) => Select(entry).Forget("collecting a special reward");

    public void GoBack() => Back().Forget("leaving the special rewards");

    /// <summary>Opens or closes the panel with the player's user name.</summary>
    public void OnLoginInfoButton() => ShowLoginInfo(!isShowingLoginInfo);

    public float CellSize => specialRewardEntryTemplate.CellSize;

    public RectTransform CreateCell() =>
        (RectTransform)specialRewardEntryTemplate.SceneObject.Copy(scroller.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        // The list may have become shorter than the position asked for; the cell then stays as it
        // is.
        if (SpecialRewardsDataBase is not { } rewards || index >= rewards.SpecialRewards.Count) return;
        if (cell.SceneObject.GetComponent<SpecialRewardEntry>() is not { } entry) return;
        cell.SceneObject.Name = "Item " + index;
        var place = cell.LocalPosition;
        // Positions 0, 2 and 4 stand at depth 800 and 1, 3 and 5 at 0. It is set on every bind
        // because a recycled cell can move from an even position to an odd one.
        cell.LocalPosition = new Vector3(place.X, place.Y, index % 2 == 0 ? EvenCellDepth : 0);
        entry.SetData(rewards.SpecialRewards[index]);
    }

    private async Task Select(SpecialRewardEntry entry)
    {
        // Read once, before any waiting: the card may be bound to another goal by the time the
        // server answers.
        var goal = entry.SpecialReward;
        if (!goal.collectable)
        {
            specialRewardModal.Show(true);
            // The card itself is handed over, not just its goal, so that the details can make it
            // pressable again when they close.
            specialRewardModal.SetData(entry);
            return;
        }

        Engine.Tweens.Tweens.Kill(loadingCanvasGroup);
        // The target ties the fade to the canvas group, which is how Kill finds it.
        _ = loadingCanvasGroup.TweenAlpha(1f, CoverSeconds).SetTarget(loadingCanvasGroup);
        // Touches are blocked at once rather than after the fade, so a second press cannot send a
        // second request.
        loadingCanvasGroup.BlocksRaycasts = true;
        var (reply, error) = await KestleApi.CollectSpecialReward(goal.id ?? "");
        if (IsGone()) return;
        if (error is not null || reply is null)
        {
            // A failed collection leaves the goal unchanged; refreshing lifts the cover so that it
            // can be tried again.
            Refresh();
            return;
        }

        await InventoryDataBase.CollectRewards(reply.items, CancellationToken.None, showCollection: true, reply.reward_items, null, autoApplyShards: false);
        // Marked only after the items have been presented, because the update event this sends
        // redraws the cards and lifts the cover.
        SpecialRewardsDataBase?.CollectedReward(goal.id ?? "");
    }

    private async Task Back()
    {
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (OpenWorldManager.IsConnectedToOpenWorldServer && GameRunners.FetchRunner<OpenWorldRunner>() is not null)
        {
            OpenWorldScreenDefinition.NavigateTo();
            return;
        }

        // Touch is off while the screens change, so that a second press cannot start another
        // change, and returns afterwards if the widget still exists.
        BlockRaycasts(false);
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION, []);
        if (!IsGone()) BlockRaycasts(true);
    }

    private void ShowLoginInfo(bool show)
    {
        isShowingLoginInfo = show;
        loginInfoContainer?.SceneObject.SetActive(show);
        hideLoginButtonState?.SceneObject.SetActive(show);
        showLoginButtonState?.SceneObject.SetActive(!show);
        if (!show) return;
        // Read at each opening, so the panel shows the user name held at that moment.
        if (loginUsername is not null) loginUsername.Text = UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username ?? "";
        if (loginPassword is not null) loginPassword.Text = PasswordMask;
    }

    /// <summary>
    /// Must mirror the subscriptions in Init, which also calls this before the first of them
    /// exists.
    /// </summary>
    private void Unsubscribe()
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(AccountStatusChanged);
        EventTerminal.Unsubscribe<OnSpecialRewardUpdated>(Refresh);
        EventTerminal.Unsubscribe<OnSelectedSpecialReward>(SelectedReward);
    }
}
