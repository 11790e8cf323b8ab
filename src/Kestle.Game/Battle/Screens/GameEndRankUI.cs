/*
 * Animates a rank change with two badges under one centre parent. GameEnd calls Clear as the end
 * screen opens, Initialize to set the old rank at rest, then PlayRankChange, which picks the way
 * up, the way down or a bar move alone. Both ways measure the new rank against currentRank, so
 * SetRank must have stored the old one first. They also share one cancellation source, whose token
 * they check between steps so that a stopped run goes no further.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The end screen's rank change: the badge comes to the middle, its stars and bar fill or drain, and when the rank's
/// step itself changes a second badge takes over after the step's own effect, with particles and a sound. It only
/// shows the ranks it is handed.
/// </summary>
public sealed class GameEndRankUI : Widget
{
    [Authored] internal RectTransform _defaultRankParent = null!;
    [Authored] internal RectTransform _centerRankParent = null!;
    [Authored] internal RankDisplay _currentRankDisplay = null!;
    /// <summary>
    /// Holds the new rank, despite its name: _currentRankDisplay keeps the old one, and CrossFade
    /// swaps them when the index changes.
    /// </summary>
    [Authored] internal RankDisplay _previousRankDisplay = null!;
    [Authored] internal TimelinePlayer? rankPlayer;
    [Authored] internal TimelineAsset? rankUp;
    [Authored] internal TimelineAsset? rankTierUp;
    [Authored] internal SceneObject rankParticles = null!;
    [Authored] internal float rankMoveSpeed = 2f;
    [Authored] internal AudioClip? rankMoveClip;
    [Authored] internal AudioClip? rankUpClip;
    [Authored] internal AudioClip? rankDownClip;

    private CancellationTokenSource? cancellationTokenSource;
    /// <summary>
    /// The rank a change starts from. SetRank alone writes it, so it still holds the old rank once
    /// an animation has ended.
    /// </summary>
    private PvPRank currentRank = PvPRank.Default;

    /// <summary>Shows the rank before the battle at rest.</summary>
    public async Task Initialize(PvPRank userRank, PvPRank newRank)
    {
        Log.Info("[GameEndRankUI] Initializing w/ userRank: {0}, and newRank: {1}", userRank, newRank);
        Show(false);
        await _currentRankDisplay.DisplayRank(userRank, false);
        SetRank(userRank);
        Reparent(_currentRankDisplay, _defaultRankParent);
        _currentRankDisplay.SceneObject.SetActive(true);
        // An earlier CrossFade leaves this badge at alpha 0, and switching its object on would not
        // make it visible again.
        if (_currentRankDisplay.CanvasGroup is { } group) group.Alpha = 1f;
        Reparent(_previousRankDisplay, _defaultRankParent);
        _previousRankDisplay.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Hides the badges only; the widget and the stored rank stay as they are, and Initialize
    /// switches the first badge on again.
    /// </summary>
    public void Clear()
    {
        _currentRankDisplay.SceneObject.SetActive(false);
        _previousRankDisplay.SceneObject.SetActive(false);
    }

    public void SetRank(PvPRank rank)
    {
        Log.Info("[GameEndRankUI] Setting rank: {0}", rank);
        currentRank = rank;
        // Stars and bar are set without animation, as the starting point. The bar takes a
        // fraction, so a status of 40 fills it to 0.4.
        _currentRankDisplay.UpdateStars(rank.stars, false).Forget("The rank's stars");
        _currentRankDisplay.UpdateRankSlider(rank.status / 100f, false).Forget("The rank's bar");
    }

    /// <summary>Plays the change from <paramref name="previousRank"/> to <paramref name="newRank"/>.</summary>
    public async Task PlayRankChange(PvPRank previousRank, PvPRank newRank)
    {
        SetRank(previousRank);
        Log.Info("[GameEndRankUI] Animate Rank Change! prevRank: {0}, newRank: {1}", previousRank, newRank);
        // AnimateRankUp leaves the particles on at its end, so each new change starts by switching
        // them off.
        rankParticles.SetActive(false);
        // The index outweighs the stars: from index 3 with 2 stars to index 4 with none is a rise.
        // Stars decide only within one index.
        if (previousRank.index < newRank.index || (previousRank.index == newRank.index && previousRank.stars < newRank.stars))
        {
            await AnimateRankUp(newRank);
        }
        else if (newRank.index < previousRank.index || previousRank.stars > newRank.stars)
        {
            await AnimateRankDown(newRank);
        }
        else
        {
            Log.Info("[GameEndRankUI] Animate Rank Change! Just updating slider {0}", newRank);
            // Index and stars are equal here, so only the status can differ: from 40 to 70 the bar
            // runs from 0.4 to 0.7.
            _currentRankDisplay.UpdateRankSlider(newRank.status / 100f, true).Forget("The rank's bar");
        }
    }

    public async Task AnimateRankUp(PvPRank newRank)
    {
        Log.Info("[GameEndRankUI] Animate Rank up! {0}, Current Rank {1}", newRank, currentRank);
        var token = EngineUtils.RefreshToken(ref cancellationTokenSource);
        _currentRankDisplay.UpdateStars(currentRank.stars, false).Forget("The rank's stars");
        Reparent(_currentRankDisplay, _centerRankParent);
        Play(rankMoveClip);
        await GrowToCentre(_currentRankDisplay.RectTransform, token);
        // Within one index the first badge is enough: its bar and stars move together, and the
        // method ends with the stars.
        if (newRank.index == currentRank.index)
        {
            ResetTimeline(rankUp);
            rankPlayer?.Play();
            rankParticles.SetActive(true);
            if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
            _currentRankDisplay.UpdateRankSlider(newRank.status / 100f, true).Forget("The rank's bar");
            await _currentRankDisplay.UpdateStars(newRank.stars, true, token);
            return;
        }
        await _previousRankDisplay.DisplayRank(newRank, false, token);
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        ShowSecondBadge();
        ResetTimeline(rankUp);
        Play(rankUpClip);
        rankPlayer?.Play();
        // The old rank's bar fills to the top first, whatever the new status is; the new status
        // appears on the second badge's bar.
        await _currentRankDisplay.UpdateRankSlider(1f, true, token);
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        if (!await Wait.TrySecondsAsync(0.5, token)) return;
        ResetTimeline(rankTierUp);
        rankPlayer?.Play();
        // Waits out the timeline, its length rounded to milliseconds (1.23456 becomes 1.235),
        // before the badges swap. With no timeline set there is no wait.
        if (rankTierUp != null && !await Wait.TrySecondsAsync(Math.Round(rankTierUp.Duration * 1000) / 1000, token)) return;
        await CrossFade(token);
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        // ShowSecondBadge left this badge with no stars and an empty bar, so both count up from
        // zero to the new rank's values.
        await _previousRankDisplay.UpdateStars(newRank.stars, true, token);
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        rankParticles.SetActive(true);
        await _previousRankDisplay.UpdateRankSlider(newRank.status / 100f, true, token);
    }

    public async Task AnimateRankDown(PvPRank newRank)
    {
        Log.Info("[GameEndRankUI] Animate Rank down! {0}, Current Rank {1}", newRank, currentRank);
        var token = EngineUtils.RefreshToken(ref cancellationTokenSource);
        _currentRankDisplay.UpdateStars(currentRank.stars, false).Forget("The rank's stars");
        Reparent(_currentRankDisplay, _centerRankParent);
        if (newRank.index == currentRank.index)
        {
            Shake();
            // The bar jumps to full and then drains, so a loss always reads as a fall: a new
            // status of 60 runs from 1 to 0.6.
            _currentRankDisplay.UpdateRankSlider(1f, false).Forget("The rank's bar");
            await _currentRankDisplay.UpdateRankSlider(newRank.status / 100f, true, token);
            if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
            await _currentRankDisplay.UpdateStars(newRank.stars, true, token);
            return;
        }
        await _previousRankDisplay.DisplayRank(newRank, false, token);
        ShowSecondBadge();
        _currentRankDisplay.UpdateRankSlider(1f, false).Forget("The rank's bar");
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        Shake();
        // The shake is not awaited; this pause gives it 0.4 seconds before the sound and the fade
        // begin.
        if (!await Wait.TrySecondsAsync(0.4, token)) return;
        Play(rankDownClip);
        await CrossFade(token);
        // Replaces the zeros from ShowSecondBadge: on the way down the stars stand at once and the
        // bar drains from full, where the way up counts both upwards.
        _previousRankDisplay.UpdateRankSlider(1f, false).Forget("The rank's bar");
        _previousRankDisplay.UpdateStars(newRank.stars, false).Forget("The rank's stars");
        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        await _previousRankDisplay.UpdateRankSlider(newRank.status / 100f, true, token);
    }

    // The badge grows from where it stood to fill the centre stage, faster toward the end.
    private static async Task GrowToCentre(RectTransform rect, CancellationToken token)
    {
        var progress = 0f;
        // Offsets of zero mean the badge's corners lie on its anchors. A badge already there skips
        // the loop without waiting a frame.
        while (rect.OffsetMin.LengthSquared() >= 1e-10f || rect.OffsetMax.LengthSquared() >= 1e-10f)
        {
            // Progress grows by twice the frame time and each step removes that share of what is
            // left, so the move takes about half a second. With frames of 0.1 seconds, an offset
            // of 100 goes to 80, 48, 19.2, 3.84 and 0.
            progress = Math.Clamp(progress + (Engine.Frames.Time.FrameDeltaTime * 2f), 0f, 1f);
            rect.OffsetMax += progress * -rect.OffsetMax;
            rect.OffsetMin += progress * -rect.OffsetMin;
            if (progress >= 1f)
            {
                rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
                return;
            }
            if (!await Wait.TryEndOfFrameAsync(token)) return;
        }
    }

    /// <summary>
    /// Lays the second badge over the centre, active but transparent until CrossFade. Callers load
    /// the new rank with DisplayRank before this, since the zeros set here are the start for the
    /// later steps.
    /// </summary>
    private void ShowSecondBadge()
    {
        var second = _previousRankDisplay.RectTransform;
        second.SetParent(_centerRankParent, keepWorldPose: false);
        second.Stretch();
        _previousRankDisplay.SceneObject.SetActive(true);
        if (_previousRankDisplay.CanvasGroup is { } group) group.Alpha = 0f;
        _previousRankDisplay.UpdateRankSlider(0f, false).Forget("The new rank's bar");
        _previousRankDisplay.UpdateStars(0, false).Forget("The new rank's stars");
    }

    private async Task CrossFade(CancellationToken token)
    {
        // Both fades last 0.5 seconds, so awaiting the second covers the first. Only the second
        // follows the token, and a badge without a CanvasGroup is passed over.
        if (_currentRankDisplay.CanvasGroup is { } old) _ = old.TweenAlpha(0f, 0.5f);
        if (_previousRankDisplay.CanvasGroup is { } next) await next.TweenAlpha(1f, 0.5f).SetCancellation(token);
    }

    /// <summary>Gives the player the timeline at its start, posed, so that its first frame shows before it plays.</summary>
    public void ResetTimeline(TimelineAsset? timeline)
    {
        // Without a living player or a timeline, the player keeps the asset and time it had.
        if (!rankPlayer.IsAlive() || timeline == null) return;
        rankPlayer!.Asset = timeline;
        rankPlayer.Time = 0;
        rankPlayer.Evaluate();
    }

    private void Shake() => _ = _currentRankDisplay.RectTransform.ShakeAnchoredPosition(4f, 2f, 10, 90f, true);

    private static void Play(AudioClip? clip)
    {
        // A missing clip or audio manager means silence, and the animation goes on regardless.
        if (clip != null) AppManagerProvider.KestleAudioManager?.PlaySFX(clip, stopPrevious: true);
    }

    // A badge moved to another parent keeps its place on the screen.
    private static void Reparent(RankDisplay badge, RectTransform parent) => badge.Transform.SetParent(parent, keepWorldPose: true);
}
