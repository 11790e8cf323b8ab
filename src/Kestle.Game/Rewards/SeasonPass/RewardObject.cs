/*
 * Shows one season pass reward and handles its tap. UpdateRewardObjectState is the way in: it
 * cancels the load and pulse of the previous state, stores tier, state and track, styles the cell
 * and then loads the item through LoadItemAsync. One token source covers the load and another the
 * pulse, so that a newer update can replace either without old work writing over it. A tap goes
 * through ClickAsync, which shakes and previews a locked reward and otherwise asks the server to
 * collect it; success feeds the changed tier back into the same update path. OnAwake has to run
 * first, because the layout is restored from the size and height it saves.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.PetHeaders;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// One reward of one tier of the season pass: the item's picture or model and name in its track's colours, a tick once
/// collected, a glow, a pulse and the count while it can be collected. A tap collects it once the tier is reached;
/// before that it shakes and shows the item in the preview.
/// </summary>
public sealed class RewardObject : ManagedBehaviour
{
    [Authored] public RectTransform rectTransform = null!;
    [Authored] public Graphic outlineImage = null!;
    [Authored] public Shine? outlineShine;
    [Authored] public SceneObject checkmark = null!;
    [Authored] public SceneObject unlockPromptGlow = null!;
    [Authored] public Button collectButton = null!;
    [Authored] public Label rewardNameText = null!;
    [Authored] public ContentSizeFitter? rewardNameSizeFitter;
    [Authored] public ContentSizeFitter? rewardNameTextSizeFitter;
    [Authored] public Shine? rewardNameShine;
    [Authored] public Image? rewardNameGradient;
    [Authored] public SceneObject loadingObject = null!;
    [Authored] public RectTransform _iconObjectHolder = null!;
    [Authored] public Image rewardImage = null!;
    [Authored] public Image stickerRewardImage = null!;
    [Authored] public SceneObject stickerRewardContainer = null!;
    [Authored] public BannerElementHeader? _bannerElementHeader;
    [Authored] public PetCardHeader? _petCardHeader;
    [Authored] public LayoutGroup? rewardNameLayoutGroup;
    [Authored] public SceneObject? CountContainer;
    [Authored] public Label? CountText;

    private RewardProgressCell.RewardState _state;
    private BattlePassTierData? _data;
    /// <summary>
    /// Set once an item has fully loaded and cleared by ResetState, so it is null while a load runs
    /// or after one failed.
    /// </summary>
    private Item? _cellItem;
    private bool _isPremiumReward;
    private SceneObject? _iconObjectInstance;
    /// <summary>
    /// The cell's own size and, below, its vertical position, kept because a pet card changes both
    /// and other items need them back.
    /// </summary>
    private Vector2 _sizeDelta;
    private float _yPos;
    private CancellationTokenSource? cancellationTokenSource;
    /// <summary>
    /// Stops the pulse alone. It is not linked to the object's destruction, which the pulse loop
    /// checks for itself.
    /// </summary>
    private CancellationTokenSource? collectRewardAnimationToken;

    /// <summary>The tier is reached and its rewards were taken.</summary>
    public bool collected => _data is { completed: true, rewardsAvailable: <= 0 };

    /// <summary>The tier is reached and a reward of it waits.</summary>
    public bool collectable => _data is { completed: true, rewardsAvailable: >= 1 };

    public Item? CellItem => _cellItem;

    public BattlePassTierData? Data => _data;

    public RewardProgressCell.RewardState State => _state;

    protected override void OnAwake()
    {
        base.OnAwake();
        // Read before any reward is shown; after a pet card has been laid out these would be the
        // enlarged, shifted values.
        _sizeDelta = rectTransform.SizeDelta;
        _yPos = rectTransform.AnchoredPosition.Y;
        collectButton.OnClick.RemoveAllListeners();
        collectButton.OnClick.AddListener(OnRewardObjectClicked);
    }

    public void UpdateRewardObjectState(BattlePassTierData data, RewardProgressCell.RewardState state, bool isPremiumObject) =>
        UpdateAsync(data, state, isPremiumObject).Forget("showing a season pass reward");

    public void Refresh()
    {
        // Runs the whole update again with the values of the last one, item load included; without
        // a tier yet it does nothing.
        if (_data is { } data) UpdateRewardObjectState(data, _state, _isPremiumReward);
    }

    private async Task UpdateAsync(BattlePassTierData data, RewardProgressCell.RewardState state, bool isPremiumObject)
    {
        // The earlier load is cancelled and given a successor at once: when it resumes it finds
        // its own token cancelled and stops before writing over this reward.
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        // Must come before the new pulse token is made, as it cancels the one held in the field.
        ResetState();
        _data = data;
        _state = state;
        _isPremiumReward = isPremiumObject;
        // Both flags are computed from _data, so it has to be stored by now. A reached tier with 2
        // rewards waiting hides the tick, glows, pulses and shows "2"; with 0 waiting it shows the
        // tick; an unreached tier shows neither.
        checkmark.SetActive(collected);
        unlockPromptGlow.SetActive(collectable);

        // Created before the pulse starts, because the pulse reads its token from this field at
        // its first step.
        collectRewardAnimationToken = new CancellationTokenSource();
        if (collectable)
        {
            AnimateCollectRewardButton().Forget("the pulse of a season pass reward");
            CountContainer?.SetActive(true);
            if (CountText is not null) CountText.Text = data.rewardsAvailable.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else CountContainer?.SetActive(false);

        if (KestleSettings.ColorsSO is { } colors)
        {
            var (gradient, color) = isPremiumObject
                ? (GradientName.OrangeToYellow, ColorName.Orange)
                : (GradientName.CyanToLightBlue, ColorName.BabyBlue);
            outlineImage.Color = colors.Get(color);
            if (rewardNameGradient is not null) ColorUtils.ApplyGradient(rewardNameGradient, colors.Get(gradient).gradient);
        }
        // The premium track shines in every state, the free track just while there is something to
        // collect.
        SetShine(outlineShine, isPremiumObject || collectable);
        SetShine(rewardNameShine, isPremiumObject || collectable);
        collectButton.Enabled = !collected;

        try
        {
            // A load that a newer update or the object's destruction cancelled ends quietly here;
            // other errors go on to the caller.
            await LoadItemAsync(new ItemID(data.reward.id ?? ""));
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static void SetShine(Shine? shine, bool on)
    {
        if (shine is null) return;
        shine.Enabled = on;
        if (on) shine.Play();
        else shine.Stop();
    }

    public void ResetState()
    {
        // Tweens are killed before scale and rotation are written, since a running pulse or shake
        // would otherwise move them away again on its next step.
        collectButton.Transform.KillTweens();
        collectButton.Transform.LocalScale = Vector3.One;
        Transform.KillTweens();
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        collectRewardAnimationToken?.Cancel();
        _cellItem = null;
    }

    /// <summary>Loads the item and shows its picture or model and its name; true when it is shown.</summary>
    public async Task<bool> LoadItemAsync(ItemID id)
    {
        // Lets the method be called on its own: UpdateAsync has just made a live source, while a
        // direct call may find none or a cancelled one.
        if (cancellationTokenSource is not { IsCancellationRequested: false })
            cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = cancellationTokenSource.Token;
        // Everything a previous reward may have shown is hidden first, because the paths below
        // turn on just what their own kind of item needs.
        loadingObject.SetActive(true);
        stickerRewardContainer.SetActive(false);
        _iconObjectHolder.SceneObject.SetActive(false);
        rewardImage.SceneObject.SetActive(false);
        _petCardHeader?.SceneObject.SetActive(false);
        _bannerElementHeader?.SceneObject.SetActive(false);
        NameContainer.SetActive(false);

        var item = await ItemsDatabaseManager.GetAsync(id, token);
        // Time has passed during the await: a newer reward may own the cell, or the cell may be
        // gone. The same test is repeated after the icon load, before anything is written.
        if (token.IsCancellationRequested || !this.IsAlive() || !rewardImage.IsAlive()) return false;
        if (item is null)
        {
            Log.Error("Error loading item: " + id);
            return false;
        }

        // Without a tier the item counts as a single one.
        var quantity = _data?.reward.qty ?? 1;
        ItemIcons.Icon? icon = null;
        var iconLoaded = false;
        if (item is Pet pet)
        {
            // Done before the quantity is looked at; if the pet turns into shards below, the block
            // for other items puts the saved layout back.
            LayOutForCard();
            if (quantity < 2)
            {
                // A single pet stands as its card, its name and level in the card's header.
                if (_petCardHeader.IsAlive())
                {
                    _petCardHeader!.SceneObject.SetActive(true);
                    _petCardHeader.Set(pet.Family, pet.Level, token).Forget("a season pass pet's header");
                }
                icon = await pet.GetIcon(0, token);
                // A separate flag, because a null icon alone could not tell "loaded, but none"
                // from "not loaded yet".
                iconLoaded = true;
            }
            else
            {
                // More than one of a pet is given as its family's shards.
                var shardId = new ItemID(pet.Family?.Shard ?? "");
                if (await ItemsDatabaseManager.GetAsync(shardId, token) is not { } shards)
                {
                    if (!token.IsCancellationRequested) Log.Error("Error loading Pet Item Currency: " + shardId);
                    return false;
                }
                item = shards;
            }
        }

        // Tested afresh and not as an else, since the item may have just become shards: 3 of one
        // pet pass through both blocks and end with normal layout, name and banner, while a single
        // pet skips this one and keeps its name container hidden.
        if (item is not Pet)
        {
            rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, _yPos);
            rectTransform.Pivot = new Vector2(0.5f, 0.5f);
            rectTransform.SizeDelta = _sizeDelta;
            NameContainer.SetActive(true);
            if (item is PetShards petShards && !ShowShardBanner(petShards, token)) return false;
        }

        if (!iconLoaded) icon = await item.GetIcon(token);
        if (token.IsCancellationRequested || !this.IsAlive() || !rewardImage.IsAlive()) return false;
        // Stored after the last await, so a tap during the load finds no item and a locked reward
        // then merely shakes.
        _cellItem = item;

        var name = item.DisplayName ?? item.ID.ToString();
        // The count is added from two upwards: three of an item called Gold read "Gold x3", a
        // single one just "Gold".
        if (quantity >= 2) name += " x" + quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rewardNameTextSizeFitter is not null) UIUtils.SetContentSizeFitterText(rewardNameText, name, rewardNameTextSizeFitter);
        else rewardNameText.Text = name;
        // The fitter and the group are laid out by hand after the text has changed, so that the
        // box takes its size from the new name.
        rewardNameSizeFitter?.SetLayoutVertical();
        rewardNameLayoutGroup?.SetLayoutVertical();

        // A sprite wins over a template. Stickers go into a container of their own, and the plain
        // image and that container are switched so that just one of them shows.
        if (icon?.Sprite is { } sprite)
        {
            loadingObject.SetActive(false);
            if (item is Sticker)
            {
                rewardImage.SceneObject.SetActive(false);
                stickerRewardContainer.SetActive(true);
                stickerRewardImage.Sprite = sprite;
                return true;
            }
            rewardImage.SceneObject.SetActive(true);
            rewardImage.Sprite = sprite;
            rewardImage.Enabled = true;
            stickerRewardContainer.SetActive(false);
            return true;
        }
        if (icon?.Template is { } template)
        {
            // Each load makes a new copy of the template, so the copy of the last one is destroyed
            // first or the models would pile up in the holder.
            if (_iconObjectInstance.IsAlive()) _iconObjectInstance!.Destroy();
            _iconObjectInstance = template.Copy(_iconObjectHolder);
            _iconObjectInstance.Transform.LocalPosition = Vector3.Zero;
            _iconObjectInstance.Transform.LocalScale = Vector3.One;
            _iconObjectInstance.GetComponent<IconObject>()?.Initialize(item);
            _iconObjectHolder.SceneObject.SetActive(true);
            loadingObject.SetActive(false);
        }
        return true;
    }

    // Shards of a pet family wear their family's element and rarity banner.
    private bool ShowShardBanner(PetShards shards, CancellationToken token)
    {
        // False makes LoadItemAsync give up on the reward. A cell without a banner is no failure,
        // so that gives true, whereas a missing or empty card configuration is logged and gives
        // false.
        if (!_bannerElementHeader.IsAlive()) return true;
        if (PetBattleGame.GetConfig()?.PetCardsConfig is not { } config)
        {
            Log.Error("Card config is null");
            return false;
        }
        if (config.VisualProperties is not { Count: > 0 })
        {
            Log.Error("Card config Visual Properties is null or empty");
            return false;
        }
        _bannerElementHeader!.SceneObject.SetActive(true);
        if (shards.Family is { } family) _bannerElementHeader.SetupBigBanner(family.Element, family.Rarity, token).Forget("a season pass shard banner");
        return true;
    }

    /// <summary>
    /// The fitter's object when there is one, otherwise the label's own, so that hiding the name
    /// hides the box around it too.
    /// </summary>
    private SceneObject NameContainer => rewardNameSizeFitter?.SceneObject ?? rewardNameText.SceneObject;

    // A pet shows as a card that stands out of the cell: up from the first track, down from the second.
    private void LayOutForCard()
    {
        // Shifting the position by half the height and moving the pivot to an edge keeps that edge
        // where it was, and the growth goes to the other side. From a saved height of 100 with a
        // centred pivot, the position moves by 50, the height becomes 120, and all 20 extra lie
        // beyond the opposite edge.
        var half = rectTransform.SizeDelta.Y / 2;
        rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, _isPremiumReward ? _yPos - half : _yPos + half);
        rectTransform.Pivot = _isPremiumReward ? new Vector2(0.5f, 0) : new Vector2(0.5f, 1);
        rectTransform.SizeDelta = _sizeDelta * 1.2f;
    }

    public void OnRewardObjectClicked() => ClickAsync().Forget("tapping a season pass reward");

    private async Task ClickAsync()
    {
        if (collected) return;
        // Taken before the first await, because an update that runs meanwhile clears the field.
        var item = _cellItem;
        var previewable = item is Apparel or Prop or Ride;
        var window = GameRunners.FetchRunner<BattlePassRunner>()?.BattlePassUI;
        // The window's raycast blocking is off while the tap is handled, and the finally turns it
        // on again even when showing or collecting throws.
        window?.BlockRaycasts(false);
        try
        {
            // The stored state decides here, not collectable: whatever is not Locked is sent to
            // the server.
            if (_state == RewardProgressCell.RewardState.Locked) await ShowLocked(item, previewable);
            else await Collect();
        }
        finally
        {
            window?.BlockRaycasts(true);
        }
    }

    private async Task ShowLocked(Item? item, bool previewable)
    {
        // Not awaited, so the shake plays while the preview loads.
        AnimatePremiumObject().Forget("shaking a locked season pass reward");
        // A build without the preview's scene only shakes the reward.
        if (previewable && item is not null && _data is { } tier && Ui.Hud.HUDHandler.RunnerAvailable<UniqueItemRunner>())
        {
            GameContext.ShowOverlayLoader();
            // The preview's runner is loaded only if it is not there yet, and it must exist before
            // the item can be handed to it and before the toggle shows it.
            if (GameRunners.FetchRunner<UniqueItemRunner>() is null) await GameRunners.PreloadRunners([typeof(UniqueItemRunner)], null);
            GameRunners.FetchRunner<UniqueItemRunner>()?.UniqueItemReference?.Initialize(item, tier, _isPremiumReward);
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(UniqueItemRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }
        else if (item is Pet pet) await App.Runners.PetPurchaseRunner.OpenKestlePassPet(pet, CancellationToken.None);
    }

    private async Task Collect()
    {
        if (_data is not { } tier) return;
        // The server is asked before anything changes here, so after an error the reward stays as
        // it was and can be tapped again.
        var (reply, error) = await KestleApi.CollectBattlePassReward(tier.level, _isPremiumReward);
        if (error != null || reply is null)
        {
            GameContext.ShowNonFatalError(OutboundActionIds.CollectBattlePassReward);
            return;
        }
        // These two values make collected true and collectable false; the update that follows then
        // shows the tick, ends the pulse and disables the button without waiting for the pass to
        // be fetched again.
        tier.rewardsAvailable = 0;
        tier.completed = true;
        _state = RewardProgressCell.RewardState.Unlocked;
        UpdateRewardObjectState(tier, _state, _isPremiumReward);
        var rewards = new List<ServerItem>();
        if (_cellItem is LootBox) rewards.Add(tier.reward);
        rewards.AddRange(reply.RewardItems ?? []);
        // An empty list of pets is passed on as null, the same as no list.
        var pets = reply.ServerPet is { Count: > 0 } given ? given : null;
        InventoryDataBase.CollectRewards(reply.UpdatedItems, CancellationToken.None, true, rewards, pets, false).Forget("presenting the season pass rewards");
        new BattlePassUpdated().Dispatch();
        // The server collected every reward that was due, on both tracks; the pass is fetched again to show them all so.
        UserDataBaseProvider.BattlePassDataBase?.LoadBattlePassData().Forget("reloading the season pass after a collect");
    }

    private async Task AnimateCollectRewardButton()
    {
        // Read once, so this loop belongs to the update that started it, and a later update's new
        // source does not keep it alive.
        var token = collectRewardAnimationToken?.Token ?? CancellationToken.None;
        // One round takes 1.4 seconds, 0.7 up to 1.08 and 0.7 back. If the object is inactive when
        // a round would begin, the pulse ends, and the next update has to start it again.
        while (!token.IsCancellationRequested && this.IsAlive() && SceneObject.ActiveInHierarchy)
        {
            try
            {
                await Transform.TweenScale(1.08f, 0.7f).SetEase(Ease.Linear).SetTarget(Transform).SetCancellation(token);
                await Transform.TweenScale(1f, 0.7f).SetEase(Ease.Linear).SetTarget(Transform).SetCancellation(token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>The locked shake: ten degrees one way, ten the other, and back.</summary>
    public async Task AnimatePremiumObject()
    {
        // Each step takes 0.1 seconds, 0.3 in all, so the middle turn from 10 to -10 degrees is
        // twice as fast as the other two. The cell can be destroyed between steps, so that is
        // checked before each one.
        foreach (var degrees in (float[])[10f, -10f, 0f])
        {
            if (!this.IsAlive() || !rewardImage.IsAlive()) return;
            await Transform.TweenLocalEuler(new Vector3(0, 0, degrees), 0.1f).SetTarget(Transform);
        }
    }

    /// <summary>Flies the reward to <paramref name="TargetPos"/> as it shrinks to nothing, in a second.</summary>
    public void AnimateTo(Vector3 TargetPos)
    {
        // Both tweens last one second, so the reward arrives as its size reaches zero. They share
        // Transform as target, like the pulse and the shake, and the method returns without
        // waiting for them.
        Transform.TweenPosition(TargetPos, 1f).SetEase(Ease.InExpo).SetTarget(Transform);
        Transform.TweenScale(0f, 1f).SetEase(Ease.InBack).SetTarget(Transform);
    }
}
