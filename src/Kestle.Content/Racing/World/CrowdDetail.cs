using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.World;

/// <summary>
/// Gives a stand's spectators rounder bodies and heads as the camera nears it and plainer ones as it falls behind the
/// distance where their roundness no longer shows: a few pixels across, a ball of six sides reads as one of fourteen.
/// The stand as a whole changes, and only when it crosses a distance.
/// </summary>
public sealed class CrowdDetail : Component
{
    /// <summary>The spectators' bodies, and the shape that holds the stand with their heads.</summary>
    [Authored] internal List<MeshFilter> _bodies = [];
    [Authored] internal List<MeshFilter> _stand = [];

    /// <summary>A body and the stand's shape at each level, the roundest first.</summary>
    [Authored] internal List<Mesh> _bodyLevels = [];
    [Authored] internal List<Mesh> _standLevels = [];

    /// <summary>The distance from the camera beyond which each level after the first is shown.</summary>
    [Authored] internal List<float> _beyond = [];

    /// <summary>The camera whose distance counts.</summary>
    [Authored] internal Transform? _eye;

    private int shown = -1;

    /// <summary>The level the spectators show now, 0 the roundest; -1 before the first frame.</summary>
    public int Level => shown;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (!_eye.IsAlive()) return;
        var distanceSquared = (Transform.Position - _eye!.Position).LengthSquared();
        var level = 0;
        while (level < _beyond.Count && distanceSquared > _beyond[level] * _beyond[level]) level++;
        if (level == shown) return;
        shown = level;
        Show(_bodies, _bodyLevels[Math.Min(level, _bodyLevels.Count - 1)]);
        Show(_stand, _standLevels[Math.Min(level, _standLevels.Count - 1)]);
    }

    private static void Show(List<MeshFilter> filters, Mesh mesh)
    {
        foreach (var filter in filters)
        {
            if (filter.IsAlive()) filter.SharedMesh = mesh;
        }
    }
}
