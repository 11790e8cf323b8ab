/*
 * Shows one tier of the reward track from a pair of tier records, one for each track. SetData does
 * the work: it settles the state from the first record, hands that state to both reward objects,
 * then paints the circle, text and bar. A cell marked as the end cell shows only its second-track
 * reward, so IsEndCell must be set before SetData runs.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// One tier of the reward track: its number in a circle, a bar of the experience gathered in it, and its reward on
/// each track. The tier's state comes from the first track and holds for both; the first tier is always reached.
/// </summary>
public sealed class RewardProgressCell : ManagedBehaviour
{
    public enum RewardState
    {
        Locked = 0,
        Unlocked = 1,
        Current = 2,
    }

    [Authored] public SceneObject divider = null!;
    [Authored] public RewardObject freeRewardController = null!;
    [Authored] public RewardObject premiumRewardController = null!;
    [Authored] public Graphic progressSliderBG = null!;
    [Authored] public Slider progressSlider = null!;
    [Authored] public Graphic tierOutline = null!;
    [Authored] public Graphic tierOuterCircle = null!;
    [Authored] public Graphic tierInnerCircle = null!;
    [Authored] public Graphic tierGlow = null!;
    [Authored] public Label tierText = null!;
    [Authored] public SceneObject? magicDust;

    private BattlePassTierData? _data;
    private RewardState _state;
    private const float BonusScale = 1.2f;

    private bool _isEndCell;
    private CancellationTokenSource? cancellationTokenSource;

    public bool IsEndCell { get => _isEndCell; set => _isEndCell = value; }

    public RewardState State => _state;

    public BattlePassTierData? Data => _data;

    private static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    /// <summary>
    /// Both records describe the same tier. State, circle and bar come from the first; the second
    /// feeds the premium reward and the dust check.
    /// </summary>
    public void SetData(BattlePassTierData freePassTierData, BattlePassTierData premiumPassTierData)
    {
        _data = freePassTierData;
        if (freePassTierData.level == 1 || freePassTierData.completed)
        {
            // Marks the first tier completed as well, because the circle, glow and text colour
            // below read this flag and not the state.
            freePassTierData.completed = true;
            _state = RewardState.Unlocked;
        }
        else _state = RewardState.Locked;

        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = new CancellationTokenSource();
        divider.SetActive(false);

        // Every second-track reward stands a little larger than its tier's first, the last tier's too.
        premiumRewardController.Transform.LocalScale = new Vector3(BonusScale);
        // The end cell stops here, so its free reward, circle, text and bar keep whatever they
        // had.
        if (_isEndCell)
        {
            premiumRewardController.UpdateRewardObjectState(premiumPassTierData, _state, true);
            return;
        }
        freeRewardController.UpdateRewardObjectState(freePassTierData, _state, false);
        premiumRewardController.UpdateRewardObjectState(premiumPassTierData, _state, true);

        var tierCount = BattlePassDataBase?.BattlePassTierList.Count ?? 0;
        // With 30 tiers the dust shows up to level 28 and is off for 29 and 30. Without a database
        // the count is 0 and it is off for every level from 1 up.
        magicDust?.SetActive(premiumPassTierData.level < tierCount - 1);

        // The current tier is marked by its outline alone; _state stays Locked or Unlocked.
        // Without a database no tier counts as current.
        var current = BattlePassDataBase?.CurrentLevel == freePassTierData.level;
        tierOutline.Enabled = current;
        tierOutline.Transform.LocalScale = new Vector3(current ? 1.2f : 1f);

        var colors = KestleSettings.ColorsSO;
        var completed = freePassTierData.completed;
        // An unreached tier, or missing colour settings, takes the colour of the bar's background.
        tierOuterCircle.Color = completed && colors is not null ? colors.Get(ColorName.Orange) : progressSliderBG.Color;
        tierOuterCircle.Enabled = true;
        tierInnerCircle.Enabled = completed;
        tierGlow.Enabled = completed;
        tierText.Text = freePassTierData.level.ToString(CultureInfo.InvariantCulture);
        if (colors is not null) tierText.Color = colors.Get(completed ? ColorName.Orange : ColorName.WashedBlue);

        // The cast keeps the fraction: 50 of 200 gives 0.25. A tier that needs no experience gets
        // an empty bar instead of a division by zero.
        progressSlider.Value = freePassTierData.xpNeeded > 0 ? freePassTierData.status / (float)freePassTierData.xpNeeded : 0f;
        progressSlider.Transform.Parent?.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        base.OnDestroyed();
    }
}
