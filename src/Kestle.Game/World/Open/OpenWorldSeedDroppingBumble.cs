using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Open;

/// <summary>
/// A bee of the plaza: it flies over the ground from flower to flower, hovers down on each for a few seconds and rises
/// again, now and then leaving a seed behind that a child can pick up.
/// </summary>
public class OpenWorldSeedDroppingBumble : Component
{
    /// <summary>How long the bee waits after the plaza starts before its first flight, in seconds.</summary>
    public const float FirstFlightDelay = 5f;

    /// <summary>How high over its flower the bee flies, in units.</summary>
    public const float FlightHeight = 1f;

    /// <summary>The chance, in hundredths, that a bee leaves its seed at a flower while the seed is not lying about.</summary>
    public const int SeedDropChance = 25;

    [Authored] internal NavigationAgent _agent = null!;
    [Authored] internal Transform _beeModel = null!;

    private OpenWorldSeedDroppingBumblesManager? _manager;

    // Made once: the wait for the end of a flight looks at it every frame and makes nothing doing so.
    private Func<bool>? _landed;

    /// <summary>The flock the bee belongs to, found among its ancestors when it wakes.</summary>
    public OpenWorldSeedDroppingBumblesManager? Manager => _manager;

    protected override void Awake() => _manager = SceneObject.GetComponentInParent<OpenWorldSeedDroppingBumblesManager>();

    protected override void Start() => Fly(DestroyCancellationToken).Forget("[Bumble] Flying from flower to flower");

    private async Task Fly(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(FirstFlightDelay, token)) return;
        while (!token.IsCancellationRequested)
        {
            if (!Landed())
            {
                Log.Info("[Bumble] {0} Waiting for agent to reach destination - Remaining - {1:0.00}", SceneObject.Name, _agent.RemainingDistance);
                // One wait for the whole flight: a wait a frame made a few hundred bytes every frame of it.
                if (!await Wait.TryUntilAsync(_landed ??= Landed, token)) return;
            }
            _ = _beeModel.TweenLocalPosition(Vector3.Zero, 1.5f).SetEase(Ease.OutBack);
            if (!await Wait.TryNextFrameAsync(token)) return;
            if (!await Wait.TrySecondsAsync(OpenWorldRandom.Between(1f, 4f), token)) return;
            if (OpenWorldRandom.Range(0, 100) < SeedDropChance) _manager?.DropSeedUnlessLying(this);
            if (!await Wait.TrySecondsAsync(OpenWorldRandom.Between(1f, 2f), token)) return;
            _ = _beeModel.TweenLocalPosition(new Vector3(0f, FlightHeight, 0f), 1.5f).SetEase(Ease.OutBack);
            if (!await Wait.TryNextFrameAsync(token)) return;
            _agent.Enabled = true;
            if (_manager?.AssignFlower(this) is not { } flower)
            {
                Log.Info("[Bumble] {0} No flower far enough away, staying here", SceneObject.Name);
                return;
            }
            _agent.SetDestination(flower.Position);
        }
    }

    // Over its flower, or with nowhere to fly.
    private bool Landed() => !_agent.HasPath || _agent.RemainingDistance <= 0.5f;
}
