using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>The sounds the pre-registration's screens play.</summary>
internal static class PreRegistrationSounds
{
    public static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    public static void Confirmed() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.gameOver);

    /// <summary>Lets the screen's window take taps, or not.</summary>
    public static void Input(Quillon.Widget screen, bool on)
    {
        if (screen.CanvasGroup is { } group) group.BlocksRaycasts = on;
    }
}
