using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Battle;
using Kestle.Content.Battle.Screens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using static Kestle.Content.Battle.Core.BoardPieces;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The pet battle's scene: a meadow under the sky seen from the front, the board of jellies in the middle, each side's
/// podium to its left and right, the targeting arrow, and the two sides' panels of names and hearts across the top.
/// The in-battle manager holds it all together; the arena of the chosen stage is laid into it when a battle starts.
/// </summary>
public static class BattleScene
{
    public const string Key = "Scenes/Battle/Arena";

    /// <summary>Where the board's centre stands: in the plane the pointer is cast on, low in the view.</summary>
    public static readonly Vector3 BoardCentre = new(0f, 2.7f, 0f);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var world = new SceneObject("BattleWorld");
        var camera = Camera(world.Transform);
        var templates = Node("Templates", world.Transform);
        templates.SetActive(false);
        var pieceTemplate = Template(templates.Transform);

        var managerNode = Node(nameof(PetBattleInGameManager), world.Transform);
        var effects = managerNode.AddComponent<AudioSource>();
        var manager = new PetBattleInGameManager
        {
            critSound = BoardSounds.Crit(),
            bonusSound = BoardSounds.Bonus(),
            bonusAndCritSound = BoardSounds.BonusAndCrit(),
            lostHealthSound = BoardSounds.LostHealth(),
            gameCamera = camera,
            effectSource = effects,
            // The sides stand at their spots on a wide window, draw in toward the board on a squarer one and step
            // out on a very wide one. At 4:3 they draw in far enough that the Kestle at the outer end of its step and
            // the little companion floating beside the outer pet stay in view, and no farther: the panels of the
            // pets by the board stay clear of the smaller board's edge pieces.
            actorFitter = managerNode.AddComponent(new ActorFitter { horizontalCurve = Curve.Smooth((4f / 3f, -1.75f), (16f / 9f, 0f), (21f / 9f, 0.58f)) }),
        };
        manager._spawnerParent = Node("Pets", world.Transform).Transform;
        manager.grid = Board(world.Transform, BoardCentre, pieceTemplate, manager);
        manager.selectionIndicator = Arrow(world.Transform);
        // The board draws in a little on a squarer window, where the sides' podiums stand closer to it.
        manager.grid.SceneObject.AddComponent(new BoardFitter { defaultScale = manager.grid.Transform.LocalScale, multiplierCurve = Curve.Smooth((4f / 3f, 0.72f), (16f / 9f, 1f), (21f / 9f, 1f)) });
        // The meadow stands for a map that names no arena of its own.
        manager.stageObject = BattleArena.Build(world.Transform, BattleLands.Meadow);
        manager.stageObject._spectatingHandler = BattleStands.Build(world.Transform, templates.Transform, out var standsBubbles);
        manager.battlePetTemplate = BattleArena.BattlePet(templates.Transform);
        manager.baddieTemplate = BattleArena.Baddie<BaddieObject>(templates.Transform, "Baddie");
        manager.zazivUrTemplate = BattleArena.Baddie<ZazivUr>(templates.Transform, "ZazivUr");
        manager.petCharacterTemplate = BattleArena.Character(templates.Transform, standsBubbles.GetComponentInChildren<Game.Rewards.Emotes.EmoteInGame>(includeInactive: true)!);
        Buffs.BuffVisuals.Catalogue(world.Transform);

        // The local player's side is always the left: its panel brings the child's emote button, the other's none.
        var ownEmotes = BattleHudScreen.EmoteButton(out _);
        var hud = OverWorld("BattleHud", standsBubbles, SidePanel("LeftPlayerUI", 0, out var left), SidePanel("RightPlayerUI", 1, out var right), ownEmotes,
            BattleHudScreen.Build(out var gameplay), BattleEmoteViewer.Build(out var emotes), BuffTooltip.Build(out _), BattleWheel.Build(out var wheel), BattlePauseMenu.Build(out _));
        left._openEmoteButton = ownEmotes;
        manager.playerUIs = [left, right];
        manager.gameplayUI = gameplay;
        manager._ppbEmoteViewer = emotes;
        manager.pvpWheel = wheel;
        managerNode.AddComponent(manager);

        var root = new SceneObject(nameof(ArcadeGameRunner));
        var machine = root.AddComponent<ArcadeGameMachineController>();
        root.AddComponent(new ArcadeGameRunner
        {
            arcadeGameController = machine,
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world, hud],
        });
    });

    private static Camera Camera(Transform world)
    {
        var eye = Node("BattleCamera", world, new Vector3(0f, 3.6f, -12.5f));
        eye.Tag = "MainCamera";
        eye.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 140f;
        camera.BackgroundColor = Palette.SkyTop;
        // The view reaches 4.8 units over and under its middle at the board from 4:3 on, where the sides and the board
        // draw in to fit; a window narrower than that opens the view until it is as wide at the board as 4:3's, so
        // both sides stay in sight on a tall window, with sky above and meadow below.
        eye.AddComponent(new CameraSizeFitter { camera = camera, focusDistance = -eye.Transform.LocalPosition.Z, ratioCurve = ViewHeights(4.8f) });
        // The big hits and the great attacks shake the arena through the runner, which looks for this on its camera.
        eye.AddComponent<CameraShake>();
        return camera;
    }

    // How far the view reaches over and under its middle by the window's width over height, less 1.33: the given
    // height from 4:3 on, and below it the height that keeps 4:3's width, down to a window three times as tall as wide.
    private static Curve ViewHeights(float height)
    {
        var across = height * CameraSizeFitter.base_value;
        var keys = new List<Keyframe>();
        foreach (var aspect in new[] { 1f / 3f, 0.45f, 0.5625f, 0.68f, 0.8f, 0.95f, 1.1f })
        {
            var slope = -across / (aspect * aspect);
            keys.Add(new Keyframe(aspect - CameraSizeFitter.base_value, across / aspect, slope, slope));
        }
        keys.Add(new Keyframe(0f, height, -across / (CameraSizeFitter.base_value * CameraSizeFitter.base_value), 0f));
        keys.Add(new Keyframe(1f, height));
        return new Curve([.. keys]);
    }

    private const float ArrowSize = 1.1f;

    private static SelectionIndicator Arrow(Transform world)
    {
        var indicator = Node("SelectionIndicator", world);
        // Sized for a pet of the usual width; the indicator scales it by each pet's own.
        var arrow = Sprite("Arrow", indicator.Transform, BoardArt.Arrow.Value, ArrowSize, -0.2f);
        arrow.SetActive(false);
        // The picture's point stands 26 of its 64 under its middle.
        var tip = Node("Tip", arrow.Transform, new Vector3(0f, -ArrowSize * 26f / 64f, 0f));
        return indicator.AddComponent(new SelectionIndicator
        {
            arrow = arrow.Transform,
            tip = tip.Transform,
            // It pops in with an overshoot, then pulses gently once a second.
            animationCurve = Curve.Smooth((0f, 0f), (0.18f, 1.25f), (0.32f, 1f)),
            loopCurve = Curve.Smooth((0f, 1f), (0.5f, 1.08f), (1f, 1f)),
        });
    }

    private const float NameWidth = 400;

    // A side's card at its top corner: the player's name over a row of hearts, the left side's to the left.
    private static SceneObject SidePanel(string name, int side, out PlayerUI panel)
    {
        // The name keeps to a width that leaves Exit and Play Again room between the two cards: a long one shrinks on its line.
        var label = Words("PlayerName", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = NameWidth });
        var nameLabel = label.GetComponent<Label>()!;
        (nameLabel.Alignment, nameLabel.AutoSize, nameLabel.WordWrap) = (side == 0 ? HorizontalAlignment.Left : HorizontalAlignment.Right, true, false);
        // One hidden heart that the bar copies a heart of the side's most.
        var heart = Picture(Icon.Heart, 52);
        heart.Name = "Heart";
        var row = Row(heart);
        var bar = row.AddComponent(new PlayerHealthBarUI
        {
            heartTemplate = (RectTransform)heart.Transform,
            filledHeart = Icon.Sprite(Icon.Heart),
            emptyHeart = Icon.Sprite(Icon.HeartEmpty),
        });
        var card = Column(label, row)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        card.Name = name;
        // The name and the hearts keep clear of the card's rounded corners and its lip.
        card.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(Measure.Gap, Measure.Gap, Measure.Step * 2, (Measure.Step * 2) + Measure.ButtonLip);
        card.At(new Vector2(side, 1), new Vector2(side == 0 ? Measure.Margin : -Measure.Margin, -Measure.Margin));
        ((RectTransform)card.Transform).Pivot = new Vector2(side, 1);
        panel = card.AddComponent(new PlayerUI
        {
            healthBar = bar,
            playerName = label.AddComponent(new PlayerNameUI { nameText = label.GetComponent<Label>() }),
        });
        return card;
    }
}
