/*
 * Keeps the pair given to Set and hands the real values, not the label texts, to the tab when the
 * player continues, while going back passes nothing. Set has to come after Init, which blanks
 * both.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts.Settings;

/// <summary>Shows the chosen user name, and the password only as dots, before the player types them again.</summary>
public sealed class ShowCredentialsScreen : HomeAccessScreen
{
    public const char MaskCharacter = '•';

    [Authored] internal Label _usernameLabel = null!;
    [Authored] internal Label _passwordLabel = null!;
    [Authored] internal Button? _continueButton;
    [Authored] internal Button? _backButton;
    private string _username = "";
    private string _password = "";

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_continueButton, Continue);
        CredentialNotice.Replace(_backButton, Back);
        Set("", "");
    }

    public void Set(string username, string password)
    {
        _username = username;
        _password = password;
        _usernameLabel.Text = username;
        // One dot for each character, so "abcd" shows four and an empty password shows none. A
        // null password would throw here.
        _passwordLabel.Text = new string(MaskCharacter, password.Length);
    }

    public void Continue()
    {
        CredentialNotice.Click();
        Tab?.TestCredentials(_username, _password);
    }

    public void Back()
    {
        CredentialNotice.Click();
        Tab?.BackToSetCredentials();
    }
}
