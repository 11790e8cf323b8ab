/*
 * Builds the scene of the items test screen when the builder's delegate runs. World makes the
 * far-off stand and its camera, and Tester makes the left-hand panel from DevPanels and Ui
 * controls, then hands each control it keeps to ItemsTesterUI. Entry makes the one row that Tester
 * keeps inactive as its template. World has to run before the spawn button is wired, because
 * PetItemTestUI takes the stand as the parent for what it spawns. The runner comes last, since it
 * receives the camera, the tester and the loose objects made before it.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Testers;
using Kestle.Game.DevTools.Panels;
using static Kestle.Content.DevTools.Panels.DevPanels;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.DevTools.Panels;

/// <summary>
/// The developers' items test screen: the items tester down the left (the id field, its buttons, the sort buttons and
/// the list of rows), and on the right the button that spawns every pet family on a stand far below the worlds, which
/// the screen's own camera looks at.
/// </summary>
public static class ItemsTestScene
{
    public const string Key = "Scenes/ItemsTest";

    private static readonly Vector3 Stand = new(0f, -600f, 0f);

    /// <summary>
    /// The order here is the order of sortByButtons: "Id" becomes button 0 and "No icon" button 7.
    /// ItemsTesterUI receives just the array, so inserting or moving a caption shifts the buttons
    /// after it.
    /// </summary>
    private static readonly string[] SortColumns = ["Id", "Name", "Type", "Model", "Icon", "Built in", "No model", "No icon"];

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var (container, camera) = World();
        var canvas = OverWorld("ItemsTestUI");
        var tester = Tester(canvas);
        var spawn = SmallButton("Spawn pets", out var spawnButton, 240);
        // Anchored to the top right corner, so both offsets are negative to move the button
        // inward.
        Place(spawn, canvas, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin), new Vector2(260, Measure.SmallestPressable));
        spawn.AddComponent(new PetItemTestUI { _spawnButton = spawnButton, _parentContainer = container });
        // The spawn button and the stand with what it spawned go with the screen, so that no other screen can press it.
        new SceneObject(nameof(ItemsTestRunner)).AddComponent(new ItemsTestRunner
        {
            cameraEntries = [new Game.App.Framework.Runners.CameraEntry(camera)],
            widgets = [tester],
            otherObjects = [spawn, container.SceneObject],
        });
    });

    private static (Transform Container, Camera Camera) World()
    {
        var stand = new SceneObject("PetStand");
        stand.Transform.Position = Stand;
        var eye = new SceneObject("StandCamera");
        // The camera has no parent, so the stand's position is added by hand; moving Stand carries
        // both along. It sits 30 to the side, 22 up and 40 back, which puts the middle of its view
        // at x = 30 rather than over the stand's own origin.
        eye.Transform.Position = Stand + new Vector3(30f, 22f, -40f);
        eye.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        var camera = eye.AddComponent(new Camera { FieldOfView = 50f, BackgroundColor = Color.Hex("#47B5FF"), Depth = 0f });
        return (stand.Transform, camera);
    }

    private static ItemsTesterUI Tester(SceneObject canvas)
    {
        var field = SmallField("Item ids, with commas between", out var idField, 1100);
        var buttons = Row(
            SmallButton("Fetch", out var fetch), SmallButton("List all", out var listAll), SmallButton("Load icons", out var loadIcons),
            SmallButton("Copy table", out var copyTable), SmallButton("Copy JSON", out var copyJson));
        var info = Line("AssetsInfo", "", out var assetsInfo, 1100);
        // Must exist before the row is built, because each SmallButton call writes its button
        // straight into sorts[index].
        var sorts = new Button[SortColumns.Length];
        // Select is lazy, but the spread runs it to the end here, so all eight slots are filled
        // before sorts goes to the tester below.
        var sortRow = Row([.. SortColumns.Select((column, index) => SmallButton(column, out sorts[index], 110))]);
        var list = ScrollingList("ItemRows", new Vector2(1100, 560), out var rows);
        var loading = Picture(Icon.Star, 56);
        var template = Entry();
        // The template hangs under the scrolling view and not under rows, so it stays out of the
        // column that itemEntryHolder points to, yet still belongs to this screen.
        template.Transform.SetParent(list.Transform, keepWorldPose: false);
        template.SetActive(false);
        var panel = Panel("ItemsTester", Words("Title", "Items tester", Font.Interface, 36, Palette.Ink), field, Row(buttons, loading), info, sortRow, list).With(new CanvasGroup());
        // No size is given: Panel's ContentSizeFitter takes it from the content, and the 1100-wide
        // field, info line and list set the least width.
        Place(panel, canvas, new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        return panel.AddComponent(new ItemsTesterUI
        {
            itemEntryTemplate = template,
            itemEntryHolder = rows,
            itemIdField = idField,
            fetchItemButton = fetch,
            listAllItemsButton = listAll,
            fetchItemIconsButton = loadIcons,
            copyItemInfoButton = copyTable,
            copyAllItemInfoButton = copyJson,
            assetsInfoText = assetsInfo,
            loadingIndicator = loading.GetComponent<Image>()!,
            sortByButtons = sorts,
        });
    }

    // A row: copy, id, name, class, the two key buttons, the built-in check, load, the icon, the model's marker and a busy mark.
    private static SceneObject Entry()
    {
        var copy = SmallButton("JSON", out var copyButton, 90);
        var id = Line("Id", "", out var idText, 150);
        var name = Line("Name", "", out var nameText, 220);
        var type = Line("Type", "", out var typeText, 200);
        var iconKey = SmallButton("Icon key", out var iconKeyButton, 120);
        var modelKey = SmallButton("Model key", out var modelKeyButton, 130);
        var builtIn = Picture(Icon.Check, 40);
        var load = SmallButton("Load", out var loadButton, 90);
        // Starts without a sprite, so the fixed 48 by 48 box holds its place in the row while the
        // icon is empty, and PreserveAspect keeps a picture that isn't square from being
        // stretched. It takes no raycasts. The layout type is written out because its namespace
        // isn't imported here.
        var icon = Element("ItemIcon").With(new Image { PreserveAspect = true, RaycastTarget = false }).With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });
        var marker = Picture(Icon.Star, 40);
        var busy = Picture(Icon.Star, 32);
        var row = Row(copy, id, name, type, iconKey, modelKey, builtIn, load, icon, marker, busy);
        row.Name = "ItemEntry";
        // The component sits on the row's root and refers to children of that same row, so the
        // template is complete in itself.
        row.AddComponent(new ItemEntry
        {
            copyItemInfoButton = copyButton,
            itemIdText = idText,
            itemNameText = nameText,
            itemTypeText = typeText,
            itemIconAddressButton = iconKeyButton,
            itemTemplateAddressButton = modelKeyButton,
            existsLocallyCheckmark = builtIn.GetComponent<Image>()!,
            fetchIconButton = loadButton,
            itemIcon = icon.GetComponent<Image>()!,
            templateIcon = marker.GetComponent<Image>()!,
            loadingIndicator = busy.GetComponent<Image>()!,
        });
        return row;
    }
}
