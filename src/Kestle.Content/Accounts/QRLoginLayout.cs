/*
 * Builds the QR log-in screen as one row of three parts and wires them into a QRLoginScreen
 * component. The middle part stacks two cards in the same place, the scanner and the camera
 * permission request, and the component gets both holders so it can swap them. AimingFrame draws
 * the corners that lie over the camera picture. Build returns the screen switched off, so its user
 * has to activate it.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Media.Speech;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The QR-code log-in: the back button and the speaker on the left, the camera's picture in the middle under a white
/// aiming frame (a red cross over it when a code did not work), the camera switch on the right; while the camera is
/// not allowed, a card that asks for it instead.
/// </summary>
internal static class QRLoginLayout
{
    /// <summary>
    /// Side of the square camera window. The cross and the middle column are sized from it, so they
    /// follow when it changes.
    /// </summary>
    private const float Window = 560;

    public static SceneObject Build()
    {
        var back = IconButton(Icon.Back, Palette.Quiet, out var backButton);
        var speaker = VoiceWidget.SpeakerButton(out _);
        // The button's out value is dropped above because the widget already exposes it as
        // speechBtn, which is wired in below.
        var voice = speaker.GetComponent<Game.Media.Speech.TTSNotificationWidget>()!;
        var left = Column(back, speaker).With(new CanvasGroup());

        var flip = IconButton(Icon.Camera, Palette.Help, out var flipButton);
        var right = Column(flip).With(new CanvasGroup());

        // Fully transparent at first, so the window's ink colour shows until the picture's alpha
        // is raised.
        var camera = Element("CameraPicture").Filling().With(new CameraImage { Color = Color.White.WithAlpha(0) });
        var aim = AimingFrame();
        // Hidden by alpha and not by being inactive, and it takes no taps even while visible. The
        // line after it resizes the first child, which must therefore stay the cross: 560 * 0.4
        // makes it 224 on each side.
        var failed = Element("CodeDidNotWork", Picture(Icon.Close).At(new Vector2(0.5f, 0.5f)))
            .Filling().With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false });
        ((RectTransform)failed.Transform.Children[0]).SizeDelta = new Vector2(Window * 0.4f);
        // Child order is drawing order: the frame lies over the picture and the cross over both.
        // The mask clips whatever reaches past the square.
        var feed = Element("CameraWindow", camera, aim, failed)
            .With(new Image { Color = Palette.Ink })
            .With(new RectMask())
            .With(new LayoutElement { PreferredWidth = Window, PreferredHeight = Window });
        var scanner = Card("ScannerPanel", Title("Show your QR code!"), feed);

        var allow = GoButton("Allow camera", out var allowButton, Icon.Camera);
        var permission = Card("CameraPermissionPanel", Title("Kestle needs the camera"), Text("It looks for your QR code. Nothing is saved."), allow);
        // The scanner is the card that shows first; the permission card waits inactive.
        permission.SetActive(false);

        // Nothing here lays the two cards out, so the column states its own size: 560 + 240 = 800
        // high, and the window plus a margin on both sides wide.
        var middle = Element("Middle", scanner, permission).With(new LayoutElement { PreferredWidth = Window + 2 * Measure.Margin, PreferredHeight = Window + 240 });
        // Both cards are centred on the same point, so whichever is active takes the middle.
        foreach (var panel in (ReadOnlySpan<SceneObject>)[scanner, permission]) panel.At(new Vector2(0.5f, 0.5f));
        var row = Row(left, middle, right).At(new Vector2(0.5f, 0.5f))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        ((HorizontalLayoutGroup)row.GetComponent<HorizontalLayoutGroup>()!).Spacing = Measure.Margin;

        var screen = Element("QRLoginScreen", row).Filling().With(new CanvasGroup());
        screen.AddComponent(new QRLoginScreen
        {
            leftSideGroup = left.GetComponent<CanvasGroup>(),
            rightSideGroup = right.GetComponent<CanvasGroup>(),
            webCamRawImage = camera.GetComponent<CameraImage>()!,
            qrCodeOverlay = aim.GetComponent<CanvasGroup>()!,
            failedToReadQRImage = failed.GetComponent<CanvasGroup>()!,
            noPermissionHolder = permission,
            scannerHolder = scanner,
            allowAccessButton = allowButton,
            flipCameraButton = flipButton,
            ttsButton = voice.speechBtn,
            notificationWidget = voice,
            backButton = backButton,
        });
        screen.SetActive(false);
        return screen;
    }

    // Four white corners that show where the code should sit.
    private static SceneObject AimingFrame()
    {
        var frame = Element("AimingFrame").Filling().With(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        const float length = 120, thickness = 16, inset = 56;
        // The pairs are both the anchor and the pivot of a corner, and being exact 0 or 1 they can
        // be compared with == below.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0, 0), (1, 0), (0, 1), (1, 1)])
        {
            // Two bars make one corner, a 120 by 16 one lying and a 16 by 120 one standing, eight
            // in all. They share a pivot and so overlap in a 16 by 16 square.
            foreach (var across in (ReadOnlySpan<bool>)[true, false])
            {
                var bar = Element("Corner").With(new Image { Color = Color.White, RaycastTarget = false });
                bar.Transform.SetParent(frame.Transform, keepWorldPose: false);
                var rect = (RectTransform)bar.Transform;
                // With both anchors on one point, SizeDelta is the bar's real size and not an
                // offset from the parent's.
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(x, y);
                rect.SizeDelta = across ? new Vector2(length, thickness) : new Vector2(thickness, length);
                // The inset points inwards from whichever edge the bar hangs on: corner (1, 0) is
                // moved by (-56, 56).
                rect.AnchoredPosition = new Vector2(x == 0 ? inset : -inset, y == 0 ? inset : -inset);
            }
        }
        return frame;
    }
}
