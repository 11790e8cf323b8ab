using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop;

public partial class IntegrationManager
{
    /// <summary>The permission the QR-code log-in asks for.</summary>
    public const string CameraPermission = "android.permission.CAMERA";

    /// <summary>
    /// Asks the platform for a permission and calls back once: granted, denied, or denied for good. A desktop asks
    /// nobody, so it grants at once; tests give their own.
    /// </summary>
    public static Action<string, Action, Action, Action> PermissionRequester { get; set; } = (_, granted, _, _) => granted();

    /// <summary>Answers whether a permission is granted; a desktop grants every one.</summary>
    public static Func<string, bool> PermissionCheck { get; set; } = _ => true;

    /// <summary>The player refused the camera and asked not to be asked again.</summary>
    public static bool CameraDeniedPermanent { get; private set; }

    public static bool HasCameraPermission() => PermissionCheck(CameraPermission);

    /// <summary>Asks for the camera and finishes a frame after the answer; read the outcome from the two properties.</summary>
    public static async Task RequestCameraPermission()
    {
        var answered = false;
        PermissionRequester(
            CameraPermission,
            () => Answer(" PermissionCallbacks_PermissionGranted", deniedForGood: false),
            () => Answer(" PermissionCallbacks_PermissionDenied", deniedForGood: false),
            () => Answer(" PermissionDeniedAndDontAskAgain", deniedForGood: true));
        await Wait.UntilAsync(() => answered);
        await Wait.NextFrameAsync();

        void Answer(string what, bool deniedForGood)
        {
            Log.Info(CameraPermission + what);
            CameraDeniedPermanent = deniedForGood;
            answered = true;
        }
    }
}
