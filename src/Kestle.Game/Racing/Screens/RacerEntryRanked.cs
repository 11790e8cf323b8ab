using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// A place of the race's rank list: the place ("2nd"), the racer's sticker from its server profile, a crown and a
/// shine for a premium racer, green for the child. The list that made the row hands it the race's ranker.
/// </summary>
public class RacerEntryRanked : RacerEntry, IUserRacer
{
    public const string LOADING_TEXT = "...";

    [Authored] internal Label entryText = null!;
    [Authored] internal Label? nameText;
    [Authored] internal Shine? outlineUIShiny;
    [Authored] internal Shine? profileOutlineUIShiny;
    [Authored] internal Image profileSticker = null!;
    [Authored] internal CanvasGroup profileStickerCanvasGroup = null!;
    [Authored] internal Image loadingIcon = null!;
    [Authored] internal Image? crown;

    protected RacersPlayer? playerInRoom;
    protected Profile? playerProfile;
    protected RacersRaceRanker? ranker;
    private RectTransform? ownRect;
    private Task? loading;
    private VibrationTween? placePop;

    public RacersPlayer? Id => playerInRoom;

    /// <summary>The racer's place from 1; -1 without a racer or when the ranker does not know it.</summary>
    public int Rank => playerInRoom is null || ranker is null ? -1 : ranker.GetRank(playerInRoom);

    public bool HasPlayer => playerInRoom is not null;

    /// <summary>The friend code of the racer shown.</summary>
    public string? PlayerId => playerInRoom?.FriendCode;

    /// <summary>The place text the row shows.</summary>
    public string EntryText => entryText.Text;

    /// <summary>Whether the racer's details are unfolded.</summary>
    public bool ShowsContent => contentRectTransform.LocalScale.X > 0.5f;

    /// <summary>The row's own rectangle, which the list lays out.</summary>
    public RectTransform RectTransform => ownRect ??= (RectTransform)Transform;

    /// <summary>The ranker the row reads its place from; the list gives it before the first initialisation.</summary>
    public void SetRanker(RacersRaceRanker? racersRanker) => ranker = racersRanker;

    public virtual void Initialize(RacersPlayer player, Action<RacerEntry>? onSelected)
    {
        // A row that already shows this racer, its profile in or still coming, only takes its new place: a new load
        // would cut its sticker short and make the row's tokens again on every change of places.
        if (IsLoadingLive && playerInRoom?.FriendCode == player.FriendCode
            && (playerProfile?.friend_code == player.FriendCode || loading is { IsCompleted: false }))
        {
            OnSelected = onSelected;
            playerInRoom = player;
            RefreshCellView();
            return;
        }
        base.Initialize(onSelected);
        if (!IsLoadingLive) return;
        loading = Load(player, LoadingToken);
        loading.Forget("[RacerEntryRanked] loading a ranked racer");
    }

    /// <summary>Initialises the row again with the racer and callback it has.</summary>
    public void ForceInit()
    {
        if (playerInRoom is { } player) Initialize(player, OnSelected);
    }

    public void ForceRefresh() => RefreshCellView();

    /// <summary>Puts the row at height <paramref name="yPos"/> of the world when forced; otherwise the list places it.</summary>
    public void SetPosition(float yPos, bool forceUpdate)
    {
        if (forceUpdate) Transform.Position = new Vector3(0f, yPos, 0f);
    }

    private async Task Load(RacersPlayer? player, CancellationToken token)
    {
        if (player is null)
        {
            Log.Error("[RacerEntryRanked] Initializing an empty player");
            return;
        }
        Log.Info("[RacerEntryRanked] Initializing: {0}, currently loaded: {1}", player.FriendCode, playerInRoom?.FriendCode ?? "");
        if (playerInRoom is not null && playerProfile is not null && playerInRoom.FriendCode == playerProfile.friend_code
            && playerInRoom.FriendCode == player.FriendCode && IsLoadingLive)
        {
            playerInRoom = player;
            RefreshCellView();
            return;
        }

        ShowLoading();
        playerInRoom = player;
        UpdateEntryText();
        var profile = await RacersScreenManager.GetPlayerProfile(player.FriendCode ?? "", token);
        if (token.IsCancellationRequested || !Shows(player)) return;
        // The profile cache answers the empty profile when the server had none for this friend code.
        playerProfile = string.IsNullOrEmpty(profile.friend_code) ? null : profile;
        if (playerProfile is null)
        {
            Log.Error("[RacerEntry] No Player Found for ID: " + player.FriendCode);
            return;
        }

        RefreshCellView();
        var icon = await playerProfile.GetUserIcon(token);
        if (token.IsCancellationRequested) return;
        if (icon is not { Asset: not null } sticker)
        {
            Log.Error(string.Format("[RacerEntry] No Sticker Found for Friend ID: {0}", player.FriendCode));
            return;
        }
        ApplySticker(sticker);
        if (!IsLoadingLive) return;
        if (profileStickerCanvasGroup.Alpha < 1f && loadingIcon.Color.A > 0f)
        {
            _ = TweenUtils.KES_Fade(profileStickerCanvasGroup, 0f, 0.1f, 1f, token);
            _ = TweenUtils.KES_Fade(loadingIcon, 1f, 0.1f, 0f, token);
        }
        Engine.Tweens.Tweens.Kill(containerRectTransform);
        containerRectTransform.AnchoredPosition = Vector2.Zero;
    }

    private bool Shows(RacersPlayer player) => playerInRoom?.FriendCode == player.FriendCode;

    private void ShowLoading()
    {
        SetClickable(false);
        if (ranker is not null) contentRectTransform.LocalScale = Vector3.One;
        ApplyColor(ColorName.BabyBlue, false, CancellationToken.None);
        loadingIcon.SceneObject.SetActive(true);
        Engine.Tweens.Tweens.Kill(loadingIcon);
        loadingIcon.Color = Color.White;
        profileStickerCanvasGroup.Alpha = 0f;
        if (crown.IsAlive())
        {
            crown!.SceneObject.SetActive(false);
            crown.Color = crown.Color.WithAlpha(0f);
        }
        entryText.Text = LOADING_TEXT;
        if (nameText.IsAlive()) nameText!.Text = "";
        SetShiny(false);
    }

    private void SetClickable(bool clickable)
    {
        if (button.IsAlive()) button!.Interactable = clickable;
        if (basicPointerTweener.IsAlive()) basicPointerTweener!.Enabled = clickable;
    }

    /// <summary>Redraws the row: place, name, colours and shine once its loading is over, green for the child, the crown.</summary>
    public override void RefreshCellView()
    {
        if (playerInRoom is null || playerProfile is null) return;
        UpdateEntryText();
        if (nameText.IsAlive() && nameText!.Text != playerInRoom.Visual.DisplayName) nameText.Text = playerInRoom.Visual.DisplayName ?? "";
        SetClickable(HasCallback);
        var premium = playerProfile.premium;
        // While the sticker still loads the frames keep the loading look; the loading's end redraws them.
        if (!IsLoadingLive)
        {
            ApplyColor(premium ? ColorName.Gold : ColorName.BabyBlue, true, CancellationToken.None);
            SetShiny(premium);
        }
        if (playerInRoom.IsMe) ApplyColor(ColorName.LightGreen, true, IsLoadingLive ? LoadingToken : CancellationToken.None);
        if (crown.IsAlive())
        {
            crown!.SceneObject.SetActive(premium);
            if (premium) _ = crown.TweenColor(Color.White, 0.2f).SetCancellation(IsLoadingLive ? LoadingToken : CancellationToken.None);
        }
    }

    // The places' texts, made once each: the list writes them on every change of places.
    private static readonly string?[] PlaceTexts = new string?[64];

    private static string PlaceText(int rank)
    {
        if (rank < 0 || rank >= PlaceTexts.Length) return rank + "<size=32>" + StringUtils.GetOrdinalSuffix(rank) + "</size>";
        return PlaceTexts[rank] ??= rank + "<size=32>" + StringUtils.GetOrdinalSuffix(rank) + "</size>";
    }

    /// <summary>Writes the place with its ordinal ("3rd"), popping the text when it changes.</summary>
    public virtual void UpdateEntryText()
    {
        Log.Info("[RacerEntryRanked] Updating entry text: {0}", PlayerId);
        var rank = Rank;
        var text = EnginePreferences.DisplayDevelopmentView
            ? PlaceText(rank) + "\n<size=16>" + PlayerId + "</size>"
            : PlaceText(rank);
        if (text == entryText.Text) return;
        entryText.Transform.KillTweens(complete: true);
        // The pop is made once and played again at every new place.
        if (placePop is null) placePop = entryText.Transform.PunchScale(new Vector3(0.25f), 0.2f, 10, 1f);
        else placePop.Replay();
        entryText.Text = text;
    }

    public override void ApplyColor(ColorName color, bool animated, CancellationToken token)
    {
        base.ApplyColor(color, animated, token);
        entryText.Color = Palette(color);
    }

    public void SetShiny(bool shiny)
    {
        SetShiny(outlineUIShiny, shiny);
        SetShiny(profileOutlineUIShiny, shiny);
    }

    private static void SetShiny(Shine? shine, bool shiny)
    {
        if (!shine.IsAlive()) return;
        shine!.Enabled = shiny;
        if (shiny)
        {
            shine.Play();
            return;
        }
        shine.Stop();
        // The band is put off the image, so no stripe of light stays behind.
        shine.EffectFactor = 0f;
    }

    public void ApplySticker(ItemIcons.Icon icon)
    {
        if (icon.Asset is null)
        {
            Log.Error("[RacerEntry] Attempting to apply an invalid sticker");
            return;
        }
        if (icon.Sprite is { } sprite) profileSticker.Sprite = sprite;
    }
}
