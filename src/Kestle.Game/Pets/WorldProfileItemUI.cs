/*
 * Fills a profile card: the names at once, the sticker a frame later. SetData starts SetDataAsync
 * without waiting for it; that sets the labels, cancels the sticker load before it, shows the
 * loading icon and hides the old sticker. LoadProfileIcon then looks up the item, gets its icon
 * and fades the sticker in as the loading icon fades out. Authored parts that are not alive are
 * skipped.
 */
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

namespace Kestle.Game.Pets;

/// <summary>The names and sticker of a player's card: the first name only for a friend, the default sticker for one without.</summary>
public class WorldProfileItemUI : Component
{
    [Authored] internal Label? firstNameText;
    [Authored] internal Label? nameText;
    [Authored] internal Image? profileIcon;
    [Authored] internal Image? loadingIcon;

    /// <summary>
    /// Belongs to the sticker load started last; null from a new profile's arrival until its own
    /// load starts.
    /// </summary>
    private CancellationTokenSource? cancelToken;

    public void SetData(Profile? profile) => SetDataAsync(profile).Forget("showing a player's names");

    private async Task SetDataAsync(Profile? profile)
    {
        // Without a profile the card keeps what it shows, and a running load goes on.
        if (profile == null) return;
        if (firstNameText.IsAlive())
        {
            firstNameText!.SceneObject.SetActive(profile.isFriend);
            if (profile.isFriend) firstNameText.Text = profile.first_name ?? "";
        }

        if (nameText.IsAlive()) nameText!.Text = profile.character_name ?? "";
        cancelToken?.Cancel();
        cancelToken?.Dispose();
        cancelToken = null;
        if (loadingIcon.IsAlive())
        {
            loadingIcon!.SceneObject.SetActive(true);
            // A fade-out from an earlier load may still run and would work against this fade-in.
            Tweens.Kill(loadingIcon);
            _ = loadingIcon.TweenAlpha(1f, 0.2f);
        }

        if (profileIcon.IsAlive())
        {
            Tweens.Kill(profileIcon!);
            profileIcon!.Color = Color.White.WithAlpha(0f);
        }

        await Wait.Frames(1);
        if (!this.IsAlive()) return;
        cancelToken = new CancellationTokenSource();
        LoadProfileIcon(profile.AvatarItemID ?? Sticker.DefaultSticker, cancelToken).Forget("showing a player's sticker");
    }

    public async Task LoadProfileIcon(ItemID id, CancellationTokenSource source)
    {
        // Read once, up front: SetDataAsync may dispose the source while this load still waits,
        // and asking a disposed source for its token throws, while a token already taken can still
        // be checked.
        var token = source.Token;
        var item = await ItemsDatabaseManager.GetAsync(id, token);
        if (token.IsCancellationRequested) return;
        item ??= ItemsDatabaseModel.Get(id);
        if (item == null)
        {
            Log.Error("Item to use as profile avatar {0} not found", id);
            return;
        }

        var icon = await item.GetIcon(token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (icon is not { } found)
        {
            Log.Error("Icon missing for {0}", item);
            return;
        }

        if (found.Sprite is not { } sprite)
        {
            Log.Error("Unsuported icon {0} for item {1}", found, item);
            return;
        }

        if (profileIcon.IsAlive())
        {
            profileIcon!.Sprite = sprite;
            _ = profileIcon.TweenAlpha(1f, 0.2f);
        }

        if (loadingIcon.IsAlive())
        {
            Tweens.Kill(loadingIcon!);
            _ = loadingIcon!.TweenAlpha(0f, 0.2f);
        }
    }
}
