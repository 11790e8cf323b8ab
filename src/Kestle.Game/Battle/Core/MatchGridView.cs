using System.Numerics;
using Kestle.Battle.Rules;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

/// <summary>Told whenever the count of selected pieces of an element changes.</summary>
public delegate void ElementCountChange(PetElement element, int count);

/// <summary>
/// The battle's board of pieces: lays the shared model's cells out one unit apart in its own plane (row 0 on top),
/// turns the held pointer into a path of pieces, and animates what the server does to the board: the first fill, a
/// match with the new pieces dropping in, a shuffle, lock counters and the white piece's placement. It holds no rules:
/// the model is the mirror's grid, which its updates write into.
/// </summary>
public partial class MatchGridView : BaseView, IDisposable
{
    /// <summary>Raised whenever the count of selected pieces of an element changes; pets listen to it.</summary>
    public static event ElementCountChange? OnElementCountChange;

    [Authored] internal Transform matchParent = null!;
    [Authored] internal MatchItemView pieceTemplate = null!;
    [Authored] internal PetBattleInGameManager pbm = null!;
    [Authored] internal AudioClip? shuffledSound;
    [Authored] internal AudioClip? selectedSound;
    [Authored] internal AudioClip? deselectedSound;
    [Authored] internal AudioClip? match3Sound;
    [Authored] internal AudioClip? match5Sound;
    [Authored] internal AudioClip? match8Sound;
    [Authored] internal AudioClip? match10Sound;
    [Authored] internal AudioClip? match12Sound;
    [Authored] internal AudioClip? match14Sound;
    [Authored] internal AudioClip[] match5SpeechSound = [];
    [Authored] internal AudioClip[] match8SpeechSound = [];
    [Authored] internal Transform leftTopBound = null!;
    [Authored] internal Transform rightBottomBound = null!;
    [Authored] internal SceneObject[] _cornerArrows = [];

    private readonly List<byte> selectedCellIndices = [];
    private readonly Dictionary<PetElement, int> currentElementsCount = [];
    private readonly Stack<MatchItemView> pooledMatchItemViews = new();
    private readonly HashSet<PetElement> lockedElements = [];
    private AudioSource? soundSource;
    private MatchItemView[] cellObjects = [];
    private MatchGrid? matchGrid;
    private (Vector3 Normal, float Distance) collisionPlane = DefaultPlane;
    private PetElement _petElement;

    private static readonly (Vector3 Normal, float Distance) DefaultPlane = (new Vector3(0f, 0f, -1f), 0f);

    /// <summary>Pointer selection runs only while true; the battle's playing state turns it on.</summary>
    public bool CanSelectCells { get; set; }

    public bool IsInitialized => matchGrid is { Count: > 0 };

    public int Count => matchGrid?.Count ?? 0;

    public int Width => matchGrid is { Count: > 0 } grid ? grid.Width : 5;

    public int Height => matchGrid is { Count: > 0 } grid ? grid.Height : 5;

    /// <summary>The model the view shows; none before the first board arrived.</summary>
    public MatchGrid? Grid => matchGrid;

    public MatchItemView this[int index] => cellObjects[index];

    /// <summary>The piece of a cell; none outside the board.</summary>
    public MatchItemView? GetCellAt(int index) => index >= 0 && index < cellObjects.Length ? cellObjects[index] : null;

    /// <summary>
    /// The first piece, in cell order, within 0.38 of a point of the view's plane on both axes, by where the pieces are
    /// now (falling ones too), and its cell; (none, -1) on a miss.
    /// </summary>
    public (MatchItemView? Piece, int Index) GetCellAt(float x, float y)
    {
        for (var i = 0; i < cellObjects.Length; i++)
        {
            var at = cellObjects[i].Transform.LocalPosition;
            if (x > at.X - 0.38f && x <= at.X + 0.38f && y > at.Y - 0.38f && y <= at.Y + 0.38f) return (cellObjects[i], i);
        }
        return (null, -1);
    }

    /// <summary>A cell's rest position in the view's plane; a square board is centred on the view.</summary>
    public Vector2 GetPosition(int index) => GetPosition(index, Width);

    /// <summary>A cell's rest position on a board <paramref name="width"/> cells wide; the rows are centred by the width too.</summary>
    public static Vector2 GetPosition(int index, int width)
    {
        var column = index % width;
        var row = index / width;
        var half = (width - 1) / 2f;
        return new Vector2(column - half, half - row);
    }

    public int SelectionCount => selectedCellIndices.Count;

    /// <summary>The path: the selected cells in the order they were drawn.</summary>
    public List<byte> GetSelection() => selectedCellIndices;

    public int GetElementCount(PetElement element) => currentElementsCount.GetValueOrDefault(element);

    /// <summary>Sets the hit plane back to the one through the world's origin facing the camera, or to the view's own.</summary>
    public void ResetCollisionPlane(bool toDefault)
    {
        if (toDefault)
        {
            collisionPlane = DefaultPlane;
            return;
        }
        var normal = -Transform.Forward;
        collisionPlane = (normal, -Vector3.Dot(normal, Transform.Position));
    }

    public Vector3 LeftTopCorner => leftTopBound.Position;

    public Vector3 RightBottomCorner => rightBottomBound.Position;

    public Vector3 RightTopCorner => new(rightBottomBound.Position.X, leftTopBound.Position.Y, 0f);

    public Vector3 LeftBottomCorner => new(leftTopBound.Position.X, rightBottomBound.Position.Y, 0f);

    public Vector3[] Corners => [LeftTopCorner, RightTopCorner, LeftBottomCorner, RightBottomCorner];

    /// <summary>Shows or hides the board.</summary>
    public void Toggle(bool on) => SceneObject.SetActive(on);

    protected override void Awake() => soundSource = SceneObject.GetComponentInChildren<AudioSource>(includeInactive: true);

    protected override void OnEnable()
    {
        MatchItemView.OnDied += Recycle;
        OnElementCountChange = null;
    }

    protected override void OnDisable()
    {
        MatchItemView.OnDied -= Recycle;
        OnElementCountChange = null;
    }

    protected override void Update()
    {
        if (CanSelectCells) SelectCells();
        else WatchClosedPress();
    }

    /// <summary>Empties the path and the counts, destroys the spare pieces and forgets the locked elements.</summary>
    public void Dispose()
    {
        selectedCellIndices.Clear();
        currentElementsCount.Clear();
        while (pooledMatchItemViews.TryPop(out var spare))
        {
            if (spare.IsAlive()) spare.SceneObject.Destroy();
        }
        lockedElements.Clear();
        MatchItemView.ForgetLockedElement();
    }

    private void Recycle(MatchItemView piece)
    {
        if (!IsActiveAndEnabled || !piece.IsAlive()) return;
        piece.Transform.SetParent(matchParent, keepWorldPose: false);
        piece.SceneObject.SetActive(false);
        pooledMatchItemViews.Push(piece);
    }

    /// <summary>A spare piece, or a new one from the template, set up to fall from <paramref name="start"/> into <paramref name="rest"/>.</summary>
    public MatchItemView CreateCellObject(Vector2 rest, Vector2 start, PetElement element, int lockValue)
    {
        MatchItemView piece;
        if (pooledMatchItemViews.TryPop(out var spare) && spare.IsAlive())
        {
            piece = spare;
            piece.Transform.SetParent(matchParent, keepWorldPose: false);
            piece.SceneObject.SetActive(true);
        }
        else
        {
            piece = pieceTemplate.SceneObject.Copy(matchParent).GetComponent<MatchItemView>()!;
            piece.SceneObject.SetActive(true);
        }
        piece.Initialize(rest, start, element, lockValue);
        return piece;
    }
}
