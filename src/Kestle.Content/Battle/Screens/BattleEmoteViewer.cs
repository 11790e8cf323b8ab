using System.Numerics;
using Kestle.Content.World.Open;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The watchers' emotes over the battle: the plaza's white bubbles rise from a line along the foot of the screen, as
/// wide as the narrowest window, and float off its top.
/// </summary>
internal static class BattleEmoteViewer
{
    private const float LineHalfWidth = 560f;
    private const float LineHeight = 80f;

    public static SceneObject Build(out PPBEmoteViewer viewer)
    {
        var left = Element("BubblesLeft");
        var right = Element("BubblesRight");
        var bubble = PlazaEmotes.Bubble();
        // The window's group fades it as a window; the bubbles let every press through to the battle under them.
        var layer = Element("PPBEmoteViewer", left, right, bubble.SceneObject).Filling().With(new CanvasGroup { BlocksRaycasts = false });
        Place(left, layer, new Vector2(0.5f, 0f), new Vector2(-LineHalfWidth, LineHeight), Vector2.Zero);
        Place(right, layer, new Vector2(0.5f, 0f), new Vector2(LineHalfWidth, LineHeight), Vector2.Zero);
        viewer = layer.AddComponent(new PPBEmoteViewer
        {
            _emoteInGameTemplate = bubble,
            _boundedRectTransform = (RectTransform)layer.Transform,
            _left = (RectTransform)left.Transform,
            _right = (RectTransform)right.Transform,
        });
        layer.SetActive(false);
        return layer;
    }
}
