/*
 * Shows one sticker in a list cell. OnSet takes the item, starts loading its picture, and works
 * out lock, material, pressability and outline from the profile that Shown returns. While the
 * container is enabled it listens for ProfileAvatarChanged, and OnChanged refreshes these states
 * without setting the cell again. The profile is not stored here, so each refresh uses the one on
 * view at that moment.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// A sticker of the profile's collection: greyed and locked when the profile lacks it, pressable only on the player's
/// own profile for a sticker it owns, and outlined with a tick while it is the profile's avatar.
/// </summary>
public class StickerItemContainer : ItemContainer
{
    [Authored] public Image? stickerImage;
    [Authored] public RectTransform? stickerTagContainer;
    [Authored] public Material? normalMaterial;
    [Authored] public Material? greyOutMaterial;
    [Authored] public RectTransform? lockContainer;

    public Sticker? sticker;

    private CancellationTokenSource? lifetime;

    /// <summary>
    /// Null while the runner, its window or a loaded profile is missing; no sticker counts as the
    /// avatar then.
    /// </summary>
    private static Profile? Shown => GameRunners.FetchRunner<PlayerProfileRunner>()?.ProfileUIReference?.ProfileViewing;

    protected override void OnSet()
    {
        sticker = Item as Sticker;
        BecomeNameless();
        HideInfo();
        SetEffectIcons(VisualEffect.None);
        // The picture loads in the background while the states below are set at once. One token
        // source serves the container's loads and is cancelled when it is destroyed.
        if (sticker is not null) AssignStickerImage(sticker, (lifetime ??= new CancellationTokenSource()).Token).Forget("showing a sticker");
        UpdateInteractionStatus();
        UpdateStickerTagVisibility(true);
        UpdateOutlineColor();
    }

    protected override void OnContainerEnabled() => EventTerminal.Subscribe<ProfileAvatarChanged>(OnChanged);

    protected override void OnContainerDisabled() => EventTerminal.Unsubscribe<ProfileAvatarChanged>(OnChanged);

    protected override void OnDestroyed()
    {
        lifetime?.Cancel();
        base.OnDestroyed();
    }

    public async Task AssignStickerImage(Sticker shown, CancellationToken token)
    {
        var icon = await shown.FetchSprite(token);
        // The container or its image may have gone while the sprite was loading.
        if (token.IsCancellationRequested || !stickerImage.IsAlive()) return;
        if (icon is { } sprite) stickerImage!.Sprite = sprite;
        else Log.Error("Sticker item {0} has no valid icon", shown.ID);
    }

    public void UpdateInteractionStatus()
    {
        var profile = Shown;
        var own = Social.ProfileItem.IsPlayer(profile);
        var owned = sticker?.IsOwnedBy(profile) == true;
        // Pressing needs both, while lock and grey depend on ownership alone: a sticker that a
        // friend owns appears unlocked in its normal material but cannot be pressed.
        Interactable = own && owned;
        if (stickerImage.IsAlive()) stickerImage!.Material = owned ? normalMaterial : greyOutMaterial;
        lockContainer?.SceneObject.SetActive(!owned);
        // A missing inventory database counts as having no unseen stickers, because null == true
        // is false.
        ShowSeenMarker = owned && !HasItemBeenSeen && UserDataBaseProvider.InventoryDataBase?.HasUnseenStickers == true;
    }

    public void UpdateOutlineColor()
    {
        // A profile without an avatar fails the pattern, so the outline and tick are removed.
        var chosen = sticker is not null && Shown?.AvatarItemID is { } avatar && avatar.Equals(sticker.ID);
        if (chosen) ShowOutline(KestleSettings.ColorsSO?.Get(ColorName.Green) ?? Engine.Mathematics.Color.Hex("#3ECF6E"));
        else HideOutline();
        ShowCheckmark = chosen;
    }

    public void UpdateStickerTagVisibility(bool show) => stickerTagContainer?.SceneObject.SetActive(show);

    public void OnChanged(ProfileAvatarChanged changed)
    {
        // When the avatar changes from A to B, only the cells of A and B recheck their interaction
        // state, but each listening cell rechecks its outline, so A loses it and B gains it.
        if (sticker is not null && (sticker.ID.Equals(changed.profile.AvatarItemID) || sticker.ID.Equals(changed.lastAvatarItemId))) UpdateInteractionStatus();
        UpdateOutlineColor();
    }
}
