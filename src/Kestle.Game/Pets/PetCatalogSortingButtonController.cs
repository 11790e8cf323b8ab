/*
 * Pairs the authored choice views with sorting modes and drives the panel that holds them. Awake
 * fills the dictionary and subscribes to the choices, the window and the toggle. A click runs
 * through Chosen to SetSortingMode, which hands the mode to the window and folds the panel; the
 * new tick comes back through Ticked when the window raises its change. The current mode is not
 * stored here but read from the window.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Pets;

/// <summary>
/// The team screen's sorting drop-down: the toggle opens a panel of sorting choices; a choice asks the window for its
/// order and the panel folds away a moment later. The ticks follow the window's order, also when the window changes it.
/// </summary>
public class PetCatalogSortingButtonController : Component
{
    /// <summary>The choices in the order of the modes Level, Stars, Rarity, Auto, Family.</summary>
    public static readonly PetCatalogSortingMode[] ButtonOrder =
        [PetCatalogSortingMode.Level, PetCatalogSortingMode.Stars, PetCatalogSortingMode.Rarity, PetCatalogSortingMode.Auto, PetCatalogSortingMode.Family];

    [Authored] internal List<PetCatalogSortingButtonView> _views = [];
    [Authored] internal PetTeamWidget? _petTeamWidget;
    [Authored] internal Button? _toggleSortButtons;
    [Authored] internal CanvasGroup? _toggleSortButtonsCanvasGroup;
    [Authored] internal RectTransform? _buttonsParent;
    [Authored] internal Color _activeSortingButtonColor;
    [Authored] internal Color _disabledSortingButtonColor;

    private readonly Dictionary<PetCatalogSortingMode, PetCatalogSortingButtonView> _buttons = [];
    private bool _sortingButtonsEnabled;
    private Tween? _scaleTween;
    private Tween? _fadeTween;

    /// <summary>
    /// Read from the window on each call, so it changes as soon as the window does; None stands for
    /// no window.
    /// </summary>
    public PetCatalogSortingMode ActiveSortingMode => _petTeamWidget?.SortingMode ?? PetCatalogSortingMode.None;

    /// <summary>
    /// Flips when opening or folding is asked for, not when the tween ends, so a toggle during a
    /// fold opens the panel again.
    /// </summary>
    public bool IsOpen => _sortingButtonsEnabled;

    public IReadOnlyDictionary<PetCatalogSortingMode, PetCatalogSortingButtonView> Buttons => _buttons;

    public async Task SetSortingMode(PetCatalogSortingMode mode)
    {
        // Choosing the order already active returns here, before the fold, and so leaves the panel
        // open.
        if (!_petTeamWidget.IsAlive() || mode == ActiveSortingMode) return;
        // The old tick must come off before the window is told: ActiveSortingMode reads the window
        // and would afterwards name the new mode. Going from Auto to Level, Auto is unticked here
        // and Level is ticked by Ticked.
        if (ActiveSortingMode != PetCatalogSortingMode.None && _buttons.TryGetValue(ActiveSortingMode, out var old)) old.SetPressed(false);
        _petTeamWidget!.SetSortingMode(mode);
        await SetSortingButtonsEnabled(false, true);
    }

    /// <summary>Opens or folds the panel; folding after a choice waits three quarters of a second first.</summary>
    public Task SetSortingButtonsEnabled(bool enabled, bool delayClosing)
    {
        _sortingButtonsEnabled = enabled;
        // Tweens still running are finished first, so that two of them never pull at the same
        // scale or alpha.
        _scaleTween?.Complete();
        _fadeTween?.Complete();
        var duration = enabled ? 0.15f : 0.45f;
        // Folding after a choice takes 0.75 + 0.45 = 1.2 seconds in all, by the toggle 0.45, and
        // opening 0.15.
        var delay = !enabled && delayClosing ? 0.75f : 0f;
        var tasks = new List<Task>();
        if (_buttonsParent.IsAlive())
        {
            // The folded scale keeps the width at 1 and flattens the height to 0, so the panel
            // rolls up vertically.
            _scaleTween = _buttonsParent!.TweenScale(enabled ? Vector3.One : new Vector3(1, 0, 0), duration).SetEase(Ease.InExpo).SetDelay(delay);
            tasks.Add(_scaleTween.Completion);
        }

        if (_toggleSortButtonsCanvasGroup.IsAlive())
        {
            _fadeTween = _toggleSortButtonsCanvasGroup!.TweenAlpha(enabled ? 1f : 0f, duration).SetEase(Ease.InExpo).SetDelay(delay);
            tasks.Add(_fadeTween.Completion);
        }

        // With neither part alive the list is empty and the task is already complete.
        return Task.WhenAll(tasks);
    }

    /// <summary>Ticks the automatic order and unticks every other.</summary>
    public void ResetButtons()
    {
        foreach (var (mode, view) in _buttons)
        {
            if (view.IsAlive()) view.SetPressed(mode == PetCatalogSortingMode.Auto);
        }
    }

    protected override void Awake()
    {
        // Views and modes are paired by position, and the shorter list sets the end: with three
        // views, Auto and Family get no button. Reordering the authored views changes what they
        // sort by.
        for (var index = 0; index < _views.Count && index < ButtonOrder.Length; index++)
        {
            var view = _views[index];
            _buttons[ButtonOrder[index]] = view;
            view.Setup(ButtonOrder[index], _activeSortingButtonColor, _disabledSortingButtonColor);
            view.SetPressed(false);
            view.OnClicked += Chosen;
        }

        if (_petTeamWidget.IsAlive()) _petTeamWidget!.OnSortingModeChanged += Ticked;
        _toggleSortButtons?.OnClick.AddListener(Toggle);
        if (_buttonsParent.IsAlive()) _buttonsParent!.LocalScale = Vector3.Zero;
        _sortingButtonsEnabled = false;
    }

    protected override void OnEnable() => ResetButtons();

    protected override void OnDisable()
    {
        // No delay here; the flag drops to false at once, so the next toggle after enabling opens
        // the panel.
        SetSortingButtonsEnabled(false, false).Forget("folding the sorting choices");
        ResetButtons();
    }

    /// <summary>
    /// Undoes the subscriptions of Awake, which stay in place while the component is merely
    /// disabled.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var view in _buttons.Values)
        {
            if (!view.IsAlive()) continue;
            view.SetPressed(false);
            view.OnClicked -= Chosen;
        }

        if (_petTeamWidget.IsAlive()) _petTeamWidget!.OnSortingModeChanged -= Ticked;
        _toggleSortButtons?.OnClick.RemoveListener(Toggle);
    }

    private void Toggle() => SetSortingButtonsEnabled(!_sortingButtonsEnabled, false).Forget("opening the sorting choices");

    private void Chosen(PetCatalogSortingMode mode) => SetSortingMode(mode).Forget("sorting the pets");

    private void Ticked(PetCatalogSortingMode mode)
    {
        // A mode without a button, such as None, ticks nothing.
        if (_buttons.TryGetValue(mode, out var view) && view.IsAlive()) view.SetPressed(true);
    }
}
