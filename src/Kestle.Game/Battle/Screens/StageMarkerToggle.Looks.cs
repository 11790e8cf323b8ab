/*
 * Draws the changing parts of a marker: lock, stars, rewards, boss portrait and glow. Set starts
 * UpdateStarsProficiency, UpdateRewards and UpdateIcon together and, once they end, calls
 * UpdateVisual, which applies the locked or open look at once or plays Unlock. UpdateIcon has to
 * end before that last step, because it settles hasBossOrMiniBoss, which decides whether a lock
 * overlay may appear. UpdateIcon and Unlock check after their awaits that the marker is still
 * alive before touching it.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

public sealed partial class StageMarkerToggle
{
    /// <summary>
    /// Reads true only for an overlay that is opaque and active, so a locked boss stage reads false
    /// here although its portrait is grey.
    /// </summary>
    public bool ShowLockOverlay
    {
        get => _lockOverlay.IsAlive() && _lockOverlay.Alpha >= 1 && _lockOverlay.SceneObject.ActiveInHierarchy;
        set
        {
            if (_lockOverlay.IsAlive())
            {
                // A boss stage shows its lock through its grey portrait instead.
                _lockOverlay.SceneObject.SetActive(value && !hasBossOrMiniBoss);
                _lockOverlay.Alpha = value ? 1 : 0;
            }
            // Runs even without an overlay: the greyscale material is the only sign of a lock on a
            // boss portrait, and unlocking has to put the normal one back.
            var materials = KestleSettings.MaterialsSO;
            var material = value ? materials?.UIGreyscale : materials?.UIFast;
            if (_bossBackgroundTile.IsAlive()) _bossBackgroundTile.Material = material;
            if (_bossIcon.IsAlive()) _bossIcon.Material = material;
        }
    }

    public bool ShowRewards
    {
        get => Visible(_rewardsParent);
        set => Reveal(_rewardsParent, value);
    }

    public bool ShowBossContainer
    {
        get => Visible(_bossContainer);
        set => Reveal(_bossContainer, value);
    }

    public bool ShowSelection
    {
        get => _selectedEffect.IsAlive() && _selectedEffect.ActiveInHierarchy;
        set
        {
            // Update assigns this each frame, so the object is touched only when its own active
            // flag differs.
            if (_selectedEffect.IsAlive() && _selectedEffect.ActiveSelf != value) _selectedEffect.SetActive(value);
        }
    }

    /// <summary>Stars of a regular stage, or none on challenge and event stages; hidden while locked.</summary>
    public async Task UpdateStarsProficiency(int starsProficiency, bool isLocked, bool instant, CancellationToken ct)
    {
        // During a stage's first Set cachedStage is already the new stage; on later ones it is
        // still the previous version.
        if (cachedStage is { } shown && (shown.IsChallenge || shown.IsEvent))
        {
            if (_starsObject is { } row && row._canvasGroup.IsAlive()) row._canvasGroup.Alpha = 0;
            _starsObject?.SceneObject.SetActive(false);
            _bossStarsObject?.SceneObject.SetActive(false);
            return;
        }

        _starsObject?.SetVisibility(!isLocked);
        _bossStarsObject?.SetVisibility(!isLocked);
        // An open stage waits 0.1 s, by which time UpdateIcon, started right after this method,
        // has begun choosing between the regular and boss rows. A locked stage skips the wait.
        if (!isLocked && !await Wait.TrySecondsAsync(0.1, ct)) return;
        if (ct.IsCancellationRequested) return;
        foreach (var row in (StarProficiencyController?[])[_starsObject, _bossStarsObject])
        {
            // Only a row that is active and enabled gets the value. The call is not awaited, so
            // Set does not wait for the stars to finish.
            if (row.IsAlive() && row.SceneObject.ActiveInHierarchy && row.Enabled)
                row.SetStarsProficiency(starsProficiency, ct, instant).Forget("a marker's stars");
        }
    }

    /// <summary>The daily and extra daily rewards, without the experience item; an event stage adds its one-time rewards.</summary>
    public async Task UpdateRewards(Stage stage, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return;
        // Marks the cells that exist now. A cell the list adds for the new items below gets its
        // lock from UpdateVisual, which repeats this pass after the frame's wait.
        foreach (var cell in SceneObject.GetComponentsInChildren<StageRewardCellView>(includeInactive: true)) cell.IsLocked = stage.IsLocked;
        var xp = gameConfig?.XpID;
        var entries = new List<StageRewardEntry>();
        foreach (var item in (stage.DailyRewards ?? []).Concat(stage.DailyPremiumRewards ?? []))
            if (item.id != xp) entries.Add(new StageRewardEntry(item, stage.IsDailyRewardCollected));
        if (stage.IsEvent)
        {
            foreach (var item in stage.OneTimeRewards ?? [])
                if (item.id != xp) entries.Add(new StageRewardEntry(item, stage.OneTimeRewardCollected));
        }

        if (_rewardsList.IsAlive()) _rewardsList.Items = [.. entries.Cast<object?>()];
        await Wait.TryNextFrameAsync(ct);
    }

    /// <summary>A boss, or else the last mini-boss, among the baddies shows its portrait in place of the number.</summary>
    public async Task UpdateIcon(IReadOnlyList<Stage.Baddie> baddies, CancellationToken ct)
    {
        if (hasBossOrMiniBoss) _completedGraphic?.SetActive(false);
        _bossOverlay?.SceneObject.SetActive(false);
        ShowBossContainer = false;
        FamilyType? remembered = null;
        if (_selectedEffect.IsAlive()) _selectedEffect.Transform.LocalScale = Vector3.One;
        foreach (var baddie in baddies)
        {
            if (gameConfig?.GetFamilyType(baddie.FamilyID) is not { } family)
            {
                Log.Error("Family type not found for {0}", baddie.FamilyID);
                continue;
            }

            // A mini-boss is remembered but the search goes on, while a boss ends it: mini A, boss
            // B, mini C gives B, and mini A, mini B gives B.
            if (!family.IsBoss && !family.IsMiniBoss) continue;
            remembered = family;
            _bossStarsObject?.SceneObject.SetActive(true);
            _starsParent?.SceneObject.SetActive(false);
            if (_selectedEffect.IsAlive()) _selectedEffect.Transform.LocalScale = Vector3.One * 1.5f;
            if (family.IsBoss) break;
        }

        // Stays false while the portrait loads and turns true only once there is one, so a stage
        // without a portrait falls back to the ordinary lock overlay.
        hasBossOrMiniBoss = false;
        _bossOverlay?.SceneObject.SetActive(false);
        if (remembered is null) return;
        var icon = await remembered.GetIcon2d(0, ct);
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        // With no portrait to show, the number comes back, and the check mark follows isCompleted.
        if (icon is null)
        {
            _label?.SceneObject.SetActive(true);
            ShowBossContainer = false;
            _completedGraphic?.SetActive(isCompleted);
            return;
        }

        if (_bossIcon.IsAlive())
        {
            _bossIcon.Sprite = icon;
            _bossIcon.SceneObject.SetActive(true);
        }
        hasBossOrMiniBoss = true;
        _label?.SceneObject.SetActive(false);
        ShowBossContainer = true;
        _completedGraphic?.SetActive(false);
        _bossContainer?.SceneObject.SetActive(true);
    }

    public void UpdateVisual(bool isLocked, bool animateUnlock)
    {
        // Unlock is not awaited and gets a default token, so cancelling the Set that started it
        // does not stop it; the next Set completes its sequence instead.
        if (animateUnlock) Unlock(default).Forget("a marker's unlock");
        else ToggleInteractable(!isLocked);
        foreach (var cell in SceneObject.GetComponentsInChildren<StageRewardCellView>(includeInactive: true)) cell.IsLocked = isLocked;
    }

    /// <summary>The lock fades while the inset punches, then the rewards and stars pop back in.</summary>
    public async Task Unlock(CancellationToken ct)
    {
        // The field holds one sequence at a time; an earlier one is killed so that two do not
        // drive the same transforms.
        tweenSeq?.Kill();
        tweenSeq = Tweens.Sequence().SetTarget(this);
        foreach (var group in (CanvasGroup?[])[_starsParent, _rewardsParent])
        {
            if (!group.IsAlive()) continue;
            group.Alpha = 0;
            group.Transform.LocalScale = Vector3.Zero;
        }
        // Reveal activates the rewards but also puts their alpha back to 1, so it is the zero
        // scale that keeps them unseen until they pop in.
        ShowRewards = true;
        if (_rewardsParent.IsAlive()) _rewardsParent.Transform.LocalScale = Vector3.Zero;
        var face = isCompleted ? _playedStageColor : _newStageColor;
        if (_bgImage.IsAlive()) _bgImage.Color = face;

        // The first argument is the start time: punch 0 to 0.5 s, lock fade 0 to 0.6 s, then
        // rewards and stars from 0.4 s, their alpha done at 0.65 s and their scale at 0.9 s.
        if (_inset.IsAlive()) _ = tweenSeq.Insert(0, _inset.PunchScale(new Vector3(1.15f), 0.5f, 1, 0).SetEase(Ease.OutQuart));
        if (_lockOverlay.IsAlive()) _ = tweenSeq.Insert(0, _lockOverlay.TweenAlpha(0, 0.6f).SetEase(Ease.InQuart));
        foreach (var group in (CanvasGroup?[])[_rewardsParent, _starsParent])
        {
            if (!group.IsAlive()) continue;
            _ = tweenSeq.Insert(0.4f, group.TweenAlpha(1, 0.25f).SetEase(Ease.OutQuart));
            _ = tweenSeq.Insert(0.4f, group.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        }

        // The wait holds on to its own sequence, because another Unlock may put a new one in the
        // field meanwhile.
        var sequence = tweenSeq;
        await Wait.TryUntilAsync(() => !sequence.IsActive, ct);
        if (ct.IsCancellationRequested) sequence.Kill();
        if (!this.IsAlive()) return;
        // Runs after a cancel too, so the marker ends up open either way.
        ToggleInteractable(true);
        if (!ct.IsCancellationRequested) return;
        // A cancelled sequence may have stopped halfway, so the values it was driving are set to
        // their end state by hand.
        foreach (var group in (CanvasGroup?[])[_starsParent, _rewardsParent])
        {
            if (!group.IsAlive()) continue;
            group.Alpha = 1;
            group.Transform.LocalScale = Vector3.One;
        }
        if (_inset.IsAlive()) _inset.LocalScale = Vector3.One;
    }

    public void DebugToggleInteractableOn() => ToggleInteractable(true);

    public void DebugToggleInteractableOff() => ToggleInteractable(false);

    /// <summary>
    /// Either sign is enough: an active group at alpha 0.3 counts as visible, so rewards read as
    /// shown while still fading in. Reveal sets both, so a group it has hidden reads false.
    /// </summary>
    private static bool Visible(CanvasGroup? group) => group.IsAlive() && (group.Alpha >= 1 || group.SceneObject.ActiveInHierarchy);

    private static void Reveal(CanvasGroup? group, bool value)
    {
        if (!group.IsAlive()) return;
        group.SceneObject.SetActive(value);
        group.Alpha = value ? 1 : 0;
    }
}
