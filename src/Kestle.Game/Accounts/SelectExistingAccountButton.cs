using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>One saved account: its name to show, its user name when that differs, and its sticker. A tap opens the log-in with the user name filled in.</summary>
public class SelectExistingAccountButton : Component
{
    [Authored] internal Button _buttonRoot = null!;
    [Authored] internal Label? _accountDisplayName;
    [Authored] internal Label? _accountUserName;
    [Authored] internal Image? _accountSticker;

    private string _existingAccountDisplayName = "";
    private string _existingAccountSticker = "";
    private string _existingAccountUserName = "";

    // The picture the content shows before any sticker, put back for an account without one; and which binding may
    // still set the sticker, so that a slow look-up for an account that has moved on shows nothing.
    private Sprite? _stickerByDefault;
    private bool _stickerByDefaultKept;
    private int _binding;

    public string UserName => _existingAccountUserName;

    public string DisplayName => _existingAccountDisplayName;

    public string Sticker => _existingAccountSticker;

    public bool IsShown => _buttonRoot.SceneObject.ActiveSelf;

    protected override void Start()
    {
        base.Start();
        _buttonRoot.OnClick.AddListener(Clicked);
    }

    /// <summary>Shows the account of <paramref name="slot"/>.</summary>
    public void Bind(int slot)
    {
        var store = SelectExistingAccountScreen.Store();
        _existingAccountDisplayName = store.GetString(SelectExistingAccountScreen.DisplayNameKey + slot);
        _existingAccountSticker = store.GetString(SelectExistingAccountScreen.StickerKey + slot);
        _existingAccountUserName = store.GetString(SelectExistingAccountScreen.UserNameKey + slot);
        Log.Info("Displaying account " + _existingAccountDisplayName + " for user " + _existingAccountUserName);

        if (_accountDisplayName is not null) _accountDisplayName.Text = BreakableBetweenWords(_existingAccountDisplayName);
        if (_accountUserName is not null)
        {
            _accountUserName.Text = _existingAccountUserName;
            // A display name equal to the user name would show the name twice.
            _accountUserName.Enabled = _existingAccountDisplayName != _existingAccountUserName;
        }
        _buttonRoot.SceneObject.SetActive(true);
        ShowSticker(_existingAccountSticker).Forget("showing a saved account's sticker");
    }

    // The sticker is an item whose icon is the account's picture; one that names no item shows the content's own.
    private async Task ShowSticker(string sticker)
    {
        if (!_accountSticker.IsAlive()) return;
        if (!_stickerByDefaultKept)
        {
            _stickerByDefault = _accountSticker.Sprite;
            _stickerByDefaultKept = true;
        }
        var binding = ++_binding;
        // Right after a start nobody is signed in and the item service asks no server, so a sticker the app has built
        // in is taken from there.
        var id = new ItemID(sticker);
        var item = sticker.Length == 0 ? null : await ItemsDatabaseManager.GetAsync(id) ?? ItemsDatabaseModel.Get(id);
        var icon = item is null ? null : await item.FetchSprite();
        if (binding != _binding || !_accountSticker.IsAlive()) return;
        if (icon is not null) Log.Info("Sprite is " + icon);
        _accountSticker.Sprite = icon ?? _stickerByDefault;
    }

    public void Clear() => _buttonRoot.SceneObject.SetActive(false);

    /// <summary>
    /// A Kestle's name is words written together ("FriendlyCosyLemur"): an invisible break before each inner capital
    /// lets a long one wrap between its words instead of inside one, as one after the "@" does for an e-mail address.
    /// </summary>
    public static string BreakableBetweenWords(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var index = 0; index < name.Length; index++)
        {
            if (index > 0 && char.IsUpper(name[index]) && char.IsLower(name[index - 1])) text.Append('\u200B');
            text.Append(name[index]);
            // A parent's e-mail address wraps after its "@".
            if (name[index] == '@' && index + 1 < name.Length) text.Append('\u200B');
        }
        return text.ToString();
    }

    public void Clicked()
    {
        Log.Info("Clicked Select Existing Account Button f or user " + _existingAccountUserName);
        SceneObject.GetComponentInParent<AuthenticationWidget>()?.ShowLoginOtherAccountScreen(_existingAccountUserName, "");
    }
}
