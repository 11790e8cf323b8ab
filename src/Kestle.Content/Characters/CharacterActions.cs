using System.Numerics;
using Kestle.Content.Characters.Apparel;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Content.Characters;

/// <summary>
/// The settings of the character's actions, one asset per kind, and the table that says which asset holds each kind.
/// Every kind plays on the Kestle's default controller, which holds all their states; the portal opens a swirl and the
/// sad defeat may show a little speech bubble.
/// </summary>
public static class CharacterActions
{
    private const string Folder = "Characters/Actions/";
    public const string PortalEffectKey = Folder + "PortalEffect";
    public const string PortalSoundKey = "Sounds/Portal";
    public const string SpeechBubbleKey = Folder + "SpeechBubble";

    // Each kind of data, and how its asset is built.
    private static readonly (Type Kind, Func<CharacterActionData> Build)[] OwnKinds =
    [
        (typeof(IdleData), () => new IdleData(Controller)),
        (typeof(MoveToData), () => new MoveToData(Controller, MoveToData.DefaultSpeed, null)),
        (typeof(CheerData), () => new CheerData(Controller)),
        (typeof(VictoryData), () => new VictoryData { animatorController = Controller, animation = "Victory" }),
        (typeof(SadDefeatData), () => new SadDefeatData { animatorController = Controller, animation = "SadDefeat", _speechBubbleVfx = SpeechBubbleKey }),
        (typeof(ThinkingData), () => new ThinkingData { animatorController = Controller, animations = [.. KestleAnimations.Thinking] }),
        (typeof(CheckingOutData), () => new CheckingOutData { animatorController = Controller, animationsForUpdated = [.. KestleAnimations.LookAround] }),
        (typeof(JumpData), () => new JumpData { animatorController = Controller, defaultJumpCurve = Curve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 0f)) }),
        (typeof(DancingData), () => new DancingData { _animatorController = Controller }),
        (typeof(RandomAnimationsData), () => new RandomAnimationsData { _animatorController = Controller, _animations = ["Wave", "Dancing", "Look Up"] }),
        (typeof(RandomActionData), () => new RandomActionData { _actions = [new Game.Characters.Actions.Cheer(3f), new Game.Characters.Actions.Victory(2f), new Game.Characters.Actions.Thinking(4f)] }),
        (typeof(PortalWalkthroughData), () => new PortalWalkthroughData
        {
            portalAnimation = PortalEffectKey,
            animatorController = Controller,
            portalSound = PortalSoundKey,
            expressions = [Faces.NamedSet("Wooo"), Faces.NamedSet("Silly"), Faces.NamedSet("Giggle")],
        }),
        (typeof(ChairSitData), () => new ChairSitData { controller = SitAnimations.Controller }),
        (typeof(ChompBiteData), () => new ChompBiteData { chompAudio = Sounds.EffectSounds.Make("chomp") }),
        (typeof(Game.Arcade.Basketball.BasketballControllerData), () => new Game.Arcade.Basketball.BasketballControllerData { controller = Arcade.Basketball.BasketballAnimations.Controller }),
        (typeof(Game.Arcade.Burger.ChefControllerData), () => new Game.Arcade.Burger.ChefControllerData { controller = Arcade.Burger.ChefAnimations.Controller }),
        (typeof(Game.Arcade.Cannon.KestleBlastControllerData), () => new Game.Arcade.Cannon.KestleBlastControllerData { controller = Arcade.Cannon.CannonAnimations.Controller }),
        (typeof(Game.Arcade.RoadCrossing.StreetHopControllerData), () => new Game.Arcade.RoadCrossing.StreetHopControllerData { controller = Arcade.RoadCrossing.StreetHopAnimations.Controller }),
        (typeof(Game.Arcade.VerticalJump.RovovEvararControllerData), () => new Game.Arcade.VerticalJump.RovovEvararControllerData { controller = Arcade.VerticalJump.JumperAnimations.Controller }),
        (typeof(CouchSitData), () => new CouchSitData { controller = SitAnimations.Controller }),
        (typeof(Game.Characters.Actions.GoalieAnticipatingData), () => new Game.Characters.Actions.GoalieAnticipatingData { animatorController = Arcade.Soccer.SoccerAnimations.GoalieController }),
        (typeof(Game.Characters.Actions.ShootBasketballData), () => new Game.Characters.Actions.ShootBasketballData
        {
            animatorController = HoopAnimations.Controller,
            basketball = Data.BuiltInItems.ItemNamed(Game.Characters.Actions.ShootBasketball.basketballItem.ToString()),
            // The ball rises over its straight line to the net, highest a little before halfway.
            defaultBasketballCurve = Curve.Smooth((0f, 0f), (0.45f, 1.4f), (1f, 0f)),
        }),
        (typeof(Game.Characters.Actions.IgniteCannonToFireData), () => new Game.Characters.Actions.IgniteCannonToFireData { animatorController = Controller }),
        (typeof(Game.Characters.Actions.GoalieJumpData), () => new Game.Characters.Actions.GoalieJumpData { animatorController = Arcade.Soccer.SoccerAnimations.GoalieController }),
        (typeof(Game.Arcade.Soccer.SoccerPlayControllerData), () => new Game.Arcade.Soccer.SoccerPlayControllerData
        {
            controller = Arcade.Soccer.SoccerAnimations.Controller,
            playerKickSoccerball = Arcade.Soccer.SoccerAnimations.Kick,
        }),
    ];

    // The actions' own kinds, then those of the props' uses and of the instruments'.
    private static readonly (Type Kind, Func<CharacterActionData> Build)[] Kinds = [.. OwnKinds, .. PropActionData.Kinds, .. InstrumentActionData.Kinds];

    private static AnimatorController Controller => KestleAnimations.DefaultController;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (kind, build) in Kinds)
        {
            var key = Key(kind);
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Named(build(), kind));
        }
    }

    [AssetBuilder(CharacterActionsModel.AssetKey)]
    public static CharacterActionsModel Model() => new()
    {
        actionAssetReferences = [.. Kinds.Select(kind => new ActionAssetModel(kind.Kind.FullName!, Key(kind.Kind)))],
        actionDataRefs = [.. Kinds.Select(kind => (AssetReference)Key(kind.Kind))],
    };

    /// <summary>
    /// A spinning ring of violet, blue and white beads that opens in front of the character, round its body rather than
    /// over its head, with an open middle so the character is seen going through it.
    /// </summary>
    [AssetBuilder(PortalEffectKey)]
    public static SceneObject PortalEffect()
    {
        var root = new SceneObject("Portal");
        // The walk places the effect at head height; the ring stands lower, round the Kestle's middle.
        var swirl = KestleModel.Child("Swirl", root.Transform, new Vector3(0f, -0.85f, 0f));
        swirl.AddComponent<MeshFilter>().SharedMesh = PortalSwirlAhead.Take();
        swirl.AddComponent<MeshRenderer>().SharedMaterial = new Material("PortalSwirl");
        swirl.AddComponent(new InterfaceActor
        {
            Type = ActingType.Rotation,
            ActorData = new ActorData
            {
                IsActive = true,
                IsLoop = true,
                LoopType = Quillon.LoopType.StartOver,
                Time = 1.2f,
                From = new Vector4(0f, 0f, 1f, 0f),
            },
        });
        return root;
    }

    // Made at launch: the home screen's first build loads the portal, in one of the frames before home takes taps, and
    // its beads took most of the portal's making there.
    private static readonly Kit.MadeAhead<Mesh> PortalSwirlAhead = new(PortalSwirl);

    /// <summary>The portal's ring of beads: sixteen round the outside and twelve smaller ones inside.</summary>
    private static Mesh PortalSwirl()
    {
        var beads = new ModelParts();
        Color32[] colours = [new(69, 54, 181), new(108, 92, 231), new(46, 168, 255), new(233, 249, 255)];
        const int outer = 16;
        for (var i = 0; i < outer; i++)
        {
            var angle = MathF.Tau * i / outer;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.56f;
            beads.Ball(new Vector3(0.1f, 0.1f, 0.05f), 0.9f, colours[i % colours.Length], at);
        }
        // An inner, smaller ring turned half a bead, nearer the viewer, reads as the swirl's next turn.
        const int inner = 12;
        for (var i = 0; i < inner; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / inner;
            var at = new Vector3(MathF.Cos(angle) * 0.45f, MathF.Sin(angle) * 0.45f, -0.03f);
            beads.Ball(new Vector3(0.06f, 0.06f, 0.04f), 0.9f, colours[(i + 2) % colours.Length], at);
        }
        return beads.Build("PortalSwirl");
    }

    /// <summary>A white cloud of a bubble with three ink dots: the character has nothing to say.</summary>
    [AssetBuilder(SpeechBubbleKey)]
    public static SceneObject SpeechBubble()
    {
        var root = new SceneObject("SpeechBubble");
        var ink = new Color32(43, 36, 87);
        var bubble = new ModelParts()
            .Ball(new Vector3(0.5f, 0.34f, 0.12f), 0.8f, new Color32(255, 255, 255), Vector3.Zero)
            .Ball(new Vector3(0.1f, 0.1f, 0.08f), 0.9f, new Color32(255, 255, 255), new Vector3(-0.3f, -0.36f, 0f))
            .Ball(new Vector3(0.07f, 0.07f, 0.04f), 1f, ink, new Vector3(-0.2f, 0f, 0.11f))
            .Ball(new Vector3(0.07f, 0.07f, 0.04f), 1f, ink, new Vector3(0f, 0f, 0.11f))
            .Ball(new Vector3(0.07f, 0.07f, 0.04f), 1f, ink, new Vector3(0.2f, 0f, 0.11f))
            .Build("SpeechBubble");
        root.AddComponent<MeshFilter>().SharedMesh = bubble;
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material("SpeechBubble");
        return root;
    }

    // Made at launch: the home screen's first build loads it, in one of the frames before home takes taps.
    private static readonly Kit.MadeAhead<AudioClip> PortalSoundAhead = new(PortalSound);

    /// <summary>Starts making the portal's sound and its ring of beads on workers, for their first loads; called at launch.</summary>
    public static void MakePortalSoundAhead()
    {
        PortalSoundAhead.Start();
        PortalSwirlAhead.Start();
    }

    /// <summary>The portal's sound as the loader builds it: the one made at launch the first time, afterwards made anew.</summary>
    [AssetBuilder(PortalSoundKey)]
    internal static AudioClip PortalSoundAsset() => PortalSoundAhead.Take();

    /// <summary>The portal's whoosh under a soft rising run of mallets.</summary>
    private static AudioClip PortalSound() =>
        Synth.Phrase(PortalSoundKey, Instrument.Mallet, (3, 0f, 0.12f), (5, 0.12f, 0.12f), (7, 0.24f, 0.12f), (10, 0.36f, 0.5f));

    /// <summary>A new settings asset of the kind, as the table's asset holds it.</summary>
    internal static CharacterActionData DataFor(Type kind) => Named(Kinds.Single(entry => entry.Kind == kind).Build(), kind);

    private static string Key(Type kind) => Folder + kind.Name;

    private static CharacterActionData Named(CharacterActionData data, Type kind)
    {
        data.name = kind.Name;
        return data;
    }
}
