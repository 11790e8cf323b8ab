/*
 * Draws the rows of the racing lobby, the end screen's variant of them and the cell that invites a
 * friend. Initialize hands a racer to Load, which puts the row in its loading look, takes over the
 * racer and its visual, lets RefreshCellView draw name, colours, crown and badge, and then fetches
 * the avatar sticker. The drawing methods read playerInRoom, playerProfile and isInvited, so
 * RefreshCellView does nothing until Load has filled the first two. Work that outlives an await
 * checks the loading token, since a row can be given another racer meanwhile. The end screen row
 * changes the drawing only through UpdateEntryText and ApplyColor.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// A racer of the lobby: name, avatar sticker, crown and shine for a premium racer, colours that tell the child, a
/// premium racer and an invited one apart, and a small badge ("HOST", "INVITED") that wobbles now and then.
/// </summary>
public class RacerEntryLobby : RacerEntry, IUserRacer
{
    public const string USER_LOADING_ENTRY_TEXT = "Loading...";
    public const string INVITED_STATUS_TEXT = "INVITED";
    public const string HOST_STATUS_TEXT = "HOST";
    /// <summary>
    /// Added to the measured text width in FitBadge, so it is the room for both sides together.
    /// </summary>
    public const float STATUS_TEXT_PADDING = 16;

    /// <summary>
    /// The parts declared without a question mark are used unchecked and must be assigned. The
    /// nullable ones may be missing, and the methods that use them test IsAlive first.
    /// </summary>
    [Authored] internal Label entryText = null!;
    [Authored] internal Shine? outlineUIShiny;
    [Authored] internal Shine? profileOutlineUIShiny;
    [Authored] internal Image profileSticker = null!;
    [Authored] internal CanvasGroup profileStickerCanvasGroup = null!;
    [Authored] internal Image loadingIcon = null!;
    [Authored] internal Image? crown;
    [Authored] internal CanvasGroup? statusIndicatorCanvasGroup;
    [Authored] internal RectTransform? statusIndicatorParent;
    [Authored] internal ContentSizeFitter? statusIndicatorContentFitter;
    [Authored] internal Image? statusIndicator;
    [Authored] internal Label? statusIndicatorText;

    protected RacersPlayer? playerInRoom;
    /// <summary>
    /// Taken from the racer's Visual on a full load only; the short path in Load keeps the one
    /// already here.
    /// </summary>
    protected RacersPlayerVisual playerProfile;
    protected bool isInvited;

    public RacersPlayer? Id => playerInRoom;

    /// <summary>
    /// Lobby rows have no place, so this is the same -1 that RacerEntryRanked gives without a racer
    /// or ranker.
    /// </summary>
    public int Rank => -1;

    /// <summary>The friend code of the racer shown.</summary>
    public string? PlayerId => playerInRoom?.FriendCode;

    /// <summary>The name the row shows.</summary>
    public string EntryText => entryText.Text;

    /// <summary>The badge's words; empty while it is hidden.</summary>
    public string StatusText => statusIndicatorParent.IsAlive() && statusIndicatorParent!.SceneObject.ActiveSelf ? statusIndicatorText?.Text ?? "" : "";

    public virtual void Initialize(RacersPlayer player, Action<RacerEntry>? onSelected)
    {
        base.Initialize(onSelected);
        // Set before Load, because Load can reach RefreshCellView before its first await and that
        // picks colours, badge and clickability by this flag.
        isInvited = player?.IsInvited ?? false;
        // Load runs at once up to its first await, so the row has its loading or refreshed look
        // when Initialize returns; the rest goes on unawaited.
        Load(player).Forget("[RacerEntry] loading a lobby racer");
    }

    private async Task Load(RacersPlayer? player)
    {
        if (player is null)
        {
            Log.Error("[RacerEntry] Initializing an empty player");
            return;
        }
        Log.Info("[RacerEntry] Initializing: " + player.FriendCode + ", currently loaded: " + (playerInRoom?.FriendCode ?? ""));
        // The same racer given again is only redrawn, without the loading look or a new sticker
        // fetch. If a friend first comes as invited and then as joined, the badge and grey go
        // while the sticker stays.
        if (playerInRoom is not null && playerInRoom.FriendCode == playerProfile.FriendCode && playerInRoom.FriendCode == player.FriendCode && IsLoadingLive)
        {
            playerInRoom = player;
            RefreshCellView();
            return;
        }

        // Kept in a local so that the steps after each await test the token this load began with,
        // not one read later.
        var token = LoadingToken;
        ShowLoading();
        playerInRoom = player;
        playerProfile = player.Visual;
        if (token.IsCancellationRequested || !Shows(player)) return;
        // A racer with a default visual keeps the loading look: not clickable, with the loading
        // text and icon.
        if (playerProfile.IsDefault)
        {
            Log.Error("[RacerEntry] No Player Found for ID: " + player.FriendCode);
            return;
        }

        // Drawn before the sticker is fetched, so name, colours and badge don't wait for it.
        RefreshCellView();
        if (statusIndicatorCanvasGroup.IsAlive() && statusIndicatorCanvasGroup!.SceneObject.ActiveInHierarchy)
        {
            Engine.Tweens.Tweens.Kill(statusIndicatorCanvasGroup);
            await TweenUtils.KES_Popup(statusIndicatorCanvasGroup, false, 0.2f, token);
            if (token.IsCancellationRequested || !Shows(player)) return;
            // Not awaited, because the loop runs until the token is cancelled and would otherwise
            // hold back the avatar.
            AnimateStatusIndicatorLoop(token).Forget("[RacerEntry] wobbling the badge");
        }

        // A racer the server sends without an avatar (the grand prix's bots) keeps the plain placeholder: that is no fault.
        if (string.IsNullOrEmpty(playerProfile.Avatar))
        {
            Log.Info("[RacerEntryLobby] No avatar for " + player.FriendCode);
            return;
        }
        var avatar = await ItemsDatabaseManager.GetAsync(new ItemID(playerProfile.Avatar), token);
        if (token.IsCancellationRequested) return;
        if (avatar is null)
        {
            Log.Error(string.Format("[RacerEntryLobby] Failed to load profile avatar with ID {0}", playerProfile.Avatar));
            return;
        }
        var sticker = await avatar.FetchSprite(token);
        if (token.IsCancellationRequested || !Shows(player)) return;
        ApplySticker(sticker);
        // The sticker starts invisible and fades in over the same 0.1 seconds in which the loading
        // icon fades out.
        profileStickerCanvasGroup.Alpha = 0f;
        _ = TweenUtils.KES_Fade(profileStickerCanvasGroup, 0f, 0.1f, 1f, token);
        _ = TweenUtils.KES_Fade(loadingIcon, 1f, 0.1f, 0f, token);
        // A tween still moving the container would overwrite the position set next.
        Engine.Tweens.Tweens.Kill(containerRectTransform);
        containerRectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Compares friend codes, not references, so a newer object for the same racer still counts as
    /// shown.
    /// </summary>
    private bool Shows(RacersPlayer player) => playerInRoom?.FriendCode == player.FriendCode;

    private void ShowLoading()
    {
        SetClickable(false);
        ApplyColor(ColorName.BabyBlue, false, CancellationToken.None);
        loadingIcon.SceneObject.SetActive(true);
        // The fade must be stopped before the colour is reset, or it would go on writing its own.
        // The reset is needed because an earlier load leaves the icon at alpha 0.
        Engine.Tweens.Tweens.Kill(loadingIcon);
        loadingIcon.Color = Color.White;
        profileStickerCanvasGroup.Alpha = 0f;
        if (crown.IsAlive())
        {
            crown!.SceneObject.SetActive(false);
            // From alpha 0 the colour tween in RefreshCellView makes the crown fade in.
            crown.Color = crown.Color.WithAlpha(0f);
        }
        SetStatusIndicator(GradientName.GreyToLightGrey, "");
        entryText.Text = USER_LOADING_ENTRY_TEXT;
        SetShiny(false);
    }

    protected void SetClickable(bool clickable)
    {
        if (button.IsAlive()) button!.Interactable = clickable;
        if (basicPointerTweener.IsAlive()) basicPointerTweener!.Enabled = clickable;
    }

    public override void RefreshCellView()
    {
        if (playerInRoom is null || playerProfile.IsDefault) return;
        var token = LoadingToken;
        // Hidden first, so a racer who is no longer invited or host loses the old badge; the cases
        // below show it again.
        SetStatusIndicator(GradientName.GreyToLightGrey, "");
        UpdateEntryText();
        SetClickable(!isInvited && HasCallback);
        // Invited goes before premium: an invited premium racer is grey without shine, and its
        // crown light grey instead of white.
        if (isInvited)
        {
            ApplyColor(ColorName.MidGrey, true, token);
            SetStatusIndicator(GradientName.GreyToLightGrey, INVITED_STATUS_TEXT);
            SetShiny(false);
        }
        else if (playerProfile.Premium)
        {
            ApplyColor(ColorName.Gold, true, token);
            SetShiny(true);
        }
        else
        {
            ApplyColor(ColorName.BabyBlue, true, token);
            // Must follow ApplyColor, which also paints the text in the frame's colour.
            ApplyEntryTextColor(ColorName.KREntryBlue);
            SetShiny(false);
        }
        // Comes last to override the colours above. A premium child turns green with a gold
        // profile outline but keeps the shine set before.
        if (playerInRoom.IsMe)
        {
            ApplyColor(ColorName.LightGreen, true, token);
            ApplyProfileOutlineColor(ColorName.Gold, true, token);
        }
        var room = RacersGameManager.Model.GetRoom();
        // A host badge replaces INVITED if both apply. Rooms in the teacher-hosted and grand prix
        // modes show no host.
        if (room.Mode is not (RacersRoomMode.TEACHER_HOSTED or RacersRoomMode.GRAND_PRIX) && playerInRoom.IsOwner)
            SetStatusIndicator(GradientName.BrightOrangeToGold, HOST_STATUS_TEXT);
        if (crown.IsAlive())
        {
            crown!.SceneObject.SetActive(playerProfile.Premium);
            _ = crown.TweenColor(isInvited ? Palette(ColorName.LightGrey) : Color.White, 0.2f).SetCancellation(token);
        }
    }

    public virtual void UpdateEntryText()
    {
        if (!playerProfile.IsDefault) entryText.Text = playerProfile.DisplayName ?? "";
    }

    public void ForceRefresh() => RefreshCellView();

    /// <summary>
    /// The name takes the colour at once, even when the frame is animated.
    /// </summary>
    public override void ApplyColor(ColorName color, bool animated, CancellationToken token)
    {
        base.ApplyColor(color, animated, token);
        ApplyEntryTextColor(color);
    }

    public void ApplyEntryTextColor(ColorName color) => entryText.Color = Palette(color);

    public void ApplyProfileOutlineColor(ColorName color, bool animated, CancellationToken token)
    {
        if (!profileOutlineImage.IsAlive()) return;
        _ = profileOutlineImage!.TweenColor(Palette(color), animated ? 0.2f : 0f).SetCancellation(token);
    }

    public void SetShiny(bool shiny)
    {
        foreach (var shine in (Shine?[])[outlineUIShiny, profileOutlineUIShiny])
        {
            if (!shine.IsAlive()) continue;
            shine!.Enabled = shiny;
            if (shiny) shine.Play();
            else shine.Stop();
        }
    }

    /// <summary>Shows the badge with <paramref name="text"/> on the palette's gradient, or hides it for the empty text.</summary>
    public void SetStatusIndicator(GradientName gradientColor, string text)
    {
        if (!statusIndicator.IsAlive() || !statusIndicatorParent.IsAlive()) return;
        if (string.IsNullOrEmpty(text))
        {
            statusIndicatorParent!.SceneObject.SetActive(false);
            return;
        }
        statusIndicatorParent!.SceneObject.SetActive(true);
        // Without a palette the badge keeps the gradient it had.
        if (KestleSettings.ColorsSO is { } palette) ColorUtils.ApplyGradient(statusIndicator!, palette.Get(gradientColor).gradient);
        if (statusIndicatorText.IsAlive() && statusIndicatorContentFitter.IsAlive())
        {
            UIUtils.SetContentSizeFitterText(statusIndicatorText!, text, statusIndicatorContentFitter!);
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)statusIndicatorText!.Transform);
        }
        FitBadge().Forget("[RacerEntry] fitting the badge");
    }

    private async Task FitBadge()
    {
        // The text's width is read a frame after it was set. The wait can outlast the row, so the
        // parts are tested again.
        if (!await Wait.TryNextFrameAsync(DestroyCancellationToken)) return;
        if (!statusIndicatorParent.IsAlive() || !statusIndicatorText.IsAlive()) return;
        // A text 60 wide gives a badge 76 wide; the height is kept.
        var width = ((RectTransform)statusIndicatorText!.Transform).Size.X + STATUS_TEXT_PADDING;
        statusIndicatorParent!.SizeDelta = new Vector2(width, statusIndicatorParent.SizeDelta.Y);
    }

    private async Task AnimateStatusIndicatorLoop(CancellationToken token)
    {
        if (!statusIndicatorParent.IsAlive()) return;
        while (!token.IsCancellationRequested)
        {
            // The upper bound is exclusive, so the pause is 1.000 to 7.999 seconds, drawn anew for
            // each wobble.
            if (!await Wait.TrySecondsAsync(System.Security.Cryptography.RandomNumberGenerator.GetInt32(1000, 8000) / 1000.0, token)) return;
            await statusIndicatorParent!.PunchRotation(new Vector3(0, 0, 4), 0.6f, 10, 1f).SetCancellation(token);
            if (token.IsCancellationRequested) return;
            // Each wobble starts from an upright badge, so no leftover tilt adds up.
            statusIndicatorParent.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Marks the racer shown on the lobby's podium by widening its outline.</summary>
    public void ToggleSelected(bool selected)
    {
        if (!outlineImage.IsAlive()) return;
        var rect = (RectTransform)outlineImage!.Transform;
        // Both corners are set to fixed values, so repeated calls don't add up. Selecting moves
        // the right edge from 4 to 8 and the top and bottom by 3 each; the left stays at -4.
        rect.OffsetMin = selected ? new Vector2(-4, -3) : new Vector2(-4, 0);
        rect.OffsetMax = selected ? new Vector2(8, 3) : new Vector2(4, 0);
    }

    public void ApplySticker(Sprite? icon)
    {
        // A missing icon is logged and the sprite already shown stays.
        if (icon is null)
        {
            Log.Error("[RacerEntry] Attempting to apply an invalid sticker");
            return;
        }
        profileSticker.Sprite = icon;
    }

    public override Task AnimateOpen(ScrollView scrollRect, VerticalLayoutGroup layoutGroup, int msDelay, CancellationToken cancellationToken)
    {
        if (!statusIndicator.IsAlive()) return Task.CompletedTask;
        // Ends a wobble in progress before the base class animates the row open.
        if (statusIndicatorParent.IsAlive()) statusIndicatorParent!.KillTweens();
        return base.AnimateOpen(scrollRect, layoutGroup, msDelay, cancellationToken);
    }
}

/// <summary>A racer of the end screen: the lobby row, whose name pops as it changes and may keep a colour of its own.</summary>
public sealed class RacerEntryGameEnd : RacerEntryLobby
{
    [Authored] internal Color overrideColor = Color.White;

    public override void UpdateEntryText()
    {
        if (playerProfile.IsDefault) return;
        // Compared before the base method writes the name, so a refresh with the same name doesn't
        // pop. Going from the loading text to the name counts as a change.
        if (entryText.Text != (playerProfile.DisplayName ?? ""))
        {
            // Completing the old pop brings the scale to its end value; a new punch begun halfway
            // would start from a distorted size.
            entryText.Transform.KillTweens(complete: true);
            _ = entryText.Transform.PunchScale(new Vector3(0.25f), 0.2f, 10, 1f);
        }
        base.UpdateEntryText();
    }

    public override void ApplyColor(ColorName color, bool animated, CancellationToken token)
    {
        base.ApplyColor(color, animated, token);
        var (r, g, b, a) = (overrideColor.R - 1f, overrideColor.G - 1f, overrideColor.B - 1f, overrideColor.A - 1f);
        // Plain white means no colour of its own. The test is a squared distance from white with a
        // tiny tolerance: white at alpha 0.5 gives 0.25 and is applied. It follows the base call,
        // which has just painted the text from the palette.
        if (r * r + g * g + b * b + a * a >= 1e-10f) entryText.Color = overrideColor;
    }
}

/// <summary>The lobby list's last cell, which invites a friend into the room.</summary>
public sealed class RacerEntryInvite : RacerEntry
{
    /// <summary>
    /// The cell has no racer to load, so a refresh only sets the plain colour, without animation or
    /// a token to cancel it.
    /// </summary>
    public override void RefreshCellView() => ApplyColor(ColorName.BabyBlue, false, CancellationToken.None);
}
