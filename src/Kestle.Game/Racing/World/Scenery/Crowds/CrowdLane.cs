using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Dirivavav.Racers.Game;

/// <summary>A row of spectators, dressed one a frame.</summary>
public sealed class CrowdLane : Component
{
    [Authored] public List<Crowd?> crowds = [];
    [Authored] public int level;
    [Authored] public float fps = 1f;
    [Authored] internal CrowdGroup? _parentCrowdGroup;

    /// <summary>Dresses the row's spectators one a frame; ends when all are dressed or the token is cancelled.</summary>
    public async Task Initialize(int level, float fps, Vector3 eulerAngle, CancellationToken token)
    {
        Begin(level, fps);
        for (var next = DressFrom(0, eulerAngle); next >= 0; next = DressFrom(next, eulerAngle))
        {
            if (!await Wait.AfterLateUpdateLent(token) || token.IsCancellationRequested) return;
        }
    }

    /// <summary>Takes the row's place in its stand before its spectators are dressed.</summary>
    internal void Begin(int level, float fps)
    {
        this.level = level;
        this.fps = fps;
    }

    /// <summary>
    /// Dresses the first spectator from place <paramref name="from"/> on and answers the place after it, or -1 when
    /// no spectator was left to dress; a missing entry is passed over.
    /// </summary>
    internal int DressFrom(int from, Vector3 eulerAngle)
    {
        for (var j = from; j < crowds.Count; j++)
        {
            if (crowds[j] is not { } crowd) continue;
            crowd.Initialize(fps, level, eulerAngle, j);
            return j + 1;
        }
        return -1;
    }

    protected override void OnValidate()
    {
        crowds = [.. SceneObject.GetComponentsInChildren<Crowd>(includeInactive: true)];
        if (_parentCrowdGroup is null) _parentCrowdGroup = SceneObject.GetComponentInParent<CrowdGroup>();
    }
}
