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
public sealed class OpenWorldRunner : RunnerBase<OpenWorldRunner>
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
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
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

    /// <summary>How far from the first spawn point a player appears, on one of <see cref="SpawnSlots"/> spots round it.</summary>
    public const float SpawnSpread = 2.5f;

    /// <summary>How many spots the ring round the first spawn point has, each a Kestle's width and more from the next.</summary>
    public const int SpawnSlots = 12;

    /// <summary>
    /// Where a player appears in the plaza: a spot on a ring round the first spawn point, chosen by its friend code, so
    /// that children who come in together stand apart yet within sight of each other, and every game puts a newcomer
    /// where its own game does until its first move arrives. Games drew the same point from one seeded sequence, and put
    /// two children one inside the other.
    /// </summary>
    public Vector3 SpawnPointFor(string? friendCode)
    {
        if (_spawnPoints.Count == 0) return Vector3.Zero;
        var hash = 2166136261u;
        foreach (var letter in (friendCode ?? "").ToUpperInvariant()) hash = (hash ^ letter) * 16777619u;
        var turn = hash % SpawnSlots * MathF.Tau / SpawnSlots;
        return _spawnPoints[0].Position + (new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * SpawnSpread);
    }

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

    /// <summary>Puts the local character at its own spawn spot.</summary>
    public void MovePlayerToSpawnPoint()
    {
        var at = SpawnPointFor(_localCharacter.friendCode);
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
