/*
 * Fills the reward slots of a stage one after another, then starts them together. RefreshStage
 * hides every slot, awaits Add for each one in use, and calls Play on them only once all are
 * filled. Add replaces the shared token source each time, so fills must be awaited in turn:
 * starting a second cancels the first. ClearAllContainers cancels the current source, which
 * RefreshStage notices through Cancelled after each step.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Ui.Framework.Lists;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The rewards tab of a stage's detail panel: up to five slots, each cycling through the items that slot may give.
/// The first two slots always show; the third, fourth and fifth only when the stage lists something for them.
/// </summary>
public sealed class MapRewards : Component
{
    [Authored] internal CanvasGroup? canvasGroup;
    [Authored] internal LayoutElement? layoutElement;
    /// <summary>
    /// The position is the slot number, 0 to 4, that RefreshStage passes to Add and Play; an empty
    /// entry is skipped by both.
    /// </summary>
    [Authored] internal ItemContainerList?[] containers = new ItemContainerList?[5];

    private CancellationTokenSource? cts;

    public int Count => containers.Length;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public LayoutElement? LayoutElement => layoutElement;

    public async Task RefreshStage(Stage stage)
    {
        foreach (var container in containers)
            if (container.IsAlive()) container!.SceneObject.SetActive(false);

        var one = stage.RewardSlotOne ?? [];
        var two = stage.RewardSlotTwo ?? [];
        // The stage's own arrays are reordered, not copies. Only the first three slots are
        // shuffled; the fourth and fifth keep their listed order.
        EngineUtils.Shuffle(one);
        EngineUtils.Shuffle(two);
        if (stage.RewardSlotThree is { } three) EngineUtils.Shuffle(three);
        var hasSpecialItem = stage.RewardSlotThree is { Length: > 0 };
        var hasFourthReward = stage.RewardSlotFour is { Length: > 0 };
        var hasFifthReward = stage.RewardSlotFive is { Length: > 0 };

        await Add(0, one);
        if (Cancelled) return;
        await Add(1, two);
        if (Cancelled) return;
        if (hasSpecialItem)
        {
            await Add(2, [.. stage.RewardSlotThree!]);
            if (Cancelled) return;
        }
        if (hasFourthReward)
        {
            await Add(3, stage.RewardSlotFour!);
            if (Cancelled) return;
        }
        if (hasFifthReward)
        {
            await Add(4, stage.RewardSlotFive!);
            if (Cancelled) return;
        }

        // Runs after the last fill, so no slot starts while another is still loading. A stage with
        // rewards for slots one, two and four plays indexes 3, 1 and 0.
        for (var index = containers.Length; index >= 0; index--)
        {
            if (Cancelled) return;
            var unlocked = index is 0 or 1 || (index == 2 && hasSpecialItem) || (index == 3 && hasFourthReward) || (index == 4 && hasFifthReward);
            if (unlocked) Play(index);
        }
    }

    /// <summary>Fills the slot at <paramref name="index"/>; none when a newer fill overtook it.</summary>
    public async Task<ItemContainerList?> Add(int index, string[] itemIds)
    {
        // Cancelled before the index is checked, so even a call for a missing slot stops the fill
        // in progress.
        cts?.Cancel();
        cts = new CancellationTokenSource();
        var token = cts.Token;
        if (index < 0 || index >= containers.Length || !containers[index].IsAlive()) return null;
        var container = containers[index]!;
        container.SceneObject.SetActive(true);
        await container.Set(itemIds, token);
        if (token.IsCancellationRequested) return null;
        container.SceneObject.SetActive(true);
        return container;
    }

    public void Play(int index)
    {
        if (index < 0 || index >= containers.Length || !containers[index].IsAlive()) return;
        var container = containers[index]!;
        if (container.FadeGroup is { } group && group.IsAlive())
        {
            // Ends a fade still running on this group, which would otherwise compete with the new
            // one. SetTarget below ties the new tween to the group, so that this call can find it
            // next time.
            EngineTweens.Kill(group);
            // Made transparent before it is activated, so the slot doesn't flash at full strength
            // ahead of the fade.
            group.Alpha = 0f;
            container.SceneObject.SetActive(true);
            _ = group.TweenAlpha(1f, 0.2f).SetTarget(group);
        }
        else container.SceneObject.SetActive(true);
        container.Play(true);
    }

    public void ClearAllContainers()
    {
        cts?.Cancel();
        for (var i = containers.Length - 1; i >= 0; i--)
            if (containers[i].IsAlive()) containers[i]!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Judges the source held now, not the one an earlier Add used. It is true before the first
    /// Add, and after ClearAllContainers until another Add stores a fresh source.
    /// </summary>
    private bool Cancelled => cts is null || cts.IsCancellationRequested;
}
