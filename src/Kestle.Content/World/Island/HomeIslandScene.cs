using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Media.Audio;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Island;

/// <summary>
/// The home island screen's own scene: the camera that draws the island (copying the island's camera), the way back
/// to the home screen in the top left, the settings in the top right, the way home from a friend's island under the
/// first, the editing window along the bottom, and over all of it the iris and the black loading screen.
/// </summary>
public static class HomeIslandScene
{
    public const string Key = "Scenes/HomeIsland";

    private const int OverlayOrder = 10;
    private const int IrisOrder = 60;
    private const int BlackScreenOrder = 61;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var eye = new SceneObject("IslandCamera");
        var camera = eye.AddComponent(new Camera { FieldOfView = 40f, BackgroundColor = Palette.SkyTop, FarClipPlane = 500f });
        eye.AddComponent<AudioListener>();
        var mimic = eye.AddComponent<CameraMimic>();
        MenuSky.Backdrop(camera);

        var back = LeaveButton("Back", out var menuButton, Icon.Back);
        var home = MainButton("My Island", Palette.Go, out var homeButton, Icon.Home);
        var settings = IconButton(Icon.Gear, Palette.Quiet, out var settingsButton);
        var editing = EditingWindow();
        var overlay = OverWorld("IslandOverlay",
            Sized(back).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin)),
            Sized(home).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - 136)),
            Sized(settings).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin)),
            editing);
        var canvas = overlay.GetComponent<Canvas>()!;
        canvas.SortingOrder = OverlayOrder;
        var group = overlay.AddComponent<CanvasGroup>();

        var irisImage = Element("Iris").Filling().With(new Image { Color = Palette.Ink, RaycastTarget = true });
        var iris = OverWorld("IrisCanvas", irisImage);
        var irisCanvas = iris.GetComponent<Canvas>()!;
        // Shut until the island is shown: the iris opens from it onto the character.
        irisCanvas.SortingOrder = IrisOrder;
        var transition = irisImage.AddComponent(new HomeIslandTransition
        {
            _transitionImage = irisImage.GetComponent<Image>(),
            _showAudio = Sound(InterfaceSounds.WhooshIn(), 0.5f),
            _hideAudio = Sound(InterfaceSounds.WhooshOut(), 0.5f),
        });

        var black = OverWorld("BlackScreen", Element("Black").Filling().With(new Image { Color = Palette.Ink, RaycastTarget = true }));
        black.GetComponent<Canvas>()!.SortingOrder = BlackScreenOrder;
        var blackGroup = black.AddComponent<CanvasGroup>();

        // The island's own sounds (its taps, its prop uses, its ride) play through the arcade's one-shot player.
        var sounds = new SceneObject("IslandSounds");
        sounds.AddComponent(new ArcadeAudio { source = sounds.AddComponent<AudioSource>() });

        new SceneObject(nameof(HomeIslandRunnerNew)).AddComponent(new HomeIslandRunnerNew
        {
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [iris],
            canvas = canvas,
            _camera = camera,
            _canvas = canvas,
            _group = group,
            _menuButton = menuButton,
            _homeButton = homeButton,
            _settingsButton = settingsButton,
            _turnAudio = TurnSound(),
            _cameraMimic = mimic,
            _transition = transition,
            _transitionCanvas = irisCanvas,
            _sceneLoadBlackScreen = blackGroup,
            _exterior = new AssetReferenceScene(IslandExteriorScene.Key),
            _interior = new AssetReferenceScene(HouseInteriorScene.Key),
            _editingUI = [editing],
            _visitingUI = [home],
            _homeEnvironmentInstrumentsManager = new SceneObject("Instruments").AddComponent<HomeEnvironmentInstrumentsManager>(),
        });
    });

    /// <summary>The island's editing window along the bottom of the screen, shown on the child's own island only.</summary>
    public static SceneObject EditingWindow() => IslandEditingWindow.Build();

    /// <summary>A soft pluck as the Kestle turns to walk through a portal or a door.</summary>
    public static AudioAsset TurnSound() => Sound(Synth.Note("IslandPortalTurn", Instrument.Pluck, 4, held: 0.12f, velocity: 0.5f), 0.7f);

    private static AudioAsset Sound(AudioClip clip, float volume) => new() { _action = new SingleClip { _clip = clip, _volume = volume } };

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
}
