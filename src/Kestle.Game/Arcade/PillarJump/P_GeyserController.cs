using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// Now and then a geyser bubbles up in the gap ahead of the Kestle, warns, and shoots a stream of water whose drops
/// push it back and cost a heart; never beside a refill station.
/// </summary>
public sealed class P_GeyserController : ManagedBehaviour
{
    // When the first eruption is tried and how often after it, in seconds of game time.
    private const double FirstTry = 50.0;
    private const double EveryTry = 40.0;

    [Authored] public int warnTime = 1500;
    [Authored] public int fireTime = 5000;
    [Authored] public int lifeTime = 30000;
    [Authored] public Transform? geyserParent;
    [Authored] public Transform? pillarParent;
    [Authored] public Transform? firstPiller;
    [Authored] public ParticleSystem? geyserStream;
    [Authored] public ParticleSystem? geyserWarning;

    public Transform? kestlePillar;
    public Transform? nextPillar;
    public bool isFiring;

    /// <summary>Places the geyser in the gap ahead and erupts there, unless a pillar of the gap is a refill station.</summary>
    public void ShootGeyserStream()
    {
        if (geyserParent is not { } geyser) return;
        var middle = CalculateMidPointBetweenPillars();
        geyser.Position = geyser.Position with { X = middle };
        if (kestlePillar is null || nextPillar is null) return;
        if (kestlePillar.SceneObject.GetComponent<P_Pillar>() is not { } from || nextPillar.SceneObject.GetComponent<P_Pillar>() is not { } to) return;
        if (from.PillarType == PillarType.RefillStation || to.PillarType == PillarType.RefillStation) return;
        isFiring = true;
        var token = DestroyCancellationToken;
        Fire(token).Forget("the geyser's streams");
        EndEruption(token).Forget("the geyser's eruption");
    }

    /// <summary>
    /// The x halfway across the gap after the last pillar landed on (the first pillar while none is) to the first
    /// pillar after it not landed on yet.
    /// </summary>
    public float CalculateMidPointBetweenPillars()
    {
        kestlePillar = geyserParent;
        nextPillar = geyserParent;
        var nextFound = false;
        var noneLandedYet = true;
        if (pillarParent is { } pillars)
        {
            foreach (var child in pillars.Children)
            {
                if (child.SceneObject.Tag == P_GameManager.LandedTag)
                {
                    kestlePillar = child;
                    nextFound = false;
                    noneLandedYet = false;
                    continue;
                }
                if (!nextFound)
                {
                    nextPillar = child;
                    nextFound = true;
                }
                if (noneLandedYet) kestlePillar = firstPiller;
            }
        }
        var middle = ((nextPillar?.Position.X ?? 0f) + (kestlePillar?.Position.X ?? 0f)) / 2f;
        Log.Info("Mid Point: " + middle.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return middle;
    }

    public void ToggleWarning(bool flag)
    {
        Log.Warning("[P_GeyserController] PlayWarning: {0}", flag);
        if (geyserWarning is not { } warning) return;
        if (flag)
        {
            warning.SceneObject.SetActive(true);
            warning.Play(withChildren: true);
        }
        else
        {
            warning.Stop(withChildren: true);
        }
    }

    public void ToggleGeyser(bool flag)
    {
        if (geyserStream is not { } stream) return;
        if (flag)
        {
            stream.Play(withChildren: true);
            P_AudioManager.Instance?.PlaySFX(SFX_NAME.Geyser);
        }
        else
        {
            stream.Stop(withChildren: true);
        }
    }

    protected override void OnStart()
    {
        ToggleWarning(false);
        ToggleGeyser(false);
        Schedule(DestroyCancellationToken).Forget("the geyser's schedule");
    }

    private async Task Schedule(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(FirstTry, token)) return;
        while (!token.IsCancellationRequested)
        {
            ShootGeyserStream();
            if (!await Wait.TrySecondsAsync(EveryTry, token)) return;
        }
    }

    // A cycle that has begun always finishes: the eruption's end is looked at only between cycles.
    private async Task Fire(CancellationToken token)
    {
        while (isFiring && !token.IsCancellationRequested)
        {
            ToggleWarning(true);
            if (!await Wait.TrySecondsAsync(warnTime / 1000.0, token)) return;
            ToggleWarning(false);
            if (token.IsCancellationRequested) return;
            ToggleGeyser(true);
            if (!await Wait.TrySecondsAsync(fireTime / 1000.0, token)) return;
            ToggleGeyser(false);
        }
    }

    private async Task EndEruption(CancellationToken token)
    {
        if (await Wait.TrySecondsAsync(lifeTime / 1000.0, token)) isFiring = false;
    }
}
