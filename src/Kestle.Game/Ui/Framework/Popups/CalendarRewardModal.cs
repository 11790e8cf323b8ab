using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Rewards;
using Kestle.Game.Rewards.Calendar;

namespace Kestle.Game.Ui.Framework.Popups;

/// <summary>
/// The daily reward calendar: seven days of two rewards each, today highlighted and a "tomorrow" tab on the next day.
/// Its close cross closes it whether or not today is claimed; while today waits, a hint under the days says to tap it.
/// The logic is the controller's, <see cref="CalendarRewardModalHandler"/>, which the dialog creates on its first showing.
/// </summary>
public sealed class CalendarRewardModal : Modal
{
    [Authored] public CanvasGroup _entriesGroup = null!;
    [Authored] public CanvasGroup _loadingIndicatorGroup = null!;
    [Authored] public RectTransform _highlight = null!;
    [Authored] public RectTransform _tomorrowTab = null!;
    [Authored] public CalendarEntry[] _calendarEntries = [];
    [Authored] public float _backgroundOpacity = 0.9f;

    /// <summary>Words under the days that tell a child how to collect today's rewards, shown while they wait.</summary>
    [Authored] public CanvasGroup? _claimFirstHint;

    private CalendarRewardModalHandler? _dailyRewardHandler;
    private int _lastWidth;
    private int _lastHeight;

    public CanvasGroup ModalCanvasGroupView => _modalCanvasGroup;

    public IReadOnlyList<CalendarEntry> CalendarEntries => _calendarEntries;

    public Button? CloseButton => _closeButton;

    public CalendarRewardModalHandler? Handler => _dailyRewardHandler;

    public static CalendarRewardsDataBase? CalendarRewardsDataBase => UserDataBaseProvider.CalendarRewardsDataBase;

    public override void Show(bool IsPlayTween)
    {
        _modalCanvasGroup.SceneObject.SetActive(true);
        _modalCanvasGroup.Transform.LocalScale = System.Numerics.Vector3.One;
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        base.Show(IsPlayTween);
        UpdateBackgroundOpacity(_backgroundOpacity);
    }

    public override void Hide(bool IsPlayTween) => HideAsync(IsPlayTween).Forget("hiding the calendar");

    private async Task HideAsync(bool playTween)
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        await _modalCanvasGroup.Transform.TweenScale(0f, 0.3f).SetTarget(this);
        if (_modalCanvasGroup.IsAlive()) _modalCanvasGroup.SceneObject.SetActive(false);
        if (!IsGone()) base.Hide(playTween);
    }

    /// <summary>Closing turns the calendar's runner off, which hides the dialog.</summary>
    public override void CloseModal() => CloseModalAsync().Forget("closing the calendar");

    private async Task CloseModalAsync()
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(CalendarRewardRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    public void SetData(int entryId, Item? freeItem, Item? extraItem, ServerItem extraData, ServerItem freeData, DailyReward reward, int currentDay, bool isCurrentDay)
    {
        if (entryId >= 0 && entryId < _calendarEntries.Length)
            _calendarEntries[entryId].SetData(entryId, freeItem, extraItem, extraData, freeData, reward, currentDay, isCurrentDay);
    }

    /// <summary>The highlight on today's column, the tomorrow tab on the next one; no tab on the last day.</summary>
    public void UpdateHighlight(int currentDay)
    {
        var today = CalendarRewardsDataBase?.DailyRewardResponse?.Daily_rewards?.Today ?? currentDay;
        if (today < 0 || today >= _calendarEntries.Length) return;
        var tomorrow = currentDay < _calendarEntries.Length - 1 && today + 1 < _calendarEntries.Length;
        _tomorrowTab.SceneObject.SetActive(tomorrow);
        if (tomorrow)
        {
            var column = _calendarEntries[today + 1].ParentRectTransform.Position;
            _tomorrowTab.Position = _tomorrowTab.Position with { X = column.X, Z = 0 };
        }
        _highlight.AnchoredPosition = _highlight.AnchoredPosition with { X = _calendarEntries[today].ParentRectTransform.AnchoredPosition.X };
    }

    /// <summary>Pops the hint in when today's rewards start to wait, and takes it away once they are claimed.</summary>
    public void ShowClaimHint(bool waiting)
    {
        if (_claimFirstHint == null || _claimFirstHint.SceneObject.ActiveSelf == waiting) return;
        _claimFirstHint.SceneObject.SetActive(waiting);
        if (waiting) _ = TweenUtils.KES_Popup(_claimFirstHint, false, 0.3f);
    }

    public void UpdateModalCanvasGroup(bool enable) => _modalCanvasGroup.BlocksRaycasts = enable;

    public void FadeIn()
    {
        if (_entriesGroup.Alpha < 1) _ = TweenUtils.KES_Fade(_entriesGroup, 0, 0.2f, 1);
        if (_loadingIndicatorGroup.Alpha > 0) _ = TweenUtils.KES_Fade(_loadingIndicatorGroup, 1, 0.2f, 0);
    }

    public void FadeOut()
    {
        _entriesGroup.Alpha = 0;
        _loadingIndicatorGroup.Alpha = 1;
    }

    public void RefreshHandler() => _dailyRewardHandler?.Refresh();

    protected override void OnStart()
    {
        base.OnStart();
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(Reset);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _claimFirstHint?.SceneObject.SetActive(false);
        if (_dailyRewardHandler == null)
        {
            _dailyRewardHandler = new CalendarRewardModalHandler();
            _dailyRewardHandler.Init(this);
        }
        _dailyRewardHandler.Initialize();
    }

    protected override void OnDisabled()
    {
        _dailyRewardHandler?.Uninitialize();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(Reset);
        base.OnDestroyed();
    }

    protected override void Update()
    {
        base.Update();
        var (width, height) = (Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
        if (width == _lastWidth && height == _lastHeight) return;
        (_lastWidth, _lastHeight) = (width, height);
        if (_dailyRewardHandler != null && CalendarRewardsDataBase != null) _dailyRewardHandler.RefreshHighlight();
    }

    // A new user gets a controller of its own at the next showing.
    private void Reset(OnLoggedInStatusChanged status) => _dailyRewardHandler = null;
}
