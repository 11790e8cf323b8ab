/*
 * Builds the adventure modal as a tree of scene objects and returns its root with the widget that
 * drives it. Build turns each row of the Maps table into an entry through Entry, sets the entries
 * side by side in a centred card over a dim layer, and then hands the widget the parts it works
 * on. Entry makes the visible pieces first and ends by giving them to an OpenPetBattleMap, which
 * carries the map's id and its parent's id. One ButtonLock, made in Build, is shared by the widget
 * and the main button of each entry.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Runners;

/// <summary>
/// The adventure chooser over the play library: a card for each map of the adventure, its name, its stars, a lock
/// while the map before it is not won and a row of its stages, each opening its map.
/// </summary>
internal static class AdventureChooser
{
    /// <summary>
    /// Each parent is the Id of the row above, so the chain of maps matches the order of the cards:
    /// Sunny Surf names Green Grove, and Mount Magma names Sunny Surf. The first row has an empty
    /// parent. A map put in the middle also needs the parent of the row after it changed.
    /// </summary>
    private static readonly (string Id, string Parent, SlabColors Colors)[] Maps =
    [
        (MapInfo.GreenGroveID.ToString(), "", Palette.Go),
        (MapInfo.SunnySurfID.ToString(), MapInfo.GreenGroveID.ToString(), Palette.Help),
        (MapInfo.MountMagmaID.ToString(), MapInfo.SunnySurfID.ToString(), Palette.Leave),
    ];

    public static (SceneObject Root, AdventureModalWidget Widget) Build(ButtonLock shared)
    {
        var buttonLock = new ButtonLock();
        // The colour is opaque ink, so the group's alpha alone decides how dark the screen gets.
        // It starts at 0, invisible, and the widget receives this group as its background group.
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink }).With(new CanvasGroup { Alpha = 0 });
        var title = Words("Title", "Adventure", Font.Interface, Measure.TitleText, Palette.Ink);
        var entries = Maps.Select(map => Entry(map.Id, map.Parent, map.Colors, buttonLock)).ToArray();
        var row = Row(entries);
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Gap;
        // Anchored to the card's upper right corner and pulled one gap inwards on both axes.
        // Without IgnoreLayout the card's vertical layout would stack it below the row of maps.
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(-Measure.Gap, -Measure.Gap));
        var card = Card("AdventureCard", title, row, close).At(new Vector2(0.5f, 0.5f)).With(new CanvasGroup());
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        // Hangs from the card's upper left corner, 40 to the right and 20 down. It joins the card
        // after the card's column is made, so it too must ignore the layout, and it stays inactive
        // until something holding it, such as the widget, turns it on.
        var friend = Picture(Icon.Paw, 120).At(new Vector2(0, 1), new Vector2(40, -20));
        friend.Transform.SetParent(card.Transform, keepWorldPose: false);
        friend.AddComponent(new LayoutElement { IgnoreLayout = true });
        friend.SetActive(false);
        var root = Element("AdventureModal", dim, card).Filling().With(new CanvasGroup());
        var widget = root.AddComponent(new AdventureModalWidget
        {
            _buttonLock = buttonLock,
            _modalGroup = card.GetComponent<CanvasGroup>(),
            _backgroundGroup = dim.GetComponent<CanvasGroup>(),
            _bunnyAnimated = friend,
        });
        // The listener is bound to the widget by method name, so the widget has to exist before
        // this step; nameof makes a rename of the method show up at compile time.
        closeButton.OnClick.AddPersistentListener(widget, nameof(AdventureModalWidget.ClickedClose));
        _ = shared;
        return (root, widget);
    }

    private static SceneObject Entry(string mapId, string parent, SlabColors colors, ButtonLock buttonLock)
    {
        var starCount = Words("Stars", "0/18", Font.Interface, Measure.BodyText, Palette.Ink);
        starCount.GetComponent<Label>()!.WordWrap = false;
        var stars = Row(Picture(Icon.Star, 48), starCount).With(new CanvasGroup());
        // Child 0 is the star picture because it is passed to Row first. Swapping the two
        // arguments would make this look for an Image on the count's label instead.
        stars.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color = Palette.Reward.Face;
        // The padlock hangs on the card's upper corner, above the line of the map's name in the card's middle.
        var padlock = Picture(Icon.Lock, 72).At(new Vector2(1f, 1f), new Vector2(-Measure.Step * 3, -Measure.Step * 3));
        ((RectTransform)padlock.Transform).Pivot = new Vector2(0.5f, 0.5f);
        // The wash covers the button without catching taps: both the slab's RaycastTarget and the
        // group's BlocksRaycasts are off, so a tap on a locked map still reaches the button
        // beneath.
        var locked = Element("Locked", padlock).Filling()
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 1, BlocksRaycasts = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var button = StatefulMainButton(mapId, colors, out var face);
        face._buttonLock = buttonLock;
        // The button's own words take the map's name once the entry is bound.
        var name = button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        name.FontSize = Measure.BodyText;
        // Minimum and preferred sizes are set equal so that a long or short map name does not
        // change the button's size. The three buttons take 1200 of width together, before the gaps
        // between them.
        var layout = button.GetComponent<LayoutElement>()!;
        layout.MinWidth = layout.PreferredWidth = 400;
        layout.MinHeight = layout.PreferredHeight = 200;
        // The map's stages under its stars, each opening the map on itself once the child may play it.
        var stages = Battle.Screens.SimpleStageMarkers.Row(mapId, colors.Face);
        var element = Element("Map" + mapId, button, stars, stages)
            .With(new VerticalLayoutGroup { Spacing = 12, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        // Parented to the button and not to the whole entry, so the wash fills only the button and
        // leaves the stars and stages clear. Not keeping the world pose preserves the local
        // placement given by Filling.
        locked.Transform.SetParent(button.Transform, keepWorldPose: false);
        // The component sits on the button and gets its map and parent ids here, from the Maps
        // row. The reward containers are an empty list because these entries have no reward cells.
        button.AddComponent(new OpenPetBattleMap
        {
            Button = face,
            _mapId = mapId,
            _parentMapId = parent,
            _starCount = starCount.GetComponent<Label>(),
            _starGroup = stars.GetComponent<CanvasGroup>(),
            _progressLock = locked.GetComponent<CanvasGroup>(),
            _lockIconAnimation = padlock.Transform,
            _challengeTitle = name,
            _rewardContainers = [],
        });
        return element;
    }
}
