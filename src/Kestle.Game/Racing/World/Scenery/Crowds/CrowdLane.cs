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
        this.level = level;
        this.fps = fps;
        for (var j = 0; j < crowds.Count; j++)
        {
            if (crowds[j] is not { } crowd) continue;
            crowd.Initialize(fps, level, eulerAngle, j);
            if (!await Wait.AfterLateUpdateLent(token) || token.IsCancellationRequested) return;
        }
    }

    protected override void OnValidate()
    {
        crowds = [.. SceneObject.GetComponentsInChildren<Crowd>(includeInactive: true)];
        if (_parentCrowdGroup is null) _parentCrowdGroup = SceneObject.GetComponentInParent<CrowdGroup>();
    }
}
