using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Mesh = Kestle.Engine.Drawing.Mesh;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Timelines;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using Kestle.Content.Battle.Visuals;
using static Kestle.Content.Battle.Core.BattleMeadow;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The meadow's arena: a grassy podium to each side of the board with spots for two pets on its grass and one in the
/// middle for a great boss, and a step behind them with spots for two more and the side's Kestle, the right podium
/// the left one mirrored; the row of turn icons over the board; and the chains that lock it.
/// </summary>
internal static class BattleArena
{
    // The left podium's spots, in the order pets take them, and the Kestle's. Two pets stand in front on the grass,
    // the outer one first; the two others and the Kestle stand on a step behind them, the one by the board first. The
    // camera looks at the arena from little higher than a pet, and the panels are drawn over the whole arena: a pet on
    // the grass behind another would have the other's panel across its body, where from the step it stands clear over
    // the front row's panels. Along each row the spots leave room for a panel each and for the Kestle, on the squarest
    // window too, where the sides draw in to the edge of the smaller board. A pet's panel floats over its ears and
    // hat, a tall grown pet's a good half unit higher than a small one's: the step stands high enough that the pets on
    // it and their rings stand clear over the front row's panels at their highest.
    private const float StepHeight = 2.25f;
    private const float FrontZ = 0.6f, StepZ = 6.4f;
    private static readonly Vector3[] PetSpots = [new(-6.78f, 0f, FrontZ), new(-5.88f, StepHeight, StepZ), new(-4.92f, 0f, FrontZ), new(-7.85f, StepHeight, StepZ)];
    private static readonly Vector3 LeaderSpot = new(-10f, StepHeight, StepZ);
    // A great boss stands in the middle, far enough back that the pet in front of it on the grass leaves its wings in
    // view, and a side that fields a single pet stands it there too.
    private static readonly Vector3 MiddleSpot = new(-5.6f, 0f, 3.4f);

    // Turned toward the middle and the camera.
    private const float SideYaw = 140f;

    /// <summary>
    /// An arena of a look under a parent: its scenery and figures behind, the two podiums, the board's anchor with the
    /// turn icons and chains (the battle moves it under its board), and the watchers' turn timer where the board stands.
    /// </summary>
    public static StageObject Build(Transform parent, ArenaLook look)
    {
        var arena = Node("Arena " + look.Name, parent);
        var backdrop = Node("Backdrop", arena.Transform);
        look.Dress(backdrop.Transform);
        // A wider window than the design's sees more of the sides: the scenery grows a little so that no edge shows.
        backdrop.AddComponent(new StageScaler { ratioCurve = Curve.Smooth((0f, 1f), (0.45f, 1f), (1f, 1.12f)), yPositionCurve = Curve.Linear(0f, 0f) });
        var podiums = new[] { Podium(arena.Transform, 0, look), Podium(arena.Transform, 1, look) };
        var anchor = Node("BoardAnchor", arena.Transform);
        var turns = TurnRow(anchor.Transform);
        var chains = Chains(anchor.Transform);
        TurnBoard(arena.Transform);
        return arena.AddComponent(new StageObject
        {
            podiums = podiums,
            boardTransform = anchor.Transform,
            _turnsAnimationController = turns,
            _chainsLockController = chains,
            _turnTimer = Timer(arena.Transform),
        });
    }

    // The board that drops from over the arena with a big line and a small one, hung on two ropes; it rests out of
    // sight above the view until it is shown.
    internal const float TurnBoardRest = 11.5f, TurnBoardShown = 6.2f;

    internal static TurnBoardUI TurnBoard(Transform arena)
    {
        var holder = new SceneObject("TurnBoard", new RectTransform());
        var rect = (RectTransform)holder.Transform;
        rect.SetParent(arena, keepWorldPose: false);
        rect.SizeDelta = new Vector2(720f, 220f);
        rect.LocalScale = Vector3.One * 0.005f;
        rect.Position = new Vector3(0f, TurnBoardRest, 0f);
        // Over the pets' panels and labels, nearer the camera or not: it speaks to the whole arena.
        holder.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingOrder = 2 });
        holder.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        foreach (var x in (ReadOnlySpan<float>)[-280f, 280f])
            Ui.Place(Ui.Element("Rope"), holder, new Vector2(0.5f, 1f), new Vector2(x, 600f), new Vector2(12f, 620f))
                .With(new Slab { Color = Color.Hex("#B98A57"), LipColor = Color.Hex("#8C6239"), Radius = 6f, LipDepth = 0f, RaycastTarget = false });
        var face = Ui.Element("Face").Filling()
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 36f, LipDepth = 10f, ShadowAlpha = 0.25f, RaycastTarget = false });
        face.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var big = Ui.Place(Ui.Words("BigText", "", Font.Interface, 84f, Palette.Ink), face, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(680f, 100f));
        var small = Ui.Place(Ui.Words("SmallText", "", Font.Interface, 38f, Palette.Ink), face, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(680f, 56f));
        return holder.AddComponent(new TurnBoardUI
        {
            board = rect,
            bigText = big.GetComponent<Label>(),
            smallText = small.GetComponent<Label>(),
            // It falls past its place, bounces back a little and settles; on the way back it lifts slowly, then fast.
            dropCurve = Curve.Smooth((0f, TurnBoardRest), (0.45f, TurnBoardShown - 0.35f), (0.65f, TurnBoardShown + 0.15f), (0.8f, TurnBoardShown), (1f, TurnBoardShown)),
            retractCurve = Curve.Smooth((0f, TurnBoardShown), (0.3f, TurnBoardShown + 0.3f), (1f, TurnBoardRest)),
        });
    }

    /// <summary>The template of a map's arena, under its key.</summary>
    public static SceneObject Template(ArenaLook look) => Build(null!, look).SceneObject;

    private static PlayerPodium Podium(Transform arena, int side, ArenaLook look)
    {
        var podium = Node(side == 0 ? "LeftPodium" : "RightPodium", arena);
        // The right podium is the left one seen in a mirror: its actors turn the other way.
        podium.Transform.LocalScale = new Vector3(side == 0 ? 1f : -1f, 1f, 1f);
        // The mound stands beside the podium, not under it: a mirrored shape would show its inside.
        var x = side == 0 ? -6f : 6f;
        Blob("Mound", arena, new Vector3(x, -0.35f, 3.2f), new Vector3(3.6f, 0.5f, 3.4f), look.MoundRoundness, look.Mound);
        Blob("MoundRim", arena, new Vector3(x, -0.55f, 3.2f), new Vector3(3.9f, 0.45f, 3.7f), look.MoundRoundness + 0.05f, look.Rim);
        // The step runs along the back of the mound as far as its actors go in and out as the window changes shape.
        var stepX = side == 0 ? -7.6f : 7.6f;
        Blob("Step", arena, new Vector3(stepX, StepHeight - 0.3f, StepZ), new Vector3(4.3f, 0.3f, 1.45f), look.MoundRoundness * 0.6f, look.Mound);
        Blob("StepSide", arena, new Vector3(stepX, (StepHeight / 2f) - 0.35f, StepZ + 0.05f), new Vector3(4.15f, (StepHeight / 2f) + 0.3f, 1.35f), look.MoundRoundness * 0.5f, look.Rim);
        var spots = new List<Spawnpoint>();
        foreach (var (at, i) in PetSpots.Select((at, i) => (at, i))) spots.Add(Spot<PetSpawnpoint>(podium.Transform, $"PetSpot{i}", at, 1f, 1.5f));
        spots.Add(Spot<LeaderSpawnpoint>(podium.Transform, "LeaderSpot", LeaderSpot, 1f, 2.1f));
        var middle = Spot<PetSpawnpoint>(podium.Transform, "MiddleSpot", MiddleSpot, 1.5f, 2.6f);
        spots.Add(middle);
        return podium.AddComponent(new PlayerPodium { rotation = SideYaw, middleSpawnpoint = middle, spawnpoints = [.. spots] });
    }

    // A spot with its ring marker on the ground and, for a pet, its tap hint round the pet's feet.
    private static T Spot<T>(Transform podium, string name, Vector3 at, float scale, float arrowHeight) where T : Spawnpoint, new()
    {
        var spot = Node(name, podium, at);
        var marker = Sprite("Marker", spot.Transform, BoardArt.Glow.Value, 1.3f, 0f);
        marker.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        marker.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        marker.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var component = new T { visuals = marker.Transform, selectionHeightOffset = arrowHeight - 2.2f };
        if (component is PetSpawnpoint pet)
        {
            // A golden ring on the ground round the pet's feet, wider than the pet, so that it shows on either side of
            // it on the grass or the step, where no panel comes: the pet is ready to be tapped.
            var hint = Sprite("TapHint", spot.Transform, BoardArt.Glow.Value, 1.9f, 0f);
            hint.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
            hint.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            hint.GetComponent<SpriteRenderer>()!.Color = Color.Hex("#FFC933");
            hint.SetActive(false);
            pet.clickIndicator = hint;
        }
        return spot.AddComponent(component);
    }

    // The ring the watchers see where the board would stand: its track, the fill that runs round it over the turn, the
    // sparkles along the part still to go, and the arrow at its middle that points at the side whose turn it is.
    private static TurnTimer Timer(Transform arena)
    {
        var timer = Node("TurnTimer", arena, BattleScene.BoardCentre + new Vector3(0f, 0.2f, -0.5f));
        Sprite("Track", timer.Transform, BoardArt.TimerTrack.Value, 3.4f, 0.02f);
        var fillMaterial = new Material("TurnTimerFill") { Shader = "Unlit", Transparent = true };
        fillMaterial.SetTexture("MainTex", BoardArt.TimerFill.Value);
        fillMaterial.SetFloat("_ArcOn", 1f);
        var fill = Node("Fill", timer.Transform).AddComponent(new SpriteRenderer { Size = new Vector2(3.4f), SharedMaterial = fillMaterial, SortingOrder = 1 });
        var sparkles = Node("Sparkles", timer.Transform, new Vector3(0f, 0f, -0.05f)).AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Circle,
            ShapeRadius = 1.33f,
            StartLifetime = (0.4f, 0.8f),
            StartSpeed = (0.2f, 0.5f),
            StartSize = (0.06f, 0.14f),
            StartColor = new Color(1f, 0.95f, 0.6f),
            EmissionRate = 10f,
            SimulationSpace = ParticleSpace.Local,
            PlayOnAwake = true,
        });
        var pointer = Node("Arrow", timer.Transform, new Vector3(0f, 0f, -0.1f));
        Sprite("Point", pointer.Transform, BoardArt.Arrow.Value, 1f, 0f);
        var arrow = pointer.AddComponent<Animator>();
        arrow.Controller = TimerArrow.Value;
        timer.SetActive(false);
        return timer.AddComponent(new TurnTimer { _fill = fill, _fillParticle = sparkles, _arrowAnimation = arrow });
    }

    // The arrow swings to point at the side whose turn it is: its picture points down, so a quarter turn either way.
    private static readonly Lazy<AnimatorController> TimerArrow = new(() => new AnimatorController("TurnTimerArrow", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState(TurnTimer.LeftArrow, Swing("Left", -90f)),
        new AnimatorState(TurnTimer.RightArrow, Swing("Right", 90f)),
    ], TurnTimer.LeftArrow)]));

    private static AnimationClip Swing(string name, float angle) => new("TurnTimer" + name, 1f, loop: true,
    [
        ClipCurve.LocalEuler("Point", Axis.Z, Curve.Smooth((0f, angle), (0.5f, angle * 0.9f), (1f, angle))),
        ClipCurve.LocalPosition("Point", Axis.X, Curve.Smooth((0f, angle / 90f * 0.25f), (0.5f, angle / 90f * 0.35f), (1f, angle / 90f * 0.25f))),
    ]);

    // Three turns to a lock, their icons in a row over the board, each in a sunken slot that the current turn's
    // icon leaves, so that its ring stands out.
    private static TurnsAnimationController TurnRow(Transform board)
    {
        var row = Node("TurnIcons", board, new Vector3(0f, 3.25f, -0.7f));
        var container = Node("Row", row.Transform);
        var slots = Enumerable.Range(0, 3)
            .Select(i => Sprite($"EmptySlot{i}", container.Transform, BoardArt.TurnSlot.Value, 0.84f, 0.04f))
            .Select((slot, i) =>
            {
                slot.Transform.LocalPosition = slot.Transform.LocalPosition with { X = (i - 1) * 0.75f };
                return slot.GetComponent<SpriteRenderer>()!;
            })
            .ToArray();
        var up = Synth.Phrase("TurnUp", Instrument.Mallet, (7, 0f, 0.05f), (9, 0.06f, 0.2f));
        var down = Synth.Phrase("TurnDown", Instrument.Pluck, (5, 0f, 0.05f), (2, 0.06f, 0.2f));
        var show = new TimelineAsset("TurnShow") { Duration = 0.8 };
        show.Add(new CustomTrack("Pop")).Add(new TimelineClip(0, 0.8) { Behaviour = new TurnIconPop("Turn", Curve.Smooth((0f, 0f), (0.45f, 1.2f), (0.8f, 1f))) });
        var hide = new TimelineAsset("TurnHide") { Duration = 0.5 };
        hide.Add(new CustomTrack("Pop")).Add(new TimelineClip(0, 0.5) { Behaviour = new TurnIconPop("Turn", Curve.Smooth((0f, 1f), (0.15f, 1.2f), (0.5f, 0f))) });
        var icons = Enumerable.Range(0, 3).Select(i =>
        {
            var icon = Node($"TurnIcon{i}", container.Transform, new Vector3((i - 1) * 0.75f, 0f, 0f));
            var circle = Sprite("Circle", icon.Transform, BoardArt.TurnRing.Value, 0.7f, 0.02f);
            var turn = Sprite("Turn", icon.Transform, BoardArt.TurnStar.Value, 0.55f, 0f);
            var source = icon.AddComponent<AudioSource>();
            source.Volume = 0.6f;
            return icon.AddComponent(new TurnIcon
            {
                turnParent = turn,
                timelinePlayer = icon.AddComponent<TimelinePlayer>(),
                showTurnTimeline = show,
                hideTurnTimeline = hide,
                turnSoundSource = source,
                turnUpClip = up,
                turnDownClip = down,
                _circle = circle.Transform,
            });
        }).ToArray();
        return container.AddComponent(new TurnsAnimationController { _turnIcons = icons, _emptyTurnIcons = slots, containerOffset = 0.375f });
    }

    // The chains that cross over a locked board, a shade under them, a length of links that sags across where they
    // cross, the padlock that drops on to its middle, and the unlock's click.
    private static ChainsLockController Chains(Transform board)
    {
        var shade = Sprite("LockShade", board, BoardArt.Shade.Value, 5.4f, -0.85f, ChainsOrder);
        shade.SetActive(false);
        var chains = Node("Chains", board, new Vector3(0f, 0f, -0.9f));
        Sprite("ChainsAcross", chains.Transform, BoardArt.Chains.Value, 5.8f, 0f, ChainsOrder);
        var swing = chains.AddComponent(new Animator { Controller = ChainMotion() });
        var (span, links) = ChainLinks(board);
        var padlock = Sprite("Padlock", board, BoardArt.Padlock.Value, 1.8f, -1f, ChainsOrder);
        padlock.Transform.LocalPosition = new Vector3(0f, 0.2f, -1f);
        var source = board.SceneObject.AddComponent<AudioSource>();
        return board.SceneObject.AddComponent(new ChainsLockController
        {
            _chains = [swing],
            _fadeBackground = shade,
            links = span,
            _midLinks = links,
            _pumpForce = 25f,
            _lockCG = padlock.GetComponent<SpriteRenderer>(),
            _audioSource = source,
            _chainUnlockSound = ArenaSounds.ChainUnlock(),
        });
    }

    // A chain waits out of sight, grows in over the board with a little overshoot as it lands on "reveal", and swells
    // a touch before it shrinks away on "hide".
    private static AnimatorController ChainMotion()
    {
        static AnimationClip Scale(string name, float seconds, bool loop, params (float Time, float Value)[] keys) =>
            new(name, seconds, loop, [.. new[] { Axis.X, Axis.Y, Axis.Z }.Select(axis => ClipCurve.LocalScale("", axis, Curve.Smooth(keys)))]);
        AnimatorTransition On(string trigger, string state) =>
            new(state) { Conditions = [AnimatorCondition.If(trigger)], Duration = 0f, CanTransitionToSelf = true };
        return new AnimatorController("Chains",
            [new AnimatorLayer("Base Layer",
            [
                new AnimatorState("Hidden", Scale("ChainsHidden", 0.1f, true, (0f, 0f), (0.1f, 0f))),
                new AnimatorState("Reveal", Scale("ChainsReveal", 0.45f, false, (0f, 0f), (0.3f, 1.08f), (0.45f, 1f))),
                new AnimatorState("Hide", Scale("ChainsHide", 0.4f, false, (0f, 1f), (0.12f, 1.06f), (0.4f, 0f))),
            ], "Hidden")
            {
                AnyStateTransitions = [On(ChainsLockController.REVEAL, "Reveal"), On(ChainsLockController.HIDE, "Hide")],
            }],
            [new AnimatorParameter(ChainsLockController.REVEAL, AnimatorParameterType.Trigger, 0), new AnimatorParameter(ChainsLockController.HIDE, AnimatorParameterType.Trigger, 0)]);
    }

    // Five links hinged one to the next between two pins that ride with the board, laid out along the sag they
    // settle in. The middle link comes first: the padlock hangs from it.
    private static (SceneObject Span, Rigidbody2D[] Links) ChainLinks(Transform board)
    {
        const float length = 0.44f;
        float[] angles = [-40f, -20f, 0f, 20f, 40f];
        var span = Node("ChainLinks", board, new Vector3(0f, 0f, -0.92f));
        var width = length * angles.Sum(angle => MathF.Cos(angle * (MathF.PI / 180f)));
        var at = new Vector2(-width / 2f, 0.3f);
        var previous = Pin("PinLeft", span.Transform, at);
        var links = new Rigidbody2D[angles.Length];
        for (var i = 0; i < angles.Length; i++)
        {
            var turn = angles[i] * (MathF.PI / 180f);
            var along = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * length;
            var link = Node("MidLink" + i, span.Transform, new Vector3(at + (along / 2f), 0f));
            link.Transform.LocalEulerAngles = new Vector3(0f, 0f, angles[i]);
            var picture = Sprite("Link", link.Transform, BoardArt.ChainLink.Value, length * 1.5f, 0f, ChainsOrder);
            picture.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
            link.AddComponent(new BoxCollider2D { Size = new Vector2(length, 0.12f), IsTrigger = true });
            var body = link.AddComponent(new Rigidbody2D { Mass = 0.2f, Drag = 0.4f, AngularDrag = 0.6f });
            link.AddComponent(new HingeJoint2D { Anchor = new Vector2(-length / 2f, 0f), ConnectedBody = previous });
            links[i] = previous = body;
            at += along;
        }
        links[^1].SceneObject.AddComponent(new HingeJoint2D { Anchor = new Vector2(length / 2f, 0f), ConnectedBody = Pin("PinRight", span.Transform, at) });
        return (span, [links[2], links[1], links[3], links[0], links[4]]);
    }

    // A pin the links hang from: it moves only with the board.
    private static Rigidbody2D Pin(string name, Transform parent, Vector2 at) =>
        Node(name, parent, new Vector3(at, 0f)).AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });

    /// <summary>
    /// The battle pet every pet of a battle stands in, half again as big as in the greenhouse: its model goes under its
    /// living visuals on a pivot it faces the other side by, a baby seed waits in its place for a knock-out, and its
    /// HUD floats over it. Its sounds are its own.
    /// </summary>
    public static PetObject BattlePet(Transform templates) => BattlePet<PetObject>(templates, "BattlePet");

    /// <summary>A battle pet of the computer's baddies, which grunts as it tackles and thumps as the tackle lands.</summary>
    public static T Baddie<T>(Transform templates, string name) where T : BaddieObject, new()
    {
        var baddie = BattlePet<T>(templates, name);
        baddie.startTackleSounds = [.. ArenaSounds.TackleStart()];
        baddie.tackleHitSounds = [.. ArenaSounds.TackleHit()];
        return baddie;
    }

    private static T BattlePet<T>(Transform templates, string name) where T : PetObject, new()
    {
        var pet = Node(name, templates);
        pet.Transform.LocalScale = Vector3.One * 1.6f;
        var pivot = Node("Pivot", pet.Transform);
        var alive = Node("Alive Transform", pivot.Transform);
        var buffs = Node("Buffs", pet.Transform, new Vector3(0f, 0.5f, 0f));
        var dead = BabySeed(pivot.Transform);
        dead.SetActive(false);
        var collider = pet.AddComponent<Engine.Physics.BoxCollider>();
        (collider.Center, collider.Size) = (new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 1f, 0.9f));
        var source = pet.AddComponent<AudioSource>();
        var hud = PetHud.Build(pet.Transform);
        return pet.AddComponent(new T
        {
            _aliveVisuals = alive.Transform,
            _deadVisuals = dead.Transform,
            _buffParent = buffs.Transform,
            elementIndicator = Indicator(pet.Transform),
            petUI = hud,
            healthBar = PetHud.HealthMarker(hud),
            audioSource = source,
            _tookDamageSounds = [.. ArenaSounds.Damage()],
            _diedSounds = [.. ArenaSounds.Death()],
            _revivedSounds = [.. ArenaSounds.Revival()],
            _selectionSounds = [.. ArenaSounds.Selection()],
        });
    }

    // A round brown seed half sunk in the lawn with two green leaves, which a knocked-out pet curls back into.
    private static SceneObject BabySeed(Transform pivot)
    {
        var seed = Node("Baby Seed", pivot);
        var material = new Material("Pet");
        Part(seed.Transform, "Seed", new Vector3(0f, 0.12f, 0f), Shapes.Superellipsoid(new Vector3(0.17f, 0.15f, 0.15f), 1f, new Color32(168, 112, 66), 20, "SeedBody"), material);
        Part(seed.Transform, "Stripe", new Vector3(0f, 0.13f, 0.02f), Shapes.Superellipsoid(new Vector3(0.04f, 0.13f, 0.14f), 1f, new Color32(198, 142, 90), 14, "SeedStripe"), material);
        Part(seed.Transform, "Stem", new Vector3(0f, 0.3f, 0f), Shapes.Superellipsoid(new Vector3(0.018f, 0.06f, 0.018f), 1f, new Color32(92, 180, 70), 8, "SeedStem"), material);
        foreach (var side in (float[])[-1f, 1f])
        {
            var leaf = Part(seed.Transform, side < 0 ? "LeafL" : "LeafR", new Vector3(side * 0.07f, 0.36f, 0f), Shapes.Superellipsoid(new Vector3(0.08f, 0.025f, 0.045f), 0.9f, new Color32(110, 205, 80), 12, "SeedLeaf"), material);
            leaf.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 25f);
        }
        Part(seed.Transform, "Shadow", new Vector3(0f, 0.005f, 0f), Shapes.Superellipsoid(new Vector3(0.22f, 0.003f, 0.22f), 1f, new Color32(20, 30, 60, 70), 20, "SeedShadow"), new Material("PetShadow") { Transparent = true });
        return seed;
    }

    private static SceneObject Part(Transform parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = Node(name, parent, at);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    // The disc at a pet's feet: pale while its element is not being gathered, gold and pulsing while it is.
    private static ElementIndicator Indicator(Transform pet)
    {
        var indicator = Node("ElementIndicator", pet, new Vector3(0f, 0.02f, 0f));
        indicator.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var quiet = Sprite("Quiet", indicator.Transform, BoardArt.Glow.Value, 0.9f, 0.01f);
        quiet.GetComponent<Engine.Drawing.SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.35f);
        var lit = Sprite("Lit", indicator.Transform, BoardArt.Glow.Value, 1.1f, 0f);
        var glow = Sprite("StaticGlow", indicator.Transform, BoardArt.Glow.Value, 1.5f, -0.01f);
        var pulse = Sprite("PulseGlow", indicator.Transform, BoardArt.Glow.Value, 1.9f, -0.02f);
        lit.SetActive(false);
        glow.SetActive(false);
        var burst = Arcade.ArcadeSceneParts.Burst("Burst", indicator.Transform, Vector3.Zero, 14, new Color(1f, 0.85f, 0.3f), 0.2f, (0.4f, 0.7f), (1.2f, 2.2f), (0.08f, 0.14f), 0f);
        burst.PlayOnAwake = false;
        return indicator.AddComponent(new ElementIndicator
        {
            inActiveState = quiet,
            activeState = lit,
            activeRenderer = lit.GetComponent<Engine.Drawing.SpriteRenderer>(),
            staticGlowRenderer = glow.GetComponent<Engine.Drawing.SpriteRenderer>(),
            pulseGlowRenderer = pulse.GetComponent<Engine.Drawing.SpriteRenderer>(),
            startColor = new Color(1f, 0.85f, 0.3f, 0f),
            endColor = new Color(1f, 0.85f, 0.3f, 0.6f),
            selectExplosion = burst,
            activeTime = 0.6f,
        });
    }

    /// <summary>A person's side: the Kestle in its player's look, with the cloud that shows while its player is away and the bubble of its emotes.</summary>
    public static PetCharacter Character(Transform templates, Game.Rewards.Emotes.EmoteInGame bubble)
    {
        var character = KestleModel.Build<PetCharacter>("BattleKestle");
        character.isMyPlayer = false;
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        character.Transform.SetParent(templates, keepWorldPose: false);
        character.Transform.LocalScale = Vector3.One * 1.4f;
        var away = Sprite("Disconnected", character.Transform, BoardArt.Away.Value, 0.6f, 0f);
        away.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        away.SetActive(false);
        character.disConnectionObject = away;
        // Its player's emotes stand over its head, toward the side's outer edge.
        character._emoteInGame = bubble;
        character._emoteAnchor = Node("EmoteAnchor", character.Transform, new Vector3(0.35f, 0.6f, 0f)).Transform;
        return character;
    }
}
