using Kestle.Game.Foundation;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>The window in which a child sets a new password and then proves they know it.</summary>
public class SetPasswordModal : Modal
{
    /// <summary>Lets the window change the password, check the new one and answer once: true when it worked.</summary>
    public void InitializeCredentialCheck(Action<bool> onChecked)
    {
        NotBuilt.Reached("setting a child's password");
        onChecked(false);
    }
}
