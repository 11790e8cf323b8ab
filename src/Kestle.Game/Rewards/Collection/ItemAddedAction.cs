/*
 * Fills and animates one card of the reward window, in a reset, prepare, play order that the
 * caller drives for each reward. Prepare resolves the item and sets texts, icon and colours; Play
 * hides the parts again, animates them in and holds the card for a fixed time. A tap listener runs
 * beside Play and ends in Skip, which writes the final values. One instance serves many rewards,
 * so tweens and flags are cleared between runs.
 */
using System.Numerics;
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
/// The card of a reward the child already owns, or of a currency: icon, name in capitals, amount, the rarity's colour
/// and label, turning glows and the rarity's sparkle. It lasts 2 s; a tap snaps it to its end state.
/// </summary>
public class ItemAddedAction : Widget, ISequence
{
    /// <summary>Seconds the card stays, tapped or not.</summary>
    public const float Length = 2;

    [Authored] internal Label titleText = null!;
    [Authored] internal Image iconImg = null!;
    [Authored] internal Graphic glow1 = null!;
    [Authored] internal Graphic glow2 = null!;
    [Authored] internal Label countText = null!;
    [Authored] internal List<CanvasGroup> raritySparkles = [];
    [Authored] internal Graphic rarityTextBg = null!;
    [Authored] internal Label rarityText = null!;
    [Authored] internal AssetReference? itemAddSfx;

    // What the sprite settings would give as the missing-item icon.
    [Authored] internal Sprite? missingIcon;

    private Sequence? currentSequence;
    private CancellationTokenSource? cancellationTokenSource;
    private bool isCancelled;
    /// <summary>
    /// Stored by Prepare because Play takes no arguments and needs it to choose the sparkle.
    /// </summary>
    private Rarity? _rarity;

    /// <summary>A tap snapped the card to its end state.</summary>
    public bool IsCancelled => isCancelled;

    private Transform[] Scaled => [titleText.Transform, iconImg.Transform, countText.Transform];

    /// <summary>
    /// Kills tweens first, since a running one would write its own value over the zeros set here.
    /// </summary>
    public virtual void ResetSeq()
    {
        KillTweens();
        titleText.Color = titleText.Color.WithAlpha(0);
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            glow.Color = glow.Color.WithAlpha(0);
            glow.Transform.LocalRotation = Quaternion.Identity;
        }
        foreach (var part in Scaled) part.LocalScale = Vector3.Zero;
        RewardStep.HideSparkles(raritySparkles);
    }

    public virtual async Task<bool> Prepare(ServerItem reward, object? AdditionalParameters)
    {
        var item = await RewardStep.ResolveItem(reward, AdditionalParameters);
        if (item is null) return await RewardStep.NothingToShow(this, waitFrame: true);

        iconImg.Sprite = await item.FetchSprite() ?? missingIcon;
        titleText.Text = (item.DisplayName ?? item.ID.ToString()).ToUpperInvariant();
        countText.Text = RewardStep.CountText(item, reward.qty);
        var color = RewardStep.RarityColor(item);
        // Keeps the current alpha, so a glow zeroed by ResetSeq stays unseen until Play fades it
        // in.
        glow1.Color = color.WithAlpha(glow1.Color.A);
        glow2.Color = color.WithAlpha(glow2.Color.A);
        rarityTextBg.Color = color;
        rarityText.Text = RewardStep.RarityLabel(item.Rarity);
        // An item without a rarity, or one hidden in the backpack, shows no rarity label.
        rarityTextBg.SceneObject.SetActive(item.Rarity is not null && !item.IsHiddenInBackpack);
        _rarity = item.Rarity;
        Show(true);
        return true;
    }

    public virtual async Task<bool> Play()
    {
        ResetSeq();
        isCancelled = false;
        // Not awaited, so it runs beside the animation; its synchronous start sets
        // cancellationTokenSource before Play goes on.
        WaitForTap().Forget("waiting for a tap on the item card");
        await Wait.NextFrameAsync();

        var sparkle = RewardStep.Sparkle(raritySparkles, _rarity);
        sparkle?.SceneObject.SetActive(true);
        _ = titleText.TweenAlpha(1, 0.25f).SetEase(Ease.OutBack);
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            _ = glow.TweenAlpha(1, 1).SetEase(Ease.InOutExpo);
            Turn(glow.Transform);
        }
        sparkle?.TweenAlpha(1, 2).SetEase(Ease.InOutExpo);
        foreach (var part in Scaled)
        {
            ScaleAxis(part, 0, 0.7f);
            ScaleAxis(part, 1, 0.55f);
        }

        // KillTweens leaves this timer alone: a tap at 0.5 s snaps the card, and the end state
        // then stays up for about 1.5 s.
        currentSequence = EngineTweens.Sequence().AppendInterval(Length);
        RewardStep.Play(itemAddSfx, stopPrevious: false);
        await currentSequence;
        // Ends the tap listener, which would otherwise take a later tap as a skip. Untapped glows
        // turn on until the next KillTweens.
        cancellationTokenSource?.Cancel();
        return false;
    }

    /// <summary>
    /// Writes the values the tweens were heading for, except that the sparkle is hidden and the
    /// glows stop turning.
    /// </summary>
    public virtual async Task<bool> Skip()
    {
        KillTweens();
        titleText.Color = titleText.Color.WithAlpha(1);
        glow1.Color = glow1.Color.WithAlpha(1);
        glow2.Color = glow2.Color.WithAlpha(1);
        foreach (var part in Scaled) part.LocalScale = Vector3.One;
        RewardStep.HideSparkles(raritySparkles);
        await Wait.NextFrameAsync();
        Log.Info("Skipped");
        return false;
    }

    public virtual void ApplyColor()
    {
    }

    private async Task WaitForTap()
    {
        cancellationTokenSource = new CancellationTokenSource();
        if (!await RewardTap.TapAsync(cancellationTokenSource.Token)) return;
        isCancelled = true;
        Log.Info("Skip Sequence");
        await Skip();
    }

    private void KillTweens()
    {
        foreach (var part in Scaled) part.KillTweens();
        foreach (var glow in (Graphic[])[glow1, glow2])
        {
            EngineTweens.Kill(glow);
            // The endless turn is bound to the transform, not the graphic, so it needs its own
            // kill.
            glow.Transform.KillTweens();
        }
        EngineTweens.Kill(titleText);
    }

    /// <summary>Turns a glow by 5 degrees every 1.5 s, for as long as the card shows.</summary>
    internal static void Turn(Transform glow)
    {
        // Incremental loops start where the last one ended: from 0 the glow goes to 5, then 10,
        // without jumping back.
        var angle = glow.LocalEulerAngles.Z;
        EngineTweens.To(() => angle, value => { angle = value; glow.LocalEulerAngles = new Vector3(0, 0, value); }, angle + 5, 1.5f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(glow);
    }

    /// <summary>
    /// Each tween writes one axis and keeps the other, so X over 0.7 s and Y over 0.55 s can
    /// overlap. The Y tween also sets Z to 1, which ResetSeq had zeroed.
    /// </summary>
    private static void ScaleAxis(Transform part, int axis, float seconds) =>
        EngineTweens.To(
                () => axis == 0 ? part.LocalScale.X : part.LocalScale.Y,
                value => part.LocalScale = axis == 0 ? part.LocalScale with { X = value } : part.LocalScale with { Y = value, Z = 1 },
                1f,
                seconds)
            .SetEase(Ease.InOutExpo).SetTarget(part);
}
