/*
 * Finds the requested item, refuses it unless it is a sticker the asker may show, then stores its
 * id as the avatar. Nothing is written until both checks pass.
 */
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Profiles;

/// <summary>Shows one of the asker's own stickers as its avatar.</summary>
[Action(2009)]
public sealed class SetProfileAvatarHandler : IActionHandler<SetProfileAvatarRequest, Done>
{
    public const string NotAStickerCode = "NOT_A_STICKER";

    public async Task<Done> HandleAsync(SetProfileAvatarRequest request, ActionContext context)
    {
        var sticker = ItemTable.Find(request.ItemId);
        if (sticker is null || !string.Equals(sticker.Type, "Sticker", StringComparison.OrdinalIgnoreCase))
            throw new RequestRefusedException(NotAStickerCode, "Only a sticker can be an avatar.");
        // The default avatar skips the ownership check, so a player can return to it without
        // holding that sticker.
        if (sticker.Id != ProfileStore.DefaultAvatar && await Holdings.CountAsync(context.Data, context.AccountId, sticker.Id) < 1)
            throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that sticker.");
        // The update below only touches an existing row, so one is created first for an account
        // that has no profile yet.
        await ProfileStore.EnsureAsync(context.Data, context.AccountId);
        await context.Data.ExecuteAsync(
            "UPDATE profiles SET avatar = @avatar WHERE account_id = @me", ("avatar", sticker.Id), ("me", context.AccountId));
        return Done.Instance;
    }
}

public sealed record SetProfileAvatarRequest(string ItemId);
