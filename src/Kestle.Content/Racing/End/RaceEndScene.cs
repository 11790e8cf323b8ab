using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Racing.Lobby;
using Kestle.Content.Racing.World;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Racing.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.End;

/// <summary>
/// The race's end: three stands, the winner's the highest in the middle, second to its left and third to its right,
/// each with a racer on a ride, and four places on the grass beside them for the racers from fourth down, all cheering.
/// Over it the window: the child's place on a banner at the top, the first three as rows, the sliding placement card,
/// the rewards and the way out; a cutscene for one, two or three and more racers calls them in turn.
/// </summary>
public static class RaceEndScene
{
    public const string Key = "Scenes/Racing/End";

    /// <summary>The signals the end cutscenes send to the window.</summary>
    public const string BannerSignal = "Banner", ButtonsSignal = "Buttons", PlacementSignal = "Placement";

    private static readonly Vector3 Away = new(900f, 0f, -300f);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var world = new SceneObject("RaceEndWorld");
        world.Transform.Position = Away;
        var camera = Camera(world.Transform);
        RaceMeadow.Build(world.Transform, camera, depth: 0.6f);
        // The winners face the camera, a little turned to show their rides' sides.
        // The stands stand close, so that the places beside them keep inside a 4:3 window.
        // Gold, silver and bronze, each a step lower, the lowest still a drum standing clear of the grass.
        var first = RaceLobbyScene.Podium(world.Transform, "FirstPlace", new Vector3(0f, 0.8f, 1f), 4.6f, spin: false, yaw: 20f, StandRadius, new Color32(255, 201, 51));
        var second = RaceLobbyScene.Podium(world.Transform, "SecondPlace", new Vector3(-StandApart, 0.45f, 1f), 3.2f, spin: false, yaw: 30f, StandRadius, new Color32(214, 220, 236));
        var third = RaceLobbyScene.Podium(world.Transform, "ThirdPlace", new Vector3(StandApart, 0.15f, 1f), 2f, spin: false, yaw: -30f, StandRadius, new Color32(232, 150, 92));
        var standing = StandingPlaces.Select((place, i) => Standing(world.Transform, i, place)).ToArray();
        world.AddComponent(new PodiumSpread { camera = camera, standing = [.. standing.Select(character => character.Transform)] });
        var podium = world.AddComponent(new GameEndPodium
        {
            ridePodium1 = first,
            ridePodium2 = second,
            ridePodium3 = third,
            characters = standing,
            playerLeftCharacterIndex = OuterLeft,
            playerRightCharacterIndex = OuterRight,
        });

        var window = Build(out var ui);
        var root = new SceneObject(nameof(RacersEndRunner));
        var director = root.AddComponent(new TimelinePlayer());
        root.AddComponent(Signals(ui));
        root.AddComponent(new RacersEndRunner
        {
            gameEndPodium = podium,
            gameEndPlayableDirector = director,
            gameEndCutscene_1 = Cutscene(1),
            gameEndCutscene_2 = Cutscene(2),
            gameEndCutscene_3 = Cutscene(3),
            winMusic = RacingMusic.WinTune(),
            loseMusic = RacingMusic.LoseTune(),
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world, window],
            widgets = [ui],
        });
    });

    /// <summary>
    /// The end cutscene for <paramref name="placements"/> podium places: the banner drops, the places come from the
    /// last to the winner, two seconds apart, then the buttons.
    /// </summary>
    public static TimelineAsset Cutscene(int placements)
    {
        var at = 1.6;
        var timeline = new TimelineAsset("RaceEnd" + placements) { Duration = at + (placements * 2.0) + 1.0 };
        timeline.Add(new SignalMarker(0.6, BannerSignal));
        for (var index = placements - 1; index >= 0; index--, at += 2.0) timeline.Add(new SignalMarker(at, PlacementSignal + index));
        timeline.Add(new SignalMarker(at + 0.4, ButtonsSignal));
        return timeline;
    }

    private static SignalReceiver Signals(GameEndUI ui)
    {
        var receiver = new SignalReceiver()
            .React(BannerSignal, ui, nameof(GameEndUI.ShowPlacementBanner))
            .React(ButtonsSignal, ui, nameof(GameEndUI.ShowButtons));
        for (var index = 0; index < 3; index++) receiver.React(PlacementSignal + index, ui, nameof(GameEndUI.TriggerPlacementAnimation), index);
        return receiver;
    }

    private static Camera Camera(Transform world)
    {
        var eye = new SceneObject("EndCamera");
        eye.Transform.SetParent(world, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, 3.4f, -11f);
        // Looking a little over the winner's stand leaves the sky above the heads to the racers' rows.
        eye.Transform.LookAt(world.Position + new Vector3(0f, 1.5f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Palette.SkyTop;
        return camera;
    }

    // The places on the grass beside the stands, two each side, filled in this order from fourth place down: the
    // inner ones first, left then right, so that three racers stand two and one; the outer ones are the child's own
    // when the child is off the podium. All keep inside a 4:3 window, and stand no nearer the camera than the stands,
    // so that no one beside the podium looks bigger than a winner.
    private static readonly Vector3[] StandingPlaces = [new(-4.6f, 0f, 1.3f), new(4.6f, 0f, 1.3f), new(-6.2f, 0f, 2.5f), new(6.2f, 0f, 2.5f)];
    private const int OuterLeft = 2, OuterRight = 3;
    private const float StandRadius = 1.25f, StandApart = 2.75f;

    private static Character Standing(Transform world, int index, Vector3 place)
    {
        var character = KestleModel.Build("Standing" + index);
        character.isMyPlayer = false;
        character.autoLoadFromPlayerData = false;
        character.Transform.SetParent(world, keepWorldPose: false);
        var x = place.X;
        character.Transform.LocalPosition = place;
        character.Transform.LocalEulerAngles = new Vector3(0f, -x * 4f, 0f);
        character.Transform.LocalScale = new Vector3(0.8f);
        character.SceneObject.SetActive(false);
        return character;
    }

    public static SceneObject Build(out GameEndUI ui)
    {
        var banner = Banner(out var bannerText, out var bannerMask);
        // The winner's name is gold, deep enough to read on the white card.
        var first = Placement("FirstPlace", Palette.Reward.Lip, out var firstRow, new Vector2(0.5f, 1f), new Vector2(0, -FirstRowTop));
        var second = Placement("SecondPlace", Color.White, out var secondRow, new Vector2(0.5f, 1f), new Vector2(-SideRowApart, -SideRowTop));
        var third = Placement("ThirdPlace", Color.White, out var thirdRow, new Vector2(0.5f, 1f), new Vector2(SideRowApart, -SideRowTop));
        var card = RacerRows.GameEndRow("PlacementCard", Color.White, out var cardRow);
        // The placement card slides across the grass in front of the stands, over no racer and under no row; the
        // rewards that later lie there come only once the last card has gone.
        var holder = Element("PlacementHolder", card).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false }).At(new Vector2(0.5f, 0f), new Vector2(0, PlacementCardFromBottom));
        ((RectTransform)holder.Transform).SizeDelta = new Vector2(RacerRows.Width, RacerRows.Height);
        card.At(new Vector2(0.5f, 0.5f));

        // The rewards lie on the grass below the standing racers' feet, clear of them and of the way out.
        var rewards = Element("Rewards").With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 95));
        ((RectTransform)rewards.Transform).SizeDelta = new Vector2(760, 140);
        var template = RewardCell(out var rewardTemplate);
        template.Transform.SetParent(rewards.Transform, keepWorldPose: false);
        template.SetActive(false);

        var exit = GoButton("Exit", out var exitButton, Icon.Home).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var buttons = Element("Buttons", exit).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false }).At(new Vector2(1f, 0f), new Vector2(-Measure.Margin, Measure.Margin));
        ((RectTransform)buttons.Transform).SizeDelta = new Vector2(320, Measure.MainButton);
        exit.At(new Vector2(1f, 0f));

        var cover = Element("LoadingCover", Words("Loading", "Loading...", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f)))
            .Filling().With(new Image { Color = Palette.SkyTop }).With(new CanvasGroup { Alpha = 1f });
        ((RectTransform)cover.Transform.GetChild(0)).SizeDelta = new Vector2(600, 80);

        var screen = OverWorld("RaceEndScreen", banner, first, second, third, holder, rewards, buttons, cover).With(new CanvasGroup());
        ui = screen.AddComponent(new GameEndUI
        {
            _firstPlaceEntry = firstRow,
            _secondPlaceEntry = secondRow,
            _thirdPlaceEntry = thirdRow,
            placementAnimationHolder = holder.GetComponent<CanvasGroup>()!,
            placementRacerEntry = cardRow,
            _rewardHolder = (RectTransform)rewards.Transform,
            _rewardTemplate = rewardTemplate,
            bannerRectTransform = (RectTransform)banner.Transform,
            bannerText = bannerText,
            bannerMask = bannerMask,
            _loadingCover = cover.GetComponent<CanvasGroup>()!,
            _buttonsHolder = buttons.GetComponent<CanvasGroup>()!,
            _exitButton = exitButton,
        });
        screen.SetActive(false);
        return screen;
    }

    // The rows hang in the sky between the banner, whose notch ends 180 under the top edge, and the racers' heads,
    // which the camera keeps some 400 under it at 16:9 and wider (lower still at 4:3): the winner's under the banner,
    // the others a little lower beside it, clear of it and of the winner's row.
    private const float FirstRowTop = 196, SideRowTop = 220, SideRowApart = 600;

    // The card's foot, above the bottom edge: the card runs over the grass between the stands and the window's foot.
    private const float PlacementCardFromBottom = 170;

    // The place on a ribbon hanging from the top edge; it waits above the screen until the cutscene drops it.
    private static SceneObject Banner(out Label text, out Image mask)
    {
        var words = Words("Place", "", Font.Interface, 88, Color.White, Palette.Ink).At(new Vector2(0.5f, 0f), new Vector2(0, 40));
        words.GetComponent<Label>()!.WordWrap = false;
        ((RectTransform)words.Transform).SizeDelta = new Vector2(300, 130);
        // It hangs from above the top edge; dropped, its lower part shows with the place on it.
        var ribbon = Element("Banner", words).With(new Image { Sprite = PennantSprite, Color = Palette.Reward.Face }).At(new Vector2(0.5f, 1f), new Vector2(0, 240));
        ((RectTransform)ribbon.Transform).SizeDelta = new Vector2(320, 240);
        text = words.GetComponent<Label>()!;
        mask = ribbon.GetComponent<Image>()!;
        return ribbon;
    }

    // A pennant with a notch in its rounded lower edge; the place's colour tints its white.
    private static readonly Sprite PennantSprite = Sprite.FromSvg("PlacePennant", """
        <svg xmlns="http://www.w3.org/2000/svg" width="320" height="240" viewBox="0 0 320 240">
          <path d="M0 0 H320 V204 Q320 230 294 226 L160 204 L26 226 Q0 230 0 204 Z" fill="#FFFFFF"/>
        </svg>
        """, 1);

    private static SceneObject Placement(string name, Color nameColor, out RacerEntryGameEnd row, Vector2 anchor, Vector2 offset)
    {
        var element = RacerRows.GameEndRow(name, nameColor, out row).At(anchor, offset);
        element.SetActive(false);
        return element;
    }

    // A reward: the item's picture on a card with its amount in the corner.
    private static SceneObject RewardCell(out PremiumRewardContainer cell)
    {
        const float side = 125;
        var slab = Element("Slab").Filling().With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = side * 0.26f, LipDepth = side * 0.06f, RaycastTarget = false });
        var icon = Element("Icon").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });
        ((RectTransform)icon.Transform).OffsetMin = new Vector2(side * 0.14f, side * 0.2f);
        ((RectTransform)icon.Transform).OffsetMax = new Vector2(-side * 0.14f, -side * 0.1f);
        var sticker = Element("Sticker").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });
        var stickerHolder = Element("FullCell", sticker).Filling();
        stickerHolder.SetActive(false);
        var amount = Words("Amount", "", Font.Interface, 34, Color.White, Palette.Ink).At(new Vector2(1, 0), new Vector2(-8, 4));
        var label = amount.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Right;
        label.WordWrap = false;
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(side, side * 0.4f);
        var element = Element("Reward", slab, icon, stickerHolder, amount).With(new LayoutElement { PreferredWidth = side, PreferredHeight = side });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(side);
        // The cell waits collapsed until it is filled; its animator pops it open as the battle's reward cells do.
        var animator = element.AddComponent(new Animator { Controller = Battle.Screens.RewardItemCell.Motion(), UpdateMode = AnimatorUpdateMode.UnscaledTime });
        cell = element.AddComponent(new PremiumRewardContainer
        {
            animator = animator,
            itemIconImage = icon.GetComponent<Image>(),
            fullscreenIconImage = sticker.GetComponent<Image>(),
            fullscreenIconContainer = (RectTransform)stickerHolder.Transform,
            labelText = label,
        });
        return element;
    }
}
