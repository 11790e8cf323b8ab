/*
 * Draws the season pass's state from its database. Enabling and three events all lead to Refresh,
 * which calls the inherited UpdateData(int); that wraps the number in a record and reaches the
 * override here, which ignores the record, reads the pass again and draws through UpdateProgress.
 * Refresh itself then sets the season, quest and ticket marks. The two indicators pulse in loops
 * started on enabling, independent of later refreshes.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>
/// The season pass's badge on the home screen: the pass level, the number of levels whose rewards wait, with a glow
/// and a hand while some wait, the experience towards the next level, and marks for a new season and new quests.
/// </summary>
public class BattlepassTextNotification : TextNotification
{
    [Authored] public TextNotification? rewardsNotification;
    [Authored] public SceneObject? rewardsNotificationHand;
    [Authored] public SceneObject? rewardsNotificationGlow;
    [Authored] public Slider? experienceSlider;
    [Authored] public SceneObject? NewSeasonObj;
    [Authored] public SceneObject? NewQuestsObj;
    [Authored] public SceneObject? ticketIcon;
    [Authored] public SceneObject? passTicket;
    [Authored] public Graphic? bg1;
    [Authored] public Graphic? bg2;
    [Authored] public Graphic? sliderBg;
    [Authored] public Graphic? sliderFill;
    [Authored] public Graphic? levelBg;
    [Authored] public Label? kestlePassTitle;
    [Authored] public Color bgColorAvailable = Color.White;
    [Authored] public Color sliderBgColorAvailable = Color.White;
    [Authored] public Color sliderFillColorAvailable = Color.White;
    [Authored] public Color titleOutlineColor = Color.White;

    /// <summary>
    /// Set only from loaded pass data, so CurrentTier is null before that and afterwards keeps the
    /// last tier read.
    /// </summary>
    private BattlePassTierData? currentTier;

    public BattlePassTierData? CurrentTier => currentTier;

    private static BattlePassDataBase? Pass => UserDataBaseProvider.BattlePassDataBase;

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<OnSeasonUpdated>(Refresh);
        EventTerminal.Subscribe<OnQuestsDataBaseUpdated>(Refresh);
        EventTerminal.Subscribe<BattlePassUpdated>(Refresh);
        Refresh();
        // Both loops start whether or not Refresh has just shown the marks, so one that is
        // switched on later needs no start of its own.
        Pulse(NewSeasonObj);
        Pulse(NewQuestsObj);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnSeasonUpdated>(Refresh);
        EventTerminal.Unsubscribe<OnQuestsDataBaseUpdated>(Refresh);
        EventTerminal.Unsubscribe<BattlePassUpdated>(Refresh);
    }

    private void Refresh()
    {
        // The number passed is not what appears; the call only leads into the override below.
        // Without a pass nothing is drawn there, yet the marks further down are still set.
        UpdateData(Pass?.CurrentLevel ?? 0);
        if (Pass is { IsBattlePassDataLoaded: true } pass)
        {
            currentTier = pass.CurrentTier;
            ticketIcon?.SetActive(true);
        }
        NewSeasonObj?.SetActive(Pass?.IsNewSeasonAvailable ?? false);
        passTicket?.SetActive(true);
        NewQuestsObj?.SetActive((UserDataBaseProvider.QuestsDataBase?.NewQuests ?? 0) > 0);
    }

    /// <summary>The record is not shown: the badge always shows the pass's own figures.</summary>
    public override void UpdateData(INotificationData? data)
    {
        // The base is not called, so its shrinking of empty texts stays out of play: level 0 shows
        // as "00", where the base would empty the badge. Without a pass the badge keeps its last
        // look.
        if (Pass is not { } pass) return;
        UpdateProgress(pass.UncollectedLevels, pass.CurrentLevel, pass.CurrentProgress);
    }

    /// <summary>The level in two digits at least; what waits glows, pulses and is counted.</summary>
    public static string LevelText(int level) => level.ToString("00", CultureInfo.InvariantCulture);

    private void UpdateProgress(int uncollected, int level, float progress)
    {
        var collecting = uncollected > 0;
        foreach (var (graphic, color) in (ReadOnlySpan<(Graphic?, Color)>)[(bg1, bgColorAvailable), (bg2, bgColorAvailable), (sliderBg, sliderBgColorAvailable), (sliderFill, sliderFillColorAvailable)])
        {
            if (graphic is null) continue;
            // SetTarget below ties the tween to its graphic, which lets this kill find a fade
            // still running from an earlier refresh, so that two never drive one colour.
            Tweens.Kill(graphic);
            graphic.TweenColor(color, 0.1f).SetTarget(graphic);
        }
        if (levelBg is not null) levelBg.Color = sliderFillColorAvailable;
        if (kestlePassTitle is not null) kestlePassTitle.OutlineColor = titleOutlineColor;
        if (notificationText is { } label)
        {
            label.Transform.KillTweens();
            // A punch killed midway leaves the label at an odd scale, so it is reset before the
            // next punch starts from it.
            label.Transform.LocalScale = Vector3.One;
            if (collecting) label.Transform.PunchScale(new Vector3(1.2f), 1f, 6, 0.5f);
            // Level 7 reads "07" and level 112 reads "112".
            label.Text = LevelText(level);
        }
        // The base would set this alpha when binding a record; as it is bypassed, the group is
        // made visible here.
        if (notificationCanvasGroup is { } group) group.Alpha = 1;
        Transform.LocalScale = Vector3.One;
        // The nested badge does its own showing and hiding: 3 waiting levels pop in as a count,
        // while 0 gives an empty text and shrinks it away.
        rewardsNotification?.UpdateData(uncollected);
        rewardsNotificationGlow?.SetActive(collecting);
        rewardsNotificationHand?.SetActive(collecting);
        if (experienceSlider is { } slider)
        {
            // A slide still under way is stopped first, so the bar moves from where it stands to
            // the new progress.
            Tweens.Kill(slider);
            slider.TweenValue(progress, 1f).SetTarget(slider);
        }
    }

    /// <summary>
    /// Swells the indicator to 1.1 and back, one second each way, without end. Earlier tweens are
    /// killed first so that enabling again does not stack loops, and the token ends the loop when
    /// this badge's object is destroyed.
    /// </summary>
    private void Pulse(SceneObject? indicator)
    {
        if (indicator is null) return;
        var scale = indicator.Transform;
        scale.KillTweens();
        Tweens.Sequence()
            .Append(scale.TweenScale(1.1f, 1f).SetEase(Ease.Linear))
            .Append(scale.TweenScale(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(scale)
            .SetCancellation(SceneObject.DestroyCancellationToken);
    }
}
