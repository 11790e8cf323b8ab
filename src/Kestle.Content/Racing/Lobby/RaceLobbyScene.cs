using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Racing.World;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.World;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Lobby;

/// <summary>
/// The race lobby: a stand under the sky with the chosen racer's Kestle on its ride, turning slowly, and over it the
/// lobby's window: the racers down the left, the way back and the garage at the top left, the room's code or the
/// class's name at the top right, Play at the bottom right with the status in a bubble beside it, and the countdown
/// dropping in over the child's head, where a grand prix, without Play, tells its wait under it.
/// </summary>
public static class RaceLobbyScene
{
    public const string Key = "Scenes/Racing/Lobby";

    // Far from every other world, so that no camera of another screen sees the stand while one gives way to the other.
    private static readonly Vector3 Away = new(-900f, 0f, 300f);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var world = new SceneObject("RaceLobbyWorld");
        world.Transform.Position = Away;
        var camera = Camera(world.Transform);
        var podium = Podium(world.Transform, "Podium", new Vector3(-0.3f, 0f, 0f), 1f, spin: true, yaw: 20f);
        world.AddComponent(new PodiumCarousel { carPodiums = [podium], podiumCycleAnimation = podium });
        RaceMeadow.Build(world.Transform, camera, depth: 1.1f);
        var window = Build(out var lobby);
        var root = new SceneObject(nameof(LobbyRunner));
        root.AddComponent(new LobbyRunner
        {
            ridePodium = podium,
            lobbyMusic = RacingMusic.LobbyTune(),
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world, window],
            widgets = [lobby],
        });
    });

    private static Camera Camera(Transform world)
    {
        var eye = new SceneObject("LobbyCamera");
        eye.Transform.SetParent(world, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(-1.6f, 2.1f, -7.5f);
        eye.Transform.LookAt(world.Position + new Vector3(-1.6f, 1.0f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 80f;
        camera.BackgroundColor = Palette.SkyTop;
        return camera;
    }

    /// <summary>
    /// A round stand of <paramref name="height"/> at <paramref name="at"/> with a ride and its rider on it, swinging slowly to
    /// either side when <paramref name="spin"/>; the lobby's stands a little right of the middle, clear of the racer list. At a
    /// <paramref name="yaw"/> of 0 the ride faces the camera in front of the stand. Every ride fits a stand of the
    /// <paramref name="radius"/> 1.25.
    /// </summary>
    internal static RidePodium Podium(Transform world, string name, Vector3 at, float height, bool spin, float yaw, float radius = 1.5f, Color32? color = null)
    {
        var stand = new SceneObject(name);
        stand.Transform.SetParent(world, keepWorldPose: false);
        stand.Transform.LocalPosition = at;
        var disc = new SceneObject("Stand");
        disc.Transform.SetParent(stand.Transform, keepWorldPose: false);
        disc.Transform.LocalScale = new Vector3(radius, 0.25f * height, radius);
        disc.Transform.LocalPosition = new Vector3(0f, -0.25f * height, 0f);
        disc.AddComponent<MeshFilter>().SharedMesh = Drum(color ?? new Color32(255, 214, 102));
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material("Stand");

        var holder = new SceneObject("RideHolder");
        holder.Transform.SetParent(stand.Transform, keepWorldPose: false);
        holder.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        holder.SetActive(false);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(holder.Transform, keepWorldPose: false);
        pivot.AddComponent<RideVisualPivot>();
        var rider = RaceRide.Rider();
        rider.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var seated = holder.AddComponent(new CharacterOnRide { _isPlayerRide = false, _restsOnStand = true });
        if (spin) holder.AddComponent(new Turntable());
        holder.SetActive(true);

        var loader = new SceneObject("Loader");
        loader.Transform.SetParent(stand.Transform, keepWorldPose: false);
        loader.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        loader.Transform.LocalScale = Vector3.Zero;
        loader.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.25f), 1f, new Color32(120, 190, 255), 16, "Loader");
        loader.AddComponent<MeshRenderer>().SharedMaterial = new Material("Loader");
        return stand.AddComponent(new RidePodium { rideHolder = holder.Transform, loaderObj = loader, characterOnRide = seated });
    }

    // A stand's drum: closed underneath and on top, a little narrower at the top with a soft rounded edge, one unit
    // high and wide from its top down, scaled to each stand.
    private static Engine.Drawing.Mesh Drum(Color32 color) =>
        Shapes.Turned([new(0f, 0f), new(1f, 0f), new(1f, 0.8f), new(0.97f, 0.94f), new(0.9f, 1f), new(0f, 1f)], color, 40, "Stand");

    public static SceneObject Build(out LobbyScreen lobby)
    {
        // One row, so that the Garage stands beside the Back however wide their words make them, never over it.
        var buttons = Sized(Row(LeaveButton("Back", out var backButton, Icon.Back), HelpButton("Garage", out var garageButton, Icon.Key)))
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));

        var list = RacerList(out var scroll);
        var code = CodePanel(out var codeComponent);
        var classroom = ClassPanel(out var classLabel);
        var defaultHolder = StatusBesidePlay();
        var countdown = Countdown(out var countdownText, out var countdownHolder);
        var bubble = StatusBubble(out var bubbleText, out var bubbleFitter);
        bubble.Transform.SetParent(defaultHolder.Transform, keepWorldPose: false);
        var play = PlayButton(out var playButton, out var playImage, out var playGradient, out var playText, out var pointer, out var pulse);
        var blocker = Element("FadeBlocker").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.25f) });
        blocker.SetActive(false);

        var screen = OverWorld("RaceLobbyScreen", list, buttons, code, classroom, defaultHolder, countdown, countdownHolder, play, blocker).With(new CanvasGroup());
        lobby = screen.AddComponent(new LobbyScreen
        {
            backButton = backButton,
            garageButton = garageButton,
            gameCodeComponent = codeComponent,
            classroomNameText = classLabel,
            classroomRectTransform = (RectTransform)classroom.Transform,
            racersScrollView = scroll,
            defaultStatusIndicatorHolder = (RectTransform)defaultHolder.Transform,
            statusIndicatorRectTransform = (RectTransform)bubble.Transform,
            statusIndicatorCanvasGroup = bubble.GetComponent<CanvasGroup>()!,
            statusIndicatorSizeFitter = bubbleFitter,
            statusIndicatorText = bubbleText,
            playButtonImage = playImage,
            playButtonInteriorGradient = playGradient,
            playButton = playButton,
            playButtonText = playText,
            playButtonPointer = pointer,
            playButtonTweener = pulse,
            countdownTimerRectTransform = (RectTransform)countdown.Transform,
            countdownTimerCanvasGroup = countdown.GetComponent<CanvasGroup>()!,
            countdownTimerText = countdownText,
            countdownStatusIndicatorHolder = (RectTransform)countdownHolder.Transform,
            fadeBlocker = blocker,
        });
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    // The racers in a card down the left side, counted in its heading; the invite cell stays last.
    private static SceneObject RacerList(out RacersScrollViewLobby scroll)
    {
        var rows = Element("Racers").With(new VerticalLayoutGroup
        {
            Spacing = Measure.Step * 2,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        }).With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize }).With(new CanvasGroup());
        var content = (RectTransform)rows.Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var view = Element("RacersView", rows).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = RacerRows.LobbyWidth + 24, PreferredHeight = 400, FlexibleHeight = 1 });
        var scrollView = view.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)view.Transform, Horizontal = false, MovementType = ScrollMovement.Clamped });

        var template = RacerRows.LobbyRow("RacerTemplate", out var row);
        template.Transform.SetParent(view.Transform, keepWorldPose: false);
        template.SetActive(false);
        var invite = RacerRows.InviteRow(out var inviteRow);
        invite.Transform.SetParent(rows.Transform, keepWorldPose: false);
        invite.SetActive(false);

        var counter = LiveCounter(Icon.Friends, "0", out var count);
        var heading = Row(Words("Heading", "Racers", Font.Interface, Measure.ButtonText, Palette.Ink), counter);
        // The card runs down the left side from three steps under the row of Back and Garage to the margin at the
        // bottom, at every window shape; the list in it takes the height the card has.
        var card = Card("RacersCard", heading, view);
        card.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.Unconstrained;
        var cardRect = (RectTransform)card.Transform;
        cardRect.AnchorMin = new Vector2(0f, 0f);
        cardRect.AnchorMax = new Vector2(0f, 1f);
        cardRect.Pivot = new Vector2(0f, 1f);
        cardRect.OffsetMin = new Vector2(Measure.Margin, Measure.Margin);
        cardRect.OffsetMax = new Vector2(Measure.Margin, -(Measure.Margin + Measure.MainButton + Measure.Step * 3));
        scroll = card.AddComponent(new RacersScrollViewLobby
        {
            scrollRect = scrollView,
            scrollRectContainerLayoutGroup = rows.GetComponent<VerticalLayoutGroup>()!,
            scrollerEntriesCanvasGroup = rows.GetComponent<CanvasGroup>()!,
            racerCountDisplay = count,
            racerEntryTemplate = row,
            racerEntryInviteVariant = inviteRow,
        });
        return card;
    }

    private const float CopyBubbleHeight = 64;

    // The room's code on a card at the top right, with the bubble that says "Copy" and "Copied!" sliding in under it.
    private static SceneObject CodePanel(out GameCodeComponent component)
    {
        var caption = Words("Caption", "Room code", Font.Interface, 32, Palette.Ink);
        var code = Words("Code", "", Font.Interface, 56, Palette.Chosen.Face, Palette.Ink);
        code.GetComponent<Label>()!.WordWrap = false;
        // The whole card copies; the icon stands on a quiet button's face so that a child sees where to press.
        var copyIcon = Element("Copy", Picture(Icon.Copy).At(new Vector2(0.5f, 0.5f), new Vector2(0, Measure.ButtonLip / 2)))
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = Measure.IconButton, PreferredHeight = Measure.IconButton });
        ((RectTransform)copyIcon.Transform.GetChild(0)).SizeDelta = new Vector2(Measure.IconSize);
        var card = Card("GameCode", caption, Row(code, copyIcon)).At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin));
        ((RectTransform)card.Transform).Pivot = new Vector2(1f, 1f);
        var bubbleWords = Words("Bubble", GameCodeComponent.CopyText, Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        bubbleWords.GetComponent<Label>()!.WordWrap = false;
        var bubble = Element("CopyBubble", bubbleWords.Filling())
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 24, LipDepth = 4, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false })
            .With(new LayoutElement { IgnoreLayout = true });
        // The holder is a point, the bubble's middle, two steps under the card's foot: a holder of the
        // default size stood the bubble half over the card's foot.
        var holder = Element("CopyHolder", bubble).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0f), new Vector2(0, -(Measure.Step * 2 + CopyBubbleHeight / 2)));
        ((RectTransform)holder.Transform).SizeDelta = Vector2.Zero;
        ((RectTransform)bubble.Transform).SizeDelta = new Vector2(200, CopyBubbleHeight);
        holder.Transform.SetParent(card.Transform, keepWorldPose: false);
        component = card.AddComponent(new GameCodeComponent
        {
            gameCodeRectTransform = (RectTransform)card.Transform,
            gameCodeText = code.GetComponent<Label>()!,
            copyPopupRT = (RectTransform)bubble.Transform,
            copyPopupCanvasGroup = bubble.GetComponent<CanvasGroup>()!,
            copyPopupText = bubbleWords.GetComponent<Label>()!,
        });
        card.SetActive(false);
        return card;
    }

    private static SceneObject ClassPanel(out Label name)
    {
        var words = Words("ClassName", "", Font.Interface, Measure.ButtonText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var card = Card("Classroom", Row(Picture(Icon.School, Measure.IconSize), words)).At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin));
        ((RectTransform)card.Transform).Pivot = new Vector2(1f, 1f);
        name = words.GetComponent<Label>()!;
        card.SetActive(false);
        return card;
    }

    // The status bubble grows leftwards from its holder, its right end. Its longest words, "You need one more player",
    // make it some 600 wide; the racers' card ends under 800 from the left edge.
    private const float LongestStatus = 620;

    // How far right of the window's middle the lobby's camera shows the child on the stand: 240 to 350 over the window
    // shapes from 21:9 to 4:3.
    private const float ChildFromMiddle = 260;

    // In a room with Play the bubble stands on Play's line, just left of it: it tells why Play is grey. The holder is
    // a point, the middle of the bubble's right end.
    private static SceneObject StatusBesidePlay()
    {
        var holder = Element("StatusHolder").At(new Vector2(1f, 0f), new Vector2(-(Measure.Margin + PlaySize.X + Measure.Step * 3), Measure.Margin + PlaySize.Y / 2));
        ((RectTransform)holder.Transform).SizeDelta = Vector2.Zero;
        return holder;
    }

    // The countdown's card and, under it, the grand prix's status bubble stand in the sky over the child's head, whose
    // jar's cork the camera keeps some 450 under the top edge at 16:9 and wider (lower still at 4:3): the card level
    // with Back and Garage, the bubble two steps under the card's lip and some 60 over the cork.
    private const float CountdownTop = 120, CountdownHeight = 160, StatusHalfHeight = 44;

    // The countdown's card rests over the child's head; it waits hidden until the race starts.
    private static SceneObject Countdown(out Label number, out SceneObject statusHolder)
    {
        var words = Words("Countdown", "3", Font.Interface, 96, Color.White, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var card = Element("CountdownPanel", words.Filling())
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 0f })
            .At(new Vector2(0.5f, 1f), new Vector2(ChildFromMiddle, -CountdownTop));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(200, CountdownHeight);
        // Under the card, not in it: the bubble stays seen while the card waits hidden. The holder is a point, the
        // middle of the bubble's right end, clear of the racers' card.
        statusHolder = Element("CountdownStatusHolder").At(new Vector2(0.5f, 1f), new Vector2(ChildFromMiddle + LongestStatus / 2, -(CountdownTop + CountdownHeight + Measure.CardLip + Measure.Step * 2 + StatusHalfHeight)));
        ((RectTransform)statusHolder.Transform).SizeDelta = Vector2.Zero;
        number = words.GetComponent<Label>()!;
        card.SetActive(false);
        return card;
    }

    private static SceneObject StatusBubble(out Label text, out ContentSizeFitter fitter)
    {
        var words = Words("Status", "", Font.Interface, Measure.BodyText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        fitter = new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize };
        words.With(fitter).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)words.Transform).SizeDelta = new Vector2(400, 60);
        var bubble = Element("StatusBubble", words)
            .With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 32, LipDepth = 6, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Margin, Measure.Margin, Measure.Step * 2, Measure.Step * 2 + 6), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        bubble.Transform.LocalScale = Vector3.Zero;
        text = words.GetComponent<Label>()!;
        return bubble;
    }

    // The host's Play is drawn from a face and a lip shade, both rounded as every button. The lobby paints the face's
    // gradient green or grey; the shade, the face's own colour darkened under its lower edge, makes the lip of either,
    // and the lobby's tint of it (white, or dark grey while Play waits) only deepens it a little.
    private static readonly Sprite FaceSprite = Sprite.FromSvg("LobbyPlayFace", """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
          <rect x="0" y="0" width="96" height="96" rx="40" fill="#FFFFFF"/>
        </svg>
        """, 1, new Vector4(44));

    private static readonly Sprite LipShadeSprite = Sprite.FromSvg("LobbyPlayLipShade", """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
          <path fill-rule="evenodd" fill="#2B2457" fill-opacity="0.32"
            d="M40 0 H56 A40 40 0 0 1 96 40 V56 A40 40 0 0 1 56 96 H40 A40 40 0 0 1 0 56 V40 A40 40 0 0 1 40 0 Z
               M40 0 H56 A40 40 0 0 1 96 40 V46 A40 40 0 0 1 56 86 H40 A40 40 0 0 1 0 46 V40 A40 40 0 0 1 40 0 Z"/>
        </svg>
        """, 1, new Vector4(44));

    private static readonly Vector2 PlaySize = new(420, 132);

    // The host's Play: a face standing on its lip like every main button, greyed while the room is not full enough; a
    // hand points at it and it pulses once it can be pressed.
    private static SceneObject PlayButton(out Button button, out Image frame, out Image face, out Label text, out SceneObject pointer, out Component pulse)
    {
        var shadow = Element("Shadow").Filling().With(new Image { Sprite = FaceSprite, Type = ImageType.Sliced, Color = Palette.Ink.WithAlpha(0.18f), RaycastTarget = false });
        ((RectTransform)shadow.Transform).OffsetMin = new Vector2(4, -8);
        ((RectTransform)shadow.Transform).OffsetMax = new Vector2(-4, -4);
        var interior = Element("Interior").Filling().With(new Image { Sprite = FaceSprite, Type = ImageType.Sliced, Color = Palette.Go.Face, RaycastTarget = false });
        // The lighter band along the top of the face, as the look's slabs have.
        var shine = Element("Shine").With(new Image { Sprite = FaceSprite, Type = ImageType.Sliced, Color = Color.White.WithAlpha(0.22f), RaycastTarget = false });
        var shineRect = (RectTransform)shine.Transform;
        shineRect.AnchorMin = new Vector2(0f, 1f);
        shineRect.AnchorMax = new Vector2(1f, 1f);
        shineRect.Pivot = new Vector2(0.5f, 1f);
        shineRect.OffsetMin = new Vector2(Measure.Step * 3, -Measure.Step * 5);
        shineRect.OffsetMax = new Vector2(-Measure.Step * 3, -Measure.Step);
        shine.Transform.SetParent(interior.Transform, keepWorldPose: false);
        // The words keep the size of every button's, and the button grows leftwards to hold them with a margin inside
        // its rounded ends: a guest's "Waiting for Host..." shrunk to fill a face of Play's own width from end to end.
        var words = Words("Label", LobbyScreen.PLAY_TEXT, Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var label = words.GetComponent<Label>()!;
        label.WordWrap = false;
        label.AutoSize = true;
        var hand = Picture(Icon.Hand).At(new Vector2(0f, 0.5f), new Vector2(-70, 0));
        ((RectTransform)hand.Transform).SizeDelta = new Vector2(96);
        hand.AddComponent(new Bounce());
        var lip = Element("Lip").Filling().With(new Image { Sprite = LipShadeSprite, Type = ImageType.Sliced, Color = Color.White, RaycastTarget = false });
        foreach (var drawn in (SceneObject[])[shadow, interior, lip, hand]) drawn.AddComponent(new LayoutElement { IgnoreLayout = true });
        var element = Element("PlayButton", shadow, interior, lip, words, hand).With(new Image { Color = Color.Clear })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Margin, Measure.Margin, 8, Measure.ButtonLip + 8),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandHeight = true,
            })
            .With(new LayoutElement { MinWidth = PlaySize.X })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })
            .At(new Vector2(1f, 0f), new Vector2(-Measure.Margin, Measure.Margin));
        var rect = (RectTransform)element.Transform;
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = PlaySize;
        button = element.AddComponent(new Button { Transition = Transition.None });
        pulse = hand.GetComponent<Bounce>()!;
        frame = lip.GetComponent<Image>()!;
        face = interior.GetComponent<Image>()!;
        text = label;
        pointer = hand;
        element.SetActive(false);
        return element;
    }
}
