using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Icon = Kestle.Content.Icons.Icon;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// A map's stages in a row of small round markers joined by dots: grey while locked, white and ringed
/// in the map's colour when next to play, gold once won; a paw, a sword or a shield on the corner tells a plain stage
/// from a mini-boss's and a boss's.
/// </summary>
internal static class SimpleStageMarkers
{
    public const float Side = 60;

    // Each marker takes presses over a square a finger can hit, wider than its disc; the squares of neighbours
    // overlap a little, so that six stages fit under their map's button.
    public const float Hit = 72;
    public const float Gap = -6;

    public static SceneObject Row(string mapId, Color ring)
    {
        var template = Marker(ring);
        var row = Element("Stages", template)
            .With(new HorizontalLayoutGroup { Spacing = Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { PreferredHeight = Hit });
        row.AddComponent(new MapStageMarkerRow { _mapId = mapId, _template = template.GetComponent<StageMarker>() });
        return row;
    }

    private static SceneObject Marker(Color ring)
    {
        var dot = Element("Dot").With(new Slab { Color = Color.White, Radius = 4, LipDepth = 0, ShadowAlpha = 0.2f, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        dot.SetActive(false);
        var line = Element("Line", dot).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)line.Transform).SizeDelta = Vector2.Zero;
        line.AddComponent(new ConnectionLine { Thickness = 7, DotTemplate = dot.GetComponent<Slab>(), Color = Palette.Ink.WithAlpha(0.45f) });

        var hover = Disc("Hover", Side + 10, Palette.Ink.WithAlpha(0.15f), Color.Clear, 0);
        var selected = Disc("Selected", Side + 10, Color.Clear, Palette.Reward.Face, 5);
        var locked = Disc("Locked", Side, Palette.Card.Lip, Palette.Ink.WithAlpha(0.25f), 3);
        var upcoming = Disc("Upcoming", Side, Color.White, ring, 5);
        var completed = Disc("Completed", Side, Palette.Reward.Face, Palette.Ink.WithAlpha(0.25f), 3);

        var number = Words("Number", "1", Font.Interface, 30, Palette.Ink).Filling();
        var label = number.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Center;
        label.WordWrap = false;
        label.RaycastTarget = false;

        // The badge sits on the marker's rim, half outside it, clear of the number.
        var badge = Element("Kind").With(new Slab { Color = Color.White, Radius = 14, LipDepth = 0, ShadowAlpha = 0.2f, OutlineColor = Palette.Ink.WithAlpha(0.2f), OutlineWidth = 2, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(Side * 0.36f, Side * 0.36f));
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(28);
        var icon = Picture(Icon.Paw).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(20);
        icon.Transform.SetParent(badge.Transform, keepWorldPose: false);

        var marker = Element("StageMarker", line, hover, selected, locked, upcoming, completed, number, badge);
        ((RectTransform)marker.Transform).SizeDelta = new Vector2(Hit);
        var hit = marker.AddComponent(new Image { Color = Color.Clear });
        marker.AddComponent(new StageMarker
        {
            TargetGraphic = hit,
            labelText = label,
            iconImage = icon.GetComponent<Image>(),
            normalIcon = Icons.Icon.Sprite(Icon.Paw),
            miniBossIcon = Icons.Icon.Sprite(Icon.Sword),
            bossIcon = Icons.Icon.Sprite(Icon.Shield),
            hoveringOverEffect = (RectTransform)hover.Transform,
            selectedEffect = (RectTransform)selected.Transform,
            lockedVisual = (RectTransform)locked.Transform,
            completedVisual = (RectTransform)completed.Transform,
            upcomingVisual = (RectTransform)upcoming.Transform,
            connectionLine = line.GetComponent<ConnectionLine>(),
        });
        hover.SetActive(false);
        selected.SetActive(false);
        return marker;
    }

    private static SceneObject Disc(string name, float side, Color face, Color outline, float outlineWidth)
    {
        var disc = Element(name).With(new Slab { Color = face, Radius = side / 2, LipDepth = 0, ShadowAlpha = 0, OutlineColor = outline, OutlineWidth = outlineWidth, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)disc.Transform).SizeDelta = new Vector2(side);
        return disc;
    }
}
