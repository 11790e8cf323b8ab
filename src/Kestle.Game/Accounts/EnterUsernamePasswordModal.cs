using Kestle.Game.Foundation;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>The window in which a child enters their user name and password to prove they know them.</summary>
public class EnterUsernamePasswordModal : Modal
{
    /// <summary>Lets the window check what the child enters and answer once: true when it was right.</summary>
    public void InitializeCredentialCheck(Action<bool> onChecked)
    {
        NotBuilt.Reached("checking a child's user name and password");
        onChecked(false);
    }
}
