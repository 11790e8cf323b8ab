using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The board's piece template and its board view: a jelly sprite over its white base, the glow and link of a chosen
/// piece and the lock badge with its counter, all flat pictures facing the camera.
/// </summary>
internal static class BoardPieces
{
    /// <summary>
    /// The draw order of a lock badge and its counter: over every piece and the tray, however near each is, since a
    /// badge reaches past its own piece on to the one below it and over the tray's rim.
    /// </summary>
    public const int CounterOrder = 1;

    /// <summary>The draw order of the shade, chains and padlock of a locked board: over the pieces and their counters.</summary>
    public const int ChainsOrder = CounterOrder + 2;

    /// <summary>The element looks in the order a White piece cycles through, White's own last.</summary>
    private static readonly PetElement[] Looks = [PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water, PetElement.White];

    /// <summary>The template every board piece is copied from; kept asleep under <paramref name="parent"/>.</summary>
    public static MatchItemView Template(Transform parent)
    {
        var piece = Node("BoardPiece", parent);
        piece.SetActive(false);
        var source = piece.AddComponent<AudioSource>();
        source.Volume = 0.7f;
        var visuals = Node("Visuals", piece.Transform);
        var glow = Sprite("SelectionGlow", visuals.Transform, BoardArt.Glow.Value, 1.45f, 0.05f);
        glow.SetActive(false);
        // A White piece is the milky jelly behind its cycling colours, with a milky veil over them.
        var white = Node("WhiteJelly", visuals.Transform);
        Sprite("Milk", white.Transform, BoardArt.WhiteJelly.Value, 0.92f, 0.02f);
        Sprite("Veil", white.Transform, BoardArt.MilkyVeil.Value, 0.92f, -0.01f);
        var sprite = Sprite("Jelly", visuals.Transform, BoardArt.Piece(PetElement.Fire), 0.92f, 0f).GetComponent<SpriteRenderer>()!;

        // The link lies along the piece's right, half in the piece and half toward the one chosen before it.
        var line = Node("ConnectingLine", visuals.Transform, new Vector3(0f, 0f, 0.04f));
        var bar = Sprite("Link", line.Transform, BoardArt.Link.Value, 1f, 0f);
        bar.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        bar.GetComponent<SpriteRenderer>()!.Size = new Vector2(0.9f, 0.5f);
        line.SetActive(false);

        var lockBadge = Node("LockCounter", visuals.Transform, new Vector3(0.27f, -0.27f, -0.03f));
        Sprite("Badge", lockBadge.Transform, BoardArt.LockBadge.Value, 0.42f, 0.01f, CounterOrder);
        var digits = BoardArt.Digits();
        // The digits draw over their own badge: one order higher, as a shared order would leave it to their distances.
        var places = new[] { 0, 1 }.Select(place => Sprite($"Digit{place}", lockBadge.Transform, digits[0], 0.3f, 0f, CounterOrder + 1).GetComponent<SpriteRenderer>()!).ToArray();
        var counter = lockBadge.AddComponent(new NumberSprite { digits = digits, places = places, spacing = 0.17f });
        lockBadge.SetActive(false);

        return piece.AddComponent(new MatchItemView
        {
            pieceSprite = sprite,
            lockValueText = counter,
            visuals = visuals.Transform,
            shuffleRateOverTime = new Curve(new Keyframe(0f, 0.04f), new Keyframe(0.6f, 0.09f), new Keyframe(1f, 0.22f)),
            bounceSound = BoardSounds.Bounce(),
            collectedSound = BoardSounds.Collected(),
            lockCounterClip = BoardSounds.LockCounter(),
            lockCounterRemovedClip = BoardSounds.LockRemoved(),
            elementVisuals = [.. Looks.Select(look => new MatchItemView.ElementVisual
            {
                element = look,
                node = look == PetElement.White ? white : null,
                sprite = look == PetElement.White ? BoardArt.WhiteJelly.Value : BoardArt.Piece(look),
            })],
            selectionParticle = glow,
            connectingLineParticle = line.Transform,
            elementFadeTimer = 0.9f,
        });
    }

    /// <summary>The board view, centred on <paramref name="at"/>: its pieces' parent, its bounds and corner arrows, and its one sound source.</summary>
    public static MatchGridView Board(Transform parent, Vector3 at, MatchItemView template, PetBattleInGameManager manager)
    {
        var board = Node("MatchGridView", parent, at);
        var source = Node("BoardSounds", board.Transform).AddComponent<AudioSource>();
        source.Volume = 0.8f;
        Sprite("Tray", board.Transform, BoardArt.Tray.Value, 5.6f, 0.3f);
        var pieces = Node("Pieces", board.Transform);
        var leftTop = Node("LeftTopBound", board.Transform, new Vector3(-2.6f, 2.6f, 0f));
        var rightBottom = Node("RightBottomBound", board.Transform, new Vector3(2.6f, -2.6f, 0f));
        var arrows = Enumerable.Range(0, 4).Select(corner =>
        {
            var arrow = Sprite($"CornerArrow{corner}", board.Transform, BoardArt.Arrow.Value, 0.7f, -0.8f);
            arrow.SetActive(false);
            return arrow;
        }).ToArray();
        return board.AddComponent(new MatchGridView
        {
            matchParent = pieces.Transform,
            pieceTemplate = template,
            pbm = manager,
            shuffledSound = BoardSounds.Shuffled(),
            selectedSound = BoardSounds.Selected(),
            deselectedSound = BoardSounds.Deselected(),
            match3Sound = BoardSounds.Match(0),
            match5Sound = BoardSounds.Match(1),
            match8Sound = BoardSounds.Match(2),
            match10Sound = BoardSounds.Match(3),
            match12Sound = BoardSounds.Match(4),
            match14Sound = BoardSounds.Match(5),
            match5SpeechSound = BoardSounds.Cheers(5),
            match8SpeechSound = BoardSounds.Cheers(8),
            leftTopBound = leftTop.Transform,
            rightBottomBound = rightBottom.Transform,
            _cornerArrows = arrows,
        });
    }

    public static SceneObject Node(string name, Transform parent, Vector3 at = default)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, keepWorldPose: false);
        node.Transform.LocalPosition = at;
        return node;
    }

    // A flat picture a little behind (positive z) or before its parent's plane.
    public static SceneObject Sprite(string name, Transform parent, Texture texture, float size, float z, int order = 0)
    {
        var node = Node(name, parent, new Vector3(0f, 0f, z));
        node.AddComponent(new SpriteRenderer { Texture = texture, Size = new Vector2(size), Color = Color.White, SortingOrder = order });
        return node;
    }
}
