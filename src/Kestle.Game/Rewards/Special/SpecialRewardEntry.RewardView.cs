using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;

namespace Kestle.Game.Rewards.Special;

// What the goal gives: the child's Kestle wearing it, or the items with their amounts.
public sealed partial class SpecialRewardEntry
{
    private const float CharacterScaleSeconds = 0.2f;

    /// <summary>True when the reward is shown on the child's Kestle: any of its items is clothing.</summary>
    public bool IsClothingView => rewardItems is { } items && items.Any(item => item is Apparel);

    /// <summary>Fetches the goal's items once and shows them, on the Kestle when any is clothing; a cancelled load stops quietly.</summary>
    public void LoadRewardView(CancellationToken token) => ShowRewardView(token).Forget("showing a special reward's reward");

    /// <summary>Dresses the child's own Kestle in <paramref name="ids"/> and grows it in.</summary>
    public async Task LoadCharacter(IReadOnlyList<ItemID> ids, CancellationToken token)
    {
        if (!characterVisual.IsAlive()) return;
        var visual = characterVisual!;
        visual.Clear();
        CharacterUtils.SetUserExpressionAndColors(visual);
        try
        {
            await Task.WhenAll(ids.Select(id => visual.EquipAsync(id, token)));
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested || !visual.IsAlive()) return;

        // Each card's Kestle breathes at a point of its own in the idle cycle, so that neighbours do not move as one.
        if (visual.Animator is { } animator && animator.HasState(0, Engine.Animation.StableHash.Of(UpdatedVisuals.IdleState)))
            animator.Play(UpdatedVisuals.IdleState, 0, (float)(Chance.NextDouble() * 2));
        if (characterFloatingObject is not null) characterFloatingObject.Enabled = !specialReward.collected;
        ShowCharacter(true, false);
        if (!HoverboardOutfit.IsOn(visual)) return;
        visual.ShowApparels(false, true);
        visual.FreeControls(true, false);
        character?.EnqueueAction(new Idle()).Forget("settling a special reward's Kestle on its board");
    }

    /// <summary>Grows the Kestle in or shrinks it out, over 0.2 s or at once.</summary>
    public void ShowCharacter(bool show, bool instant)
    {
        if (CharacterTransform is not { } target) return;
        Engine.Tweens.Tweens.Kill(target);
        if (_originalCharacterScale == Vector3.Zero) _originalCharacterScale = target.LocalScale;
        var rest = _originalCharacterScale;
        if (instant)
        {
            target.LocalScale = show ? rest : Vector3.Zero;
            return;
        }
        target.LocalScale = show ? Vector3.Zero : rest;
        target.TweenScale(show ? rest : Vector3.Zero, CharacterScaleSeconds).SetTarget(target);
    }

    private Transform? CharacterTransform =>
        character.IsAlive() ? character!.Transform : characterVisual.IsAlive() ? characterVisual!.Transform : null;

    private async Task ShowRewardView(CancellationToken token)
    {
        var rewards = specialReward.rewards ?? [];
        var ids = rewards.Select(entry => new ItemID(entry.id)).ToList();
        loadingCover.SetActive(true);
        ShowCharacter(false, true);
        rewardItemContainerList.SceneObject.SetActive(false);

        if (rewardItems is null)
        {
            var fetched = await ItemsDatabaseManager.GetAsync(ids, rewards.Count, token);
            if (token.IsCancellationRequested) return;
            rewardItems = fetched;
        }

        var clothing = IsClothingView;
        rewardItemContainerList.SceneObject.SetActive(!clothing);
        if (characterView.IsAlive()) characterView!.SetActive(clothing);
        if (clothing)
        {
            await LoadCharacter(ids, token);
            if (token.IsCancellationRequested) return;
            loadingCover.SetActive(false);
            _hasLoaded = true;
            return;
        }

        loadingCover.SetActive(false);
        SetItemEffects(false);
        await rewardItemContainerList.Set(rewards, token);
        if (token.IsCancellationRequested) return;
        rewardItemContainerList.Play(false);
        SetItemEffects(!specialReward.collected);
        _hasLoaded = true;
    }

    private void SetItemEffects(bool on)
    {
        if (rewardItemContainerFloatingFx is not null) rewardItemContainerFloatingFx.Enabled = on;
        if (rewardItemContainerScaleFx is not null) rewardItemContainerScaleFx.Enabled = on;
    }
}
