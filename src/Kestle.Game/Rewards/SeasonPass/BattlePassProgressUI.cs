using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Animations;
using Quillon;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The reward track: the season's tiers as a sideways list of cells, each with its rewards on both tracks, under the
/// season's name, the time left in it and the current tier's experience. Opening it slides the list to the current
/// tier.
/// </summary>
public sealed class BattlePassProgressUI : Widget, IRecyclingListSource
{
    /// <summary>The width of one tier cell, in canvas units.</summary>
    public const float CellWidth = 235;

    /// <summary>Seconds a smoothed jump takes per whole square root of the index it goes to.</summary>
    public const float JumpSecondsPerStep = 0.22f;

    /// <summary>Tiers a smoothed jump stops before its target.</summary>
    public const int SmoothedCellOffset = -3;

    [Authored] public RecyclingList ProgressScroller = null!;
    [Authored] public RewardProgressCell ProgressCellViewTemplate = null!;

    /// <summary>The last tier's look, which shows only its second-track reward; without it the last tier looks like the rest.</summary>
    [Authored] public RewardProgressCell? ProgressEndCellViewTemplate;
    [Authored] public Label seasonNameText = null!;
    [Authored] public Label seasonRefreshTimerText = null!;
    [Authored] public ExperienceProgressWidget experienceProgressWidget = null!;
    [Authored] public SceneObject? SplashScreenRoot;

    private CancellationTokenSource? _seasonTimerCTS;
    private List<BattlePassTierData> _freeBattlePassData = [];
    private List<BattlePassTierData> _premiumBattlePassData = [];

    private readonly TierCellLooks<RewardProgressCell> looks = new();

    private static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    public int Count => _freeBattlePassData.Count;

    // The tab is no window of its runner's own: it sets itself up when it first wakes.
    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        ProgressCellViewTemplate.SceneObject.SetActive(false);
        ProgressEndCellViewTemplate?.SceneObject.SetActive(false);
        ProgressScroller.CellSize = CellWidth;
        ProgressScroller.SetSource(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (SplashScreenRoot is null) return;
        foreach (var floating in SplashScreenRoot.GetComponentsInChildren<FloatingObject>(true)) floating.Enabled = false;
    }

    protected override void OnDisabled()
    {
        _seasonTimerCTS?.Cancel();
        base.OnDisabled();
    }

    public void LoadData(List<BattlePassTierData> freeBattlePassData, List<BattlePassTierData> premiumBattlePassData)
    {
        _freeBattlePassData = freeBattlePassData;
        _premiumBattlePassData = premiumBattlePassData;
        ProgressScroller.Reload();
        if (BattlePassDataBase is not { } pass) return;
        experienceProgressWidget.UpdateData(pass.BattlePassTierList, pass.CurrentLevel);
        seasonNameText.Text = pass.SeasonName;
        SetSeasonTimerValues(pass.SeasonEndTime - Engine.Frames.Time.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        ScrollToIndex(pass.CurrentLevel, true);
    }

    /// <summary>Slides the list towards the tier after <paramref name="index"/> tiers.</summary>
    public void ScrollToIndex(int index, bool smoothed)
    {
        if (ProgressScroller.Content is not { } content) return;
        index = Math.Clamp(index, 0, Count);
        var pitch = ProgressScroller.CellSize + ProgressScroller.Spacing;
        var view = ((RectTransform)(ProgressScroller.Viewport ?? ProgressScroller.Transform)).Rect.Width;
        var length = Count == 0 ? 0 : (Count * pitch) - ProgressScroller.Spacing;
        // A smoothed jump stops three tiers short, so the tiers just reached stay in view beside the next.
        var offset = Math.Clamp((index + (smoothed ? SmoothedCellOffset : 0)) * pitch, 0, MathF.Max(0, length - view));
        ProgressScroller.StopMovement();
        Engine.Tweens.Tweens.Kill(content);
        var target = new Vector2(-offset, content.AnchoredPosition.Y);
        var seconds = JumpSeconds(index);
        if (!smoothed || seconds <= 0)
        {
            content.AnchoredPosition = target;
            return;
        }
        content.TweenAnchoredPosition(target, seconds).SetEase(Ease.Linear).SetTarget(content).SetCancellation(SceneObject.DestroyCancellationToken);
    }

    /// <summary>How long a smoothed jump to <paramref name="index"/> takes.</summary>
    public static float JumpSeconds(int index) => JumpSecondsPerStep * (int)MathF.Sqrt(index);

    public RectTransform CreateCell() => looks.Create(ProgressCellViewTemplate, ProgressEndCellViewTemplate, ProgressScroller.Content);

    /// <summary>The tier look that shows tier <paramref name="index"/> now; none when it is out of view.</summary>
    public RewardProgressCell? GetCellViewAtDataIndex(int index) => looks.At(ProgressScroller, index);

    public void BindCell(RectTransform cell, int index)
    {
        if (index >= _freeBattlePassData.Count || index >= _premiumBattlePassData.Count) return;
        if (looks.Show(cell, index, index == _freeBattlePassData.Count - 1) is not { } shown) return;
        var (view, end) = shown;
        // Only the last tier's own look may leave its first-track reward untouched: an ordinary look was filled for
        // another tier.
        view.IsEndCell = end;
        view.SetData(_freeBattlePassData[index], _premiumBattlePassData[index]);
    }

    /// <summary>Counts the season down each second; at its end the pass and the quests are fetched again.</summary>
    public void SetSeasonTimerValues(float time_left) => CountDown(time_left).Forget("counting the season down");

    private async Task CountDown(float timeLeft)
    {
        _seasonTimerCTS?.Cancel();
        _seasonTimerCTS = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = _seasonTimerCTS.Token;
        if (timeLeft <= 0)
        {
            seasonRefreshTimerText.Text = App.Framework.Utils.StringUtils.ConvertSecondsToHH_MM_SS(0);
            return;
        }
        var secondsLeft = timeLeft / 1000f;
        while (secondsLeft >= 0 && seasonRefreshTimerText.IsAlive())
        {
            seasonRefreshTimerText.Text = SeasonCountdown.Format(secondsLeft);
            secondsLeft -= 1;
            if (secondsLeft <= 0)
            {
                seasonRefreshTimerText.Text = SeasonCountdown.Refreshing;
                UserDataBaseProvider.QuestsDataBase?.Load(CancellationToken.None).Forget("reloading the quests at the season's end");
                BattlePassDataBase?.LoadBattlePassData().Forget("reloading the season pass at its end");
                return;
            }
            if (!await Wait.TrySecondsAsync(1, token)) return;
        }
    }
}
