using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.Settings;

/// <summary>What the credential screens share: the notice shown in the save button's place, and the records they read.</summary>
internal static class CredentialNotice
{
    public const double NoticeSeconds = 2;

    public static LoginCredentials Current => UserDataBaseProvider.CredentialsDataBase?.loginCredentials ?? default;

    public static LoginCredentials Saved => AppDataBaseProvider.LoginDataBase?.LoginCredentials ?? default;

    public static AuthenticationOption LoginOption => UserDataBaseProvider.AccountDataBase?.login_option ?? AuthenticationOption.UNKNOWN;

    /// <summary>
    /// True when the account has a password of its own: it logged in with one, or the server says it has one. The saved
    /// log-in tells nothing of it, since every log-in leaves the server's device secret there in the password's place.
    /// </summary>
    public static bool HasOwnPassword =>
        LoginOption == AuthenticationOption.USERNAME_PASSWORD || (UserDataBaseProvider.AccountDataBase?.password_login ?? false);

    /// <summary>Hides <paramref name="save"/> and shows the message in its place for two seconds of real time.</summary>
    public static async Task<bool> Show(Button save, Label? notice, string message, ColorName color)
    {
        save.SceneObject.SetActive(false);
        if (notice.IsAlive())
        {
            notice.Text = message;
            if (KestleSettings.ColorsSO is { } colors) notice.Color = colors.Get(color);
            notice.SceneObject.SetActive(true);
        }
        await Wait.RealSecondsAsync(NoticeSeconds);
        if (!save.IsAlive()) return false;
        if (notice.IsAlive()) notice.SceneObject.SetActive(false);
        save.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>True when the task completed, false when it was cancelled.</summary>
    public static async Task<bool> Completed(Task task)
    {
        try
        {
            await task;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    public static void Replace(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
