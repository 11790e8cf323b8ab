using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The small card of a player in the social lists: avatar sticker, character name, level, the classmate mark and an
/// online dot. The sticker loads after the rest; a new profile or the card being disabled ends a load still running.
/// </summary>
public class ProfileItem : BaseItem
{
    [Authored] public Label? nameText;
    [Authored] public Label? levelText;
    [Authored] public Label? classmate;
    [Authored] public Color onlineColor;
    [Authored] public Color offlineColor;
    [Authored] public Graphic? onlineIcon;
    [Authored] public Image? profileIcon;
    [Authored] public Graphic? loadingIcon;

    private CancellationTokenSource? cancelToken;

    /// <summary>The sticker being loaded, for inspection.</summary>
    public string? avatarLoading;

    /// <summary>The sticker last shown: its name and id, for inspection.</summary>
    public string? avatarLoaded;

    /// <summary>True when <paramref name="profile"/> is the player's own.</summary>
    public static bool IsPlayer(Profile? profile) =>
        profile?.friend_code is { Length: > 0 } code && UserDataBaseProvider.StatsDataBase?.userProfile?.friend_code == code;

    public override void SetData(object? data) => Fill(data as Profile).Forget("[ProfileItem] Showing a profile");

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EndLoad();
    }

    /// <summary>Writes the card now and starts the sticker's load a frame later.</summary>
    protected async Task Fill(Profile? profile)
    {
        if (profile is null) return;
        // A long name wraps between its words rather than shrinking to fit one line.
        if (nameText.IsAlive()) nameText!.Text = SelectExistingAccountButton.BreakableBetweenWords(profile.character_name ?? "");
        if (levelText.IsAlive()) levelText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0}", profile.level);
        if (classmate.IsAlive()) classmate!.Text = profile.isClassmate ? "Classmate" : "";
        if (onlineIcon.IsAlive())
        {
            onlineIcon!.Transform.Parent?.SceneObject.SetActive(!IsPlayer(profile));
            onlineIcon.Color = profile.online ? onlineColor : offlineColor;
        }
        EndLoad();
        if (loadingIcon.IsAlive())
        {
            loadingIcon!.SceneObject.SetActive(true);
            EngineTweens.Kill(loadingIcon);
            _ = loadingIcon.TweenAlpha(1f, 0.2f);
        }
        if (profileIcon.IsAlive())
        {
            EngineTweens.Kill(profileIcon!);
            profileIcon!.Color = Color.White.WithAlpha(0f);
        }

        await Wait.NextFrameAsync();
        if (!this.IsAlive()) return;
        cancelToken = new CancellationTokenSource();
        LoadProfileIcon(profile.AvatarItemID ?? Sticker.DefaultSticker, cancelToken.Token).Forget("[ProfileItem] Loading a sticker");
    }

    /// <summary>Puts the sticker's picture on the card; a cancelled load leaves the card alone.</summary>
    public async Task LoadProfileIcon(ItemID stickerItemId, CancellationToken token)
    {
        avatarLoading = stickerItemId.ToString();
        var item = await ItemsDatabaseManager.GetAsync(stickerItemId, token);
        if (token.IsCancellationRequested) return;
        item ??= ItemsDatabaseModel.Get(stickerItemId);
        if (item is null)
        {
            Log.Error("Item to use as profile avatar {0} not found", stickerItemId);
            return;
        }
        var icon = await item.GetIcon(token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (icon is not { } found)
        {
            Log.Error("Icon missing for {0}", item);
            return;
        }
        if (found.Sprite is { } sprite && profileIcon.IsAlive())
        {
            profileIcon!.SceneObject.SetActive(true);
            profileIcon.Sprite = sprite;
            _ = profileIcon.TweenAlpha(1f, 0.2f);
            if (loadingIcon.IsAlive())
            {
                EngineTweens.Kill(loadingIcon!);
                _ = loadingIcon!.TweenAlpha(0f, 0.2f);
            }
        }
        else
        {
            Log.Error("Unsuported icon {0} for item {1}", found, item);
        }
        avatarLoaded = item.DisplayName + " (" + stickerItemId + ")";
    }

    private void EndLoad()
    {
        if (cancelToken is null) return;
        if (!cancelToken.IsCancellationRequested) cancelToken.Cancel();
        cancelToken.Dispose();
        cancelToken = null;
    }
}
