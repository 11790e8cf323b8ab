using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Accounts.Profiles;

// The sticker tab: the count of owned over all stickers and a cell a sticker, owned first and the default one leading.
// The player's own profile shows every sticker and picks its avatar from the owned ones; a friend's only what it owns.
public partial class ProfileController
{
    public const double CellSeconds = 0.01;

    private readonly List<StickerItemContainer> itemContainers = [];

    public IReadOnlyList<StickerItemContainer> ItemContainers => itemContainers;

    public async Task SetPlayerProfileData(CancellationToken token)
    {
        var profile = _profileInUse;
        var inventory = InventoryDataBase.Inventory;
        UpdateCurrentProfileStatus(true, false);
        var all = ItemsDatabaseModel.GetAll<Sticker>().Where(sticker => !string.IsNullOrEmpty(sticker.DisplayName)).ToList();
        var owned = all.Where(sticker => sticker.IsOwnedBy(profile)).ToList();
        _isFriendProfile = Social.ProfileItem.IsPlayer(profile);
        if (_view.stickerCountText.IsAlive())
            _view.stickerCountText!.Text = owned.Count + "/" + (_isFriendProfile ? all.Count : owned.Count);
        ReturnItemContainers();

        foreach (var sticker in Ordered(all, profile))
        {
            if (!_isFriendProfile && !sticker.IsOwnedBy(profile)) break;
            if (GetOrCreateItemContainer() is not { } cell) break;
            cell.Set(sticker, inventory, null);
            cell.UpdateStickerTagVisibility(false);
            if (!await Wait.TrySecondsAsync(CellSeconds, token)) return;
        }

        if (_isFriendProfile) SaveSeenItemsStatus(owned);
        if (UserDataBaseProvider.InventoryDataBase is { } data) data.HasUnseenStickers = false;
    }

    /// <summary>Owned stickers first, in their order; then the default sticker trades places with the first.</summary>
    public static List<Sticker> Ordered(IReadOnlyList<Sticker> all, Profile? profile)
    {
        var order = all.OrderBy(sticker => sticker.IsOwnedBy(profile) ? 0 : 1).ToList();
        var index = order.FindIndex(sticker => sticker.ID.Equals(Sticker.DefaultSticker));
        if (index > 0) (order[0], order[index]) = (order[index], order[0]);
        return order;
    }

    /// <summary>Makes the pressed owned sticker the avatar of the player's profile, on the card at once and on the server.</summary>
    public void OnPressedSticker(Sticker sticker)
    {
        if (_profileInUse is { } shown) shown.AvatarItemID = sticker.ID;
        if (StatsDataBase?.userProfile is { } own) own.AvatarItemID = sticker.ID;
        if (_profileInUse is { } profile) _view.profileItem?.SetData(profile);
        KestleApi.SetProfileAvatar(sticker).Forget("saving the avatar");
    }

    public void ReturnItemContainers()
    {
        foreach (var cell in itemContainers)
        {
            if (cell.IsAlive()) cell.SceneObject.SetActive(false);
        }
    }

    /// <summary>A resting cell woken again, or a new one under the sticker grid.</summary>
    public StickerItemContainer? GetOrCreateItemContainer()
    {
        var resting = itemContainers.FirstOrDefault(cell => cell.IsAlive() && !cell.SceneObject.ActiveSelf);
        if (resting is not null)
        {
            resting.SceneObject.SetActive(true);
            return resting;
        }
        if (!_view.stickerItemContainer.IsAlive() || _view.stickersScrollRect?.Content is not { } content) return null;
        var copy = _view.stickerItemContainer!.SceneObject.Copy(content);
        copy.SetActive(true);
        var made = copy.GetComponent<StickerItemContainer>();
        if (made is not null) itemContainers.Add(made);
        return made;
    }

    public void SaveSeenItemsStatus(List<Sticker> stickers) =>
        UserDataBaseProvider.InventoryDataBase?.UpdateSeenStatusOfItemsOnServer(stickers).Forget("marking the stickers seen");
}
