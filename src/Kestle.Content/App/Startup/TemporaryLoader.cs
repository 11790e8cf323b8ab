/*
 * Builds the boot screen's two text lines and three bouncing stars, and hands them to the
 * component that fills and shows them. The lines start empty, and the stars hang under one parent
 * so that they can be switched together.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>The boot screen's own lines under the loading card: what is being retried, and the first-run or update notice with its sparkle.</summary>
public static class TemporaryLoader
{
    public static SceneObject Build()
    {
        var info = Line("Info", "", Measure.BodyText, Color.White, new Vector2(1200, 60), Palette.Ink).At(Middle, new Vector2(0, -220));
        var notice = Line("Notice", "", Measure.BodyText, Color.White, new Vector2(1400, 120), Palette.Ink).At(Middle, new Vector2(0, -320));
        var sparkle = Element("Sparkle").At(Middle, new Vector2(0, -320));
        // The index places the stars at -720, 0 and 720 around the notice's centre, with phases of
        // 0, 0.3 and 0.6 so they do not bounce in step. The outer two stand at the ends of the
        // 1400-wide notice.
        for (var index = 0; index < 3; index++)
        {
            var star = Element("Star").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Color.White, RaycastTarget = false })
                .With(new Bounce { Phase = index * 0.3f })
                .At(Middle, new Vector2((index - 1) * 720, 0));
            ((RectTransform)star.Transform).SizeDelta = new Vector2(56);
            star.Transform.SetParent(sparkle.Transform, keepWorldPose: false);
        }
        var window = FullWindow("TemporaryLoaderUI", info, notice, sparkle);
        // The window fills the screen, so without this it would swallow taps meant for what lies
        // beneath it.
        window.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        return window.With(new TemporaryLoaderUI
        {
            _infoText = info.GetComponent<Label>()!,
            _updateText = notice.GetComponent<Label>()!,
            _updateFX = sparkle,
        });
    }
}
