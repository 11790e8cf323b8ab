/*
 * Builds the pet visualiser's scene and wires its parts by hand. World comes first, because the
 * spawner and camera controller it returns are needed by the panels and the widget. Each panel
 * method places its card on the canvas, hands its component out through an out parameter and, for
 * the three list cards, returns the inner grid rather than the card. Tabs and the visibility
 * controller therefore climb to the grid's parent to reach the card. PetDatabaseVisualizerWidget
 * gathers the components at the end, and the runner receives just the backdrop camera.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.DevTools.PetVisualizer;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.DevTools.PetVisualizer;

/// <summary>
/// The pet database visualiser: a turntable far below the worlds with a main socket and one at each side, a pivot of
/// cameras looking at it (a single view, or four views drawn into a grid of pictures), and the panels over it: the
/// families down the left, the chosen family's figures down the right, the equipment list, and the controls along the
/// bottom with the camera sliders above them.
/// </summary>
public static class PetDatabaseVisualizerScene
{
    public const string Key = "Scenes/PetDatabaseVisualizer";

    /// <summary>
    /// Shared by the floor, the spawner, the solo camera's culling mask and the four model views.
    /// They have to agree, or a camera would look at the turntable and not see what stands on it.
    /// </summary>
    private const int Layer = ModelView.DefaultLayer;
    private const float SmallText = 28;
    private static readonly Vector3 Turntable = new(0f, -300f, 0f);
    /// <summary>
    /// Static, so each build of the scene uses this same material instance; a change made to it
    /// shows in all of them.
    /// </summary>
    private static readonly Material Floor = new("VisualizerFloor");

    /// <summary>
    /// The order matters twice: a colour button and its colour are matched by index in
    /// ControlsPanel, and entry 0 is the colour both cameras start with.
    /// </summary>
    private static readonly (string Name, Color Color)[] Backgrounds =
    [
        ("Sky", Color.Hex("#47B5FF")), ("Grass", Color.Hex("#7FDC5F")), ("Sand", Color.Hex("#FFE2A0")), ("Ink", Color.Hex("#2B2457")),
    ];

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var (spawner, controller, sceneCamera) = World();
        var canvas = OverWorld("PetVisualizerUI");
        var families = FamilyPanel(canvas, out var selector);
        var stats = StatsPanel(canvas, out var statsPanel);
        var items = ItemsPanel(canvas, spawner, selector, out var inventory);
        var controls = ControlsPanel(canvas, out var mobile);
        // Needs all three panels built, since it looks up their cards through their parents.
        var tabs = Tabs(canvas, families, items, stats, out var tabSelector);
        var hide = SmallButton("Hide", out var hideButton, 160).With(new CanvasGroup());
        Place(hide, canvas, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        // The lists are children of their cards, so Parent is the card itself; toggling the list
        // alone would leave an empty card on screen. The hide button isn't among the toggled
        // objects but is passed through its own CanvasGroup, so it can be treated apart from what
        // it hides. Wrapping a list in another element inside its card would make Parent point to
        // the wrong object.
        var visibility = canvas.AddComponent(new ItemDatabaseUIVisibilityController
        {
            _objectsToToggle = [controls, tabs, families.Transform.Parent!.SceneObject, stats.Transform.Parent!.SceneObject, items.Transform.Parent!.SceneObject],
            _hideButtonCanvasGroup = hide.GetComponent<CanvasGroup>(),
            _hideUIButton = hideButton,
        });
        // QuadViews is an iterator, so no picture exists until this spread runs it. The controller
        // was made in World, before there was a canvas, and gets its targets only here.
        controller._renderTargets = [.. QuadViews(canvas)];
        canvas.AddComponent(new PetDatabaseVisualizerWidget
        {
            _petFamilySelector = selector,
            _petVisualizerSpawner = spawner,
            _petVisualizerStatsPanel = statsPanel,
            _cameraController = controller,
            _tabSelector = tabSelector,
            _visibilityController = visibility,
            _mobileControls = mobile,
            _petInventorySelector = inventory,
        });
        // The solo camera isn't listed here; it is reached through the controller, and the runner
        // is given the backdrop as the scene's camera.
        new SceneObject(nameof(PetDatabaseVisualizerRunner)).AddComponent(new PetDatabaseVisualizerRunner
        {
            cameraEntries = [new Game.App.Framework.Runners.CameraEntry(sceneCamera)],
        });
    });

    // The turntable with its three sockets, and the pivot of cameras above its middle.
    private static (PetVisualizerSpawner Spawner, PetVisualizerCameraController Controller, Camera SceneCamera) World()
    {
        var world = new SceneObject("Turntable");
        world.Transform.Position = Turntable;
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(world.Transform, keepWorldPose: false);
        floor.Layer = Layer;
        floor.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(2.3f, 0.04f, 1.2f), 1f, new Color32(127, 220, 95), 40, "VisualizerFloor");
        floor.AddComponent<MeshRenderer>().SharedMaterial = Floor;
        // Lowered by 0.04, the same figure as the height given to the shape, while the sockets
        // stay at height 0. Change the two together, or the pets will sink into the floor or hover
        // over it.
        floor.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);

        // Parents first and then sets the local position, so x counts from the turntable's middle:
        // PetSocketGen1 ends up at (-1.5, -300, 0) in the world.
        Transform Socket(string name, float x)
        {
            var socket = new SceneObject(name);
            socket.Transform.SetParent(world.Transform, keepWorldPose: false);
            socket.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return socket.Transform;
        }

        // The main socket is in the middle, with generation 1 at -1.5 and generation 3 at 1.5,
        // both within the 2.3 given for the floor's width.
        var spawner = world.AddComponent(new PetVisualizerSpawner
        {
            _petSocket = Socket("PetSocket", 0f),
            _petSocketGen1 = Socket("PetSocketGen1", -1.5f),
            _petSocketGen3 = Socket("PetSocketGen3", 1.5f),
            _layer = Layer,
        });

        var pivot = new SceneObject("CameraPivot");
        pivot.Transform.SetParent(world.Transform, keepWorldPose: false);
        // Half a unit above the floor, so the cameras turn around and look at a point on the pets'
        // bodies and not at their feet.
        pivot.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // A point sits exactly on the pivot and carries only a rotation, a tilt of 8 degrees and a
        // yaw. A camera moved back along the point's own z axis therefore keeps looking at the
        // pivot, whatever the yaw.
        Transform Point(string name, float yaw)
        {
            var point = new SceneObject(name);
            point.Transform.SetParent(pivot.Transform, keepWorldPose: false);
            point.Transform.LocalEulerAngles = new Vector3(8f, yaw, 0f);
            return point.Transform;
        }

        // The pets face +z: the front camera stands on that side, looking back at them.
        var solo = new SceneObject("Solo");
        // Straight from the front would be a yaw of 180; 200 turns the single view 20 degrees
        // aside, so that a pet is seen slightly from the side.
        solo.Transform.SetParent(Point("SoloPoint", 200f), keepWorldPose: false);
        // 4.5 back along the point's axis. With a yaw of 200 and a tilt of 8 that comes to about
        // 4.2 on the +z side of the pivot, where the pets face. The Zoom slider starts at the same
        // -4.5, so keep the two equal or the first touch of the slider will make the view jump.
        solo.Transform.LocalPosition = new Vector3(0f, 0f, -4.5f);
        // The mask has one bit set, so this camera draws the visualiser's layer and nothing else.
        // Its depth of 0 puts it over the backdrop at -10.
        var soloCamera = solo.AddComponent(new Camera { FieldOfView = 30f, CullingMask = 1u << Layer, BackgroundColor = Backgrounds[0].Color, Depth = 0f });

        // An empty culling mask means this camera draws no objects, only its background colour,
        // beneath the others. It fills the screen behind the panels even when the solo camera
        // isn't drawing.
        var backdrop = new SceneObject("VisualizerBackdrop").With(new Camera { CullingMask = 0, BackgroundColor = Backgrounds[0].Color, Depth = -10f });
        // The points are ordered by hand as front, back, left, right, while QuadViews orders its
        // pictures by the controller's Views. Check both when adding or moving a view.
        var controller = world.AddComponent(new PetVisualizerCameraController
        {
            _sceneCamera = backdrop.GetComponent<Camera>(),
            _soloCamera = soloCamera,
            _camerasRotationTransformPivot = pivot.Transform,
            _viewPoints = [Point("FrontPoint", 180f), Point("BackPoint", 0f), Point("LeftPoint", 90f), Point("RightPoint", -90f)],
        });
        return (spawner, controller, backdrop.GetComponent<Camera>()!);
    }

    // Four pictures in a grid over the middle of the screen, one for each view.
    private static IEnumerable<ModelView> QuadViews(SceneObject canvas)
    {
        // The names come from the controller, so the pictures are made in its order and their
        // count follows its list.
        var names = PetVisualizerCameraController.Views;
        for (var index = 0; index < names.Length; index++)
        {
            var view = Element(names[index] + "View").With(new LiveImage { RaycastTarget = false });
            // Even indexes go left and odd ones right; the first two go on top and the rest below.
            // Index 1 lands at (250, 215) and index 2 at (-250, -215). Centres are 500 and 430
            // apart for pictures of 490 by 420, which leaves a gap of 10 each way. The sums fit
            // four views: index 4 would land on top of index 2.
            var offset = new Vector2(index % 2 == 0 ? -250 : 250, index < 2 ? 215 : -215);
            Place(view, canvas, new Vector2(0.5f, 0.5f), offset, new Vector2(490, 420));
            // The pictures are created after the panels, so each is moved to the front of the
            // sibling list to be drawn behind them. This reverses their order on the canvas but
            // not in the array the controller gets.
            view.Transform.SetAsFirstSibling();
            yield return view.AddComponent(new ModelView { Layer = Layer });
        }
    }

    /// <summary>
    /// Returns the grid and not the card, as StatsPanel and ItemsPanel do; callers reach the card
    /// through Parent. The template button is switched off but stays in the grid, under the same
    /// parent the selector is given for its buttons.
    /// </summary>
    private static SceneObject FamilyPanel(SceneObject canvas, out PetFamilySelector selector)
    {
        var template = SmallButton("Family", out var button, 240);
        var list = Grid(template);
        var panel = Panel("Families", list);
        Place(panel, canvas, new Vector2(0, 1), new Vector2(Measure.Margin, -150));
        template.SetActive(false);
        selector = panel.AddComponent(new PetFamilySelector { _buttonsParent = list.Transform, _buttonTemplate = button });
        return list;
    }

    private static SceneObject StatsPanel(SceneObject canvas, out PetVisualizerStatsPanel stats)
    {
        var title = Words("Title", "", Font.Interface, 32, Palette.Ink);
        title.With(new LayoutElement { PreferredWidth = 420 });
        var shard = Element("Shard").With(new Image { PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        // Each figure is a pressable line, so the template handed to the stats panel is a Button
        // and not a Label.
        var template = Line(out var line);
        // Two columns of 420 make this grid at least 840 wide, and the card grows to match. The
        // step between lines is a quarter of the one used for the button grids.
        var lines = Grid(template, new Vector2(420, 40), Measure.Step / 2);
        var panel = Panel("Stats", Row(title, shard), lines);
        Place(panel, canvas, new Vector2(1, 1), new Vector2(-Measure.Margin, -150));
        template.SetActive(false);
        stats = panel.AddComponent(new PetVisualizerStatsPanel
        {
            _selectedPetText = title.GetComponent<Label>(),
            _shardIcon = shard.GetComponent<Image>(),
            _statsItemTemplate = line,
            _buttonsParent = lines.Transform,
        });
        return lines;
    }

    private static SceneObject ItemsPanel(SceneObject canvas, PetVisualizerSpawner spawner, PetFamilySelector selector, out PetDatabasePetInventorySelector inventory)
    {
        var template = SmallButton("Item", out var button, 240);
        var list = Grid(template);
        var play = SmallButton("Play", out var playButton, 140);
        var replay = SmallButton("Replay", out var replayButton, 140);
        var toggle = SmallButton("List", out var toggleButton, 140);
        var panel = Panel("Equipment", Row(play, replay, toggle), list);
        // The same corner and offset as the families card, so the two cover each other when both
        // are active. They are separate entries in the tab selector.
        Place(panel, canvas, new Vector2(0, 1), new Vector2(Measure.Margin, -150));
        template.SetActive(false);
        // _contentRoot is the grid alone, so the row with Play, Replay and List lies outside it
        // and isn't touched when the grid is switched.
        inventory = panel.AddComponent(new PetDatabasePetInventorySelector
        {
            _toggleUIButton = toggleButton,
            _buttonTemplate = button,
            _buttonParent = list.Transform,
            _contentRoot = list,
            _spawner = spawner,
            _familySelector = selector,
        });
        // Play and Replay are bound here by target and method name rather than passed as fields,
        // so this has to come after inventory is made. nameof keeps the names in step when the
        // methods are renamed.
        playButton.OnClick.AddPersistentListener(inventory, nameof(PetDatabasePetInventorySelector.PlaySequence));
        replayButton.OnClick.AddPersistentListener(inventory, nameof(PetDatabasePetInventorySelector.Replay));
        return list;
    }

    // The view, turn, evolution, shadow and window buttons and the background colours along the bottom, and the
    // camera's four sliders above them.
    private static SceneObject ControlsPanel(SceneObject canvas, out ItemDatabaseMobileControls controls)
    {
        var buttons = Row(
            SmallButton("View", out var view, 120), SmallButton("Turn", out var turn, 120),
            SmallButton("1", out var first, 80), SmallButton("2", out var second, 80), SmallButton("3", out var third, 80),
            SmallButton("All", out var all, 100), SmallButton("Shadow", out var shadow, 140), SmallButton("Pet window", out var window, 200));
        // ToArray is needed because the buttons are used twice, in the row and in
        // _backgroundColorButtons. A lazy query would build a second set for the component, and
        // the ones on screen would do nothing.
        var colours = Backgrounds.Select(background => SmallButton(background.Name, out _, 110)).ToArray();
        // Each slider is given its least value, greatest value and start. Zoom is the camera's z,
        // so -9 is the farthest and -2 the nearest; the other three start at 0.
        var sliders = Row(
            Labelled("Height", out var height, -1f, 1.5f, 0f), Labelled("Zoom", out var zoom, -9f, -2f, -4.5f),
            Labelled("Angle", out var angle, -0.4f, 0.4f, 0f), Labelled("Turn", out var rotation, -1f, 1f, 0f));
        // Not a card but a bare column, so it needs its own fitter to take its size from the
        // sliders and buttons.
        var panel = Column(sliders, Row(buttons, Row(colours)))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        Place(panel, canvas, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin));
        // The two background arrays are both drawn from Backgrounds in the same order, so button i
        // always stands for colour i.
        controls = panel.AddComponent(new ItemDatabaseMobileControls
        {
            _viewModeButton = view,
            _rotateToggleButton = turn,
            _generation1Button = first,
            _generation2Button = second,
            _generation3Button = third,
            _cameraHeightSlider = height,
            _zoomSlider = zoom,
            _angleSlider = angle,
            _rotationSlider = rotation,
            _seeAllGenerationsButton = all,
            _togglePetShadowButton = shadow,
            _openPetItemModalButton = window,
            _backgroundColorButtons = [.. colours.Select(colour => colour.GetComponent<Button>()!)],
            _backgroundColors = [.. Backgrounds.Select(background => background.Color)],
        });
        return panel;
    }

    private static SceneObject Tabs(SceneObject canvas, SceneObject pets, SceneObject items, SceneObject stats, out ItemDatabaseVisualizerTabSelector selector)
    {
        var row = Row(SmallButton("Items", out var itemsTab, 160), SmallButton("Pets", out var petsTab, 160), SmallButton("Stats", out var statsTab, 160));
        Place(row, canvas, new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        // Contents and buttons are matched by position: items, pets, stats. That differs from the
        // order of this method's parameters, so take care when adding a tab.
        selector = row.AddComponent(new ItemDatabaseVisualizerTabSelector
        {
            _tabContents = [items.Transform.Parent!.SceneObject, pets.Transform.Parent!.SceneObject, stats.Transform.Parent!.SceneObject],
            _tabButtons = [itemsTab, petsTab, statsTab],
        });
        return row;
    }

    private static SceneObject Labelled(string name, out Slider slider, float min, float max, float value)
    {
        var bar = ValueSlider(name, Palette.Quiet, out slider, 220);
        // The range is set before the value, so that a start such as Zoom's -4.5 is judged against
        // -9 to -2 and not against the slider's default range.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return Column(Words(name + "Label", name, Font.Interface, SmallText, Palette.Ink), bar).With(new LayoutElement { PreferredWidth = 240, MinWidth = 240 });
    }

    // Two columns of buttons, filled row by row.
    private static SceneObject Grid(SceneObject template) => Grid(template, new Vector2(240, Measure.SmallestPressable), Measure.Step * 2);

    /// <summary>
    /// The column count is fixed at two and the fitter follows the content both ways, so the grid
    /// grows downward: five entries take three rows.
    /// </summary>
    private static SceneObject Grid(SceneObject template, Vector2 cell, float spacing) =>
        Element("Grid", template).With(new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(spacing, spacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 2,
        }).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    // A light card holding a title-less list, sized to what it holds.
    private static SceneObject Panel(string name, params SceneObject[] content) =>
        Element(name, content)
            .With(new Slab { Color = Color.White.WithAlpha(0.85f), Radius = 28, LipDepth = 0, ShadowAlpha = 0f })
            .With(new VerticalLayoutGroup { Padding = Padding.All(16), Spacing = 8, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    /// <summary>
    /// The clear image gives the line a surface of its full size, so that it can be pressed beside
    /// the words as well as on them. The label starts empty, and the minimum of 420 by 40 matches
    /// the cell size in StatsPanel.
    /// </summary>
    private static SceneObject Line(out Button button)
    {
        var words = Words("Label", "", Font.Interface, SmallText, Palette.Ink);
        var element = Element("StatLine", words)
            .With(new Image { Color = Color.Clear })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = 420, MinHeight = 40 });
        button = Pressable(element);
        return element;
    }

    /// <summary>
    /// The caption also names the object. Width is only a minimum: with wrapping off, a longer
    /// caption widens the button instead of breaking into two lines. The bottom padding of 6 equals
    /// the lip's depth, which centres the words on the face and not on face and lip together.
    /// </summary>
    private static SceneObject SmallButton(string text, out Button button, float width)
    {
        var words = Words("Label", text, Font.Interface, SmallText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var element = Element(text, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 24, LipDepth = 6 })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 12, 0, 6) })
            .With(new LayoutElement { MinWidth = width, MinHeight = Measure.SmallestPressable });
        button = Pressable(element);
        return element;
    }
}
