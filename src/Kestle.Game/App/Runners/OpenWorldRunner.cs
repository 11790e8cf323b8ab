using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Media.Assets;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Open;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the shared open world. It owns the plaza's scene: the local player's character, the spawn points, the
/// parents and pool of the other players' characters, the name plates and the blocker shown while the open-world
/// connection is down. Turned on, it makes the local character the named, listening player of the plaza and tells the
/// server where it stands; turned off, it sends everyone else back to the pool.
/// </summary>
public sealed partial class OpenWorldRunner : RunnerBase<OpenWorldRunner>
{
    /// <summary>How long the blocker covers the plaza after the connection dropped, unless it comes back sooner.</summary>
    public const float BlockerSeconds = 10f;

    [Authored] internal Character _localCharacter = null!;
    [Authored] internal Transform _inactiveCharacterPool = null!;
    [Authored] internal Transform _activeCharacters = null!;
    [Authored] internal Character _characterTemplate = null!;
    [Authored] internal List<Transform> _spawnPoints = [];
    [Authored] internal SceneObject? _openWorldBlocker;
    [Authored] internal OpenWorldNameplateCanvas? _nameplateCanvas;
    [Authored] internal OnScreenJoystick? _joystick;
    [Authored] internal OpenWorldMusicPlayer? _music;
    [Authored] internal Battle.Core.Spectating.PetBattleHandler? _petBattleHandler;

    public Character LocalCharacter { get => _localCharacter; set => _localCharacter = value; }

    public Transform InactiveCharacterPool { get => _inactiveCharacterPool; set => _inactiveCharacterPool = value; }

    public Transform ActiveCharacters { get => _activeCharacters; set => _activeCharacters = value; }

    public Character CharacterTemplate { get => _characterTemplate; set => _characterTemplate = value; }

    public List<Transform> SpawnPoints { get => _spawnPoints; set => _spawnPoints = value; }

    public OpenWorldNameplateCanvas? OpenWorldNameplateCanvas => _nameplateCanvas;

    /// <summary>The pet battles of the plaza's players, shown where they are fought.</summary>
    public Battle.Core.Spectating.PetBattleHandler? PetBattleHandler => _petBattleHandler;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        ToggleListeners(onCharacter: true);
        _activeCharacters.SceneObject.SetActive(true);
        _inactiveCharacterPool.SceneObject.SetActive(true);

        if (UserDataBaseProvider.StatsDataBase is { } stats)
        {
            _localCharacter.SetPlayerName(stats.UserCharacterName);
            _localCharacter.friendCode = stats.UserProfile?.friend_code ?? "";
            _localCharacter.SceneObject.Name = stats.UserCharacterName + " (YOUR LOCAL CHARACTER)";
        }
        if (AppManagerProvider.OpenWorldCharactersManager?.AddLocalCharacter(_localCharacter) == true) MovePlayerToSpawnPoint();
        // What the Kestle did as the plaza closed behind it (a walk into a portal still winding down) was stopped then,
        // but can only end now that it moves again, and the clearing of its queue ends with it: the walk aside that the
        // open world answers the coming back with must not be swept away by it.
        if (_localCharacter.IsClearing) await Wait.UntilAsync(() => !_localCharacter.IsAlive() || !_localCharacter.IsClearing);
        if (OpenWorldInteraction.Instance is { } interaction) await interaction.WalkToLastInteractedProp(_localCharacter);

        EventTerminal.Subscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        _openWorldBlocker?.SetActive(false);
        KestleApi.SendOpenWorldPlayerMove(_localCharacter.Transform.Position);
        if (_music.IsAlive())
        {
            MusicPlayer.Stop(true).Forget("[OpenWorld] Stopping the game's music");
            _music!.Play();
        }
        else
        {
            Log.Error("Music is null in OpenworldRunner");
        }
        RefreshPropLocks();
        _nameplateCanvas?.RefreshCharacterNamePlates();
        if (_joystick.IsAlive()) _joystick!.SceneObject.SetActive(true);
        AddFigures();
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        RemoveFigures();
        ToggleListeners(onCharacter: false);
        EventTerminal.Unsubscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        _openWorldBlocker?.SetActive(false);
        _activeCharacters.SceneObject.SetActive(false);
        _inactiveCharacterPool.SceneObject.SetActive(false);
        OpenWorldInteraction.Instance?.Clear();
        if (_music.IsAlive()) _music!.Stop();
        AppManagerProvider.OpenWorldCharactersManager?.ReturnAllOtherCharactersToPool();
        _nameplateCanvas?.ResetCharacterNamePlates();
        return base.Stop(transition);
    }

    // The plaza's own per-frame work is its components'; the base's environment update has nothing to do here.
    protected override void Update()
    {
    }

    /// <summary>A spawn point's position, chosen uniformly; the origin when the scene has none.</summary>
    public Vector3 GetRandomSpawnPoint() =>
        _spawnPoints.Count == 0 ? Vector3.Zero : _spawnPoints[OpenWorldRandom.Range(0, _spawnPoints.Count)].Position;

    /// <summary>Every portal of the plaza works out again whether its part of the game is open to the child.</summary>
    public static void RefreshPropLocks()
    {
        if (OpenWorldInteraction.Instance is not { } interaction) return;
        foreach (var prop in interaction.AllProps)
            if (prop.IsAlive() && prop.GetComponent<OpenWorldNavigateToRunnerProp>() is { } portal) portal.RefreshState();
    }

    private void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn && IsRunning) RefreshPropLocks();
    }

    /// <summary>Puts the local character at a random spawn point.</summary>
    public void MovePlayerToSpawnPoint()
    {
        var at = GetRandomSpawnPoint();
        if (_localCharacter.Agent is { } agent) agent.Warp(at);
        _localCharacter.Transform.Position = at;
    }

    /// <summary>The blocker covers the plaza while the open-world connection is down, for ten seconds at most.</summary>
    private void OnConnectionStatusChanged(OnConnectionStatusChanged e)
    {
        if (e.NetworkId != KestleApi.OpenWorldNetwork || !_openWorldBlocker.IsAlive()) return;
        _openWorldBlocker!.SetActive(!e.IsConnected);
        if (!e.IsConnected) HideBlockerLater().Forget("[OpenWorld] The connection blocker");
    }

    private async Task HideBlockerLater()
    {
        await Wait.SecondsAsync(BlockerSeconds);
        if (_openWorldBlocker.IsAlive()) _openWorldBlocker!.SetActive(false);
    }

    // The plaza is heard from the local character; the interface camera's listener keeps quiet meanwhile.
    private void ToggleListeners(bool onCharacter)
    {
        if (UIManager.Instance?.UICamera is { } camera && camera.IsAlive() && camera.SceneObject.GetComponent<AudioListener>() is { } ui) ui.Enabled = !onCharacter;
        if (_localCharacter.IsAlive() && _localCharacter.GetComponent<AudioListener>() is { } own) own.Enabled = onCharacter;
    }
}
