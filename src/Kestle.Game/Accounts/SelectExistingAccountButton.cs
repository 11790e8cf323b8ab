using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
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

        if (_accountDisplayName is not null) _accountDisplayName.Text = _existingAccountDisplayName;
        if (_accountUserName is not null)
        {
            _accountUserName.Text = _existingAccountUserName;
            // A display name equal to the user name would show the name twice.
            _accountUserName.Enabled = _existingAccountDisplayName != _existingAccountUserName;
        }
        _buttonRoot.SceneObject.SetActive(true);
    }

    public void Clear() => _buttonRoot.SceneObject.SetActive(false);

    public void Clicked()
    {
        Log.Info("Clicked Select Existing Account Button f or user " + _existingAccountUserName);
        SceneObject.GetComponentInParent<AuthenticationWidget>()?.ShowLoginOtherAccountScreen(_existingAccountUserName, "");
    }
}
