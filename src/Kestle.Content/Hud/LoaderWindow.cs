using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The full loading screen, a canvas of its own: the sky, and a card that says what the game does, as a message or over a progress bar.</summary>
public static class LoaderWindow
{
    public static SceneObject Build(int sortingOrder, string name = "LoaderUI")
    {
        var message = Line("LoaderMessage", LoaderUI.DEFAULT_LOADER_TEXT, Measure.TitleText, Palette.Ink, new Vector2(680, 110)).At(Middle, new Vector2(0, 40));
        var centred = SizedCard("CentredView", new Vector2(760, 300), message, HoppingDots(new Vector2(0, -70))).With(new CanvasGroup());

        var progressText = Line("ProgressMessage", "", Measure.BodyText, Palette.Ink, new Vector2(680, 90)).At(Middle, new Vector2(0, 50));
        var bar = Element("Bar")
            .With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false })
            .At(Middle, new Vector2(0, -50));
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(600, 40);
        var track = Element("Track").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 6 }).At(Middle, new Vector2(0, -50));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(620, 56);
        var progress = SizedCard("ProgressView", new Vector2(760, 300), progressText, track, bar).With(new CanvasGroup());

        // A first start or an update takes longer: the notice says so under the card.
        var notice = Line("Notice", "", Measure.BodyText, Color.White, new Vector2(1400, 120), Palette.Ink).At(Middle, new Vector2(0, -260));

        var version = Line("Version", "", Measure.SmallestText, Color.White, new Vector2(400, 40), Palette.Ink).At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));

        // The sky takes no taps of its own; this does, so that nothing under the loader is pressed or typed into unseen.
        var blocker = Element("InputBlocker").Filling().With(new Image { Color = Color.Clear });

        var window = SkyWindow(name, sortingOrder, blocker, centred, progress, notice, version);
        window.AddComponent(new LoaderUI
        {
            _centeredViewCanvasGroup = centred.GetComponent<CanvasGroup>()!,
            _loadingTextCentered = message.GetComponent<Label>()!,
            _progressViewCanvasGroup = progress.GetComponent<CanvasGroup>()!,
            _progressBar = bar.GetComponent<Image>()!,
            _loadingTextProgress = progressText.GetComponent<Label>()!,
            _versionText = version.GetComponent<Label>(),
            _noticeText = notice.GetComponent<Label>(),
            // The sky is opaque and fills the window.
            _fillsWindow = true,
        });
        return window;
    }
}
