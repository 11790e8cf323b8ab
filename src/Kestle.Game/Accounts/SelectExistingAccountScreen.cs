using Kestle.Engine.Device.Storage;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The accounts that logged in on this device, newest first, one button a slot, so that a child picks its own account
/// instead of typing its name. The list lives in the device's key-value storage and survives restarts; passwords are
/// never kept in it.
/// </summary>
public class SelectExistingAccountScreen : Widget
{
    public const string UserNameKey = "LastAccountUserName";
    public const string DisplayNameKey = "LastAccountDisplayName";
    public const string StickerKey = "LastAccountSticker";
    public const string PasswordKey = "LastAccountPassword";

    [Authored] internal SelectExistingAccountButton[] _buttons = [];

    /// <summary>The key-value storage the slots live in.</summary>
    internal static Func<KeyValueStore> Store { get; set; } = () => DeviceStorage.Values;

    /// <summary>True when the first slot holds an account.</summary>
    public static bool HasSavedAccount => Store().HasKey(UserNameKey + 0);

    public int SlotCount => _buttons.Length;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshLoginButtons();
    }

    public void RefreshLoginButtons()
    {
        var store = Store();
        for (var slot = 0; slot < Math.Min(4, _buttons.Length); slot++)
        {
            if (!store.HasKey(UserNameKey + slot)) _buttons[slot].Clear();
            else if (!string.IsNullOrWhiteSpace(store.GetString(UserNameKey + slot))) _buttons[slot].Bind(slot);
        }
    }

    /// <summary>Puts the account at the top of the saved accounts when their screen exists, shown or not; nothing without a user name.</summary>
    public static void KeepAccount(string? userName, string displayName, string sticker)
    {
        if (string.IsNullOrEmpty(userName)) return;
        if (Loaded() is not { } accounts) return;
        accounts.AddPreviousAccount(userName, displayName, sticker);
    }

    // Among every loaded scene's objects, hidden ones too: while the log-in or the sign-up shows, the list stands
    // hidden inside the authentication window, and a hidden one is never registered for lookups.
    private static SelectExistingAccountScreen? Loaded()
    {
        foreach (var scene in SceneManager.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.RootObjects)
            {
                if (root.IsAlive() && root.GetComponentInChildren<SelectExistingAccountScreen>(includeInactive: true) is { } screen && screen.IsAlive())
                    return screen;
            }
        }
        return null;
    }

    /// <summary>
    /// After a change of user name the saved account under the old name takes the new one where it stands, so that
    /// tapping it fills the name that logs in. Its name to show follows when it was the user name itself.
    /// </summary>
    public static void RenameSavedAccount(string? oldUserName, string? newUserName)
    {
        if (string.IsNullOrEmpty(oldUserName) || string.IsNullOrEmpty(newUserName) || oldUserName == newUserName) return;
        var store = Store();
        var screen = Loaded();
        var count = screen is null ? 4 : screen._buttons.Length;
        for (var slot = 0; slot < count; slot++)
        {
            if (!store.HasKey(UserNameKey + slot) || !string.Equals(store.GetString(UserNameKey + slot), oldUserName, StringComparison.Ordinal)) continue;
            store.SetString(UserNameKey + slot, newUserName);
            if (string.Equals(store.GetString(DisplayNameKey + slot), oldUserName, StringComparison.Ordinal)) store.SetString(DisplayNameKey + slot, newUserName);
            if (screen is not null) screen._buttons[slot].Bind(slot);
        }
    }

    /// <summary>
    /// A new name for the Kestle shows on the device's saved account of that user at once, where the account stands, so
    /// that "Who is playing?" after a log-out does not show the name from before.
    /// </summary>
    public static void ShowNewName(string? userName, string displayName)
    {
        if (string.IsNullOrEmpty(userName)) return;
        var store = Store();
        var screen = Loaded();
        var count = screen is null ? 4 : screen._buttons.Length;
        for (var slot = 0; slot < count; slot++)
        {
            if (!store.HasKey(UserNameKey + slot) || !string.Equals(store.GetString(UserNameKey + slot), userName, StringComparison.Ordinal)) continue;
            store.SetString(DisplayNameKey + slot, displayName == userName ? "" : displayName);
            if (screen is not null) screen._buttons[slot].Bind(slot);
        }
    }

    /// <summary>Puts an account in the first slot: one already listed moves up and keeps its sticker; a new one pushes the oldest out.</summary>
    public void AddPreviousAccount(string userName, string displayName, string sticker)
    {
        var store = Store();
        var count = _buttons.Length;
        if (count == 0) return;
        var found = -1;
        for (var slot = 0; slot < count; slot++)
        {
            if (store.HasKey(UserNameKey + slot) && string.Equals(store.GetString(UserNameKey + slot), userName, StringComparison.Ordinal))
            {
                found = slot;
                break;
            }
        }

        if (found >= 0)
        {
            var kept = store.GetString(StickerKey + found);
            for (var slot = found; slot >= 1; slot--) Shift(store, slot);
            store.SetString(UserNameKey + 0, userName);
            store.SetString(DisplayNameKey + 0, displayName == userName ? "" : displayName);
            store.SetString(StickerKey + 0, kept);
        }
        else
        {
            for (var slot = count - 1; slot >= 1; slot--) Shift(store, slot);
            Log.Info("[SelectExistingAccountScreen] Adding account " + userName + " with displayName " + displayName + " at position 0");
            store.SetString(UserNameKey + 0, userName);
            store.SetString(DisplayNameKey + 0, displayName);
            store.SetString(StickerKey + 0, sticker);
        }
        _buttons[0].Bind(0);
    }

    /// <summary>Forgets every saved account, the secure password entries included.</summary>
    public void ClearSavedUsernames()
    {
        var store = Store();
        for (var slot = 0; slot < _buttons.Length; slot++)
        {
            store.Delete(UserNameKey + slot);
            store.Delete(DisplayNameKey + slot);
            store.Delete(StickerKey + slot);
            DeviceStorage.Secure.Delete(PasswordKey + slot);
            _buttons[slot].Clear();
        }
    }

    // A slot whose source never existed is cleared rather than filled with empty values, so no blank account appears.
    private void Shift(KeyValueStore store, int slot)
    {
        var source = slot - 1;
        if (!store.HasKey(UserNameKey + source))
        {
            store.Delete(UserNameKey + slot);
            store.Delete(DisplayNameKey + slot);
            store.Delete(StickerKey + slot);
            _buttons[slot].Clear();
            return;
        }
        store.SetString(UserNameKey + slot, store.GetString(UserNameKey + source));
        store.SetString(DisplayNameKey + slot, store.GetString(DisplayNameKey + source));
        store.SetString(StickerKey + slot, store.GetString(StickerKey + source));
        _buttons[slot].Bind(slot);
    }
}
