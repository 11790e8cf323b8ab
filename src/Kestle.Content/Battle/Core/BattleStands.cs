using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.World.Open;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.Rewards.Emotes;
using static Kestle.Content.Battle.Core.BattleMeadow;
using static Kestle.Content.Battle.Core.BoardPieces;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The stands behind each podium, where the battle's watchers sit: a two-step wooden bleacher a side. Watchers take
/// the front bench as their own Kestles, left and right in turn; when it is full they fill the back bench as flat
/// cheering fans, and once a bench is full a cheering fan of the meadow joins at each end of it.
/// </summary>
internal static class BattleStands
{
    // The front bench's seats from the middle outwards, then its filler at the outer end.
    private static readonly float[] FrontSeats = [-6.2f, -7.8f, -9.4f, -11f];
    private static readonly float[] BackSeats = [-5.6f, -7f, -8.4f, -9.8f, -11.2f, -12.6f];
    // The benches stand high enough that the podiums' steps in front of them, seen from the camera, hide none of the
    // watchers sitting there: the top of a step's back edge covers the front bench's line up to some 2.1.
    private const float FrontZ = 10.5f, BackZ = 12.2f, FrontSeatY = 2.3f, BackSeatY = 3.1f;
    private const int FrontFillers = 1, BackFillers = 2;

    // Fans' tints: the look colours of the game, pale enough to keep their faces readable.
    private static readonly Color[] FanTints =
    [
        new(1f, 0.72f, 0.76f), new(1f, 0.88f, 0.55f), new(0.7f, 0.86f, 1f), new(0.75f, 0.95f, 0.72f), new(0.86f, 0.8f, 1f),
    ];

    /// <summary>The stands and the layer of the screen their emote bubbles float in.</summary>
    public static SpectatingHandler Build(Transform world, Transform templates, out SceneObject bubbles)
    {
        var bubble = PlazaEmotes.Bubble();
        // Laid over the whole screen under the battle's HUD, from its lower left, where the bubbles place themselves.
        bubbles = Element("StandsBubbles", bubble.SceneObject).Filling();
        bubbles.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var kestle = Kestle(templates, bubble);
        var fan = Fan(templates);
        var stands = Node("Stands", world);
        var groups = new[] { Block(stands.Transform, 0, kestle, fan, bubble), Block(stands.Transform, 1, kestle, fan, bubble) };
        return stands.AddComponent(new SpectatingHandler { _groups = groups });
    }

    // A side's bleacher: the benches and their seat markers, the front bench an emote row, the back one sharing two bubbles.
    private static SpectatorGroup Block(Transform stands, int side, SceneObject kestle, SceneObject fan, EmoteInGame bubble)
    {
        var sign = side == 0 ? 1f : -1f;
        var block = Node(side == 0 ? "LeftStands" : "RightStands", stands);
        Bench(block.Transform, sign, FrontZ, FrontSeatY, FrontSeats);
        Bench(block.Transform, sign, BackZ, BackSeatY, BackSeats);
        // Each side's watchers turn a little toward the middle.
        var yaw = 180f - (sign * 18f);
        var front = Lane(block.Transform, "FrontRow", kestle, FrontSeats.Select(x => new Vector3(sign * x, FrontSeatY, FrontZ)), yaw, 1.5f, FrontFillers);
        var back = Lane(block.Transform, "BackRow", fan, BackSeats.Select(x => new Vector3(sign * x, BackSeatY + 0.75f, BackZ)), 0f, 1.4f, BackFillers);
        var spot = Node("BubbleSpot", block.Transform, new Vector3(sign * -9f, BackSeatY + 2.2f, BackZ));
        var shared = Enumerable.Range(0, 2).Select(_ => bubble.SceneObject.Copy(bubble.Transform.Parent).GetComponent<EmoteInGame>()!).ToArray();
        return block.AddComponent(new SpectatorGroup
        {
            _lanes = [front, back],
            _emoteLane = 0,
            _direction = new Vector3(sign, 0f, 0f),
            _generalEmotes = shared,
            _generalEmoteSpot = spot.Transform,
        });
    }

    private static SpectatorLane Lane(Transform block, string name, SceneObject template, IEnumerable<Vector3> seats, float yaw, float scale, int fillers)
    {
        var lane = Node(name, block);
        var markers = seats.Select((at, i) =>
        {
            var marker = Node($"Seat{i}", lane.Transform, at);
            marker.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            marker.Transform.LocalScale = Vector3.One * scale;
            return marker.Transform;
        }).ToArray();
        return lane.AddComponent(new SpectatorLane { _templateSpectator = template, _positions = markers, _fakesCount = fillers });
    }

    // A plank on two legs, long enough for its seats, in the warm wood of the podiums' rims.
    private static void Bench(Transform block, float sign, float z, float seatY, float[] seats)
    {
        var middle = sign * (seats[0] + seats[^1]) / 2f;
        var half = (MathF.Abs(seats[^1] - seats[0]) / 2f) + 0.9f;
        Blob("Bench", block, new Vector3(middle, seatY - 0.12f, z), new Vector3(half, 0.14f, 0.45f), 0.25f, new Color32(201, 138, 84));
        Blob("BenchLip", block, new Vector3(middle, seatY - 0.3f, z - 0.05f), new Vector3(half - 0.05f, 0.08f, 0.42f), 0.25f, new Color32(160, 100, 60));
        foreach (var end in (float[])[-1f, 1f])
            Blob("BenchLeg", block, new Vector3(middle + (end * (half - 0.4f)), (seatY - 0.3f) / 2f, z), new Vector3(0.14f, seatY / 2f, 0.3f), 0.4f, new Color32(160, 100, 60));
    }

    // A watcher's Kestle, which loads the watcher's look; its bubble stands over its head, to the side it faces from.
    private static SceneObject Kestle(Transform templates, EmoteInGame bubble)
    {
        var character = KestleModel.Build<Game.Characters.Queue.Character>("StandsKestle");
        character.isMyPlayer = false;
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        character.Transform.SetParent(templates, keepWorldPose: false);
        var anchor = Node("EmoteAnchor", character.Transform, new Vector3(0.35f, 0.6f, 0f));
        character.SceneObject.AddComponent(new KestleSpectator
        {
            _character = character,
            _emoteInGame = bubble,
            _emoteAnchor = anchor.Transform,
            _minDelay = 3f,
            _maxDelay = 9f,
            _probability = 0.45f,
        });
        return character.SceneObject;
    }

    // A flat fan that sways in its seat at its own pace and jumps up to cheer.
    private static SceneObject Fan(Transform templates)
    {
        var fan = Node("StandsFan", templates);
        var body = Sprite("Body", fan.Transform, BoardArt.Fan.Value, 1f, 0f);
        var renderer = body.GetComponent<SpriteRenderer>()!;
        var animator = fan.AddComponent<Animator>();
        animator.Controller = FanController.Value;
        fan.AddComponent(new SpriteSpectator { _spriteRenderer = renderer, _animator = animator, _durationMin = 2.5f, _durationMax = 7f, _animationName = "Cheer", _tints = FanTints });
        return fan;
    }

    private static readonly Lazy<AnimatorController> FanController = new(() =>
    {
        var sway = new AnimationClip("FanSway", 2f, loop: true,
        [
            ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 6f), (1.5f, -6f), (2f, 0f))),
        ]);
        var cheer = new AnimationClip("FanCheer", 0.7f, loop: false,
        [
            ClipCurve.LocalPosition("Body", Axis.Y, Curve.Smooth((0f, 0f), (0.25f, 0.45f), (0.45f, 0.4f), (0.7f, 0f))),
            ClipCurve.LocalScale("Body", Axis.Y, Curve.Smooth((0f, 0.9f), (0.2f, 1.08f), (0.55f, 1f), (0.7f, 1f))),
        ]);
        return new AnimatorController("StandsFan",
        [
            new AnimatorLayer("Base Layer",
            [
                new AnimatorState("Idle", sway) { SpeedParameter = "speed" },
                new AnimatorState("Cheer", cheer) { Transitions = [new AnimatorTransition("Idle") { ExitTime = 1f, Duration = 0.1f }] },
            ], "Idle"),
        ],
        [new AnimatorParameter("offset", AnimatorParameterType.Float), new AnimatorParameter("speed", AnimatorParameterType.Float, 1f)]);
    });
}
