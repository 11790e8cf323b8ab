using System.Numerics;
using Kestle.Engine.Navigation;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// Where another player's Kestle stands by now in its own game, worked out from the moves its player sends: it walks to
/// each reported point as that game walks it there, at the walking speed and by the clock, and between two moves never
/// less far than the sender's interval lets a Kestle walk (moves that come late and all at once, after this game stood
/// still or the network held them, were sent that far apart). The copy shown here follows the same moves, and a copy
/// that has fallen behind it is hurried on or, far behind, put where it is.
/// </summary>
public sealed class ReportedWalk
{
    private readonly NavigationPath _path = new();
    private Vector3[] _corners = new Vector3[8];
    private int _cornerCount;
    private float _length;
    private float _along;
    private float _sinceReport;
    private double _time;

    /// <summary>A walk that stands at <paramref name="at"/> until its first move, as of <paramref name="now"/>.</summary>
    public ReportedWalk(Vector3 at, float speed, double now)
    {
        Position = at;
        Speed = speed;
        _time = now;
    }

    /// <summary>Units a second, as every game walks a Kestle.</summary>
    public float Speed { get; }

    /// <summary>Where the player's Kestle stands by now.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>How far it still walks to the last reported point.</summary>
    public float Left => MathF.Max(_length - _along, 0f);

    /// <summary>Walks on by the time that passed since it last walked; <paramref name="now"/> is unscaled seconds.</summary>
    public void Advance(double now)
    {
        var seconds = now - _time;
        _time = now;
        if (seconds > 0) Walk((float)(seconds * Speed));
    }

    /// <summary>
    /// Takes the player's next move to <paramref name="to"/>: the walk to the last point goes on by the time passed, and
    /// at least as far as <paramref name="interval"/> seconds of walking, the least time between two moves sent; then it
    /// turns toward the new point, over the ground or, where the ground has no way, straight.
    /// </summary>
    public void Report(Vector3 to, float interval, double now)
    {
        Advance(now);
        var owed = (interval * Speed) - _sinceReport;
        if (owed > 0f) Walk(owed);
        _sinceReport = 0f;
        _along = 0f;
        var from = Position;
        if (NavigationMesh.CalculatePath(from, to, _path) && _path.CornerCount >= 2)
        {
            if (_corners.Length < _path.CornerCount) _corners = new Vector3[_path.CornerCount];
            _cornerCount = _path.GetCorners(_corners);
        }
        else
        {
            _corners[0] = from;
            _corners[1] = to;
            _cornerCount = 2;
        }
        _length = 0f;
        for (var i = 1; i < _cornerCount; i++) _length += Vector3.Distance(_corners[i - 1], _corners[i]);
    }

    private void Walk(float distance)
    {
        _sinceReport += distance;
        if (_cornerCount < 2) return;
        _along = MathF.Min(_along + distance, _length);
        var left = _along;
        for (var i = 1; i < _cornerCount; i++)
        {
            var leg = Vector3.Distance(_corners[i - 1], _corners[i]);
            if (left <= leg)
            {
                Position = leg > 0f ? Vector3.Lerp(_corners[i - 1], _corners[i], left / leg) : _corners[i];
                return;
            }
            left -= leg;
        }
        Position = _corners[_cornerCount - 1];
    }
}
