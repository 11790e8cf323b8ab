using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The layers over the plaza: the HUD (the way out in the top left, the server's name at the top, the settings, the
/// backpack and the pets down the right, the joystick in the bottom left, and in developer mode the tester's camera
/// controls under the way out), the players' name plates under it, and the cover that says the plaza is reconnecting.
/// </summary>
public static class OpenWorldHud
{
    private const int NamePlateOrder = 5, HudOrder = 10, BlockerOrder = 30;
    private const float JoystickSize = 280;
    private const float NamePlateHeight = 56;

    /// <summary>How deep the HUD's top row (the way out and the plaza's name) reaches from the top, with a gap under it.</summary>
    public const float TopRowDepth = Measure.Margin + Measure.MainButton + Measure.Gap;

    /// <summary>How wide the HUD's column of buttons down the right reaches from the right side, with a gap beside it.</summary>
    public const float RightColumnWidth = Measure.Margin + Measure.IconButton + Measure.Gap;

    /// <summary>The sorting order of the players' name plates; a sign that must stay readable stands above it.</summary>
    public const int NamePlateSortingOrder = NamePlateOrder;

    public static OpenWorldCanvas Build(VirtualCamera followCamera, List<SceneObject> water, out OnScreenJoystick joystick)
    {
        var exit = LeaveButton("Exit", out var exitButton, Icon.Back);
        var server = Words("ServerName", "", Font.Interface, Measure.BodyText, Color.White, Palette.Chosen.TextOutline);
        var serverCard = Element("Server", Picture(Icon.Friends, Measure.IconSize), server)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Gap, Measure.Gap, Measure.Step, Measure.ButtonLip + Measure.Step),
                Spacing = Measure.Step * 2,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            });
        var serverButton = Pressable(serverCard);
        var settings = IconButton(Icon.Gear, Palette.Quiet, out var settingsButton);
        var backpack = IconButton(Icon.Backpack, Palette.Help, out var backpackButton);
        var pets = IconButton(Icon.Paw, Palette.Reward, out var petsButton);
        var side = Element("SideButtons", settings, backpack, pets).With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperRight,
            ChildControlWidth = true,
            ChildControlHeight = true,
        });
        var debug = Words("ServerDebug", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink)
            .At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin, 0f));
        ((RectTransform)debug.Transform).SizeDelta = new Vector2(700, 240);
        var pad = Joystick(out joystick);

        var hud = OverWorld("OpenWorldHud",
            Sized(exit).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin)),
            Sized(serverCard).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin)),
            Sized(side).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin)),
            pad.At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin)),
            PlazaEmotes.Button().At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin)),
            debug);
        hud.GetComponent<Canvas>()!.SortingOrder = HudOrder;
        hud.AddComponent<CanvasGroup>();
        var canvas = hud.AddComponent(new OpenWorldCanvas
        {
            _exitButton = exitButton,
            _serverSelectButton = serverButton,
            _settingsButton = settingsButton,
            _backpackButton = backpackButton,
            _myPetsButton = petsButton,
            _currentServerButtonText = server.GetComponent<Label>()!,
            _serverDebugText = debug.GetComponent<Label>(),
        });
        var testers = PlazaTesterControls.Build(canvas, followCamera, water);
        testers.Transform.SetParent(hud.Transform, keepWorldPose: false);
        testers.At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - Measure.MainButton - Measure.Gap));
        testers.SetActive(Engine.Device.Launch.DeveloperMode);
        return canvas;
    }

    /// <summary>The HUD's controls that the names and signs under it give way to, as they stand on its layer.</summary>
    public static RectTransform[] Controls(OpenWorldCanvas hud) =>
        [.. ((string[])["Exit", "Server", "SideButtons", "Joystick", "Emotes", "TesterControls"])
            .Select(name => hud.Transform.Find(name))
            .OfType<RectTransform>()];

    /// <summary>
    /// The layer of the players' names, each white on a dark edge on a plate of its own, a dim pill that fits the name, so
    /// that two names side by side read as two; anchored at the lower left where the camera's pixels start. A name fades
    /// away while it would stand under one of <paramref name="hud"/>'s controls or of <paramref name="signs"/> with no clear
    /// place near; it steps off a sign only beside it.
    /// </summary>
    public static OpenWorldNameplateCanvas NamePlates(Camera camera, RectTransform[] hud, RectTransform[]? signs = null)
    {
        var label = Words("NamePlate", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        label.GetComponent<Label>()!.Alignment = HorizontalAlignment.Center;
        label.GetComponent<Label>()!.WordWrap = false;
        ((RectTransform)label.Transform).Stretch();
        // The canvas sizes each plate to its name where it places it.
        var plate = Element("Plate", label)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.45f), Radius = NamePlateHeight / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new CanvasGroup { BlocksRaycasts = false });
        var rect = (RectTransform)plate.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0, NamePlateHeight);
        var names = Element("Names", plate).Filling();
        var layer = OverWorld("NamePlates", names);
        layer.GetComponent<Canvas>()!.SortingOrder = NamePlateOrder;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        return layer.AddComponent(new OpenWorldNameplateCanvas
        {
            _worldCamera = camera,
            _nameTextParent = (RectTransform)names.Transform,
            _nameTextTemplate = label.GetComponent<Label>()!,
            _smallestText = Measure.SmallestText,
            _plateMargin = Measure.Margin / 2,
            _giveWayTo = hud,
            _signs = signs ?? [],
        });
    }

    /// <summary>The cover over the plaza while its connection is down.</summary>
    public static SceneObject Blocker()
    {
        var words = Words("Reconnecting", "Reconnecting…", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var cover = Element("Cover", words.At(new Vector2(0.5f, 0.5f)))
            .With(new Image { Color = Palette.Ink.WithAlpha(0.55f), RaycastTarget = true }).Filling();
        ((RectTransform)words.Transform).SizeDelta = new Vector2(900, 120);
        var blocker = OverWorld("OpenWorldBlocker", cover);
        blocker.GetComponent<Canvas>()!.SortingOrder = BlockerOrder;
        blocker.SetActive(false);
        return blocker;
    }

    // A round pad with a ring and a handle; a press anywhere on the pad takes it.
    private static SceneObject Joystick(out OnScreenJoystick joystick)
    {
        var handle = Element("Handle").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 60, LipDepth = Measure.ButtonLip });
        var handleRect = (RectTransform)handle.Transform;
        handleRect.AnchorMin = handleRect.AnchorMax = handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.SizeDelta = new Vector2(120, 120);
        var background = Element("Background", handle).With(new Slab { Color = Palette.Ink.WithAlpha(0.25f), LipColor = Palette.Ink.WithAlpha(0.35f), Radius = JoystickSize / 2f, LipDepth = 0 });
        var backgroundRect = (RectTransform)background.Transform;
        backgroundRect.Stretch();
        var border = Element("Border").With(new Slab { Color = Color.White.WithAlpha(0.35f), LipColor = Color.White.WithAlpha(0.35f), Radius = JoystickSize / 2f, LipDepth = 0 });
        ((RectTransform)border.Transform).Stretch();
        var pad = Element("Joystick", border, background).With(new Image { Color = Color.Clear, RaycastTarget = true });
        ((RectTransform)pad.Transform).SizeDelta = new Vector2(JoystickSize, JoystickSize);
        joystick = pad.AddComponent(new OnScreenJoystick
        {
            joystickBackground = backgroundRect,
            joystickBorder = (RectTransform)border.Transform,
            joystickHandle = handleRect,
        });
        return pad;
    }

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
}
