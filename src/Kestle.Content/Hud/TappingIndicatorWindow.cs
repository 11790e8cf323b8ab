/*
 * Builds a full window holding one star, and gives the star's CanvasGroup to the
 * TappingIndicatorUI that works it.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The marker that shows where a finger tapped: a star that punches out and fades.</summary>
public static class TappingIndicatorWindow
{
    public static SceneObject Build()
    {
        // Neither the image nor its group catches taps, so the star can't block what lies under
        // it.
        var marker = Element("Tap").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Color.White, RaycastTarget = false })
            .With(new CanvasGroup { BlocksRaycasts = false, Interactable = false })
            .At(Vector2.Zero);
        ((RectTransform)marker.Transform).SizeDelta = new Vector2(64);
        var window = FullWindow("TappingIndicatorUI", marker);
        // The window covers the whole screen, so its own group must let taps through too.
        window.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        return window.With(new TappingIndicatorUI { _tapIcon = marker.GetComponent<CanvasGroup>()! });
    }
}
