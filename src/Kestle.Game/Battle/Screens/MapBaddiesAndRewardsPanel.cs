/*
 * Drives a two-tab stage panel in which toggles, a new stage and showing the panel all funnel into
 * UpdateWidget. That cancels the change in progress and starts ChangeTab, which waits a frame,
 * swaps the visible tab, loads its content if this stage's has not been asked for yet, then
 * recolours the toggles and redoes the layout. The shared state is the wanted tab, the selected
 * stage, one loaded flag per tab, and the counter and cancellation source that let a newer change
 * replace an older one. Callers set the state first and call UpdateWidget last, because ChangeTab
 * reads the fields later.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;
using Quillon;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A stage's detail panel: two tabs, one showing what the stage may give and one the pets it is fought against.
/// Each tab fills the first time it is shown for a stage and keeps its cells until another stage is given.
/// </summary>
public sealed class MapBaddiesAndRewardsPanel : Widget
{
    private const float FadeSeconds = 0.2f;

    [Authored] internal ContentSizeFitter[] contentSizeFitters = [];
    [Authored] internal HorizontalLayoutGroup[] horizontalLayoutGroups = [];
    [Authored] internal RectTransform? minRectTransform;
    [Authored] internal Button? rewardsToggle;
    [Authored] internal Image? rewardsToggleBGImage;
    [Authored] internal Image? rewardsToggleIconImage;
    [Authored] internal MapRewards? rewardsComponent;
    [Authored] internal Button? baddiesToggle;
    [Authored] internal Image? baddiesToggleBGImage;
    [Authored] internal Image? baddiesToggleIconImage;
    [Authored] internal MapPlayers? baddiesComponent;
    [Authored] internal bool isBattleHardMode;

    private bool showRewards = true;
    private Stage? stageSelected;
    /// <summary>
    /// Set when a load starts, not when it ends; cleared by a new stage and on enable.
    /// </summary>
    private bool loadedBaddies;
    private bool loadedRewards;
    private CancellationTokenSource? cts;
    /// <summary>
    /// Number of the latest change asked for. It is needed beside cts because a change still
    /// waiting for its frame has no source to cancel yet: if changes 4 and 5 start in one frame,
    /// number 4 wakes, sees 5 here and returns.
    /// </summary>
    private int changes;

    public bool ShowingRewards => showRewards;

    public Stage? StageSelected => stageSelected;

    public MapRewards? Rewards => rewardsComponent;

    public MapPlayers? Baddies => baddiesComponent;

    /// <summary>The tab change running now; a finished one when none runs.</summary>
    public Task Changing { get; private set; } = Task.CompletedTask;

    private static Color RichBlue => KestleSettings.ColorsSO?.Get(ColorName.RichBlue) ?? Color.Hex("#2D6CDF");

    public override void Init()
    {
        base.Init();
        rewardsToggle?.OnClick.AddListener(ToggleRewards);
        baddiesToggle?.OnClick.AddListener(ToggleBaddies);
    }

    public override void DestroyWidget()
    {
        base.DestroyWidget();
        rewardsToggle?.OnClick.RemoveListener(ToggleRewards);
        baddiesToggle?.OnClick.RemoveListener(ToggleBaddies);
    }

    /// <summary>
    /// Showing goes through ToggleRewards, so the panel opens on the rewards tab whichever tab was
    /// last in use.
    /// </summary>
    public override void Show(bool playTween)
    {
        base.Show(playTween);
        ToggleRewards();
    }

    public override void Hide(bool playTween) => base.Hide(playTween);

    /// <summary>
    /// Keeps the current tab. Both flags drop and both tabs are emptied before UpdateWidget, so the
    /// visible tab loads now and the hidden one when it is next toggled to.
    /// </summary>
    public void RefreshStage(Stage stage)
    {
        stageSelected = stage;
        loadedBaddies = false;
        loadedRewards = false;
        ClearRewards();
        UpdateWidget();
    }

    public void ToggleRewards()
    {
        Log.Info("Toggling Rewards");
        showRewards = true;
        UpdateWidget();
    }

    public void ToggleBaddies()
    {
        Log.Info("Toggling Baddies");
        showRewards = false;
        UpdateWidget();
    }

    /// <summary>
    /// Empties both tabs, baddies included, and finishes synchronously, so RefreshStage can ignore
    /// the returned task. The loaded flags are left alone; a caller wanting a refill must reset
    /// them as well.
    /// </summary>
    public Task ClearRewards()
    {
        rewardsComponent?.ClearAllContainers();
        baddiesComponent?.ClearAllContainers();
        return Task.CompletedTask;
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        // Cancelling ends the older change's wait for its load, and that change then returns
        // quietly, so its task does not fault.
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        Changing = ChangeTab(++changes);
        Changing.Forget("changing a stage panel's tab");
    }

    // A change asked for again within the same frame gives way to the newer one, which alone goes on.
    private async Task ChangeTab(int change)
    {
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || change != changes) return;
        var source = new CancellationTokenSource();
        cts = source;
        // The token is copied out because a later UpdateWidget may dispose the source during the
        // await, and reading Token from a disposed source throws.
        var token = source.Token;
        // Running fades are stopped first so that an old tween cannot pull against the new one on
        // the same target.
        foreach (var group in (CanvasGroup?[])[rewardsComponent?.CanvasGroup, baddiesComponent?.CanvasGroup])
            if (group.IsAlive()) EngineTweens.Kill(group!);
        if (rewardsToggleIconImage.IsAlive()) EngineTweens.Kill(rewardsToggleIconImage!);
        if (baddiesToggleIconImage.IsAlive()) EngineTweens.Kill(baddiesToggleIconImage!);

        // Read after the frame wait, so several toggles in one frame come down to the last tab
        // chosen.
        var shown = showRewards;
        // Only the button of the hidden tab can be pressed; with rewards shown, that is the
        // baddies button.
        if (baddiesToggle.IsAlive()) baddiesToggle!.Interactable = shown;
        if (rewardsToggle.IsAlive()) rewardsToggle!.Interactable = !shown;
        if (baddiesToggleIconImage.IsAlive()) _ = baddiesToggleIconImage!.TweenColor(shown ? RichBlue : Color.White, FadeSeconds).SetTarget(baddiesToggleIconImage);
        if (rewardsToggleIconImage.IsAlive()) _ = rewardsToggleIconImage!.TweenColor(shown ? Color.White : RichBlue, FadeSeconds).SetTarget(rewardsToggleIconImage);
        Present(rewardsComponent?.CanvasGroup, rewardsComponent?.LayoutElement, shown);
        Present(baddiesComponent?.CanvasGroup, baddiesComponent?.LayoutElement, !shown);

        if (stageSelected is { } stage)
        {
            try
            {
                if (shown && !loadedRewards && rewardsComponent is { } rewards)
                {
                    // Marked before the await, and the token stops only the waiting, not the load
                    // itself. Leaving the tab midway and coming back therefore does not start a
                    // second load for the same stage.
                    loadedRewards = true;
                    await rewards.RefreshStage(stage).WaitAsync(token);
                }
                else if (!shown && !loadedBaddies && baddiesComponent is { } baddies)
                {
                    loadedBaddies = true;
                    await baddies.CreatePlayerTeam(stage).WaitAsync(token);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        // Runs with or without a stage, and passes the field back in so that the current hard mode
        // is kept.
        UpdateRewardToggleIconImage(RichBlue, Color.White, isBattleHardMode);
        // Layout is measured only after the content has arrived, and only if no newer change has
        // taken over.
        if (cts == source && !token.IsCancellationRequested)
        {
            ToggleContentSizeFitters();
            baddiesComponent?.RefreshHorizontalObject(minRectTransform);
        }
    }

    /// <summary>
    /// A hidden tab stays active but is faded out, lets clicks through and takes no room in the
    /// layout. Clicks and layout switch at once; only the alpha takes FadeSeconds.
    /// </summary>
    private static void Present(CanvasGroup? group, LayoutElement? layout, bool shown)
    {
        if (group.IsAlive())
        {
            group!.BlocksRaycasts = shown;
            _ = group.TweenAlpha(shown ? 1f : 0f, FadeSeconds).SetTarget(group);
        }
        if (layout.IsAlive()) layout!.IgnoreLayout = !shown;
    }

    /// <summary>
    /// Lights the tab shown: its disc takes the accent and its picture its own colours; the other tab's disc stays
    /// plain, its picture dimmed by the accent. The other way round, a white disc on the white panel with a darkened
    /// picture for the tab shown, a child took the other tab's blue disc for the one lit.
    /// </summary>
    public void UpdateRewardToggleIconImage(Color colour1, Color colour2, bool ishardMode)
    {
        // This also stops the icon fades ChangeTab began, so the colours chosen here are the ones
        // that last.
        foreach (var image in (Image?[])[rewardsToggleBGImage, rewardsToggleIconImage, baddiesToggleBGImage, baddiesToggleIconImage])
            if (image.IsAlive()) EngineTweens.Kill(image!);
        isBattleHardMode = ishardMode;
        // Hard mode replaces colour1 with red. With rewards shown in hard mode, the rewards disc
        // and the baddies icon go red, while the rewards icon and the baddies disc take colour2.
        var accent = ishardMode ? new Color(1f, 0f, 0f, 1f) : colour1;
        var plain = colour2;
        var (shownBg, shownIcon, otherBg, otherIcon) = showRewards
            ? (rewardsToggleBGImage, rewardsToggleIconImage, baddiesToggleBGImage, baddiesToggleIconImage)
            : (baddiesToggleBGImage, baddiesToggleIconImage, rewardsToggleBGImage, rewardsToggleIconImage);
        Fade(shownBg, accent, startWhite: true);
        Fade(shownIcon, plain, startWhite: false);
        Fade(otherBg, plain, startWhite: true);
        Fade(otherIcon, accent, startWhite: false);
    }

    private static void Fade(Image? image, Color to, bool startWhite)
    {
        if (!image.IsAlive()) return;
        // Discs jump to white and fade from there on every call; icons fade from whatever colour
        // they have now.
        if (startWhite) image!.Color = Color.White;
        _ = image!.TweenColor(to, FadeSeconds).SetTarget(image);
    }

    /// <summary>
    /// Fitters are applied before the groups. Each living group is switched off while its
    /// horizontal layout is set and ends up enabled, even if it was disabled before.
    /// </summary>
    public void ToggleContentSizeFitters()
    {
        foreach (var fitter in contentSizeFitters)
            if (fitter.IsAlive()) fitter.SetLayoutHorizontal();
        foreach (var group in horizontalLayoutGroups)
        {
            if (!group.IsAlive()) continue;
            group.Enabled = false;
            group.SetLayoutHorizontal();
            group.Enabled = true;
        }
    }

    /// <summary>
    /// Clears the flags but keeps stageSelected, so the next UpdateWidget loads the same stage
    /// again.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        showRewards = true;
        loadedBaddies = false;
        loadedRewards = false;
    }
}
