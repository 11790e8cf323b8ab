/*
 * Assembles the burger game's scene in code and registers it, its instruction pages and its splash
 * picture under asset keys. The scene builder makes the HUD and windows first, then a world object
 * whose camera, chef, customer, plate and hidden burger pieces come from one helper each. The
 * results are handed by reference to the game manager and the keyboard controller, and the runner
 * comes last because it takes the camera, the world and the windows. The list of pieces is read by
 * index, so the helper that builds it and the code that reads it must agree on its order.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.Burger.GrillRush;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using ItemName = Kestle.Game.Arcade.Burger.ItemName;

namespace Kestle.Content.Arcade.Burger;

/// <summary>
/// The burger game's scene: the child's Kestle in a chef's hat behind a counter on the island, the burger stand on
/// the counter, customers who walk up to its window from the right and leave to the left, and the arcade's windows
/// with the burger HUD as the runner's fourth.
/// </summary>
public static class GrillRushScene
{
    /// <summary>
    /// The keys are constants because attribute arguments must be known at compile time, and the
    /// builders below are registered through attributes.
    /// </summary>
    public const string Key = "Scenes/Arcade/GrillRush";
    public const string InstructionsKey = "Arcade/GrillRush/Instructions";
    public const string SplashKey = "Arcade/GrillRush/Splash";

    // A game lasts a minute, counted in whole seconds.
    private const float GameSeconds = 60f;

    /// <summary>
    /// The counter is centred at z 0.1 and the camera stands at z -6.2, so the chef at z 0.75 is on
    /// the far side of the counter and the customers, at about z -1 to -1.5, pass on the near side.
    /// </summary>
    private static readonly Vector3 ChefSpot = new(-0.55f, 0f, 0.75f);
    /// <summary>
    /// Used both to place the plate and as the base of its animation curves, so a change here moves
    /// the two together.
    /// </summary>
    private static readonly Vector3 StandSpot = new(0.35f, 0.66f, -0.05f);
    private static readonly Vector3 CustomerStart = new(4.2f, 0f, -1.3f);
    private static readonly Vector3 CustomerWindow = new(1.55f, 0f, -0.95f);
    private static readonly Vector3 CustomerEnd = new(-4.6f, 0f, -1.5f);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var hud = GrillRushHud.Build();
        var frame = ArcadeWindows.Build();
        var world = new SceneObject("GrillRushWorld");
        var camera = Stage(world.Transform);
        var chef = Chef(world.Transform);
        var customer = Customer(world.Transform);
        var stand = Stand(world.Transform);
        var templates = Templates(world.Transform);

        // One object carries the ticking clock and the sound manager. The clock loops but does not
        // play on enable, so it stays silent until it is started through the manager's clockSound.
        var sounds = SoundSource(world.Transform);
        var clock = sounds.AddComponent(new AudioSource { Clip = Synth.Note("Sounds/Burger/Tick", Instrument.Mallet, 9, held: 0.02f, velocity: 0.25f), Loop = true, PlayOnEnable = false });
        var soundManager = sounds.AddComponent(BurgerSounds(clock));

        // The initializer needs the HUD, pieces, plate, characters and sounds to exist already.
        // Its index reads follow the order of Templates: 0 is the upper bun, 1 the lower bun, 6
        // the sauces. The pieces share one type, so a swapped pair would still compile and put the
        // wrong piece in a slot. The three Spot calls create marker objects under the world while
        // the initializer runs.
        var manager = Node("CBGameManager", world.Transform);
        manager.AddComponent(new CBGameManager
        {
            Timer = GameSeconds,
            UpperBun = templates[0],
            LowerBun = templates[1],
            Patty = templates[2],
            Tomato = templates[3],
            Cheese = templates[4],
            Lettuce = templates[5],
            Sauces = templates[6],
            BurgerParent = stand,
            ClockPD = hud.Window.ClockPD,
            ClockTimeline = hud.Clock,
            chef = chef,
            customer = customer,
            customerStartPosition = Spot(world.Transform, "CustomerStart", CustomerStart, -90f),
            customerWindowPosition = Spot(world.Transform, "CustomerWindow", CustomerWindow, -70f),
            customerEndPosition = Spot(world.Transform, "CustomerEnd", CustomerEnd, -90f),
            BonusTimeSlider = hud.Bonus,
            ScoreTextEffect = hud.ScoreText,
            ScoreTextEffectTransorm = hud.ScoreTextAt,
            SoundManager = soundManager,
        });
        var buttons = hud.Ingredients;
        // Six buttons serve seven pieces, since Buns stands for both halves of the bun. These
        // indices are therefore not those of the templates: the patty is button 1 but template 2.
        manager.AddComponent(new KeyboardController { Buns = buttons[0], Patty = buttons[1], Tomato = buttons[2], Cheese = buttons[3], Lettuce = buttons[4], Sauces = buttons[5] });

        Runner(camera, world, frame.Instructions, frame.Play, frame.Pause, hud.Window);
    });

    /// <summary>Three pages: the order, the buttons from the bottom up, and the clock's points.</summary>
    [AssetBuilder(InstructionsKey)]
    public static SceneObject Instructions() => ArcadeWindows.Pages("GrillRushInstructions",
        (Icon.Burger, "Make the burger the customer wants."),
        (Icon.Bun, "Tap the pieces from the bottom bun up. A wrong piece starts the burger again."),
        (Icon.Star, "Be quick: a fast burger earns 3 stars, and every fifth adds time."));

    [AssetBuilder(SplashKey)]
    public static Engine.Canvas.Sprite Splash() => Icon.Sprite(Icon.Burger);

    private static Camera Stage(Transform world)
    {
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        eye.Transform.SetParent(world, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, 2.3f, -6.2f);
        // The aim is worked out from the camera's place, so this has to follow the line that sets
        // it. The camera sits 1.55 above the point it looks at and 6.2 in front of it, which tilts
        // it down by about 14 degrees.
        eye.Transform.LookAt(new Vector3(0f, 0.75f, 0f));
        StageIsland.Build(world, camera, ChefSpot);
        // The shape's sizes are half extents, so a centre at 0.3 with a half height of 0.3 stands
        // on the ground and ends at 0.6. The top then spans 0.55 to 0.65, and the plate at 0.66
        // rests on it.
        Prop("Counter", world, new Vector3(0f, 0.3f, 0.1f), Shapes.Superellipsoid(new Vector3(1.5f, 0.3f, 0.42f), 0.2f, new Color32(255, 226, 160), 24, "GrillCounter"));
        Prop("CounterTop", world, new Vector3(0f, 0.6f, 0.1f), Shapes.Superellipsoid(new Vector3(1.6f, 0.05f, 0.5f), 0.3f, new Color32(255, 255, 255), 24, "GrillCounterTop"));
        Prop("Awning", world, new Vector3(0f, 2.55f, 0.55f), Shapes.Superellipsoid(new Vector3(1.8f, 0.12f, 0.7f), 0.4f, new Color32(255, 93, 115), 24, "GrillAwning"));
        Prop("PostLeft", world, new Vector3(-1.6f, 0f, 0.55f), Shapes.Tapered(2.5f, 0.06f, 0.06f, new Color32(255, 255, 255), 16, "GrillPost"));
        Prop("PostRight", world, new Vector3(1.6f, 0f, 0.55f), Shapes.Tapered(2.5f, 0.06f, 0.06f, new Color32(255, 255, 255), 16, "GrillPost"));
        return camera;
    }

    // The child's own Kestle, facing the customers, with a chef's hat that moves with its head: the child's own hat
    // waits under it out of sight.
    private static Character Chef(Transform world)
    {
        var chef = Avatar("Chef", world, ChefSpot, turn: 180f);
        // If the avatar has no KestleHead the hat hangs on its root, and CorkHeight is then
        // measured from there.
        var head = chef.Transform.Find("KestleHead") ?? chef.Transform;
        Prop("ChefHat", head, new Vector3(0f, KestleModel.CorkHeight, 0f), KestleModel.ChefHat());
        // Inactive children are searched too, so the visual is found even while it is switched
        // off. A chef without any CharacterVisual would throw here.
        chef.SceneObject.GetComponentInChildren<CharacterVisual>(includeInactive: true)!.HidesHat = true;
        return chef;
    }

    // A Kestle of nobody in particular: each customer gets a face and clothes of its own as it comes.
    private static Character Customer(Transform world)
    {
        // The flags go off before the customer joins the scene, so that it does not load the
        // player's own look.
        var customer = KestleModel.Build("Customer");
        customer.isMyPlayer = false;
        customer.autoLoadFromPlayerData = false;
        customer.autoLoadExpressionsAndColors = false;
        customer.Transform.SetParent(world, keepWorldPose: false);
        customer.Transform.LocalPosition = CustomerStart;
        return customer;
    }

    // The plate the burger stacks on; it bobs while it waits and slides to the window with a finished burger.
    private static Transform Stand(Transform world)
    {
        var stand = Prop("BurgerStand", world, StandSpot, Shapes.Superellipsoid(new Vector3(0.46f, 0.03f, 0.46f), 0.5f, new Color32(241, 239, 255), 24, "BurgerPlate"));
        var animator = stand.AddComponent<Animator>();
        // The empty path means the plate itself, and the curves set its local position outright.
        // The slide ends at x 1.10, z -0.50 and drives no Y. The idle clip holds X and Z at
        // constant values as well as bobbing Y, so a return to it brings the plate home. Neither
        // state has a transition, so a change of state must be asked for.
        animator.Controller = new AnimatorController("BurgerStand", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("OrderIdle", new AnimationClip("OrderIdle", 2f, loop: true,
            [
                ClipCurve.LocalPosition("", Axis.X, Curve.Linear(StandSpot.X, StandSpot.X, 2f)),
                ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, StandSpot.Y), (1f, StandSpot.Y + 0.015f), (2f, StandSpot.Y))),
                ClipCurve.LocalPosition("", Axis.Z, Curve.Linear(StandSpot.Z, StandSpot.Z, 2f)),
            ])),
            new AnimatorState("OrderCompleteAnimation", new AnimationClip("OrderCompleteAnimation", 0.8f, loop: false,
            [
                ClipCurve.LocalPosition("", Axis.X, Curve.Smooth((0f, StandSpot.X), (0.8f, StandSpot.X + 0.75f))),
                ClipCurve.LocalPosition("", Axis.Z, Curve.Smooth((0f, StandSpot.Z), (0.8f, StandSpot.Z - 0.45f))),
            ])),
        ], "OrderIdle")]);
        // This becomes the manager's BurgerParent, so pieces stacked under it bob and slide along
        // with the plate.
        return stand.Transform;
    }

    // The seven pieces a burger is made of, hidden: each stacked piece is a copy.
    private static CHF_SubItem[] Templates(Transform world)
    {
        var holder = new SceneObject("Pieces");
        holder.Transform.SetParent(world, keepWorldPose: false);
        // Each piece is built at the holder's origin and switched off once its component is on.
        // The name also serves as the name of its shape.
        CHF_SubItem Piece(string name, ItemName item, Vector3 radii, float roundness, Color32 color, string icon)
        {
            var piece = Prop(name, holder.Transform, Vector3.Zero, Shapes.Superellipsoid(radii, roundness, color, 24, name));
            var sub = piece.AddComponent(new CHF_SubItem { ItemName = item, ItemImage = Icon.Sprite(icon) });
            piece.SetActive(false);
            return sub;
        }
        // Scene reads this array by position, so a new piece belongs at the end unless the indices
        // there change too. Both buns carry the same ItemName and icon; only their place in the
        // array tells upper from lower.
        return
        [
            Piece("UpperBun", ItemName.Bun, new Vector3(0.37f, 0.13f, 0.37f), 1f, new Color32(240, 162, 74), Icon.Bun),
            Piece("LowerBun", ItemName.Bun, new Vector3(0.36f, 0.06f, 0.36f), 0.5f, new Color32(246, 194, 122), Icon.Bun),
            Piece("Patty", ItemName.Patty, new Vector3(0.38f, 0.055f, 0.38f), 0.4f, new Color32(138, 75, 42), Icon.Patty),
            Piece("Tomato", ItemName.Tomato, new Vector3(0.32f, 0.03f, 0.32f), 0.6f, new Color32(255, 93, 115), Icon.Tomato),
            Piece("Cheese", ItemName.Cheese, new Vector3(0.37f, 0.02f, 0.37f), 0.15f, new Color32(255, 201, 51), Icon.Cheese),
            Piece("Lettuce", ItemName.Lettuce, new Vector3(0.41f, 0.025f, 0.41f), 0.7f, new Color32(127, 220, 95), Icon.Lettuce),
            Piece("Sauces", ItemName.Sauces, new Vector3(0.3f, 0.02f, 0.3f), 0.8f, new Color32(230, 60, 50), Icon.Sauce),
        ];
    }

    /// <summary>
    /// Two of the effect names differ from their fields: cash_register plays cash_register_complete
    /// and success plays success_correct.
    /// </summary>
    private static CBSoundManager BurgerSounds(AudioSource clock) => new()
    {
        clockSound = clock,
        bread_thud = EffectSounds.Make("bread_thud"),
        cash_register = EffectSounds.Make("cash_register_complete"),
        chopping_vegetables = EffectSounds.Make("chopping_vegetables"),
        clock_and_buzzer = EffectSounds.Make("clock_and_buzzer"),
        condiment_squish = EffectSounds.Make("condiment_squish"),
        lettuce_crunch = EffectSounds.Make("lettuce_crunch"),
        patty = EffectSounds.Make("patty"),
        poof_cartoon = EffectSounds.Make("poof_cartoon"),
        soft_fail = EffectSounds.Make("soft_fail"),
        success = EffectSounds.Make("success_correct"),
    };

    private static Transform Spot(Transform world, string name, Vector3 at, float turn)
    {
        // The class name is needed: this method hides the imported Spot of the same name, and a
        // plain call would look only at this one. The turn is in degrees about the upright axis.
        var spot = ArcadeSceneParts.Spot(world, name, at);
        spot.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return spot;
    }
}
