/*
 * Turns a QR code held up to the camera into log-in credentials. RunQuery polls ReadSnapshot until
 * it yields text, takes the login token from it, has VerifyToken check it and passes the result to
 * OnScanned; a failed code goes to ShowQRError, which starts RunQuery again. The shared cts ends a
 * loop when a newer one starts or the screen stops reading, and searchingUser keeps new loops out
 * during a check. The spoken instruction runs apart from this, through Speak.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Device.Cameras;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

public partial class QRLoginScreen
{
    /// <summary>What the screen says when no recorded instruction is at hand.</summary>
    public const string Instruction = "Hold your QR code up to the camera!";

    private static readonly AudioSFXModel Voices = new();

    /// <summary>Reads the camera frame by frame until a code is read; one loop runs at a time.</summary>
    public async Task RunQuery()
    {
        // A new loop would cancel the current one and could submit a second token while the first
        // is still being checked.
        if (searchingUser)
        {
            Log.Error("Attempting to run query while searching for user");
            return;
        }
        Log.Info("[QR Login Screen] Starting to run query");
        // Showing, flipping the camera and focus changes can each start a loop, so the earlier one
        // is cancelled first and ends at its next check of the token.
        if (cts is { } previous)
        {
            previous.Cancel();
            previous.Dispose();
        }
        var source = cts = new CancellationTokenSource();
        var token = source.Token;
        // Forgets the last picture found empty, so the new loop may read it again.
        lastUnreadPicture = -1;
        ReOrientVideo();
        if (webcamTexture is null)
        {
            Log.Error("[QR Login Screen] No webcam texture is available to run query");
            return;
        }

        string? text = null;
        while (text is null)
        {
            if (IsGone()) return;
            // Read afresh on each pass, because FlipCamera can replace or clear the camera while
            // this loop waits.
            if (webcamTexture is not { } camera)
            {
                Log.Error("[QR Login Screen] No webcam texture is available while running query");
                return;
            }
            if (webCamRawImage.Feed != camera) webCamRawImage.Feed = camera;
            if (!camera.IsPlaying) camera.Play();
            // Show leaves the picture transparent. The camera gets 0.3 seconds before the fade-in
            // starts, and the loop ends if it was stopped or removed meanwhile.
            if (webCamRawImage.Color.A < 1)
            {
                if (!await Wait.TrySecondsAsync(0.3, token) || webcamTexture is not { IsPlaying: true }) return;
                Engine.Tweens.Tweens.Kill(webCamRawImage);
                _ = webCamRawImage.TweenColor(Color.White, 0.3f);
            }
            // No picture is read while an error window is up.
            while (AppContext.IsErrorShown())
            {
                if (!await Wait.TryNextFrameAsync(token)) return;
            }
            // A failed read is logged and leaves text null, so the loop tries again on the next
            // frame.
            try
            {
                text = ReadSnapshot(camera);
            }
            catch (Exception failure)
            {
                Log.Error("[QR Login Screen] Error Querying QR Code: " + failure.Message);
            }
            if (text is null && !await Wait.TryNextFrameAsync(token)) return;
            if (token.IsCancellationRequested) return;
        }

        // The text itself stays out of the log: it carries a credential.
        Log.Info("[QR Login Screen] Read a QR code");
        var loginToken = URLUtils.GetParameterValue(text, "login_token");
        if (string.IsNullOrEmpty(loginToken))
        {
            Log.Info("[QR Login Screen] Failed to extract login token from extracted text: no login token in it");
            await ShowQRError(token);
            return;
        }

        AppContext.ShowOverlayLoader();
        searchingUser = true;
        (VerifySSOResponse? Record, Foundation.Errors.ServerError? Error) reply;
        // The flag and the loader are reset even if the check throws. This also has to happen
        // before ShowQRError below, since the RunQuery it calls refuses to start while
        // searchingUser is true.
        try
        {
            reply = await VerifyToken(loginToken);
        }
        finally
        {
            searchingUser = false;
            AppContext.HideOverlayLoader();
        }
        if (reply.Error is not null || reply.Record is not { } record)
        {
            await ShowQRError(token);
            return;
        }
        webcamTexture?.Stop();
        OnScanned?.Invoke(new VerifyCredentialsResponse(true, record.user_name, record.password, loginToken, SSOTypeUtils.ServerSSOType.NULL, ""));
    }

    // One decode a rendered frame at most; a picture already found empty is not read again.
    private string? ReadSnapshot(CameraFeed camera)
    {
        camera.Update();
        // Null covers both no picture and nothing new; RunQuery then waits a frame and asks again.
        if (camera.Width == 0 || camera.PictureNumber == lastUnreadPicture) return null;
        if (snap.Width != camera.Width || snap.Height != camera.Height)
        {
            Log.Info(string.Format("[QR Login Screen] Snapshot resized from {0}x{1} to {2}x{3}", snap.Width, snap.Height, camera.Width, camera.Height));
        }
        camera.Read(snap);
        var text = QRScanner.ScanQRCode(snap);
        // Remembers the number of the picture actually decoded, so the check above skips it until
        // the camera delivers another.
        if (text is null) lastUnreadPicture = snap.Number;
        return text;
    }

    /// <summary>Shows the failure picture for a moment, then scans again.</summary>
    public async Task ShowQRError(CancellationToken token)
    {
        // Ends fades still running on both groups, so that they do not compete with the new ones
        // over the same alpha.
        Engine.Tweens.Tweens.Kill(qrCodeOverlay);
        Engine.Tweens.Tweens.Kill(failedToReadQRImage);
        _ = qrCodeOverlay.TweenAlpha(0, 0.2f);
        // Both fades take 0.2 seconds and only this one is awaited. With FailureSeconds at 1.6,
        // scanning resumes after about 0.2 + 1.6 + 0.2 = 2 seconds.
        await AwaitQuietly(failedToReadQRImage.TweenAlpha(1, 0.2f).SetCancellation(token));
        if (token.IsCancellationRequested) return;
        if (!await Wait.TrySecondsAsync(FailureSeconds, token)) return;
        _ = qrCodeOverlay.TweenAlpha(1, 0.2f);
        await AwaitQuietly(failedToReadQRImage.TweenAlpha(0, 0.2f).SetCancellation(token));
        // RunQuery cancels the source behind this token as it starts, so nothing that depends on
        // the token can follow this call.
        if (!token.IsCancellationRequested && webcamTexture is not null) await RunQuery();
    }

    /// <summary>The speaker button: speaks the instruction again.</summary>
    public void SelectedTTS()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        PlayTTS();
    }

    /// <summary>Speaks the instruction; the speaker button waits until it has been said and a moment more.</summary>
    public void PlayTTS() => Speak().Forget("speaking the QR instruction");

    private async Task Speak()
    {
        if (ttsButton is { } button) button.Interactable = false;
        notificationWidget?.StartPlaying();
        var clip = Voices.ScanQRCode;
        if (AssetCatalog.Contains(clip.AssetGUID))
        {
            VoiceoverPlayer.Play(clip, true, 1, 1, false).Forget("speaking the QR instruction");
            // Gives playback a frame to begin; the wait for silence below would otherwise end at
            // once.
            await Wait.NextFrameAsync();
        }
        else
        {
            // Without a recorded line the instruction is read out by the game's voice.
            TextToSpeech.PlaySound(Instruction, "en-US").Forget("speaking the QR instruction");
            // Speech may take a while to start, so this waits until it is heard or the screen has
            // gone.
            await Wait.UntilAsync(() => VoiceoverPlayer.IsPlaying || IsGone());
        }
        await Wait.UntilAsync(() => !VoiceoverPlayer.IsPlaying);
        // The cooldown is in milliseconds: 1500 would keep the button off for another 1.5 seconds.
        await Wait.RealSecondsAsync(KestleSettings.AudioSO.ButtonVoiceCooldown / 1000.0);
        if (IsGone()) return;
        notificationWidget?.UnInit();
        if (ttsButton is { } again) again.Interactable = true;
    }

    /// <summary>
    /// Swallows the cancellation of a fade, so a caller has to check its token afterwards to learn
    /// whether to go on.
    /// </summary>
    private static async Task AwaitQuietly(Tween tween)
    {
        try
        {
            await tween;
        }
        catch (OperationCanceledException)
        {
            // A newer loop or the screen's hiding ended the fade.
        }
    }
}
