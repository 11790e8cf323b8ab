/*
 * Plays the locking of board cells as a series of throws from the pet. Initialize collects the
 * helper steps around it: the spawner, the attack point and a projectile template. Play takes the
 * stored UPDATE_BOARD message and hands its locked cells to UpdateBoardWithLockedIndices, which
 * runs PlayOneSequence for each cell and then sets that cell's lock on the grid. Flights are
 * awaited one by one, while explosions run on by themselves.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Shows the board's cells being locked: one projectile flies from the pet to each locked cell in turn, and each cell
/// takes its lock as the projectile lands there.
/// </summary>
public class UpdateLockedPiecesOnGrid : BaseBuffVisualComponent
{
    [Authored] internal SceneObject? _chargingObject;
    [Authored] internal SceneObject? _projectileObject;
    [Authored] internal float _projectileTime = 0.4f;
    [Authored] internal SceneObject _explosionObject = null!;
    [Authored] internal float _explosionTime = 0.4f;
    [Authored] internal Vector3 _originOffset;
    [Authored] internal Vector3 _destinationOffset;
    [Authored] internal Curve? _movementCurveXY;
    [Authored] internal float _centerPointPosition = 0.5f;
    [Authored] internal float _elevation;
    [Authored] internal AudioClip? _launchSfx;
    [Authored] internal AudioClip? _explodeSfx;
    [Authored] internal MatchGridView? _matchGridView;

    private Spawner? _spawner;
    private BuffVisualDriver? _buffDriver;
    private PetObject? _parentPet;
    private OverrideAttackSpawner? _overrideAttackSpawner;
    /// <summary>
    /// The fixed seed gives every new instance the same run of random numbers for its flights.
    /// </summary>
    private readonly Random looks = new(7127);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = SceneObject.GetComponent<Spawner>();
        _buffDriver = SceneObject.GetComponent<BuffVisualDriver>();
        _overrideAttackSpawner = BuffPets.Nearest<OverrideAttackSpawner>(this);
        // The template from SetSpawnerTemplates is used only when no live projectile is authored.
        if (!_projectileObject.IsAlive() && SceneObject.GetComponent<SetSpawnerTemplates>()?.TemplateToAdd is { } template) _projectileObject = template;
        _parentPet = parentPet;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // The driver on this step's own object is asked first, and the calling one only when there
        // is none. Without a board message nothing is played.
        if ((_buffDriver ?? buffDriver).GetData<UPDATE_BOARD>() is not { } message) return Task.CompletedTask;
        // A watcher is shown no board, so there is no cell to throw at: the board that follows the throws keeps its
        // mirror in step.
        if (PetBattleInGameManager.Instance is { IsSpectating: true }) return Task.CompletedTask;
        if (!_matchGridView.IsAlive()) _matchGridView = PetBattleInGameManager.Instance?.GridView;
        var update = UpdateBoardWithLockedIndices(message.locked_index ?? [], cancellationToken);
        // When waiting, the step ends with the last lock; otherwise the throws go on while later
        // steps play.
        if (_waitToEnd) return update;
        update.Forget("The board's locks");
        return Task.CompletedTask;
    }

    public async Task UpdateBoardWithLockedIndices(Dictionary<int, int> lockedPieces, CancellationToken cancellationToken)
    {
        if (BuffPets.SlotOf(_parentPet, Category.HeadGear) is { } hat) hat.SceneObject.SetActive(false);
        BuffPets.Sound(_launchSfx);
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(true);
        // One projectile serves all the cells, which works because each flight ends before the
        // next begins. Explosions are fetched per cell, since one may still be showing when the
        // next projectile lands.
        var projectile = _spawner?.Get(_projectileObject);
        foreach (var (index, lockValue) in lockedPieces)
        {
            // A cell the board does not have is left out, so the cells after it still take their locks.
            if (_matchGridView?.GetCellAt(index) is not { } piece)
            {
                Log.Error("[UpdateLockedPiecesOnGrid] The board has no cell " + index + "; its lock is not shown");
                continue;
            }
            var explosion = _spawner?.Get(_explosionObject);
            // If the pet is gone the throw is skipped, but the lock below is still set, so the
            // grid ends up right.
            if (_parentPet.IsAlive()) await PlayOneSequence(piece.Transform, _parentPet!, projectile, explosion, cancellationToken);
            // Runs after the awaited flight, so the cell changes as the projectile lands, not when
            // it leaves.
            _matchGridView.UpdateLockOnIndices(index, lockValue);
        }
    }

    public async Task PlayOneSequence(Transform target, PetObject attacker, SceneObject? projectile, SceneObject? explosion, CancellationToken cancellationToken)
    {
        // The charging object gives way to the projectile at the first throw; for later cells it
        // is already off.
        if (_chargingObject.IsAlive()) _chargingObject!.SetActive(false);
        BuffPets.Sound(_launchSfx);
        var end = target.Position + _destinationOffset;
        var start = BuffPets.LaunchPoint(_overrideAttackSpawner, attacker, _originOffset);
        if (projectile.IsAlive()) await MoveParticle(projectile!.Transform, start, end, 1f, cancellationToken);
        // Not awaited, so neither the cell's lock nor the next throw is held up by the explosion.
        if (explosion.IsAlive()) Explode(explosion!.Transform, end, cancellationToken).Forget("A lock's explosion");
    }

    public async Task MoveParticle(Transform projectile, Vector3 startingPos, Vector3 endingPos, float scaleMultiplier, CancellationToken cancellationToken)
    {
        // Multiplies the scale the projectile already has; the 1 passed by PlayOneSequence leaves
        // it unchanged.
        projectile.LocalScale *= scaleMultiplier;
        projectile.SceneObject.SetActive(true);
        projectile.Position = startingPos;
        await ProjectileFlights.Fly(projectile, ProjectileFlights.Arc(startingPos, endingPos, _centerPointPosition, _elevation), _projectileTime, _movementCurveXY, 0f, looks,
            cancellationToken);
        // The projectile may have been destroyed during the flight, so it is checked again before
        // it is hidden for the next throw.
        if (projectile.IsAlive()) projectile.SceneObject.SetActive(false);
    }

    public async Task Explode(Transform explosion, Vector3 explosionPosition, CancellationToken cancellationToken)
    {
        explosion.Position = explosionPosition;
        explosion.SceneObject.SetActive(true);
        BuffPets.Sound(_explodeSfx);
        // Keeps the explosion visible for _explosionTime; the check after it covers an object
        // destroyed meanwhile.
        await BuffPets.Delay(BuffPets.Milliseconds(_explosionTime), cancellationToken);
        if (explosion.IsAlive()) explosion.SceneObject.SetActive(false);
    }

    public override void Dispose()
    {
    }
}
