using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Island;

namespace Kestle.Content.Items.World;

/// <summary>
/// What a character does with each prop, by item id: the kind of item object the prop is, the action it hands out and
/// the parts that action works (a light to switch, a screen, doors on hinges, the timelines that swing them).
/// A prop not named here is a plain prop with no use.
/// </summary>
internal static partial class PropUses
{
    private sealed record Use(Func<SceneObject, PropObject> Make, Action<PropObject, Transform, PropModel> Wire);

    private static readonly Dictionary<string, Use> ById = new(StringComparer.Ordinal)
    {
        ["fda50342"] = new(Plain, WireLamp),
        ["3f7a9c21"] = new(Plain, WireTelevision),
        ["a4d2e817"] = new(Plain, WireFridge),
        ["cc4f709e"] = new(Plain, WireMailbox),
        ["454670fb"] = new(root => root.AddComponent<Bed>(), WireBed),
        ["91d4b6e2"] = new(root => root.AddComponent<Wardrobe>(), WireWardrobe),
        ["0f6e2a9d"] = new(Plain, WireToolbox),
        ["140c2392"] = Band(OpenWorldInstrumentTypes.Drums),
        ["1cee1591"] = Band(OpenWorldInstrumentTypes.Keys),
        ["6b19f0c3"] = Band(OpenWorldInstrumentTypes.Guitar),
        ["23175450"] = new(Plain, WireSwing),
        ["b9b40185"] = new(Plain, (prop, visual, _) => prop.action = new PlaySlide { _exitPoint = visual.Find("ExitPoint") }),
        ["15da51f9"] = new(Plain, (prop, visual, _) => prop.action = new AnonymousInteractionInsideProp { center = visual.Find("Inside") }),
        ["409dd914"] = Acts<PlayTrampoline>(),
        ["6a131b2b"] = Acts<PlayTreadmill>(),
        ["f92a14c1"] = Acts<PouncyPartyPalace>(),
        ["622e5fea"] = Acts<PlaySoundwaveSwimmingPool>(),
        ["fd80ed9a"] = Acts<PoppinPopcornPopper>(),
        ["b1128315"] = Acts<PlayFrostyTreatTrolley>(),
        ["581ebd47"] = Acts<PlayCarnivalBall>(),
        ["60f75a5a"] = Acts<PlayAcrobatBar>(),
        ["6dd2e6f6"] = Acts<WateringPot>(),
        ["d248af8d"] = Acts<ZorlasDunkTank>(),
        ["77b2d375"] = Acts<PlayTechyTorch>(),
        ["beec6641"] = Acts<PlayWhirlyWondersWheel>(),
        ["19266b77"] = Acts<PlaySwirlySwingSpinner>(),
        ["c4a1e7b2"] = new(Plain, WireGrill),
        ["e93b5d10"] = new(Plain, WireHydrant),
        ["7d2f8a64"] = new(Plain, (prop, visual, model) =>
        {
            prop.action = new PlayStarlitMelodyHarp();
            WireSparkles(prop, visual, model.Middle + new Vector3(0f, 1.1f, 0f), 0.45f);
        }),
        ["2b6c9e31"] = new(Plain, (prop, visual, model) =>
        {
            prop.action = new PlayBassFilledBarbell();
            WireSparkles(prop, visual, model.Middle + new Vector3(0f, 0.9f, 0.3f), 0.5f);
        }),
        ["a17c3d95"] = Acts<PlayStarlitOrbs>(),
        ["5e8a1f07"] = Acts<PlayCarnivalPodium>(),
        ["f4e2b8c6"] = Acts<WatchingTV>(),
        ["58ac13f0"] = new(root => root.AddComponent<PileOfPresents>(), WirePresents),
        ["c2e85d4a"] = new(root => root.AddComponent<BasketballHoop>(), WireHoop),
        ["3c9a5e17"] = new(Plain, WireCannon),
    };

    // The papers a pile of presents wraps its boxes in, in the palette's colours.
    private static readonly Material[] Papers =
    [
        Paper("Red", new Color(1f, 0.365f, 0.451f)),
        Paper("Blue", new Color(0.18f, 0.659f, 1f)),
        Paper("Green", new Color(0.243f, 0.812f, 0.431f)),
        Paper("Purple", new Color(0.424f, 0.361f, 0.906f)),
        Paper("Gold", new Color(1f, 0.788f, 0.2f)),
    ];

    private static Material Paper(string name, Color colour) => new("GiftPaper" + name) { Color = colour };

    private static void WirePresents(PropObject prop, Transform visual, PropModel model)
    {
        var pile = (PileOfPresents)prop;
        pile.materialOptions = Papers;
        pile.giftRenderers = [.. model.Pieces.Select(piece => visual.Find(piece.Name)!.SceneObject.GetComponent<MeshRenderer>()!)];
        for (var gift = 0; gift < pile.giftRenderers.Length; gift++)
        {
            // The paper's colour is the box's own: its model turns white under it. Until the pile draws its papers, the
            // boxes wear the first ones.
            if (pile.giftRenderers[gift].GetComponent<MeshFilter>()?.SharedMesh is { } box) box.SetColors([.. Enumerable.Repeat(new Color32(255, 255, 255), box.Colors.Length)]);
            pile.giftRenderers[gift].SharedMaterial = Papers[gift % Papers.Length];
        }
    }

    // A prop whose use needs nothing of it but its action.
    private static Use Acts<T>() where T : CharacterAction, new() => new(Plain, (prop, _, _) => prop.action = new T());

    /// <summary>The prop's item object on <paramref name="root"/>: a bed, a wardrobe, an instrument or a plain prop.</summary>
    public static PropObject AddItemObject(string id, SceneObject root) => ById.TryGetValue(id, out var use) ? use.Make(root) : Plain(root);

    /// <summary>Gives the prop its action and the parts the action works, once its model stands under <paramref name="visual"/>.</summary>
    public static void Wire(string id, PropObject prop, Transform visual, PropModel model)
    {
        if (!ById.TryGetValue(id, out var use)) return;
        use.Wire(prop, visual, model);
        // A Kestle uses the prop from in front of the middle of its front, not from its corner, where the prop stands.
        if (prop.action != null && prop.walkDestination == null)
            prop.walkDestination = Child("WalkPosition", visual, new Vector3(model.Middle.X, 0f, -0.4f)).Transform;
    }

    private static PropObject Plain(SceneObject root) => root.AddComponent<PropObject>();

    // A warm glow of motes round the bulb, off until the lamp is switched on.
    private static void WireLamp(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new UseLamp();
        var glow = Child("Glow", visual, model.Middle + new Vector3(0f, 1.24f, 0f));
        glow.AddComponent<GameElement>().id = UseLamp.LightId;
        var motes = glow.AddComponent<ParticleSystem>();
        motes.PlayOnAwake = false;
        motes.Loop = true;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 0.22f;
        motes.EmissionRate = 18f;
        motes.StartLifetime = (0.9f, 1.4f);
        motes.StartSpeed = (0.05f, 0.2f);
        motes.StartSize = (0.07f, 0.13f);
        motes.StartColor = new Color(1f, 0.86f, 0.42f, 0.95f);
        motes.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (0.3f, 1f), (1f, 0f));
        motes.GravityModifier = -0.05f;
    }

    private static void WireFridge(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new UseFridge();
        // Both doors hang on the left and swing out toward the front, the top one a little ahead of the bottom one.
        Hinge(visual, "DoorTop", model.Middle + new Vector3(-0.46f, 0f, -0.39f));
        Hinge(visual, "DoorBottom", model.Middle + new Vector3(-0.46f, 0f, -0.39f));
        Player(prop, PartTurn.Timeline("FridgeDoors",
            new PartTurn("DoorTop Hinge", Axis.Y, PartTurn.Eased((0f, 0f), (0.35f, 105f), (1.4f, 105f), (1.9f, 0f))),
            new PartTurn("DoorBottom Hinge", Axis.Y, PartTurn.Eased((0f, 0f), (0.15f, 0f), (0.5f, 95f), (1.4f, 95f), (2f, 0f)))));
    }

    // The flap opens downward and the red flag dips and comes back up: post has come.
    private static void WireMailbox(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new UseMailbox();
        Hinge(visual, "Flap", model.Middle + new Vector3(0f, 1.06f, -0.24f));
        Hinge(visual, "Flag", model.Middle + new Vector3(0.19f, 1.1f, 0.1f));
        Player(prop, PartTurn.Timeline("MailboxPost",
            new PartTurn("Flap Hinge", Axis.X, PartTurn.Eased((0f, 0f), (0.3f, -100f), (1.1f, -100f), (1.4f, 0f))),
            new PartTurn("Flag Hinge", Axis.X, PartTurn.Eased((0f, 0f), (0.4f, 0f), (0.7f, 80f), (1f, 0f), (1.2f, 20f), (1.4f, 0f)))));
    }

    // The bed's sides stand beside it, a little toward the foot on the left and toward the head on the right, so that
    // the side a character comes to is the side the bed picks for it there.
    // The ball flies into the net below the rim.
    private static void WireHoop(PropObject prop, Transform visual, PropModel model) =>
        ((BasketballHoop)prop).net = visual.Find("Net") ?? Child("Net", visual, model.Middle).Transform;

    // The fuse sparks for half a second; then the barrel kicks up on its hinge and the muzzle throws out a splash of
    // water in a puff of mist, as the bang sounds.
    private static void WireCannon(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new IgniteCannonToFire();
        var hinge = Hinge(visual, "Barrel", model.Middle + new Vector3(0f, 0.5f, -0.28f));
        var muzzle = visual.Find("Muzzle")!;
        muzzle.SetParent(hinge, keepWorldPose: true);
        muzzle.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        var splash = muzzle.SceneObject.AddComponent<ParticleSystem>();
        splash.PlayOnAwake = false;
        splash.Loop = false;
        splash.Shape = ParticleShape.Cone;
        splash.ShapeRadius = 0.08f;
        splash.ConeAngle = 14f;
        splash.EmissionRate = 0f;
        splash.Bursts = [new ParticleBurst(0f, 36)];
        splash.StartSpeed = (2.2f, 3.4f);
        splash.StartLifetime = (0.6f, 0.9f);
        splash.StartSize = (0.06f, 0.14f);
        splash.StartColor = new Color(0.45f, 0.85f, 1f, 0.95f);
        splash.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0.3f));
        splash.GravityModifier = 0.7f;
        splash.SimulationSpace = ParticleSpace.World;
        var mist = Child("Mist", muzzle, Vector3.Zero).AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        mist.Loop = false;
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 0.12f;
        mist.EmissionRate = 0f;
        mist.Bursts = [new ParticleBurst(0f, 14)];
        mist.StartSpeed = (0.2f, 0.6f);
        mist.StartLifetime = (0.7f, 1.1f);
        mist.StartSize = (0.18f, 0.32f);
        mist.StartColor = new Color(1f, 1f, 1f, 0.8f);
        mist.SizeOverLifetime = Curve.Smooth((0f, 0.6f), (1f, 1.4f));
        mist.GravityModifier = -0.05f;
        mist.SimulationSpace = ParticleSpace.World;
        var fuse = visual.Find("Fuse")!;
        fuse.SetParent(hinge, keepWorldPose: true);
        var sparks = fuse.SceneObject.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.02f;
        sparks.EmissionRate = 40f;
        sparks.StartSpeed = (0.3f, 0.9f);
        sparks.StartLifetime = (0.15f, 0.3f);
        sparks.StartSize = (0.03f, 0.06f);
        sparks.StartColor = new Color(1f, 0.8f, 0.3f, 1f);
        sparks.GravityModifier = 0.3f;
        var firing = PartTurn.Timeline("CannonFiring",
            new PartTurn("Barrel Hinge", Axis.X, PartTurn.Eased((0f, 0f), (0.5f, 0f), (0.56f, -12f), (0.9f, 2f), (1.2f, 0f))));
        PartParticles.Add(firing, "Fuse", 0, 0.5);
        PartParticles.Add(firing, "Muzzle", 0.5, 0.1);
        Player(prop, firing);
    }

    private static void WireBed(PropObject prop, Transform visual, PropModel model)
    {
        var bed = (Bed)prop;
        bed.action = new Sleep();
        bed.leftSide = Child("LeftSide", visual, model.Middle + new Vector3(-0.8f, 0f, -0.05f)).Transform;
        bed.rightSide = Child("RightSide", visual, model.Middle + new Vector3(0.8f, 0f, 0.05f)).Transform;
        bed.interactRadius = 0.5f;
    }

    // Two doors hung at the outer edges, swinging out toward the front.
    private static void WireWardrobe(PropObject prop, Transform visual, PropModel model)
    {
        var wardrobe = (Wardrobe)prop;
        wardrobe.action = new UseWardrobe();
        Hinge(visual, "DoorLeft", model.Middle + new Vector3(-0.435f, 0f, -0.39f));
        Hinge(visual, "DoorRight", model.Middle + new Vector3(0.435f, 0f, -0.39f));
        wardrobe.openAnimation = PartTurn.Timeline("WardrobeOpen",
            new PartTurn("DoorLeft Hinge", Axis.Y, PartTurn.Eased((0f, 0f), (0.6f, 110f))),
            new PartTurn("DoorRight Hinge", Axis.Y, PartTurn.Eased((0f, 0f), (0.6f, -110f))));
        wardrobe.closeAnimation = PartTurn.Timeline("WardrobeClose",
            new PartTurn("DoorLeft Hinge", Axis.Y, PartTurn.Eased((0f, 110f), (0.6f, 0f))),
            new PartTurn("DoorRight Hinge", Axis.Y, PartTurn.Eased((0f, -110f), (0.6f, 0f))));
        Player(prop, null);
    }

    // The lid hangs at the back and tips up and over, and back down.
    private static void WireToolbox(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new UseToolbox();
        Hinge(visual, "Lid", model.Middle + new Vector3(0f, 0.34f, 0.22f));
        var opening = PartTurn.Timeline(UseToolbox.OpeningTimeline, new PartTurn("Lid Hinge", Axis.X, PartTurn.Eased((0f, 0f), (0.5f, 110f))));
        var closing = PartTurn.Timeline(UseToolbox.ClosingTimeline, new PartTurn("Lid Hinge", Axis.X, PartTurn.Eased((0f, 110f), (0.5f, 0f))));
        prop.assets = [.. prop.assets, opening, closing];
        Player(prop, null);
    }

    // The seat swings on its ropes from the top bar, carrying whoever sits on it; the swing's own animator rocks it.
    private static void WireSwing(PropObject prop, Transform visual, PropModel model)
    {
        var hinge = Hinge(visual, "Seat", model.Middle + new Vector3(0f, 1.9f, 0f));
        var seat = visual.Find("SwingSeat")!;
        seat.SetParent(hinge, keepWorldPose: true);
        prop.action = new PlaySwing { _swingTransform = seat, _exitPoint = visual.Find("ExitPoint") };
        prop.SceneObject.AddComponent<Animator>().Controller = SwingRocking.Value;
    }

    private static readonly Lazy<AnimatorController> SwingRocking = new(() =>
    {
        const string seat = "Visual/Seat Hinge";
        var still = new AnimationClip("Idle", 1f, loop: true, [ClipCurve.LocalEuler(seat, Axis.X, Curve.Smooth((0f, 0f), (1f, 0f)))]);
        var rocking = new AnimationClip("Start Swing", 2.4f, loop: true,
            [ClipCurve.LocalEuler(seat, Axis.X, Curve.Smooth((0f, 0f), (0.6f, 30f), (1.8f, -30f), (2.4f, 0f)))]);
        var stopping = new AnimationClip("Stop Swing", 0.8f, loop: false,
            [ClipCurve.LocalEuler(seat, Axis.X, Curve.Smooth((0f, 12f), (0.4f, -6f), (0.8f, 0f)))]);
        return new AnimatorController("SwingRocking",
            [new AnimatorLayer("Base Layer", [new AnimatorState("Idle", still), new AnimatorState("Start Swing", rocking), new AnimatorState("Stop Swing", stopping)], "Idle")], []);
    });

    /// <summary>Hangs a piece of the model on a hinge at <paramref name="at"/>, where it stays drawn as it was, so that turning the hinge swings it.</summary>
    private static Transform Hinge(Transform visual, string piece, Vector3 at)
    {
        var part = visual.Find(piece) ?? throw new InvalidOperationException($"The prop has no piece \"{piece}\" to hang on a hinge.");
        var hinge = Child(piece + " Hinge", visual, at);
        part.SetParent(hinge.Transform, keepWorldPose: true);
        return hinge.Transform;
    }

    private static void Player(PropObject prop, TimelineAsset? timeline)
    {
        var player = prop.SceneObject.AddComponent<TimelinePlayer>();
        player.Asset = timeline;
    }

    private static SceneObject Child(string name, Transform parent, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
