/*
 * Draws one map's entry from the battle configuration and opens that map when pressed. Bind,
 * enabling with a map id and the OnPetBattleUpdated event all lead to Refresh, which looks the map
 * up by _mapId and hands the result to the methods for stars, rewards, lock and event badge.
 * Reward loading and the lock animation run on unawaited, so after their waits they check that the
 * entry still exists. Action asks GetIsLocked afresh instead of trusting the state last drawn.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// One map's entry in a chooser: its title, unlock text, the pet it asks for, its stars and possible rewards, a lock
/// while the map before it is not completed; a press closes the chooser and opens the map. A locked entry shakes.
/// </summary>
public class OpenPetBattleMap : AsyncButtonAction
{
    /// <summary>A test switch, off by default: locked maps, challenges and stages open as if unlocked.</summary>
    public static bool TestUnlockAllChallenges { get; set; }

    [Authored] internal string _mapId = "";
    /// <summary>
    /// Fallback parent, used by GetIsLocked only when the configuration gives this map no parentId
    /// of its own.
    /// </summary>
    [Authored] internal string _parentMapId = "";
    [Authored] internal float _declineShakeIntensity = 5;
    [Authored] internal float _starGroupFadeDuration = 0.4f;
    [Authored] internal Label? _starCount;
    [Authored] internal CanvasGroup? _starGroup;
    [Authored] internal CanvasGroup? _progressLock;
    [Authored] internal Transform? _lockIconAnimation;
    [Authored] internal CanvasGroup? _rewardContainerCanvasGroup;
    /// <summary>
    /// Row i shows the map's reward slot i; LoadRewards fills no more than the first three rows and
    /// accepts a shorter array or empty places.
    /// </summary>
    [Authored] internal ItemContainerList?[] _rewardContainers = new ItemContainerList?[3];
    [Authored] internal Label? _challengeTitle;
    [Authored] internal Label? _unlockedTime;
    [Authored] internal Label? _requiredPetFamily;
    [Authored] internal SceneObject? _animatedBunnyEvent;
    [Authored] internal float _endOffset = -90;
    [Authored] internal SceneObject? _animatedBunny;

    /// <summary>
    /// The challenge list's own lock, separate from the parent map's. Only Bind sets it, so an
    /// entry with an authored map id that is never bound keeps false.
    /// </summary>
    public bool IsLockedChallenge { get; private set; }

    public void Bind(string mapId, bool isLockedChallenge)
    {
        _mapId = mapId;
        IsLockedChallenge = isLockedChallenge;
        Refresh();
    }

    public string GetMapID() => _mapId;

    public void Refresh()
    {
        // Without a configuration, or with an id it does not know, there is nothing to draw, so
        // the entry hides itself.
        if (PetBattleGame.GetConfig()?.GetMapInfo(new Foundation.Text.ItemID(_mapId)) is not { } info)
        {
            Log.Error("[PetBattle] MapInfo is null for mapId: " + _mapId);
            SceneObject.SetActive(false);
            return;
        }

        // Brings back an entry that an earlier failed lookup had hidden.
        SceneObject.SetActive(true);
        LoadRewards(info, default).Forget("a map's rewards");
        LoadStars(info);
        // Either reason is enough to lock: an uncompleted parent map, or the challenge list's lock
        // while the test switch is off.
        var locked = GetIsLocked() || (IsLockedChallenge && !TestUnlockAllChallenges);
        if (_challengeTitle.IsAlive()) _challengeTitle.Text = info.DisplayName ?? "";
        if (_unlockedTime.IsAlive()) _unlockedTime.Text = info.UnlockTimeDescription ?? "";
        if (_requiredPetFamily.IsAlive()) _requiredPetFamily.Text = "Required Pet: " + info.RequiredPetFamily;
        ApplyIsLocked(locked);
        AnimateBunnyEventIcon(info.OngoingEvent);
        if (!locked) FadeMapProgressLockAnimation().Forget("a map's lock opening");
    }

    /// <summary>Locked while the map it follows is not completed; without a configuration always locked.</summary>
    public bool GetIsLocked()
    {
        if (PetBattleGame.GetConfig() is not { } config) return true;
        var own = config.GetMapInfo(new Foundation.Text.ItemID(_mapId));
        var parent = own is { parentId.Length: > 0 } ? own.Value.parentId! : _parentMapId;
        // Matches only a parent that was found and is not completed; when the lookup gives null,
        // the entry counts as unlocked.
        return config.GetMapInfo(new Foundation.Text.ItemID(parent)) is { completed: false };
    }

    /// <summary>
    /// The lock shows while locked. A map whose parent is not won still takes presses, which its click refuses with a
    /// shake, so that the child sees why nothing opens; a map the challenge list locks takes none.
    /// </summary>
    public void ApplyIsLocked(bool isLocked)
    {
        if (_progressLock.IsAlive()) _progressLock.Alpha = isLocked ? 1 : 0;
        // With the parent won but the list's lock on, isLocked is true and GetIsLocked() false, so
        // the button is turned off. With the parent not won both are true, and it stays on for
        // Action to refuse.
        Button?.ToggleInteractable(!isLocked || GetIsLocked());
    }

    /// <summary>
    /// Shows, for example, "4/9" for 4 stars won of 9. The group starts from zero alpha, so each
    /// refresh fades it in again.
    /// </summary>
    public void LoadStars(MapInfo info)
    {
        if (!_starCount.IsAlive() || !_starGroup.IsAlive()) return;
        _starGroup.Alpha = 0;
        _starCount.Text = info.UserStarCount + "/" + info.TotalStarCount;
        _ = _starGroup.TweenAlpha(1, _starGroupFadeDuration).SetEase(Ease.OutQuad).SetTarget(_starGroup);
    }

    public async Task LoadRewards(MapInfo info, CancellationToken ct)
    {
        if (!_rewardContainerCanvasGroup.IsAlive()) return;
        Tweens.Kill(_rewardContainerCanvasGroup);
        _rewardContainerCanvasGroup.Alpha = 0;
        _ = _rewardContainerCanvasGroup.TweenAlpha(1, 0.3f).SetTarget(_rewardContainerCanvasGroup);
        var slots = new[] { info.Rewards_Slot_One, info.Rewards_Slot_Two, info.Rewards_Slot_Three };
        // A row with nothing it may give stays away, the first two too: left shown it would spin for ever.
        for (var i = 0; i < Math.Min(3, _rewardContainers.Length); i++) _rewardContainers[i]?.SceneObject.SetActive(slots[i] is { Length: > 0 });
        // Rows are filled one after another, each awaited, so a later row waits for those before
        // it.
        for (var i = 0; i < Math.Min(3, _rewardContainers.Length); i++)
        {
            if (_rewardContainers[i] is not { } row || slots[i] is not { Length: > 0 } ids) continue;
            await row.Set(ids, ct);
            if (ct.IsCancellationRequested) return;
        }

        // A random pause of up to about 1.5 seconds keeps entries refreshed together from starting
        // their reward animations in step. The entry may be destroyed or hidden meanwhile, hence
        // the checks after it.
        if (!await Wait.TryRealSecondsAsync(AnimationRandom.Next(0, 1500) / 1000.0, ct) || !this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        foreach (var row in _rewardContainers)
            if (row.IsAlive() && row.SceneObject.ActiveInHierarchy) row.Play(true);
    }

    /// <summary>
    /// Without an ongoing event this returns at once and leaves the badge's position and visibility
    /// as they were.
    /// </summary>
    public void AnimateBunnyEventIcon(bool ongoingEvent)
    {
        if (!ongoingEvent || !_animatedBunnyEvent.IsAlive() || _animatedBunnyEvent.Transform is not RectTransform badge) return;
        badge.AnchoredPosition = badge.AnchoredPosition with { Y = -200 };
        Tweens.Kill(badge, complete: true);
        _ = badge.TweenAnchoredPosition(badge.AnchoredPosition with { Y = _endOffset }, 0.7f).SetEase(Ease.OutBounce).SetTarget(badge);
        _animatedBunny?.SetActive(false);
    }

    public async Task FadeMapProgressLockAnimation()
    {
        if (!this.IsAlive()) return;
        // Holds until the lock's own object is switched on, and also ends when the lock is gone,
        // so the wait cannot hang on a destroyed lock.
        await Wait.UntilAsync(() => !_progressLock.IsAlive() || _progressLock.SceneObject.ActiveSelf, DestroyCancellationToken);
        if (!await Wait.TrySecondsAsync(1, DestroyCancellationToken)) return;
        // Bind may have given the entry a locked challenge during the waits, so the condition is
        // checked again before the lock opens.
        if ((IsLockedChallenge && !TestUnlockAllChallenges) || !this.IsAlive()) return;
        if (_lockIconAnimation.IsAlive()) await _lockIconAnimation.ShakeRotation(new Vector3(0, 0, 60), 1, 10, 90, true);
        if (_progressLock.IsAlive()) await _progressLock.TweenAlpha(0, 1.3f).SetEase(Ease.Linear).SetTarget(_progressLock);
    }

    public override async Task Action()
    {
        ToggleInteractability(false);
        if (GetIsLocked())
        {
            // Finishing the running shake first puts the entry back at its resting place;
            // otherwise quick repeated presses would punch from a shifted position.
            Transform.KillTweens(complete: true);
            _ = Transform.PunchLocalPosition(Vector3.One * _declineShakeIntensity, 0.5f, 10, 1);
            return;
        }

        var chooser = FindChooser();
        // The chooser is hidden at once, before navigation starts. Finding none is only logged,
        // and the map opens all the same.
        if (chooser is not null)
        {
            Log.Info("[OpenPetBattleMap] Closing {0} Modal Widget.", chooser);
            chooser.ForceInstantHide();
        }
        else
        {
            Log.Warning("[OpenPetBattleMap] Could not find Adventure/Challenge Modal Widget.");
        }

        await MapNavigationRunner.OpenMapNavigation(_mapId, -1, BattleMode.NONE);
        ToggleInteractability(true);
    }

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<OnPetBattleUpdated>(Refresh);
        // An entry still waiting for Bind has no id; refreshing it now would log an error and hide
        // it.
        if (_mapId.Length > 0) Refresh();
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnPetBattleUpdated>(Refresh);
        // Stops the fade that LoadStars started with this group as its target.
        if (_starGroup.IsAlive()) Tweens.Kill(_starGroup);
    }

    /// <summary>
    /// Climbs from the parent towards the root and returns the nearest ancestor's component that
    /// can be force-hidden, whichever chooser holds the entry; null when no ancestor has one.
    /// </summary>
    private IForceHideWidget? FindChooser()
    {
        for (var at = Transform.Parent; at is not null; at = at.Parent)
        {
            foreach (var component in at.SceneObject.Components)
                if (component is IForceHideWidget chooser) return chooser;
        }
        return null;
    }
}
