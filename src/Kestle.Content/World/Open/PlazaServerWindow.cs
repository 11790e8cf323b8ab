/*
 * Builds the plaza list's window as a tree of objects and hands its changing pieces to the
 * components that are to drive it. Scene is the entry: it calls Build for the window and its
 * panel, then gives the panel to a runner. Build asks Row for one template row and Moving for the
 * cover, and wires both into the panel along with the list, the empty notice and the exit button.
 * No plaza is looked up here: the row's name, friends and load labels start empty, and the cover
 * and the notice start hidden.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza list: a card of every plaza the child can go to, each a row with its name, how many friends play there
/// and a bar of how full it is (green when quiet, then yellow, orange and red), the child's own plaza ticked; under
/// them the way home.
/// </summary>
public static class PlazaServerWindow
{
    public const string Key = "Scenes/OpenWorldServers";

    /// <summary>
    /// Sizes in canvas units. The list's least height and each row's fixed height both come from
    /// RowHeight, and the load bar's track, fill and words share BarWidth and BarHeight, so each
    /// size is changed here once.
    /// </summary>
    private const float RowWidth = 980, RowHeight = 132, BarWidth = 300, BarHeight = 52;

    /// <summary>The words of the four load bands, from quiet to full.</summary>
    public static readonly string[] Bands = ["Quiet", "Lively", "Busy", "Full"];

    private static readonly Color Orange = Color.Hex("#FF9A3C"), OrangeLip = Color.Hex("#D96A12");

    /// <summary>
    /// The order inside the tuple matters: Build runs first and sets the panel that the runner
    /// beside it then takes as its only widget.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var panel), new OpenWorldServerSelectRunner { widgets = [panel] }));

    public static SceneObject Build(out OpenWorldServerSelectPanel panel)
    {
        var title = Title("Choose a plaza");
        // The least height holds four rows and the three gaps between them, 4 × 132 = 528 plus
        // three times the spacing, so the card keeps its size with few plazas or none.
        var rows = Element("Servers").With(new VerticalLayoutGroup
        {
            Spacing = Measure.Step * 2,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new LayoutElement { MinWidth = RowWidth, MinHeight = 4 * RowHeight + 3 * Measure.Step * 2 });
        var template = Row(out var button);
        // The template row stays switched on and is hidden only by the inactive holder it stands
        // in. The holder ignores layout, so it takes no room in the card.
        template.SetActive(true);
        var templates = Element("Templates", template).With(new LayoutElement { IgnoreLayout = true });
        templates.SetActive(false);

        var none = Words("NoServers", "No plaza is open just now. Try again soon!", Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)none.Transform).SizeDelta = new Vector2(RowWidth, 200);
        // The notice is a child of the list itself, so whatever clears or counts the list's
        // children meets it among the rows. Ignoring layout keeps it in the middle instead of
        // being stacked as a row.
        none.Transform.SetParent(rows.Transform, keepWorldPose: false);
        none.SetActive(false);

        var home = LeaveButton("Go home", out var exit, Icon.Home);
        var card = Card("ServersCard", title, rows, home, templates);
        // Added once the card has its other content, so that it comes after the rows and the home
        // button and lies over them.
        var moving = Moving();
        moving.Transform.SetParent(card.Transform, keepWorldPose: false);

        panel = new OpenWorldServerSelectPanel
        {
            _serverButtonTemplate = button,
            _serverListContent = rows.Transform,
            _loadingScreenOverlay = moving,
            _noServersOverlay = none,
            _exitButton = exit,
        };
        return ModalWindow("OpenWorldServerSelect", card, panel).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
    }

    // One plaza: its name (over the friends line when friends play there), the friends, the load bar and the tick.
    private static SceneObject Row(out OpenWorldServerButton server)
    {
        var row = Element("Server")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { MinWidth = RowWidth, PreferredWidth = RowWidth, MinHeight = RowHeight, PreferredHeight = RowHeight });
        Pressable(row);

        // Two labels for the same name: this one sits at mid-height for a plaza without friends,
        // the next one higher to leave room for the friends line. With friends, the offsets 26 and
        // -30 lie 56 apart while half the two heights comes to 32 + 22 = 54, so the lines don't
        // touch. Nothing here chooses between them; the server button receives both.
        var alone = Place(Words("Name", "", Font.Interface, Measure.ButtonText, Palette.Ink), row, new Vector2(0f, 0.5f), new Vector2(120, 4), new Vector2(480, 70));
        var together = Place(Words("NameWithBuddies", "", Font.Interface, Measure.ButtonText, Palette.Ink), row, new Vector2(0f, 0.5f), new Vector2(120, 26), new Vector2(480, 64));
        var buddies = Place(Words("Buddies", "", Font.Interface, Measure.SmallestText + 4, Palette.Chosen.Face), row, new Vector2(0f, 0.5f), new Vector2(120, -30), new Vector2(480, 44));
        foreach (var words in new[] { alone, together, buddies }) words.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        Place(Picture(Icon.Friends), row, new Vector2(0f, 0.5f), new Vector2(32, 4), new Vector2(Measure.IconSize));

        // The bar's parts and the tick's disc take no raycasts, so a press on them goes to the row
        // beneath.
        var track = Place(Element("Load").With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = BarHeight / 2, LipDepth = 4, RaycastTarget = false }),
            row, new Vector2(1f, 0.5f), new Vector2(-140, 4), new Vector2(BarWidth, BarHeight));
        // Held to the track's left edge and built at the full 300 width, so that a narrower fill
        // still starts from the left.
        var fill = Place(Element("Fill").With(new Image { Color = Palette.Go.Face, GradientBottom = Palette.Go.Lip, RaycastTarget = false }),
            track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, BarHeight));
        var band = Place(Words("LoadText", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Go.TextOutline), track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth, BarHeight));

        var tick = Place(Element("Here").With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 36, LipDepth = 6, RaycastTarget = false }),
            row, new Vector2(1f, 0.5f), new Vector2(-36, 4), new Vector2(76));
        var check = Place(Picture(Icon.Check), tick, new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(52));
        check.GetComponent<Image>()!.Color = Color.White;

        // The four lists at the end run in step, one entry for each load band from quiet to full:
        // index 2 gives Orange, OrangeLip, "Busy" and the darkened OrangeLip. A new band needs an
        // entry at the same index in each. The fill's one Image is passed twice because it carries
        // both the top colour and the gradient's bottom colour.
        server = row.AddComponent(new OpenWorldServerButton
        {
            _nameTextWithBuddies = together.GetComponent<Label>()!,
            _nameTextWithoutBuddies = alone.GetComponent<Label>()!,
            _buddiesCountText = buddies.GetComponent<Label>()!,
            _sharedText = band.GetComponent<Label>()!,
            _selectedImage = tick,
            _sharedFillImage = fill.GetComponent<Image>(),
            _sharedFillGradient = fill.GetComponent<Image>(),
            _sharedFillParentRectTransform = (RectTransform)fill.Transform,
            _topColors = [Palette.Go.Face, Palette.Reward.Face, Orange, Palette.Leave.Face],
            _bottomColors = [Palette.Go.Lip, Palette.Reward.Lip, OrangeLip, Palette.Leave.Lip],
            _fillTexts = [.. Bands],
            _fillFonts = [Palette.Go.TextOutline, Palette.Reward.TextOutline, OrangeLip.Shade(0.62f), Palette.Leave.TextOutline],
        });
        return row;
    }

    // The cover over the card while the child moves to another plaza.
    private static SceneObject Moving()
    {
        var words = Words("Moving", "Moving…", Font.Interface, Measure.TitleText, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)words.Transform).SizeDelta = new Vector2(600, 100);
        // Taking raycasts is what keeps the rows and the home button from being pressed while the
        // cover is up. It ignores the card's layout so that it can stretch over the whole card
        // instead of being placed below the other content.
        var cover = Element("MovingCover", words)
            .With(new Slab { Color = Color.White.WithAlpha(0.85f), LipColor = Color.White.WithAlpha(0.85f), Radius = Measure.CardRadius, LipDepth = 0, RaycastTarget = true })
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)cover.Transform).Stretch();
        cover.SetActive(false);
        return cover;
    }
}
