using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The play library's tab bar: a button and a panel a tab, a vertical slide from one panel to the next, a lock badge on
/// every tab button and a cover over the shown panel while an adult's game lock keeps its feature closed. The chosen
/// tab is remembered, so the play screen reopens on it.
/// </summary>
public sealed class PlayLibraryNavigation : Component
{
    [Authored] internal RectTransform _tabPanels = null!;
    [Authored] internal RectTransform _tabPanelsAnchor = null!;
    [Authored] internal Image _blockerImage = null!;
    [Authored] internal Label _lockText = null!;
    [Authored] internal CanvasGroup _lockGroup = null!;
    [Authored] internal List<PlayLibraryNavigationEntry> _entries = [];
    [Authored] internal float _transitionDuration = 0.3f;
    [Authored] internal Ease _transitionEase = Ease.InOutCirc;
    [Authored] internal float _lockTransitionDuration = 0.1f;
    [Authored] internal Ease _lockTransitionEase = Ease.InOutCirc;
    [Authored] internal string _lockTextQuestionsFormat = "Unlocks after {0} Questions";
    [Authored] internal string _lockTextTimeFormat = "Unlocks in {0} Minutes";
    [Authored] internal string _lockTextFallback = "Unlocks after exercises";

    private int _currentTab;
    private int _desiredTab;
    private int? _queuedDesiredTab;
    private bool _isTransitioning;
    private float _transitionT;
    private float _lockT;
    private Vector2 _defaultTabPos;

    // The cover's text is formatted again only when what it says changes, so a locked frame allocates nothing.
    private (string Format, int Remaining)? _shownLockText;

    /// <summary>The tab index shown, or being slid away from.</summary>
    public int CurrentTab => _currentTab;

    /// <summary>The tab index chosen last; the queued one waits behind a running slide.</summary>
    public int DesiredTab => _desiredTab;

    public bool IsTransitioning => _isTransitioning;

    /// <summary>Shows <paramref name="tab"/> at once, without a slide.</summary>
    public void SetTabImmediate(PlayLibraryTab tab)
    {
        SetDesiredTab((int)tab - 1);
        SettleAtOnce();
    }

    // Ends on the desired tab at rest. A tab that was the choice already starts no slide, yet its panel must still be
    // the only one standing: the panels are all shown until a tab is settled on.
    private void SettleAtOnce()
    {
        if (!_isTransitioning && _queuedDesiredTab is null && _desiredTab < _entries.Count) _isTransitioning = true;
        FinishTransition();
        UpdateNavButtons();
    }

    /// <summary>Slides to <paramref name="tab"/>.</summary>
    public void SetTabAnimated(PlayLibraryTab tab) => SetDesiredTab((int)tab - 1);

    /// <summary>Chooses the tab at <paramref name="idx"/>; during a slide the choice waits, and only the last one waits.</summary>
    public void SetDesiredTab(int idx)
    {
        if (idx == _desiredTab || idx == _queuedDesiredTab) return;
        if (_isTransitioning)
        {
            _queuedDesiredTab = idx;
            UpdateNavButtons();
            return;
        }
        if (idx < 0 || idx >= _entries.Count)
        {
            Log.Error("[PlayLibraryNavigation] SetDesiredTab(): no tab " + idx);
            return;
        }
        _desiredTab = idx;
        _isTransitioning = true;
        _blockerImage.Enabled = true;
        _entries[idx].Panel.SceneObject.SetActive(true);
        UpdateNavButtons();
        if (UserDataBaseProvider.PetBattleDataBase is { } battles) battles.PlayLibraryTab = (PlayLibraryTab)(idx + 1);
    }

    /// <summary>Every tab button shows its chosen look exactly when it is the choice shown: the queued one, else the desired one.</summary>
    public void UpdateNavButtons()
    {
        var shown = _queuedDesiredTab ?? _desiredTab;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].NavOn.SetActive(i == shown);
            _entries[i].NavOff.SetActive(i != shown);
        }
    }

    /// <summary>Ends a running slide on the desired tab: its panel at rest, the others hidden, input given back.</summary>
    public void FinishTransition()
    {
        if (!_isTransitioning) return;
        _isTransitioning = false;
        _currentTab = _desiredTab;
        _transitionT = 0;
        _entries[_desiredTab].Panel.AnchoredPosition = _defaultTabPos;
        for (var i = 0; i < _entries.Count; i++) _entries[i].Panel.SceneObject.SetActive(i == _currentTab);
        _blockerImage.Enabled = false;
    }

    /// <summary>Moves every tab badge towards its lock state by the share <paramref name="dt"/> of the lock transition.</summary>
    public void UpdateLocks(float dt)
    {
        var step = Math.Clamp(dt / _lockTransitionDuration, 0, 1);
        foreach (var entry in _entries)
        {
            var target = CanAccess(entry.LockFeature) ? 0f : 1f;
            entry.LockT += (target - entry.LockT) * step;
            entry.LockGroup.Alpha = Eases.Evaluate(_lockTransitionEase, entry.LockT);
        }
    }

    /// <summary>Moves the cover over the desired tab's panel towards its lock state and, while locked, says when it opens.</summary>
    public void UpdateLock(float dt)
    {
        if (_desiredTab < 0 || _desiredTab >= _entries.Count) return;
        var entry = _entries[_desiredTab];
        var locked = !CanAccess(entry.LockFeature) && entry.ShouldDisplayLockCover;
        _lockT += ((locked ? 1 : 0) - _lockT) * Math.Clamp(dt / _lockTransitionDuration, 0, 1);
        _lockGroup.Alpha = Eases.Evaluate(_lockTransitionEase, _lockT);
        _lockGroup.BlocksRaycasts = locked;
        if (locked) ShowLockText(UserDataBaseProvider.GameLocksDataBase?.ActiveGameLock ?? default);
    }

    private void ShowLockText(GameLockConfiguration gameLock)
    {
        var remaining = Math.Max(0, gameLock.parameter - gameLock.progress);
        var format = gameLock.lock_type switch
        {
            LockTypes.by_time => _lockTextTimeFormat,
            LockTypes.by_questions => _lockTextQuestionsFormat,
            _ => null,
        };
        if (format is null)
        {
            // Said once while the cover stands, not every frame.
            if (_shownLockText == (_lockTextFallback, 0)) return;
            Log.Error(gameLock.lock_type == LockTypes.none
                ? "[PlayLibraryNavigation] UpdateLock(): no active lock"
                : "[PlayLibraryNavigation] UpdateLock(): unknown lock type");
            SetLockText(_lockTextFallback, 0, _lockTextFallback);
            return;
        }
        if (_shownLockText == (format, remaining)) return;
        SetLockText(format, remaining, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, remaining));
    }

    private void SetLockText(string format, int remaining, string text)
    {
        _shownLockText = (format, remaining);
        _lockText.Text = text;
    }

    private static bool CanAccess(LockableFeatures feature) =>
        UserDataBaseProvider.GameLocksDataBase is not { } locks || locks.CanAccessFeature(feature);

    protected override void Awake()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var index = i;
            _entries[i].NavButton.Clicked.AddListener(() => SetDesiredTab(index));
        }
        if (_entries.Count > 0) _defaultTabPos = _entries[0].Panel.AnchoredPosition;
        _blockerImage.Enabled = false;
    }

    protected override void OnEnable()
    {
        UpdateLock(_lockTransitionDuration);
        UpdateLocks(_lockTransitionDuration);
        var remembered = UserDataBaseProvider.PetBattleDataBase?.PlayLibraryTab ?? PlayLibraryTab.PetBattles;
        SetDesiredTab(Math.Max(0, (int)remembered - 1));
        SettleAtOnce();
    }

    protected override void Update()
    {
        UpdateLock(Time.DeltaTime);
        UpdateLocks(Time.DeltaTime);
        if (!_isTransitioning) return;

        _transitionT += Time.DeltaTime / _transitionDuration;
        var h = _tabPanels.Rect.Height;
        var e = Math.Clamp(Eases.Evaluate(_transitionEase, Math.Min(_transitionT, 1)), 0, 1);
        // A later tab comes up from below and pushes the current one up; an earlier one comes down from above.
        var sign = _desiredTab >= _currentTab ? 1 : -1;
        _entries[_currentTab].Panel.AnchoredPosition = _defaultTabPos + new Vector2(0, sign * h * e);
        _entries[_desiredTab].Panel.AnchoredPosition = _defaultTabPos - new Vector2(0, sign * h * (1 - e));
        if (_transitionT < 1) return;

        FinishTransition();
        if (_queuedDesiredTab is { } queued)
        {
            _queuedDesiredTab = null;
            SetDesiredTab(queued);
        }
    }

    protected override void LateUpdate()
    {
        var anchorWidth = _tabPanelsAnchor.Rect.Width;
        var s = anchorWidth > 0 ? Math.Min(_tabPanels.Rect.Width / anchorWidth, 1) : 1;
        _tabPanelsAnchor.LocalScale = new Vector3(s, s, 1);
    }

    // A bar turned off half-way through a slide comes back on the tab it was going to, or the one that waited; that
    // one is remembered too, or the next enabling would go back to the tab the slide started for.
    protected override void OnDisable()
    {
        if (!_isTransitioning) return;
        if (_queuedDesiredTab is { } queued)
        {
            _desiredTab = queued;
            if (UserDataBaseProvider.PetBattleDataBase is { } battles) battles.PlayLibraryTab = (PlayLibraryTab)(queued + 1);
        }
        _queuedDesiredTab = null;
        FinishTransition();
    }

    protected override void OnDestroy()
    {
        foreach (var entry in _entries) entry.NavButton.Clicked.RemoveAllListeners();
    }
}
