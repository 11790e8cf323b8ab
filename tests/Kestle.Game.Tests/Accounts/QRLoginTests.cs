/*
 * Holds pictures up to the QR log-in screen through the replaceable Cameras and checks what it
 * reads, which way it faces and when it lets the camera go. Show draws a code into a picture and
 * Blank makes a plain white one. Each test gives the camera a picture, calls Init, activates the
 * screen and only then starts reading with QueryQRCode. Cameras is static, so Dispose goes back to
 * the system's own, and each test destroys the screen it built.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Device.Cameras;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using QRCoder;
using QrLogins = Kestle.Server.Accounts.QrLogins;

namespace Kestle.Game.Tests.Accounts;

/// <summary>
/// The QR-code log-in reads what the camera sees, frame by frame; the codes are made by an encoder of their own, and
/// the server is the real one.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class QRLoginTests : IDisposable
{
    public void Dispose() => Cameras.UseSystemCameras();

    [Fact]
    public async Task A_card_held_to_the_camera_logs_its_child_in_and_a_code_without_a_token_shows_the_failure_and_scanning_goes_on()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        // The server issues the card for this child by its own clock; the string that comes back
        // is the token the code will carry.
        var card = await local.Server.Core.Database.InTransactionAsync(
            data => QrLogins.IssueAsync(data, child!.user_name!, local.Server.Clock.UnixMilliseconds));
        // With the minimum at 0 the log keeps the lower levels too, which the searches at the end
        // of the test need.
        using var windows = new WindowFixture(globalMin: 0);
        var log = windows.Log;
        var screenObject = QRLoginLayout.Build();
        var screen = screenObject.GetComponent<QRLoginScreen>()!;
        VerifyCredentialsResponse? scanned = null;
        try
        {
            Cameras.Show(512, 512, Blank(512));
            screen.Init();
            screenObject.SetActive(true);
            screen.QueryQRCode(reply => scanned = reply, () => { });
            // Waits until the camera has delivered a picture, so the screen is already reading
            // blank frames when the first code appears.
            LocalServer.RunUntil(() => screen.Camera is { PictureNumber: > 0 }, step: 0.1);

            // A readable code whose link has no login_token. The failure must come fully into view
            // before the next card is held up, which shows that one bad code does not end the
            // scanning.
            Show("kestle://kestle-app?open=shop");
            LocalServer.RunUntil(() => screen.failedToReadQRImage.Alpha >= 1, step: 0.05);
            // Another parameter stands ahead of the token, so the screen has to find it by name
            // and not by place.
            Show("kestle://kestle-app?school=3&login_token=" + card);
            // Frames of a sixtieth: the card's request times out on the game's clock, and in frames of a twentieth its
            // five seconds pass in about half a second of the wall clock, short enough for a busy machine's server to miss.
            LocalServer.RunUntil(() => scanned is not null);
        }
        finally
        {
            screenObject.DestroyImmediate();
        }

        Assert.Equal(child!.user_name, scanned!.user_name);
        // The uid is the token from the card, while the password is a different value from the
        // server's reply. The log-in below proves that this password works with the QR_CODE
        // option.
        Assert.Equal(card, scanned.uid);
        Assert.StartsWith("ds-", scanned.password);
        Assert.False(screen.Camera!.IsPlaying);
        var (login, error) = await LocalServer.Finish(KestleApi.Login(scanned.user_name!, scanned.password!, AuthenticationOption.QR_CODE, false));
        Assert.Null(error);
        Assert.True(login!.Success);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("no login token", StringComparison.Ordinal));
        // The token is enough to log a child in, so it must not be written to the log, nor may the
        // content of a foreign code. The message about the missing token therefore says what is
        // lacking without quoting the link.
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains(card!, StringComparison.Ordinal) || line.Text.Contains("open=shop", StringComparison.Ordinal));
    }

    [Fact]
    public void The_switch_turns_to_the_camera_facing_the_child_whose_picture_is_shown_mirrored()
    {
        using var windows = new WindowFixture();
        var screenObject = QRLoginLayout.Build();
        var screen = screenObject.GetComponent<QRLoginScreen>()!;
        try
        {
            Cameras.Show(4, 4, Blank(4));
            screen.Init();
            screenObject.SetActive(true);
            screen.QueryQRCode(_ => { }, () => { });
            // Kept before the flip, which changes both the facing and the scale.
            var back = (screen.FrontFacing, screen.webCamRawImage.Transform.LocalScale);
            screen.FlipCamera();

            Assert.True(screen.flipCameraButton!.SceneObject.ActiveSelf);
            Assert.Equal((false, System.Numerics.Vector3.One), back);
            Assert.True(screen.FrontFacing);
            // Asks the device itself, so a flag that changed without the camera changing would
            // fail. Single also throws unless exactly one device has that name.
            Assert.True(Cameras.Devices.Single(camera => camera.Name == screen.Camera!.DeviceName).IsFrontFacing);
            // Only x is negative: left and right swap as in a mirror, and the picture stays
            // upright.
            Assert.Equal(new System.Numerics.Vector3(-1, 1, 1), screen.webCamRawImage.Transform.LocalScale);
        }
        finally
        {
            screenObject.DestroyImmediate();
        }
    }

    [Fact]
    public void A_screen_that_goes_while_it_reads_lets_the_camera_go()
    {
        using var windows = new WindowFixture();
        var screenObject = QRLoginLayout.Build();
        var screen = screenObject.GetComponent<QRLoginScreen>()!;
        Cameras.Show(4, 4, Blank(4));
        screen.Init();
        screenObject.SetActive(true);
        screen.QueryQRCode(_ => { }, () => { });
        EngineFrames.Run(30);
        // The camera is held apart from the screen, so that it can still be asked once the screen
        // is destroyed.
        var camera = screen.Camera!;
        // Without this, a camera that never started would pass the last assertion.
        Assert.True(camera.IsPlaying);

        screenObject.DestroyImmediate();
        EngineFrames.Run(30);
        Assert.False(camera.IsPlaying);
    }

    // The code drawn black on white, four modules of quiet zone around it, filling the camera's picture.
    private static void Show(string text)
    {
        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var modules = code.ModuleMatrix;
        const int size = 512;
        // Whole pixels for each module, with the remainder shared between the edges. A matrix of
        // 41 modules, quiet zone included, gets 12 pixels each: 492 in all, which leaves an offset
        // of 10 on each side.
        var scale = size / modules.Count;
        var offset = (size - scale * modules.Count) / 2;
        var pixels = Blank(size);
        for (var y = 0; y < modules.Count; y++)
        {
            for (var x = 0; x < modules.Count; x++)
            {
                if (!modules[y][x]) continue;
                // A dark module is filled one pixel row at a time. With a scale of 12 and an
                // offset of 10, module (4, 4) starts at row 58, column 58, which is index 58 * 512
                // + 58 = 29754. Light modules are skipped above because the picture is white
                // already.
                for (var dy = 0; dy < scale; dy++)
                    pixels.AsSpan((offset + y * scale + dy) * size + offset + x * scale, scale).Fill(0xFF000000);
            }
        }
        Cameras.Show(size, size, pixels);
    }

    private static uint[] Blank(int size)
    {
        var pixels = new uint[size * size];
        // A new array is all zeros, which is not white, so every pixel has to be set.
        pixels.AsSpan().Fill(0xFFFFFFFF);
        return pixels;
    }
}
