/*
 * Keeps one map button in step with its stage and with the choice made on the map. Set receives a
 * stage, compares it with cachedStage to decide on an unlock, runs the star, reward and icon
 * updates, and only then stores the new version. Choices travel as OnStageSelected events: a press
 * or a switch to on sends one, and UpdateSelectionStatus on enabled markers answers by setting
 * IsOn. OnStageUpdated leads back into Set in the same way. Until Set has supplied a stage,
 * CanSelect is false and the marker stays off.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The raised button of one stage on the map: its number, a check mark once done or its boss's portrait, its rewards,
/// its stars, a lock while locked, a glow while chosen and a trail to the next marker. It keeps in step with its stage
/// and plays an unlock when the stage opens or earns stars. Pressing it chooses the stage, also a locked one, which
/// the map then shows; every marker switches itself on when the chosen stage is its own.
/// </summary>
public sealed partial class StageMarkerToggle : StatefulToggle<StageMarkerToggle.StateData>
{
    /// <summary>One look of the raised button.</summary>
    public struct StateData
    {
        /// <summary>
        /// Lifts the top face: ApplyImmediate uses it for the lower offset and, less Spacing, for
        /// the upper one.
        /// </summary>
        public float Height;
        public float Spacing;
        /// <summary>
        /// A value left at default counts as full size, see ApplyImmediate.
        /// </summary>
        public Vector3 Scale;
        /// <summary>
        /// Multiplies the blended X scale while moving towards this look; without a curve the
        /// factor is 1.
        /// </summary>
        public Curve? _scaleXCurve;
        public Curve? _scaleYCurve;
    }

    [Authored] internal RectTransform _top = null!;
    [Authored] internal RectTransform _side = null!;
    [Authored] internal RectTransform _inset = null!;
    [Authored] internal Label? _label;
    [Authored] internal CanvasGroup? _bossContainer;
    [Authored] internal Image? _bossIcon;
    [Authored] internal Image? _bossBackgroundTile;
    [Authored] internal Graphic? _bgImage;
    [Authored] internal Color _newStageColor = Color.White;
    [Authored] internal Color _playedStageColor = Color.White;
    [Authored] internal SceneObject? _completedGraphic;
    [Authored] internal SceneObject? _selectedEffect;
    [Authored] internal CanvasGroup? _lockOverlay;
    [Authored] internal Transform? _bossOverlay;
    [Authored] internal CanvasGroup? _rewardsParent;
    [Authored] internal ReusableList? _rewardsList;
    [Authored] internal CanvasGroup? _starsParent;
    [Authored] internal StarProficiencyController? _starsObject;
    [Authored] internal StarProficiencyController? _bossStarsObject;
    [Authored] internal Curve? _bouneCurve;
    [Authored] internal ConnectionLine? _connectionLine;
    /// <summary>
    /// Taken from the incoming stage at the start of Set, so it can be ahead of cachedStage while
    /// the updates run.
    /// </summary>
    private bool isCompleted;
    /// <summary>
    /// Keeps the previous version until the updates of a later Set are done, which is what makes
    /// the comparison for the unlock possible.
    /// </summary>
    private Stage? cachedStage;
    /// <summary>
    /// The latest unlock; while it is active, Bounce leaves the inset alone.
    /// </summary>
    private Sequence? tweenSeq;
    private float easeTimer;
    /// <summary>
    /// True only once UpdateIcon has a portrait in place; ShowLockOverlay reads it to keep the
    /// overlay off that portrait.
    /// </summary>
    private bool hasBossOrMiniBoss;

    /// <summary>
    /// Looked up on each access and possibly null, in which case UpdateIcon logs each baddie and
    /// shows no portrait.
    /// </summary>
    public static GameConfig? gameConfig => PetBattleGame.GetConfig();

    /// <summary>The stage shown; none before the first <see cref="Set"/>.</summary>
    public Stage? CachedStage => cachedStage;

    public bool CanSelect() => cachedStage is { } stage && (stage.IsCompleted || !stage.IsLocked);

    public override bool IsOn
    {
        get => _isOn;
        set
        {
            // A marker without a stage, or with a locked and uncompleted one, is forced off
            // whatever was asked.
            if (!CanSelect())
            {
                base.IsOn = false;
                return;
            }

            // Only the change from off to on sends the event. The base is switched first, so when
            // the event comes back through UpdateSelectionStatus this branch no longer applies and
            // the exchange ends.
            if (value && !_isOn)
            {
                base.IsOn = true;
                new OnStageSelected(cachedStage!.Level, this).Dispatch();
                return;
            }

            base.IsOn = value;
        }
    }

    /// <summary>Switches the marker without telling anyone.</summary>
    public bool IsOnNoNotify
    {
        // Goes straight to the base setter, past the dispatch in IsOn, but keeps the rule that an
        // unselectable marker stays off.
        set => base.IsOn = CanSelect() && value;
    }

    public override bool IsUsable() => CanSelect() && base.IsUsable();

    /// <summary>Back to the blank marker a map or difficulty starts from.</summary>
    public void Initialize()
    {
        // With no stage cached, the next Set treats its stage as the first one and plays no
        // unlock.
        cachedStage = null;
        hasBossOrMiniBoss = false;
        _starsObject?.SetStarsProficiency(0, default, instant: true).Forget("clearing a marker's stars");
        _bossStarsObject?.SetStarsProficiency(0, default, instant: true).Forget("clearing a marker's stars");
        _label?.SceneObject.SetActive(true);
        ShowBossContainer = false;
        // Comes after the boss flag is cleared, so the plain lock overlay appears.
        ToggleInteractable(false);
    }

    /// <summary>Shows a stage, or a new version of it; the unlock plays when it opened or its stars changed.</summary>
    public async Task Set(Stage? updatedStage, CancellationToken ct)
    {
        if (updatedStage is null)
        {
            Log.Error("StageMarkerToggle.Set: updatedStage is null");
            throw new ArgumentNullException(nameof(updatedStage));
        }

        // Jumps a running unlock to its end, so that it does not keep animating over the new look.
        tweenSeq?.Complete();
        // On the first Set old and new are the same object, which rules out an unlock below.
        cachedStage ??= updatedStage;
        isCompleted = updatedStage.IsCompleted;
        // An event stage needs completion alone, a challenge is never marked done, and a regular
        // stage also needs its daily reward collected: won but uncollected still shows the number.
        var done = updatedStage.IsEvent ? updatedStage.IsCompleted
            : !updatedStage.IsChallenge && updatedStage.IsCompleted && updatedStage.IsDailyRewardCollected;
        ShowCheckMarkOrLabel(updatedStage.Level, done);
        SetAlpha(_rewardsParent, 1);
        SetAlpha(_starsParent, 1);
        // Locked to open counts, and so does a change of proficiency from 1 to 2 on an open stage.
        // Passing the same object again never animates, even if its fields have changed.
        var animateUnlock = !ReferenceEquals(cachedStage, updatedStage)
            && ((cachedStage.IsLocked && !updatedStage.IsLocked) || cachedStage.Proficiency != updatedStage.Proficiency);
        if (animateUnlock)
        {
            SetAlpha(_starsParent, 0);
            SetAlpha(_rewardsParent, 0);
        }

        var steps = Task.WhenAll(
            UpdateStarsProficiency(updatedStage.Proficiency, updatedStage.IsLocked, !animateUnlock, ct),
            UpdateRewards(updatedStage, ct),
            UpdateIcon(updatedStage.Baddies ?? [], ct));
        // The endless delay ends only through the token, so a cancel releases this wait even when
        // a step does not respond to it.
        await Task.WhenAny(steps, Task.Delay(Timeout.Infinite, ct)).ConfigureAwait(true);
        // Leaving here on a later Set keeps the old version cached, so the next call still
        // compares against what was last fully shown.
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        // The steps are already over; awaiting them brings out any exception, which WhenAny does
        // not throw.
        await steps;

        UpdateVisual(updatedStage.IsLocked, animateUnlock);
        cachedStage = updatedStage;
        if (updatedStage.IsChallenge)
        {
            // Has to follow UpdateVisual, which switches the rewards on for either look.
            ShowRewards = false;
            var color = isCompleted ? updatedStage.UnlockedConnectionLineColorOverride : updatedStage.LockedConnectionLineColorOverride;
            if (color is { } line) _connectionLine?.SetColor(line);
        }

        // UpdateIcon may have activated the boss row after UpdateStarsProficiency hid it, so both
        // rows are hidden again.
        if (updatedStage.IsChallenge || updatedStage.IsEvent)
        {
            _starsObject?.SceneObject.SetActive(false);
            _bossStarsObject?.SceneObject.SetActive(false);
        }
    }

    public void ShowCheckMarkOrLabel(int level, bool done)
    {
        if (_label.IsAlive())
        {
            _label.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _label.SceneObject.SetActive(!done);
        }
        _completedGraphic?.SetActive(done);
    }

    public override void ToggleInteractable(bool newInteractable)
    {
        base.ToggleInteractable(newInteractable);
        // Writes the field directly, so locking a chosen marker sends no selection event.
        if (!newInteractable) _isOn = false;
        var face = isCompleted ? _playedStageColor : _newStageColor;
        if (_bgImage.IsAlive()) _bgImage.Color = face;
        // A white face leaves the label's colour as it is; any other face gives the label a darker
        // shade of itself.
        if (_label.IsAlive()) _label.Color = face == Color.White ? _label.Color : Darker(face);
        ShowLockOverlay = !newInteractable;
        ShowSelection = _isOn;
        // Rewards are revealed for locked markers too, so a caller that wants them hidden must do
        // so afterwards.
        ShowRewards = true;
        SetAlpha(_starsParent, 1);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Bypasses IsOn, whose setter would drop a locked stage without an event. A marker with no
        // stage sends nothing.
        if (cachedStage is { } stage) new OnStageSelected(stage.Level, this).Dispatch();
    }

    /// <summary>The ease of the look's blend: in and out with an overshoot at both ends.</summary>
    public override float GetEase(float v)
    {
        // Sets the depth of the overshoot: the result is about -0.1 at v = 0.25, exactly 0.5 at
        // the middle and about 1.1 at 0.75, while 0 and 1 map to themselves.
        const float c2 = 1.70158f * 1.525f;
        return v < 0.5f
            ? MathF.Pow(2 * v, 2) * ((c2 + 1) * 2 * v - c2) / 2
            : (MathF.Pow(2 * v - 2, 2) * ((c2 + 1) * (v * 2 - 2) + c2) + 2) / 2;
    }

    public override void UpdateCurrent(float t)
    {
        // Height, Spacing and the scale blend stop at their end values, while the curves receive t
        // unclamped. From Height 10 to 4, t = 0.5 gives 7 and t = 1.1 gives 4.
        var c = Math.Clamp(t, 0f, 1f);
        _current.Height = _previous.Height + (_next.Height - _previous.Height) * c;
        _current.Spacing = _previous.Spacing + (_next.Spacing - _previous.Spacing) * c;
        var x = _previous.Scale.X + (_next.Scale.X - _previous.Scale.X) * c;
        var y = _previous.Scale.Y + (_next.Scale.Y - _previous.Scale.Y) * c;
        _current.Scale = new Vector3((_next._scaleXCurve?.Evaluate(t) ?? 1) * x, (_next._scaleYCurve?.Evaluate(t) ?? 1) * y, 1);
    }

    public override bool AreReferencesValid() => _top.IsAlive() && _side.IsAlive() && _inset.IsAlive();

    public override void ApplyImmediate(StateData data)
    {
        if (!AreReferencesValid()) return;
        _inset.OffsetMin = new Vector2(data.Spacing, data.Spacing);
        _inset.OffsetMax = new Vector2(-data.Spacing, -data.Spacing);
        // With Height 12 and Spacing 2 the lower offset is 12 and the upper one 10, so the face
        // moves up and loses 2 in height.
        _top.OffsetMin = new Vector2(0, data.Height);
        _top.OffsetMax = new Vector2(0, data.Height - data.Spacing);
        // A look whose Scale was never filled in is all zeros and would shrink the face to
        // nothing.
        _inset.LocalScale = data.Scale == default ? Vector3.One : data.Scale;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Events arrive only while the marker is enabled; OnDisable must drop the same two
        // handlers.
        EventTerminal.Subscribe<OnStageSelected>(UpdateSelectionStatus);
        EventTerminal.Subscribe<OnStageUpdated>(StageDataUpdate);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventTerminal.Unsubscribe<OnStageSelected>(UpdateSelectionStatus);
        EventTerminal.Unsubscribe<OnStageUpdated>(StageDataUpdate);
    }

    protected override void Update()
    {
        base.Update();
        ShowSelection = _isOn;
        // Runs after the base update, so the bounce has the last word on the inset's scale in this
        // frame.
        Bounce((float)Engine.Frames.Time.DeltaTime);
    }

    public void UpdateSelectionStatus(OnStageSelected e)
    {
        try
        {
            // CanSelect comes first because it also guards against a missing stage. Choosing a
            // locked stage matches no selectable marker, so its own button goes off as well.
            IsOn = CanSelect() && cachedStage!.Level == e.stageLevel;
        }
        catch (Exception exception)
        {
            Log.Error("[bug] on StageMarkerToggle.UpdateSelectionStatus {0}", exception.Message);
        }
    }

    public void StageDataUpdate(OnStageUpdated e)
    {
        // Stages are matched by level alone, and the default token means this refresh cannot be
        // cancelled.
        if (cachedStage is { } shown && shown.Level == e.stage.Level) Set(e.stage, default).Forget("a stage's new look");
    }

    /// <summary>A marker whose one-time reward waits bounces while it is not chosen.</summary>
    public void Bounce(float dt)
    {
        // The unlock punches the same inset, so the two must not scale it at once.
        if (cachedStage is not { } stage || tweenSeq is { IsActive: true }) return;
        if (!stage.OneTimeRewardCollected && stage.IsOneTimeRewardAvailable && !_isOn && _inset.IsAlive())
        {
            // Without a curve one swing takes 0.8 s, since 0.8 * 1.25 = 1, and the scale runs
            // between 0.95 and 1.05; after 0.2 s the timer is at 0.25 and the scale at its peak of
            // 1.05.
            easeTimer += dt * 1.25f;
            _inset.LocalScale = Vector3.One * (1 + 0.05f * (_bouneCurve?.Evaluate(easeTimer) ?? MathF.Sin(easeTimer * MathF.PI * 2)));
            return;
        }

        // The next bounce starts from the beginning of its swing.
        easeTimer = 0;
    }

    /// <summary>Draws the trail from this marker to the next, or hides it at the last marker.</summary>
    public void CalculateLine(Transform? nextMarker)
    {
        if (_connectionLine is not { } line) return;
        if (nextMarker is null)
        {
            line.SceneObject.SetActive(false);
            return;
        }

        // Measured in the line's own space, so the trail starts at zero. Points is written in
        // place and must already hold two entries.
        var local = line.Transform.InverseTransformPoint(nextMarker.Position);
        line.Points[0] = Vector2.Zero;
        line.Points[1] = new Vector2(local.X, local.Y);
        // Length in units of thickness: an end point of (30, 40) at thickness 10 gives 50 / 10 =
        // 5. Thickness counts as at least 1, which avoids a division by zero.
        line.Resolution = line.Points[1].Length() / Math.Max(1f, line.Thickness);
        line.SceneObject.SetActive(true);
        line.Redraw();
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group.IsAlive()) group.Alpha = alpha;
    }

    /// <summary>
    /// Blue is reduced less than red and green, which leaves the shade slightly cooler, and the
    /// result is opaque whatever the face's alpha.
    /// </summary>
    private static Color Darker(Color face) => new(face.R * 0.45f, face.G * 0.45f, face.B * 0.5f, 1);
}
