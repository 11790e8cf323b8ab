using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The arena of a stage: both sides' podiums, the turn icons, the board's chains, the turn timer and the stands.</summary>
public class StageObject : Component, IDisposable
{
    [Authored] internal PlayerPodium[] podiums = [];
    [Authored] internal Transform? boardTransform;
    [Authored] internal TurnsAnimationController? _turnsAnimationController;
    [Authored] internal ChainsLockController? _chainsLockController;
    [Authored] internal TurnTimer? _turnTimer;
    [Authored] internal SpectatingHandler? _spectatingHandler;

    public Stage? Stage { get; private set; }

    /// <summary>The board the arena brings, moved under the board view when the battle sets up; may be absent.</summary>
    public Transform? Board => boardTransform;

    public TurnsAnimationController? TurnsAnimationController => _turnsAnimationController;

    public ChainsLockController? ChainsLockController => _chainsLockController;

    /// <summary>The ring a watcher sees counting down each turn; may be absent.</summary>
    public TurnTimer? TurnTimer => _turnTimer;

    /// <summary>The stands the battle's watchers sit in; an arena may have none.</summary>
    public SpectatingHandler? SpectatingHandler => _spectatingHandler.IsAlive() ? _spectatingHandler : null;

    /// <summary>Takes the stage, hides every spot's marker and resets the turn timer.</summary>
    public void Initialize(Stage? stageAsset)
    {
        Stage = stageAsset;
        foreach (var podium in podiums) podium.HideAllSpawns();
        if (_turnTimer.IsAlive()) _turnTimer!.Initialize();
        ToggleTurnTimer(false);
    }

    public PlayerPodium? GetPlayerPodium(int side) => side >= 0 && side < podiums.Length ? podiums[side] : null;

    /// <summary>A side's spot for a pet: its free middle spot when asked for, else the podium's own choice.</summary>
    public Spawnpoint? GetPetSpawnpoint(int side, int index, Pet pet, bool getMiddleSpawnPoint)
    {
        if (GetPlayerPodium(side) is not { } podium) return null;
        if (getMiddleSpawnPoint && podium.GetMiddleSpawnpoint is { IsBeingUsed: false } middle) return middle;
        return podium.GetPetSpawnpoint(index, pet);
    }

    /// <summary>A free leader spot on that side's podium, chosen at random; none for a side the arena lacks.</summary>
    public Spawnpoint? GetLeaderSpawnpoint(int teamIndex) => GetPlayerPodium(teamIndex)?.GetLeaderSpawnpoint();

    public float GetRotation(int side) => GetPlayerPodium(side)?.PlayerRotation ?? 0f;

    public void ToggleTurnTimer(bool on)
    {
        if (_turnTimer.IsAlive()) _turnTimer!.SceneObject.SetActive(on);
    }

    public void ToggleSpectatingObject(bool on) => SpectatingHandler?.SceneObject.SetActive(on);

    public void Dispose() => SpectatingHandler?.Dispose();

    // The music plays on once the arena is gone, whatever paused it during the battle.
    protected override void OnDestroy() => AppManagerProvider.KestleAudioManager?.SetPauseStateForMusic(false);

    /// <summary>The rotation of an actor of the side: a turn about the vertical axis by the podium's yaw.</summary>
    public Quaternion ActorRotation(int side) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, GetRotation(side) * MathF.PI / 180f);

    /// <summary>
    /// The rotation of the side's Kestle: its pets' facing, from a model made facing the other way from a pet's, so that
    /// it looks toward the board and the camera as they do.
    /// </summary>
    public Quaternion CharacterRotation(int side) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (GetRotation(side) + 180f) * MathF.PI / 180f);
}
