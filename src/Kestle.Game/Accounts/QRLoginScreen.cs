using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Device.Cameras;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The QR-code log-in: the camera's live picture under an aiming frame, read frame by frame until a code with a
/// "login_token" shows; the server tells whose token it is and the caller logs that child in. It asks for the camera
/// first where the platform needs that, switches between front and back camera, and speaks its instruction.
/// </summary>
public partial class QRLoginScreen : Widget, IUpdateLoop
{
    public const int CameraSize = 512;
    public const int CameraFramesPerSecond = 30;
    public const double FailureSeconds = 1.6;

    [Authored] internal CanvasGroup? leftSideGroup;
    [Authored] internal CanvasGroup? rightSideGroup;
    [Authored] internal CameraImage webCamRawImage = null!;
    [Authored] internal CanvasGroup qrCodeOverlay = null!;
    [Authored] internal CanvasGroup failedToReadQRImage = null!;
    [Authored] internal SceneObject noPermissionHolder = null!;
    [Authored] internal SceneObject scannerHolder = null!;
    [Authored] internal Button? allowAccessButton;
    [Authored] internal Button? flipCameraButton;
    [Authored] internal Button? ttsButton;
    [Authored] internal TTSNotificationWidget? notificationWidget;
    [Authored] internal Button? backButton;

    private CameraFrame snap = new();
    private bool searchingUser;
    private CameraFeed? webcamTexture;
    private bool frontFacing;
    private CancellationTokenSource? cts;
    private ScreenOrientation? previousOrientation;
    private long lastUnreadPicture = -1;

    /// <summary>Given the credentials of the child whose code was read.</summary>
    public Action<VerifyCredentialsResponse>? OnScanned { get; set; }

    public Action? OnBack { get; set; }

    /// <summary>Checks a log-in token; the server by default, with its own error window off.</summary>
    internal static Func<string, Task<(VerifySSOResponse? Record, Foundation.Errors.ServerError? Error)>> VerifyToken { get; set; } =
        token => KestleApi.VerifySSOToken(token, showError: false);

    /// <summary>True while a read token is being checked with the server.</summary>
    public bool IsSearchingUser => searchingUser;

    /// <summary>The camera in use, or none.</summary>
    public CameraFeed? Camera => webcamTexture;

    public bool FrontFacing => frontFacing;

    public override void Init()
    {
        base.Init();
        snap = new CameraFrame();
        Replace(backButton, SelectedBack);
        Replace(ttsButton, SelectedTTS);
        Replace(flipCameraButton, FlipCamera);
        Replace(allowAccessButton, RequestCameraPermission);
    }

    /// <summary>Starts asking for a code: <paramref name="scanned"/> hears whose it was, <paramref name="back"/> leaves.</summary>
    public void QueryQRCode(Action<VerifyCredentialsResponse> scanned, Action back)
    {
        OnScanned = scanned;
        OnBack = back;
        UpdateWidget();
        Log.Info("[QR Login Screen] Starting to query for QR Code");
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // A shake returns each panel to where it stood when it began, so the panels stand in their places first.
        if (Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        foreach (var transform in (ReadOnlySpan<Transform?>)[backButton?.Transform, leftSideGroup?.Transform, rightSideGroup?.Transform])
        {
            if (transform is null) continue;
            Engine.Tweens.Tweens.Kill(transform);
            _ = transform.ShakeLocalPosition(10, 0.5f, 10, 90, fadeOut: true);
        }
        if (leftSideGroup is { } left) _ = TweenUtils.KES_Popup(left, false, 0.2f);
        if (rightSideGroup is { } right) _ = TweenUtils.KES_Popup(right, false, 0.2f);
        Engine.Tweens.Tweens.Kill(webCamRawImage);
        webCamRawImage.Color = Color.White.WithAlpha(0);
        Engine.Tweens.Tweens.Kill(qrCodeOverlay);
        Engine.Tweens.Tweens.Kill(failedToReadQRImage);
        qrCodeOverlay.Alpha = 1;
        failedToReadQRImage.Alpha = 0;
        PlayTTS();
    }

    public override void Hide(bool IsPlayTween) => Hidden(IsPlayTween).Forget("hiding the QR log-in");

    private async Task Hidden(bool playTween)
    {
        StopReading();
        if (!IsGone() && SceneObject.ActiveInHierarchy)
        {
            if (leftSideGroup is { } left) _ = TweenUtils.KES_Popup(left, true, 0.2f);
            if (rightSideGroup is { } right) _ = TweenUtils.KES_Popup(right, true, 0.2f);
            await Wait.SecondsAsync(0.2);
        }
        base.Hide(playTween);
    }

    // A screen that goes without being hidden lets the camera go too, and reads no more.
    protected override void OnDestroyed()
    {
        StopReading();
        base.OnDestroyed();
    }

    private void StopReading()
    {
        webcamTexture?.Stop();
        if (cts is { } running)
        {
            running.Cancel();
            running.Dispose();
            cts = null;
        }
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var permitted = IntegrationManager.HasCameraPermission();
        noPermissionHolder.SetActive(!permitted);
        scannerHolder.SetActive(permitted);
        if (permitted)
        {
            var cameras = Cameras.Devices;
            flipCameraButton?.SceneObject.SetActive(cameras.Any(camera => camera.IsFrontFacing) && cameras.Any(camera => !camera.IsFrontFacing));
            if (webcamTexture is not { IsPlaying: true })
            {
                UseCamera(new CameraFeed(null, CameraSize, CameraSize, CameraFramesPerSecond));
                frontFacing = cameras.FirstOrDefault(camera => camera.Name == webcamTexture!.DeviceName)?.IsFrontFacing ?? false;
                RunQuery().Forget("reading QR codes");
            }
        }
        allowAccessButton?.SceneObject.SetActive(!IntegrationManager.CameraDeniedPermanent);
    }

    public override void DestroyWidget()
    {
        webcamTexture?.Stop();
        base.DestroyWidget();
    }

    /// <summary>The allow-access button: asks for the camera, then shows what the answer allows.</summary>
    public void RequestCameraPermission() => Requested().Forget("asking for the camera");

    private async Task Requested()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await IntegrationManager.RequestCameraPermission();
        UpdateWidget();
    }

    public void SelectedBack()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        OnBack?.Invoke();
    }

    /// <summary>Switches between the camera facing the player and the one facing away.</summary>
    public void FlipCamera()
    {
        frontFacing = !frontFacing;
        // The camera in use stops before the other one opens: many cameras cannot run two streams at once.
        webcamTexture?.Stop();
        webcamTexture = null;
        Log.Info("[QR Login Screen] Flipping Camera to frontFacing: " + (frontFacing ? "True" : "False"));
        var found = false;
        foreach (var camera in Cameras.Devices)
        {
            Log.Info("[QR Login Screen] Checking to flip Camera Forward " + camera.Name + ", " + (camera.IsFrontFacing ? "Front" : "Back"));
            if (camera.IsFrontFacing != frontFacing) continue;
            UseCamera(new CameraFeed(camera.Name, CameraSize, CameraSize, CameraFramesPerSecond));
            Log.Info(frontFacing ? "[QR Login Screen] Flipped Camera Forward" : "[QR Login Screen] Flipped Camera Away");
            found = true;
            break;
        }
        if (!found)
        {
            Log.Error("[QR Login Screen] Failed to find a device to flip to");
            UseCamera(new CameraFeed(null, CameraSize, CameraSize, CameraFramesPerSecond));
        }
        Log.Info("[QR Login Screen] Flipped Camera");
        if (webcamTexture is not null) RunQuery().Forget("reading QR codes");
    }

    public void OnUpdate(float delta)
    {
        if (IsGone() || !SceneObject.ActiveInHierarchy) return;
        if (previousOrientation == OrientationUtils.Orientation) return;
        previousOrientation = OrientationUtils.Orientation;
        ReOrientVideo();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplicationFocus.Changed += OnApplicationFocus;
    }

    protected override void OnDisabled()
    {
        ApplicationFocus.Changed -= OnApplicationFocus;
        base.OnDisabled();
    }

    private void OnApplicationFocus(bool focused)
    {
        if (IsGone() || !SceneObject.ActiveInHierarchy || searchingUser) return;
        Log.Info("[QR Login Screen] On Application Focus: " + (focused ? "True" : "False"));
        RunQuery().Forget("reading QR codes");
    }

    /// <summary>Turns and mirrors the picture so that the child sees it as in a mirror (front) or a window (back).</summary>
    public void ReOrientVideo()
    {
        var orientation = OrientationUtils.Orientation;
        var camera = webcamTexture is { } feed
            ? ", Video Rotation: " + feed.VideoRotationAngle + ", Video Vertically Mirrored: " + (feed.VideoVerticallyMirrored ? "True" : "False")
            : ", Null Web Cam Texture";
        Log.Info("[QR Login Screen] Screen Orientation: " + orientation + camera);
        var scale = (orientation, frontFacing) switch
        {
            (ScreenOrientation.LandscapeLeft, false) => new Vector3(1, 1, 1),
            (ScreenOrientation.LandscapeLeft, true) => new Vector3(-1, 1, 1),
            (ScreenOrientation.LandscapeRight, false) => new Vector3(-1, -1, 1),
            (ScreenOrientation.LandscapeRight, true) => new Vector3(1, -1, 1),
            _ => Vector3.One,
        };
        if (orientation is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight))
            Log.Error("Failed to find accurate rotation for webcam");
        webCamRawImage.Transform.LocalScale = scale;
    }

    private void UseCamera(CameraFeed feed)
    {
        webcamTexture = feed.Device is null ? null : feed;
        webCamRawImage.Feed = webcamTexture;
    }

    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
