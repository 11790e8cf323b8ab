/*
 * Presents an unlocked item on a card whose pace is set by a timeline. Prepare fills in the texts,
 * picture and rarity colours; Play then resets the card, starts the timeline and moves the
 * progress bar each frame until the timeline's Stopped event completes the task it waits on.
 * RevealGlows runs beside that loop and watches the timeline's own time to bring in the glows and
 * sparkle. The colours survive the reset because Prepare and ResetSeq each leave alone what the
 * other sets: one keeps the glows' alpha, the other their hue.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Engine.Tweens;
using Kestle.Game.Items;
using Quillon;

using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Rewards.Collection;

/// <summary>
/// The card of a newly unlocked reward, driven by its timeline: the timeline reveals the name, the icon and the
/// effects while a bar fills with its progress; from 40 percent of it the glows turn and the rarity's sparkle shows.
/// It cannot be cut short: it ends when the timeline stops.
/// </summary>
public class UnlockItem : Widget, ISequence
{
    /// <summary>Share of the timeline after which the glows and the sparkle come.</summary>
    public const double GlowRevealShare = 0.4;

    [Authored] internal Label titleText = null!;
    [Authored] internal Label countText = null!;
    [Authored] internal Image iconImg = null!;
    [Authored] internal AssetReference? unlockSfx;
    [Authored] internal TimelinePlayer unlockSequence = null!;
    [Authored] internal Image bg = null!;
    [Authored] internal SceneObject? glow_uiParticle;
    [Authored] internal SceneObject? sparkles_uiParticle;
    [Authored] internal SceneObject? blastRadius_uiParticle;
    [Authored] internal SceneObject? sparklesCircle_uiParticle;
    [Authored] internal SceneObject? blastSparkles_uiParticle;
    [Authored] internal SceneObject? itemBgGlow;
    [Authored] internal Image? fgGlow;
    [Authored] internal Image progressBar = null!;
    [Authored] internal Graphic glow1 = null!;
    [Authored] internal Graphic glow2 = null!;
    [Authored] internal List<CanvasGroup> raritySparkles = [];
    [Authored] internal Graphic rarityTextBg = null!;
    [Authored] internal Label rarityText = null!;

    /// <summary>
    /// Kept from Prepare for RevealGlows, which needs it only later in the timeline. Null means no
    /// rarity plate and no sparkle.
    /// </summary>
    private Rarity? _rarity;
    private Sequence? glowSequence;
    /// <summary>
    /// Made anew by each Play and completed by OnTimelineStopped; null before the first Play.
    /// </summary>
    private TaskCompletionSource<bool>? onSequenceComplete;

    /// <summary>The effects the timeline reveals; each may be left out of the layout.</summary>
    public IEnumerable<SceneObject> Effects =>
        new[] { glow_uiParticle, sparkles_uiParticle, blastRadius_uiParticle, sparklesCircle_uiParticle, blastSparkles_uiParticle, itemBgGlow, fgGlow?.SceneObject }
            .Where(effect => effect.IsAlive())!;

    public virtual void ResetSeq()
    {
        // Unsubscribed before the Stop below, so that this stop is not taken for the end of a
        // showing. It also keeps the handler from being added twice when Play subscribes again.
        unlockSequence.Stopped -= OnTimelineStopped;
        unlockSequence.Stop();
        unlockSequence.InitialTime = 0;
        progressBar.FillAmount = 0;
        bg.SceneObject.SetActive(false);
        titleText.SceneObject.SetActive(false);
        iconImg.SceneObject.SetActive(false);
        foreach (var effect in Effects) effect.SetActive(false);
        rarityTextBg.SceneObject.SetActive(false);
        // Running tweens must go before the alpha and rotation are reset, or they would overwrite
        // both on their next step.
        KillGlows();
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            glow.Color = glow.Color.WithAlpha(0);
            glow.Transform.LocalRotation = Quaternion.Identity;
        }
        RewardStep.HideSparkles(raritySparkles);
    }

    public virtual async Task<bool> Prepare(ServerItem reward, object? AdditionalParameters)
    {
        var item = await RewardStep.ResolveItem(reward, AdditionalParameters);
        // With no item the step waits a frame, hides itself and reports false.
        if (item is null) return await RewardStep.NothingToShow(this, waitFrame: true);

        iconImg.Sprite = await item.FetchSprite();
        // An item without a display name shows its ID instead.
        titleText.Text = (item.DisplayName ?? item.ID.ToString()).ToUpperInvariant() + " UNLOCKED";
        // A quantity of 3 reads "+3"; 1 or less leaves the text empty.
        countText.Text = reward.qty > 1 ? "+" + reward.qty.ToString(CultureInfo.InvariantCulture) : "";
        var color = RewardStep.RarityColor(item);
        glow1.Color = color.WithAlpha(glow1.Color.A);
        glow2.Color = color.WithAlpha(glow2.Color.A);
        rarityTextBg.Color = color;
        _rarity = item.Rarity;
        rarityText.Text = RewardStep.RarityLabel(_rarity);
        Show(true);
        return true;
    }

    public virtual async Task<bool> Play()
    {
        ResetSeq();
        // Created before the handler is attached, so that a stop always finds this showing's task
        // to complete.
        var completion = onSequenceComplete = new TaskCompletionSource<bool>();
        unlockSequence.Stopped += OnTimelineStopped;
        await Wait.NextFrameAsync();

        bg.SceneObject.SetActive(true);
        unlockSequence.WrapMode = TimelineWrapMode.None;
        unlockSequence.Play();
        RewardStep.Play(unlockSfx, stopPrevious: false);
        // Has to follow the timeline's Play, since it returns at once unless the timeline is
        // playing. It is not awaited, so the bar can fill meanwhile.
        RevealGlows().Forget("revealing the unlock card's glows");

        var elapsed = 0.0;
        while (!completion.Task.IsCompleted)
        {
            // The bar counts frame time itself instead of reading the timeline's time. With a
            // duration of 5 seconds, 2 elapsed seconds fill it to 0.4; a duration of 0 shows it
            // full.
            elapsed += Time.DeltaTime;
            var duration = unlockSequence.Duration;
            progressBar.FillAmount = duration > 0 ? (float)(elapsed / duration) : 1;
            await Wait.NextFrameAsync();
        }
        // The handler sets no result but true, so Play returns true whenever it completes.
        return await completion.Task;
    }

    /// <summary>
    /// Stops only the glows' tweens. The timeline runs on, and Play still waits for it to stop.
    /// </summary>
    public virtual async Task<bool> Skip()
    {
        KillGlows();
        await Wait.NextFrameAsync();
        return false;
    }

    public virtual void ApplyColor()
    {
    }

    private void OnTimelineStopped(TimelinePlayer player)
    {
        // Detaches itself, so each subscription made by Play reports one stop.
        unlockSequence.Stopped -= OnTimelineStopped;
        onSequenceComplete?.TrySetResult(true);
    }

    private async Task RevealGlows()
    {
        if (unlockSequence.State != TimelinePlayState.Playing) return;
        // Polls once a frame; with a duration of 5 seconds the reveal comes at 2 seconds.
        while (unlockSequence.State == TimelinePlayState.Playing && unlockSequence.Time < unlockSequence.Duration * GlowRevealShare)
            await Wait.NextFrameAsync();
        // The loop also ends when the timeline stops early, and the card may have been destroyed
        // during a wait; in both cases nothing is revealed.
        if (unlockSequence.State != TimelinePlayState.Playing || !this.IsAlive()) return;

        glowSequence = EngineTweens.Sequence();
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            // Join lets both glows fade in together over 1 second. The turning is started on each
            // transform, outside this sequence, which is why KillGlows also kills the transforms'
            // tweens.
            _ = glowSequence.Join(glow.TweenAlpha(1, 1).SetEase(Ease.InOutExpo));
            ItemAddedAction.Turn(glow.Transform);
        }
        if (_rarity is not null) rarityTextBg.SceneObject.SetActive(true);
        if (RewardStep.Sparkle(raritySparkles, _rarity) is { } sparkle)
        {
            // ResetSeq left the sparkle inactive and at alpha 0, so it is activated first and then
            // fades in over 2 seconds.
            sparkle.SceneObject.SetActive(true);
            _ = sparkle.TweenAlpha(1, 2).SetEase(Ease.InOutExpo);
        }
    }

    private void KillGlows()
    {
        // Null until a first reveal, as ResetSeq calls this before any glow has been shown.
        glowSequence?.Kill();
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            EngineTweens.Kill(glow);
            glow.Transform.KillTweens();
        }
    }
}
