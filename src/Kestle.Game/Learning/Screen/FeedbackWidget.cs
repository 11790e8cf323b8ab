using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Learning.Progress;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The quiz's feedback panel after every answer: "Good job!" or "Nice try!", the droplets and bonus gold won, and
/// three streak marks joined by two bars. A right answer fills the bar to the next mark and pops it, and the third in
/// a row glows and turns the title into the bonus-wheel banner; a wrong one fills a red bar, pops a red mark and then
/// empties the streak. The panel keeps no streak of its own: every sequence starts from the count it is handed.
/// </summary>
public sealed partial class FeedbackWidget : Widget
{
    public const int TOTAL_STREAK_COUNT = 3;
    public const float barFillTime = 1f;

    [Authored] public Image BackgroundFade = null!;
    [Authored] public RectTransform UITransform = null!;
    [Authored] public RectTransform glare = null!;
    [Authored] public SceneObject goodJob = null!;
    [Authored] public SceneObject niceTry = null!;
    [Authored] public SceneObject bonusWheel = null!;
    [Authored] public Label dropletValue = null!;
    [Authored] public Label dropletAnimText = null!;
    [Authored] public Label bonusGoldValue = null!;
    [Authored] public Image[] circles = [];
    [Authored] public Image[] wrongCircles = [];
    [Authored] public Image[] fadedCircles = [];
    [Authored] public Image[] fadedWrongCircles = [];
    [Authored] public Image[] bars = [];
    [Authored] public Image[] wrongBars = [];
    [Authored] public ParticleSystem? energyParticles;
    [Authored] public RectTransform energy = null!;
    [Authored] public RectTransform energyStartPos = null!;
    [Authored] public RectTransform energyEndPos = null!;
    [Authored] public ParticleSystem? starParticles;
    [Authored] public RectTransform gold = null!;
    [Authored] public RectTransform goldStartPos = null!;
    [Authored] public RectTransform goldEndPos = null!;
    [Authored] public SceneObject glowingVfxStreakObj = null!;
    [Authored] public SceneObject? _AssignmentStreak;

    /// <summary>The skill's level-up strip, shown for an answer that took the skill further.</summary>
    [Authored] public SkillProgressBar? levelUpBar;

    private Vector3 bonusGamePos;
    private Vector3 startPosition;
    private Sequence? glareSequence;
    private CancellationTokenSource pending = new();

    private bool Gone => !this.IsAlive() || !SceneObject.IsAlive();

    public override void Init()
    {
        if (Gone) return;
        startPosition = UITransform.LocalPosition;
        base.Init();
    }

    /// <summary>Only sets the panel up: it comes into view when its sequence plays.</summary>
    public override void Show(bool IsPlayTween) => Init();

    public async Task PlayStreakSequence(bool streakContinue, int streakCount, int dropletCount, int bonusGold, Progression? progression)
    {
        Log.Color(LogColor.Red, $"Show Feedback Animation {streakContinue} {streakCount} {dropletCount} {bonusGold} {progression}");
        base.Show(false);
        var token = pending.Token;
        SetCurrentProgression(progression);
        SetDropletValue(dropletCount);
        SetBonusGoldValue(bonusGold);
        SetStreakState(streakCount);
        UpdateTitle(streakContinue, false);

        _ = BackgroundFade.TweenAlpha(0.75f, 0.35f);
        await UITransform.TweenLocalPosition(Vector3.Zero, 1f).SetEase(Ease.InOutElastic);
        if (Gone || token.IsCancellationRequested) return;

        Fly(energy, energyEndPos, energyParticles);
        Fly(gold, goldEndPos, starParticles);
        if (!await Wait.TrySecondsAsync(0.5, token) || Gone) return;

        Sound(Audio_Manager.UI_SFX.transitionbanner);
        glare.AnchoredPosition = new Vector2(0, glare.AnchoredPosition.Y);
        glareSequence = Engine.Tweens.Tweens.Sequence().AppendInterval(0.5f).Append(glare.TweenAnchoredPosition(new Vector2(1000, glare.AnchoredPosition.Y), 0.5f).SetEase(Ease.InOutSine));
        _ = glareSequence.SetLoops(-1);
        if (!await Wait.TrySecondsAsync(0.3, token) || Gone) return;

        Sound(Audio_Manager.UI_SFX.transitionbing);
        _ = dropletValue.TweenAlpha(1f, 0.1f).SetEase(Ease.InOutExpo);
        var grow = dropletValue.Transform.TweenScale(new Vector3(2, 2, 1), 0.2f).SetEase(Ease.OutCirc);
        _ = grow.OnComplete(() => dropletValue.Transform.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutCirc));

        await (streakContinue ? PlayStreakContinueSequence(streakCount) : PlayStreakBreakSequence(streakCount));
        Log.Info("Completed streak animation");
    }

    public void SetDropletValue(int val)
    {
        var text = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        dropletValue.Text = text;
        dropletAnimText.Text = text;
    }

    public void SetBonusGoldValue(int val) => bonusGoldValue.Text = val.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetCurrentProgression(Progression? currentProgression)
    {
        if (currentProgression is not null && _AssignmentStreak.IsAlive()) _AssignmentStreak!.SetActive(currentProgression.assignment);
        if (!levelUpBar.IsAlive()) return;
        var levelled = currentProgression is { increased: true, proficiency: not null };
        levelUpBar!.SceneObject.SetActive(levelled);
        if (levelled) levelUpBar.AnimateLevelUp(currentProgression);
    }

    /// <summary>Shows the marks and bars of the right answers before this one.</summary>
    public void SetStreakState(int streakCount)
    {
        for (var i = 0; i < streakCount % TOTAL_STREAK_COUNT; i++)
        {
            if (i > 0) bars[i - 1].FillAmount = 1;
            circles[i].Transform.LocalScale = Vector3.One;
            circles[i].TweenAlpha(1, 0.1f);
            fadedCircles[i].Transform.LocalScale = Vector3.One;
            fadedCircles[i].SceneObject.SetActive(true);
            fadedCircles[i].TweenAlpha(1, 0.1f);
        }
    }

    public void UpdateTitle(bool isStreak, bool isBonusWheel)
    {
        goodJob.SetActive(isStreak && !isBonusWheel);
        niceTry.SetActive(!isStreak && !isBonusWheel);
        bonusWheel.SetActive(isBonusWheel);
    }

    private void Fly(RectTransform icon, RectTransform to, ParticleSystem? particles)
    {
        icon.TweenLocalPosition(to.LocalPosition, 0.5f).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            if (particles is not null && particles.IsAlive()) particles.Play();
        });
    }

    private static void Sound(Audio_Manager.UI_SFX sound) => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, sound);
}
