using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;

namespace Dirivavav.Racers.Game;

/// <summary>
/// A stand of spectators beside the track. Each time it is placed it dresses its rows anew, one spectator a frame, and
/// hangs up to three banners at anchors picked by chance, taking down those of its last placing first.
/// </summary>
public sealed partial class CrowdGroup : Decor
{
    [Authored] public Vector3 eulerAngle;
    [Authored] public List<CrowdLane> crowdLanes = [];
    [Authored] internal Decor? _crowdBannerTemplate;
    [Authored] internal List<Transform> _crowdBannerTransforms = [];

    private readonly List<Decor> _activeCrowdBanners = [];
    private CancellationTokenSource? _initializeCts;

    // The stand is placed again and again as the track comes into view: the steps of its dressings and hangings are
    // kept for its next placings, and a placing makes nothing once the stand has been placed a time or two.
    private readonly Stack<Dressing> _idleDressings = new();
    private readonly Stack<BannerHanging> _idleHangings = new();
    private int _running;

    /// <summary>The banners now hanging.</summary>
    public IReadOnlyList<Decor> ActiveBanners => _activeCrowdBanners;

    public override void Initialize(Vector3 position, Quaternion rotation, DecorPool pool, Decor? template)
    {
        base.Initialize(position, rotation, pool, template);
        var token = RenewToken();
        (_idleDressings.TryPop(out var dressing) ? dressing : new Dressing(this)).Start(token);
        (_idleHangings.TryPop(out var hanging) ? hanging : new BannerHanging(this)).Start(pool, token);
    }

    /// <summary>Dresses the stand where it stands, with no template to go back under.</summary>
    public void StartInternal(DecorPool pool) => Initialize(Transform.LocalPosition, Transform.LocalRotation, pool, null);

    // The dressing still running from the last placing is called off. When nothing runs there is nothing to call off,
    // and the source serves again.
    private CancellationToken RenewToken() =>
        _running == 0 && _initializeCts is { } idle && idle.TryReset() ? idle.Token : EngineUtils.RefreshToken(ref _initializeCts);

    protected override void OnValidate()
    {
        base.OnValidate();
        crowdLanes = [.. SceneObject.GetComponentsInChildren<CrowdLane>(includeInactive: true)];
    }

    protected override void OnDestroy() => EngineUtils.CancelToken(ref _initializeCts);
}
