using System.Runtime.Serialization;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Models;

/// <summary>A player as the server shows them: names, level, friend code, stickers and pet team, and the avatar sticker.</summary>
public class Profile
{
    /// <summary>A shared profile of nobody.</summary>
    public static readonly Profile Empty = new();

    public string? avatar;
    public string? first_name;
    public string? character_name;
    public int level;
    public int current_level_exp;
    public int next_level_exp;
    public bool isClassmate;
    public string? friend_code;
    public bool isFriend;
    public bool is_seen = true;
    public float receivedInviteTime;
    public float sentInviteTime;
    public float sentKRInviteTime;
    public float receivedKRInviteTime;
    public bool online;
    public List<GameRank>? arcade_games;
    public List<ServerItem>? stickers;
    public List<string>? ppb_achievements;
    public List<ServerPet>? equipped_pets;
    public string? match_code;

    /// <summary>False while the player's first pets still wait in their present: nobody can battle the player yet.</summary>
    public bool pets_revealed = true;

    /// <summary>A premium player's cards wear a gold frame; it changes nothing else.</summary>
    public bool premium;

    private HashSet<ItemID> ownerStickerIds = [];
    private Item? iconItem;
    private ItemIcons.Icon? iconItemData;

    public IReadOnlySet<ItemID> OwnedStickerItemIDs => ownerStickerIds;

    /// <summary>The avatar sticker's id; setting another dispatches <see cref="ProfileAvatarChanged"/>.</summary>
    public ItemID? AvatarItemID
    {
        get => string.IsNullOrEmpty(avatar) ? null : (ItemID)avatar;
        set
        {
            var text = value?.ToString();
            if (text == avatar) return;
            avatar = text;
            new ProfileAvatarChanged(this, value ?? default).Dispatch();
        }
    }

    public string? GetUserIconId() => AvatarItemID?.ToString();

    /// <summary>
    /// The icon of the avatar sticker, kept on the profile until the avatar changes; none without an avatar, when its
    /// item is unknown or when cancelled.
    /// </summary>
    public async Task<ItemIcons.Icon?> GetUserIcon(CancellationToken cancellationToken)
    {
        if (iconItem is not null && iconItem.ID.ToString() != GetUserIconId()) (iconItem, iconItemData) = (null, null);
        if (iconItem is null && AvatarItemID is { } avatar) iconItem = await ItemsDatabaseManager.GetAsync(avatar, cancellationToken);
        if (iconItem is null || cancellationToken.IsCancellationRequested) return null;
        iconItemData ??= await iconItem.GetIcon(cancellationToken);
        return iconItemData;
    }

    public bool IsPPBInProgress => online && !string.IsNullOrEmpty(match_code);

    /// <summary>
    /// Online, in no battle, and both this child and the player have their first pets out of the present: a child
    /// whose pets still wait there could only turn an invitation down unseen.
    /// </summary>
    public bool IsAvailableForInvite =>
        online && string.IsNullOrEmpty(match_code) && pets_revealed
        && UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete("Reveal_Initial_Pets") == true;

    /// <summary>Rebuilds the owned stickers and puts back the default avatar when the one read is missing or malformed.</summary>
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        ownerStickerIds = [];
        foreach (var sticker in stickers ?? []) ownerStickerIds.Add(sticker.id ?? "");
        var fallback = Sticker.DefaultSticker.ToString();
        if (!string.IsNullOrEmpty(avatar) && avatar.Length <= fallback.Length) return;
        Log.Warning($"Invalid avatar value {avatar}, resetting to default");
        avatar = fallback;
    }
}
