/*
 * Plays the change of season as one long sequence of tweens and waits. LoadData must come first,
 * since it only stores the values that Init then writes to the text and the two tier lists. Show
 * starts Reveal, which moves the last season out, brings the new one in and finally switches from
 * this runner to the season pass. FillBelow fills the bars of either list, and CountDownExperience
 * runs the number down beside the second fill. Reveal checks between stages whether the widget is
 * gone and stops there if it is.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Quillon;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The reveal of a new season: the tier reached in the season before fills in, the experience carried over moves
/// across, the new season's tiers fill with it, and the season pass opens.
/// </summary>
public sealed class NewSeasonXpUI : Widget
{
    /// <summary>
    /// The length of each move and scale, of both list scrolls and of the experience countdown,
    /// which keeps the steps started together in time.
    /// </summary>
    public const float MoveSeconds = 0.5f;

    [Authored] public SceneObject LastSeasonBanner = null!;
    [Authored] public SceneObject Arrow1 = null!;
    [Authored] public SceneObject XPObject = null!;
    [Authored] public SceneObject Arrow2 = null!;
    [Authored] public SceneObject NewSeasonBanner = null!;
    [Authored] public SceneObject NewSeasonProgressBar = null!;
    [Authored] public Label XPText = null!;
    [Authored] public SeasonXPScrollController LastSeasonScrollController = null!;
    [Authored] public SeasonXPScrollController NewSeasonScrollController = null!;

    private int _expGain;
    /// <summary>
    /// May be null, as may the current season's; Reveal then takes level 1, which has no bars to
    /// fill.
    /// </summary>
    private BattlePassTierData? _prevSeasonData;
    private BattlePassTierData? _curSeasonData;
    private int _prev_season_max_levels;
    private int _curr_season_max_levels;

    public void LoadData(int exp_gain, BattlePassTierData? prev_season_level, BattlePassTierData? cur_season_level, int curr_season_max_levels, int prev_season_max_levels)
    {
        _expGain = exp_gain;
        _prevSeasonData = prev_season_level;
        _curSeasonData = cur_season_level;
        _curr_season_max_levels = curr_season_max_levels;
        _prev_season_max_levels = prev_season_max_levels;
    }

    public override void Init()
    {
        base.Init();
        XPText.Text = _expGain.ToString(CultureInfo.InvariantCulture) + "XP";
        LastSeasonScrollController.LoadData(_prevSeasonData, _prev_season_max_levels);
        NewSeasonScrollController.LoadData(_curSeasonData, _curr_season_max_levels);
    }

    public override void Hide(bool IsPlayTween) => Close(IsPlayTween).Forget("closing the new season's reveal");

    /// <summary>
    /// The base hide waits for the closing pop, so the window stays up while it plays.
    /// </summary>
    private async Task Close(bool isPlayTween)
    {
        if (CanvasGroup is { } group) await TweenUtils.KES_Popup(group, true, 0.2f);
        base.Hide(isPlayTween);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Reveal().Forget("revealing the new season");
    }

    /// <summary>
    /// Switches on just the two objects the reveal opens with; the arrows, the experience and the
    /// new season's parts come on at their own stage.
    /// </summary>
    public void ResetStatus()
    {
        LastSeasonBanner.SetActive(true);
        LastSeasonScrollController.SceneObject.SetActive(true);
    }

    private bool Gone => IsGone();

    /// <summary>
    /// Changes the height alone, keeping X and Z as they are at the call. The caller may await the
    /// tween, or discard it to let it run beside the next one.
    /// </summary>
    private static Tweener<Vector3> MoveY(SceneObject element, float y, Ease ease = Ease.Linear)
    {
        var position = element.Transform.LocalPosition;
        return element.Transform.TweenLocalPosition(new Vector3(position.X, y, position.Z), MoveSeconds).SetEase(ease).SetTarget(element.Transform);
    }

    private static Tweener<Vector3> ScaleTo(SceneObject element, float scale, Ease ease = Ease.Linear) =>
        element.Transform.TweenScale(scale, MoveSeconds).SetEase(ease).SetTarget(element.Transform);

    /// <summary>
    /// Within a stage, discarded tweens run together and the awaited one sets the pace. As all last
    /// MoveSeconds, awaiting one covers the others started with it.
    /// </summary>
    private async Task Reveal()
    {
        ResetStatus();
        await Wait.SecondsAsync(1);
        if (Gone) return;
        await ScaleTo(LastSeasonBanner, 1, Ease.InOutExpo);
        await MoveY(LastSeasonScrollController.SceneObject, 250, Ease.InOutBounce);
        // Levels count from 1 and cells from 0, so FillBelow stops at index level - 2, the last
        // tier completed.
        var previousLevel = _prevSeasonData?.level ?? 1;
        await LastSeasonScrollController.ScrollToIndex(previousLevel, MoveSeconds);
        await FillBelow(LastSeasonScrollController, previousLevel, stopWhenHidden: false);
        await Wait.SecondsAsync(1);
        if (Gone) return;

        _ = MoveY(LastSeasonBanner, 600, Ease.InOutExpo);
        _ = MoveY(LastSeasonScrollController.SceneObject, 350);
        // Switched on before it is scaled, so that its growth can be seen.
        Arrow1.SetActive(true);
        _ = ScaleTo(Arrow1, 1);
        XPObject.SetActive(true);
        await MoveY(XPObject, -118);
        await Wait.SecondsAsync(1.5);
        if (Gone || !NewSeasonScrollController.IsAlive()) return;

        _ = MoveY(LastSeasonScrollController.SceneObject, 800);
        _ = ScaleTo(Arrow1, 0);
        _ = MoveY(XPObject, 115);
        Arrow2.SetActive(true);
        _ = ScaleTo(Arrow2, 1);
        NewSeasonProgressBar.SetActive(true);
        await MoveY(NewSeasonProgressBar, 100);
        if (Gone) return;

        var currentLevel = _curSeasonData?.level ?? 1;
        await NewSeasonScrollController.ScrollToIndex(currentLevel, MoveSeconds);
        // Not awaited, so the number falls while the new season's bars fill.
        CountDownExperience().Forget("counting the carried experience down");
        if (!await FillBelow(NewSeasonScrollController, currentLevel, stopWhenHidden: true)) return;
        await Wait.SecondsAsync(1.5);
        if (Gone) return;

        _ = MoveY(XPObject, 600);
        _ = ScaleTo(Arrow2, 0);
        await MoveY(NewSeasonProgressBar, 210);
        NewSeasonProgressBar.SetActive(true);
        NewSeasonBanner.SetActive(true);
        _ = ScaleTo(NewSeasonBanner, 1, Ease.InOutExpo);
        await Wait.SecondsAsync(1.5);
        if (Gone) return;

        // Cleared only here, at the end of the reveal, so one broken off earlier leaves the new
        // season marked as available.
        UserDataBaseProvider.BattlePassDataBase?.SetNewBattlePassAvailability(false);
        // The season pass opens through its runner, as everywhere in this game, not through a state of the game machine.
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(SeasonXpRewardsRunner), false, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION), false);
        // Sent after the command above has finished, so this reveal's runner is told to close
        // before the pass is told to open.
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BattlePassRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    // The bars of the tiers below the one reached fill one after another, in about a second and a half in all. A tier
    // out of view has no cell: the previous season's list skips it, the new season's stops the reveal there.
    private async Task<bool> FillBelow(SeasonXPScrollController list, int level, bool stopWhenHidden)
    {
        // Level 4 fills indexes 0, 1 and 2 at 1.5 / 4 = 0.375 seconds each, 1.125 in all. Level 1
        // runs no pass of the loop and returns true.
        for (var index = 0; index <= level - 2; index++)
        {
            if (Gone) return false;
            if (list.GetCellViewAtDataIndex(index) is not { } cell)
            {
                if (stopWhenHidden) return false;
                continue;
            }
            await cell.AnimateProgressSlider(1.5f / level);
        }
        return true;
    }

    /// <summary>
    /// Falls in a straight line with the time gone by: from 200, the text reads 100 after 0.25 of
    /// the 0.5 seconds.
    /// </summary>
    private async Task CountDownExperience()
    {
        var from = _expGain;
        var elapsed = 0f;
        while (elapsed < MoveSeconds && !Gone)
        {
            XPText.Text = ((int)MathF.Round(from * (1 - (elapsed / MoveSeconds)))).ToString(CultureInfo.InvariantCulture);
            await Wait.NextFrameAsync();
            elapsed += (float)Engine.Frames.Time.DeltaTime;
        }
        // The loop ends on the first frame past the limit without writing again, so the last text
        // may still be above zero.
        if (!Gone) XPText.Text = "0";
    }
}
