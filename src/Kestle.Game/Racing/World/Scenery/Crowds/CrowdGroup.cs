using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;

namespace Dirivavav.Racers.Game;

/// <summary>
/// A stand of spectators beside the track. Each time it is placed it dresses its rows anew, one spectator a frame, and
/// hangs up to three banners at anchors picked by chance, taking down those of its last placing first.
/// </summary>
public sealed class CrowdGroup : Decor
{
    [Authored] public Vector3 eulerAngle;
    [Authored] public List<CrowdLane> crowdLanes = [];
    [Authored] internal Decor? _crowdBannerTemplate;
    [Authored] internal List<Transform> _crowdBannerTransforms = [];

    private readonly List<Decor> _activeCrowdBanners = [];
    private CancellationTokenSource? _initializeCts;

    /// <summary>The banners now hanging.</summary>
    public IReadOnlyList<Decor> ActiveBanners => _activeCrowdBanners;

    public override void Initialize(Vector3 position, Quaternion rotation, DecorPool pool, Decor? template)
    {
        base.Initialize(position, rotation, pool, template);
        var token = EngineUtils.RefreshToken(ref _initializeCts);
        Dress(token).Forget("dressing a stand of spectators");
        HangBanners(pool, token).Forget("hanging a stand's banners");
    }

    /// <summary>Dresses the stand where it stands, with no template to go back under.</summary>
    public void StartInternal(DecorPool pool) => Initialize(Transform.LocalPosition, Transform.LocalRotation, pool, null);

    private async Task Dress(CancellationToken token)
    {
        for (var i = 0; i < crowdLanes.Count; i++)
        {
            await crowdLanes[i].Initialize(i, 1f, eulerAngle, token);
            if (!await Wait.EndOfFrameLent(token)) return;
        }
    }

    private async Task HangBanners(DecorPool pool, CancellationToken token)
    {
        if (_crowdBannerTemplate is not null && pool.PoolExists(_crowdBannerTemplate))
        {
            foreach (var hanging in _activeCrowdBanners)
            {
                var banner = hanging;
                pool.Return(_crowdBannerTemplate, ref banner);
            }
        }
        _activeCrowdBanners.Clear();
        var count = SharedRandom.Range(0, 4);
        var anchors = new List<int>(_crowdBannerTransforms.Count);
        for (var i = 0; i < _crowdBannerTransforms.Count; i++) anchors.Add(i);
        if (token.IsCancellationRequested || _crowdBannerTemplate is null) return;
        for (var k = 0; k < count && anchors.Count > 0 && !token.IsCancellationRequested; k++)
        {
            var pick = SharedRandom.Range(0, anchors.Count);
            var anchor = _crowdBannerTransforms[anchors[pick]];
            anchors.RemoveAt(pick);
            pool.Borrow(_crowdBannerTemplate, out var banner);
            banner.Transform.SetParent(anchor, keepWorldPose: false);
            banner.Initialize(Vector3.Zero, Quaternion.Identity, pool, _crowdBannerTemplate);
            _activeCrowdBanners.Add(banner);
            if (!await Wait.EndOfFrameLent(token)) return;
        }
    }

    protected override void OnValidate()
    {
        base.OnValidate();
        crowdLanes = [.. SceneObject.GetComponentsInChildren<CrowdLane>(includeInactive: true)];
    }

    protected override void OnDestroy() => EngineUtils.CancelToken(ref _initializeCts);
}
