/*
 * Builds the building-mode window from the inside out, then hands it to a scene. Build makes an
 * empty cell row, wraps it in a masked, sideways-scrolling strip, sets that beside Done in a
 * bottom bar, and adds the widget to the finished window. Asset passes that same widget to the
 * runner, so the runner and the window share one instance. No cells are made here; the widget gets
 * the scroll view as its way to the row.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Island;

/// <summary>
/// The building mode's window over the older island: along the bottom a card holding the strip of props still free
/// to place, each a cell with its count, and at its right the big green Done.
/// </summary>
public static class BuildingScene
{
    public const string Key = "Scenes/Building";

    private const float StripHeight = 216f;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        var window = Build(out var palette);
        return (window, new BuildingRunner { widgets = [palette] });
    });

    public static SceneObject Build(out IslandEditorWidget palette)
    {
        // Cells keep their own size; the fitter sets the row's width to their total plus spacing,
        // which gives the strip something to scroll.
        var cells = Element("Cells").With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Step * 2,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        // Pinned to the strip's left edge and stretched to its height, so the row grows rightwards
        // as cells are added.
        var content = (RectTransform)cells.Transform;
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        // The flexible width takes what Done leaves over, as the bar does not force its children
        // to expand.
        var strip = Element("Strip", cells).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { FlexibleWidth = 1f, PreferredHeight = StripHeight });
        var scroll = strip.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)strip.Transform, Vertical = false, MovementType = ScrollMovement.Clamped });

        var done = GoButton("Done", out var doneButton, Icon.Check);
        var bar = Element("Palette", strip, done)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new HorizontalLayoutGroup
            {
                Spacing = Measure.Gap,
                Padding = new Padding(Measure.Margin / 2, Measure.Margin / 2, Measure.Margin / 2, Measure.Margin / 2 + Measure.CardLip),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandWidth = false,
            });
        var barRect = (RectTransform)bar.Transform;
        barRect.AnchorMin = new Vector2(0f, 0f);
        barRect.AnchorMax = new Vector2(1f, 0f);
        barRect.Pivot = new Vector2(0.5f, 0f);
        // Padding takes Margin and CardLip from this height, leaving exactly StripHeight, 216, for
        // the strip. The negative width insets the bar by one Margin each side.
        barRect.SizeDelta = new Vector2(-2 * Measure.Margin, StripHeight + Measure.Margin + Measure.CardLip);
        barRect.AnchoredPosition = new Vector2(0f, Measure.Margin);

        var window = OverWorld("IslandEditor", bar).With(new CanvasGroup());
        palette = window.AddComponent(new IslandEditorWidget { scrollRect = scroll });
        palette.Id = WidgetName.EDIT_ENVIRONMENT;
        // Bound by method name on the widget, so the widget must exist first.
        doneButton.OnClick.AddPersistentListener(palette, nameof(IslandEditorWidget.ClickedFinalize));
        return window;
    }
}
