using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game.Decorators;

/// <summary>
/// A building picked at random on each side of the track in every cell past the side's open stretch. It never keeps
/// later decorators out of a cell.
/// </summary>
public sealed class BuildingDecorator : InfiniteDecorator
{
    private static readonly Quaternion RightTurn = EulerAngles.ToQuaternion(new Vector3(0f, 90f, -90f));
    private static readonly Quaternion LeftTurn = EulerAngles.ToQuaternion(new Vector3(0f, -90f, 90f));

    [Authored] public List<BuildingDecor> buildingsDecor = [];
    [Authored] public float distanceCoveredOnRight;
    [Authored] public float distanceCoveredOnLeft;
    [Authored] public Vector2 offset;

    private readonly Dictionary<Cell, Decor> _rightInstances = [];
    private readonly Dictionary<Cell, Decor> _leftInstances = [];

    public override bool Populate(DecorPool pool, Cell cell, float cellSize)
    {
        Place(pool, cell, cellSize, offset.X, RightTurn, distanceCoveredOnRight, _rightInstances);
        Place(pool, cell, cellSize, -offset.X, LeftTurn, distanceCoveredOnLeft, _leftInstances);
        return false;
    }

    private void Place(DecorPool pool, Cell cell, float cellSize, float x, Quaternion turn, float covered, Dictionary<Cell, Decor> side)
    {
        if (cell * cellSize < covered || side.ContainsKey(cell) || buildingsDecor.Count == 0) return;
        var template = buildingsDecor[SharedRandom.Range(0, buildingsDecor.Count)];
        pool.Borrow(template, out var item);
        var shift = SharedRandom.Range(0, 5);
        item.Initialize(new Vector3(x, (cell * cellSize) + shift, 0f), turn, pool, template);
        side[cell] = item;
    }

    // Each side's building is picked at random, so no kind's share of the cells in view is fixed: each kind gets its
    // even share and three standard deviations of the picks' spread besides, which the picks pass in about one race
    // in a thousand; a kind wanted beyond it is copied then.
    public override void Reserve(DecorPool pool, int cells)
    {
        var kinds = buildingsDecor.Count;
        if (kinds == 0 || cells <= 0) return;
        var picks = 2 * cells;
        var share = 1.0 / kinds;
        var count = Math.Min(picks, (int)Math.Ceiling((picks * share) + (3.0 * Math.Sqrt(picks * share * (1.0 - share)))));
        foreach (var template in buildingsDecor) pool.Reserve(template, count);
    }

    public override void Clear(DecorPool pool, Cell cell)
    {
        Give(pool, cell, _leftInstances);
        Give(pool, cell, _rightInstances);
    }

    private static void Give(DecorPool pool, Cell cell, Dictionary<Cell, Decor> side)
    {
        if (!side.Remove(cell, out var item) || item.Template is not { } template) return;
        pool.Return(template, ref item);
    }

    protected override void OnDisabled()
    {
        _rightInstances.Clear();
        _leftInstances.Clear();
        base.OnDisabled();
    }
}
