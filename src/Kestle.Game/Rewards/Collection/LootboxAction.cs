/*
 * Shows a loot box reward in three awaited stages: drop-in, bouncing, opening. Prepare must come
 * first, as it loads the box and finds the animator that the stages drive; Play then resets the
 * step, runs the stages and returns whether they were cut short. A tap watcher runs beside the
 * drop-in and calls Skip, while the bounce does its own waiting for a tap. The two paths meet in
 * isCancelled, which each stage checks before starting, and in currentSequence, which Skip kills.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Quillon;

using EngineTweens = Kestle.Engine.Tweens.Tweens;
using LoopType = Kestle.Engine.Tweens.LoopType;

namespace Kestle.Game.Rewards.Collection;

/// <summary>
/// A loot box that drops in, bounces until the child taps it, and opens. A tap during the drop skips straight to the
/// opened box. The box is the item's own object template, whose animator knows the four box states.
/// </summary>
public class LootboxAction : Widget, ISequence
{
    public const string IntroState = "Lootbox-Intro";
    public const string BounceState = "Lootbox-Bounce";
    public const string OpeningState = "Lootbox-Opening";
    public const string OpenedState = "Lootbox-Opening-EndPose";

    /// <summary>The title's two heights of each bounce, in canvas units.</summary>
    public const float TitleHigh = -90;

    public const float TitleLow = -125;

    [Authored] internal CanvasGroup glowBg = null!;
    [Authored] internal Transform lootBoxItemParent = null!;
    [Authored] internal Label titleText = null!;
    [Authored] internal Image itemGlow = null!;
    [Authored] internal AssetReference? thudSfx;
    [Authored] internal AssetReference? opening_squeez_Sfx;

    private Animator? lootboxAnimator;
    /// <summary>
    /// The tween sequence of the stage in progress. Intro, Bounce and Open each replace it, so Skip
    /// can stop whichever is running.
    /// </summary>
    private Sequence? currentSequence;
    private CancellationTokenSource? cancellationTokenSource;
    /// <summary>
    /// Set by Skip, or by Bounce when its wait ends without a tap. Play clears it at the start and
    /// returns it at the end.
    /// </summary>
    private bool isCancelled;

    /// <summary>The animator of the box on show; none before a box was prepared.</summary>
    public Animator? LootboxAnimator => lootboxAnimator;

    /// <summary>
    /// Leaves the step transparent and untouchable with the glow shrunk to nothing. Play calls this
    /// first and then turns the canvas group back on.
    /// </summary>
    public virtual void ResetSeq()
    {
        glowBg.Transform.LocalScale = Vector3.Zero;
        glowBg.Alpha = 1;
        titleText.Color = titleText.Color.WithAlpha(0);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
    }

    public virtual async Task<bool> Prepare(ServerItem reward, object? AdditionalParameters)
    {
        var item = await RewardStep.ResolveItem(reward, AdditionalParameters);
        if (item is null) return await RewardStep.NothingToShow(this, waitFrame: false);

        // The animator may sit below the box's root, so this can leave parts of the old box
        // behind; the loop over the parent's children further down clears those.
        if (lootboxAnimator.IsAlive()) lootboxAnimator!.SceneObject.DestroyImmediate();
        lootboxAnimator = null;
        var template = item.Template is { } reference && RewardStep.Assets is { } assets
            ? await assets.FetchAssetReference<SceneObject>(reference.Reference, CancellationToken.None)
            : null;
        // Without a template or an asset manager there is no box to animate, so the step is not
        // shown and false is returned.
        if (template is null) return false;

        // ToList takes a snapshot, because destroying a child changes the collection being walked.
        foreach (var child in lootBoxItemParent.Children.ToList()) child.SceneObject.DestroyImmediate();
        var box = template.Copy(lootBoxItemParent);
        box.Transform.LocalPosition = Vector3.Zero;
        // The step is still hidden here, and so is the box just put into it.
        lootboxAnimator = box.GetComponentInChildren<Animator>(includeInactive: true);
        // Only the hue follows the rarity; the alpha already set on the glow is kept.
        itemGlow.Color = RewardStep.RarityColor(item).WithAlpha(itemGlow.Color.A);
        Show(true);
        return true;
    }

    public virtual async Task<bool> Play()
    {
        isCancelled = false;
        ResetSeq();
        var tapEnds = cancellationTokenSource = new CancellationTokenSource();
        // Not awaited, so it listens while the stages run. Bounce cancels its token.
        WaitForTap(tapEnds.Token).Forget("waiting for a tap on the loot box");
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
        await Wait.NextFrameAsync();

        // After a skip the remaining stages return at once, so Play runs through to its result.
        await Intro();
        await Bounce(tapEnds);
        await Open();
        return isCancelled;
    }

    public virtual async Task<bool> Skip()
    {
        // Must be set before the kill: once Intro's wait on the sequence is over, Bounce and Open
        // have to find the flag set, or they would play over the opened pose.
        isCancelled = true;
        currentSequence?.Kill();
        glowBg.Transform.KillTweens();
        EngineTweens.Kill(glowBg);
        EngineTweens.Kill(titleText);
        titleText.SceneObject.SetActive(false);
        // Kept out of currentSequence; it puts the box in its opened pose and holds that for 0.3
        // seconds.
        var end = EngineTweens.Sequence().AppendCallback(() => PlayState(OpenedState)).AppendInterval(0.3f);
        await end;
        return true;
    }

    public virtual void ApplyColor()
    {
    }

    private async Task Intro()
    {
        // Play waits a frame between starting the tap watcher and this call, so a skip may already
        // have happened.
        if (isCancelled) return;
        RewardStep.Play(thudSfx, stopPrevious: true);
        // An endless loop, so it is not awaited: alpha goes from 1 to 0.4 in 2 seconds and back,
        // passing 0.7 halfway.
        _ = glowBg.TweenAlpha(0.4f, 2).SetEase(Flash).SetLoops(-1, LoopType.Yoyo);
        // Lasts 1.25 seconds: 0.25 with the box alone, then 1 while the glow grows to full size.
        currentSequence = EngineTweens.Sequence()
            .AppendCallback(() => PlayState(IntroState))
            .AppendInterval(0.25f)
            .Append(glowBg.Transform.TweenScale(1, 1).SetEase(Ease.OutBack));
        await currentSequence;
        Log.Info("Intro Done");
    }

    private async Task Bounce(CancellationTokenSource tapEnds)
    {
        if (isCancelled) return;
        // Ends the drop-in's tap watcher before this stage waits for its own tap. Otherwise the
        // tap that should open the box would also trigger Skip.
        tapEnds.Cancel();
        var title = titleText.Transform as RectTransform;
        _ = titleText.TweenAlpha(1, 0.2f);
        // One round takes 2.4 seconds with the title's two 0.2 second moves, or 2 without them,
        // and ends with the thud.
        currentSequence = EngineTweens.Sequence().AppendCallback(() => PlayState(BounceState)).AppendInterval(2);
        if (title is not null)
        {
            _ = currentSequence
                .Append(title.TweenAnchoredPosition(title.AnchoredPosition with { Y = TitleHigh }, 0.2f))
                .Append(title.TweenAnchoredPosition(title.AnchoredPosition with { Y = TitleLow }, 0.2f));
        }
        _ = currentSequence.AppendCallback(() => RewardStep.Play(thudSfx, stopPrevious: true)).SetLoops(-1, LoopType.Restart);
        // A box whose window goes stops bouncing and thudding then, not at the next tap anywhere.
        if (!await RewardTap.TapAsync(DestroyCancellationToken)) isCancelled = true;
        // The sequence loops forever, so it has to be killed before Open starts its own.
        currentSequence.Kill();
        Log.Info("Bounce Done");
    }

    private async Task Open()
    {
        if (isCancelled) return;
        RewardStep.Play(opening_squeez_Sfx, stopPrevious: true);
        _ = titleText.TweenAlpha(0, 0.5f);
        currentSequence = EngineTweens.Sequence().AppendCallback(() => PlayState(OpeningState)).AppendInterval(1.25f);
        await currentSequence;
        Log.Info("Opening Done");
    }

    private async Task WaitForTap(CancellationToken token)
    {
        // False means that Bounce cancelled the wait, so there is nothing to skip.
        if (!await RewardTap.TapAsync(token)) return;
        Log.Info("Skip Sequence");
        await Skip();
    }

    // The glow's flashing curve: a soft rise and fall that the back-and-forth loop repeats.
    private static float Flash(float t) => 0.5f - (0.5f * MathF.Cos(MathF.PI * t));

    private void PlayState(string state)
    {
        // Does nothing when there is no box or it was destroyed, so a sequence's callback may come
        // after the box has gone.
        if (lootboxAnimator.IsAlive()) lootboxAnimator!.Play(state);
    }
}
