using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// One row of the stands: its seat markers in order, the last few of them filler seats whose figures show only while
/// every real seat is taken. Figures are made from the row's template the first time a slot needs one and kept.
/// </summary>
public class SpectatorLane : Component
{
    [Authored] internal SceneObject? _templateSpectator;
    [Authored] internal Transform[] _positions = [];
    [Authored] internal int _fakesCount;

    private ISpectator?[] _activeSpectators = [];
    private ISpectator?[] _fakeSpectators = [];
    private Vector3 _direction;
    private int _currentIndex;
    private bool _isFull;

    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>The row's real seats.</summary>
    public int Count => Math.Max(0, _positions.Length - _fakesCount);

    public int CurrentCount => _currentIndex;

    public bool IsEmpty => _currentIndex == 0;

    public bool IsFull => _isFull;

    protected override void Awake() => CreateSlots();

    protected override void OnEnable()
    {
        if (_activeSpectators.Length != Count) CreateSlots();
        foreach (var figure in _activeSpectators.Concat(_fakeSpectators)) figure?.UnInitialize();
        _currentIndex = 0;
        _isFull = false;
    }

    /// <summary>Seats a watcher at the next marker, in whichever slot is free.</summary>
    public void AddSpectator(string id, IVisualInfo? visualInfo)
    {
        if (_currentIndex >= Count) return;
        var slot = Array.FindIndex(_activeSpectators, figure => figure == null || string.IsNullOrEmpty(figure.Id));
        if (slot < 0) return;
        var figure = _activeSpectators[slot] ??= MakeFigure();
        if (figure == null) return;
        var (position, rotation, scale) = Seat(_currentIndex);
        figure.Initialize(position, rotation, scale, id, visualInfo, _direction);
        _currentIndex++;
        _isFull = _currentIndex >= Count;
        if (_isFull) ToggleFake(true);
    }

    /// <summary>Unseats every figure of <paramref name="id"/> (every figure for an empty id) and closes the row up.</summary>
    public bool RemoveSpectator(string? id)
    {
        var removed = false;
        foreach (var figure in _activeSpectators)
        {
            if (figure == null || string.IsNullOrEmpty(figure.Id)) continue;
            if (!string.IsNullOrEmpty(id) && figure.Id != id) continue;
            figure.UnInitialize();
            _currentIndex = Math.Max(0, _currentIndex - 1);
            removed = true;
        }
        _isFull = _currentIndex >= Count;
        if (removed)
        {
            ToggleFake(false);
            ReOrganize();
        }
        return removed;
    }

    /// <summary>Unseats the first seated figure in slot order and answers whom it held.</summary>
    public (string? Id, IVisualInfo? Visual) Pop()
    {
        if (_currentIndex == 0) return (null, null);
        var figure = _activeSpectators.FirstOrDefault(figure => figure != null && !string.IsNullOrEmpty(figure.Id));
        if (figure == null) return (null, null);
        var popped = (figure.Id, figure.Visual);
        RemoveSpectator(figure.Id);
        return popped;
    }

    /// <summary>Seats the same watcher until the row is full.</summary>
    public void FillSpectators(string id, IVisualInfo? visualInfo)
    {
        while (_currentIndex < Count) AddSpectator(id, visualInfo);
    }

    public void EmptySpectators() => RemoveSpectator(null);

    /// <summary>Moves the seated figures, in slot order, to the front markers.</summary>
    public void ReOrganize()
    {
        var seat = 0;
        foreach (var figure in _activeSpectators)
        {
            if (figure == null || string.IsNullOrEmpty(figure.Id)) continue;
            var (position, rotation, scale) = Seat(seat++);
            figure.UpdateTransform(position, rotation, scale);
        }
    }

    /// <summary>Shows the filler figures at their markers, or hides them.</summary>
    public void ToggleFake(bool toggle)
    {
        for (var k = 0; k < _fakeSpectators.Length; k++)
        {
            var (position, rotation, scale) = Seat(Count + k);
            if (_fakeSpectators[k] is { } figure)
            {
                if (toggle) figure.UpdateTransform(position, rotation, scale);
                else figure.UnInitialize();
            }
            else if (toggle && MakeFigure() is { } made)
            {
                made.Initialize(position, rotation, scale, k + "f", null, _direction);
                _fakeSpectators[k] = made;
            }
        }
    }

    public bool HasSpectator(string? id) =>
        !string.IsNullOrEmpty(id) && _activeSpectators.Any(figure => figure != null && figure.Id == id);

    /// <summary>The seated figures, in slot order.</summary>
    public IEnumerable<ISpectator> Seated => _activeSpectators.Where(figure => figure != null && !string.IsNullOrEmpty(figure.Id))!;

    private void CreateSlots()
    {
        _activeSpectators = new ISpectator?[Count];
        _fakeSpectators = new ISpectator?[Math.Max(0, Math.Min(_fakesCount, _positions.Length))];
    }

    private ISpectator? MakeFigure()
    {
        if (_templateSpectator == null || !_templateSpectator.IsAlive()) return null;
        var copy = _templateSpectator.Copy(Transform);
        return copy.GetComponents<ISpectator>().FirstOrDefault();
    }

    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) Seat(int index)
    {
        if (index < 0 || index >= _positions.Length || !_positions[index].IsAlive()) return (Vector3.Zero, Quaternion.Identity, Vector3.One);
        var marker = _positions[index];
        return (marker.LocalPosition, marker.LocalRotation, marker.LocalScale);
    }
}
