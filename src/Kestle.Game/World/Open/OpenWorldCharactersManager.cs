using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Open;

/// <summary>
/// The characters of the open world: the local player's and one for every other player the server reports, taken from
/// the runner's pool (or made from its template) and given back to it when the player leaves. It applies the grid that
/// the server pushes: new players appear, absent ones go, and each walks or warps to its reported position.
/// </summary>
public partial class OpenWorldCharactersManager : IManager
{
    private readonly Dictionary<Character, byte> _lastMoveActionIdsByCharacter = [];

    // How many position syncs each character has had: a sync that waited compares it to learn whether a later one came.
    private readonly Dictionary<Character, int> _moveTurnsByCharacter = [];

    // Where each other player's Kestle stands by now in its own game, from the moves its player sent.
    private readonly Dictionary<Character, ReportedWalk> _walksByCharacter = [];

    /// <summary>Every character of the open world, the local one too; destroyed entries are dropped on each look-up.</summary>
    public List<Character> Characters { get; } = [];

    public Character? LocalCharacter { get; private set; }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        Characters.Clear();
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        ReturnAllOtherCharactersToPool();
        return Task.FromResult(true);
    }

    private static OpenWorldRunner? Runner => GameRunners.Exists ? GameRunners.FetchRunner<OpenWorldRunner>() : null;

    /// <summary>The character of a friend code, or null.</summary>
    public Character? GetExistingCharacter(string? friendCode)
    {
        Characters.RemoveAll(character => !character.IsAlive());
        // A loop, not a query: every grid push asks this for each player in it.
        Character? found = null;
        foreach (var character in Characters)
        {
            if (character.friendCode != friendCode) continue;
            found = character;
            break;
        }
        if (found is not null && !found.IsActiveAndEnabled) Log.Info($"[OpenWorld] Character {friendCode} is not active but still in the character list");
        return found;
    }

    /// <summary>A character for a player, from the pool or the template; null when the player has one or there is no plaza.</summary>
    public Character? SpawnCharacter(OpenWorldPlayerData data)
    {
        Log.Info("[OpenWorld] SpawnCharacterOnPlayerJoin " + data.DisplayName);
        if (GetExistingCharacter(data.FriendCode) is not null)
        {
            Log.Info("[OpenWorld] Player " + data.DisplayName + " already exists");
            return null;
        }
        if (Runner is not { } runner)
        {
            Log.Error("[OpenWorld] OpenWorldRunner is null");
            return null;
        }
        var character = runner.InactiveCharacterPool.SceneObject.GetComponentInChildren<Character>(includeInactive: true)
            ?? runner.CharacterTemplate.SceneObject.Copy(runner.Transform).GetComponent<Character>()!;
        character.AutoLoadFromUserCharacterModel = false;
        character.AutoLoadExpressionsAndColors = false;
        character.friendCode = data.FriendCode;
        character.SceneObject.Name = data.DisplayName;
        character.SceneObject.SetActive(true);
        if (data.user_character is { } look)
        {
            if (Engine.Mathematics.Color.TryParseHex(look.bodyColor ?? "", out var body)) character.BodyColor = body;
            if (Engine.Mathematics.Color.TryParseHex(look.fluidColor ?? "", out var fluid)) character.LiquidColor = fluid;
            // Its colours and face are on it from its first frame; its apparel follows as the whole look loads.
            character.CurrentVisual?.LoadExpression(look);
            (character.CurrentVisual as Characters.Visuals.UpdatedVisuals)?.ApplyColoursNow();
            character.CurrentVisual?.LoadAll(look).Forget("[OpenWorld] A player's look");
        }
        Characters.Add(character);
        Log.Info($"[OpenWorld] Spawned character {data.FriendCode} - {character.SceneObject.Name}");
        foreach (var each in Characters) Log.Info($"[OpenWorld] Character {each.friendCode} - {each.SceneObject.Name}");
        character.Transform.SetParent(runner.ActiveCharacters, keepWorldPose: true);
        new OpenWorldCharacterSpawnedEvent(data.FriendCode, character).Dispatch();
        character.HasMoved = false;
        return character;
    }

    /// <summary>Stops what a character does and sets it back to standing; with <paramref name="shouldDisable"/> it is hidden too.</summary>
    public void ResetCharacter(Character? character, bool shouldDisable)
    {
        if (character is null || !character.IsAlive()) return;
        if (character.CurrentAction is { } action) action.Cancel().Forget("[OpenWorld] Resetting a character");
        if (!character.IsClearing) character.ClearActionQueue().Forget("[OpenWorld] Resetting a character");
        else if (shouldDisable) ClearOnceFree(character).Forget("[OpenWorld] Resetting a character");
        if (character.Agent is { } agent) agent.Enabled = true;
        character.HasMoved = false;
        character.PropId = 0;
        character.SpinWheelSelectedIndex = -1;
        if (shouldDisable) character.SceneObject.SetActive(false);
        if (character.CurrentVisual is { } visual && visual.IsAlive())
        {
            visual.RestoreDefaultAnimator();
            if (visual.RootBone?.Parent is { } holder)
            {
                holder.LocalPosition = System.Numerics.Vector3.Zero;
                holder.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
    }

    // The child's own Kestle stands, as the plaza closes behind it: one seated gets up beside its seat, on the ground by
    // the bench where a child waits its turn, and comes back there, not standing in the seat.
    private void StandUp(Character character)
    {
        var seat = character.CurrentAction is ChairSit or CouchSit ? character.CurrentAction.ItemObject as Items.World.PropObject : null;
        ResetCharacter(character, shouldDisable: false);
        if (seat is null || seat.GetQueuePosition() is not { } beside) return;
        character.Agent?.Warp(beside);
        character.Transform.Position = beside;
    }

    // A clear already under way (a grid entry's, behind the walk it synced) is left to end, and the pooled character's
    // queue is emptied after it, unless it was taken out of the pool again meanwhile: the queue refuses a second clear
    // while one runs, with a warning, as a child leaving the plaza while another Kestle walked met.
    private static async Task ClearOnceFree(Character character)
    {
        await Wait.UntilAsync(() => !character.IsAlive() || !character.IsClearing);
        if (character.IsAlive() && !character.SceneObject.ActiveSelf && !character.IsClearing) await character.ClearActionQueue();
    }

    /// <summary>Sends a player's character back to the pool; a player without one is only logged.</summary>
    public void ReturnCharacterToPool(string friendCode, bool removeFromCharactersList)
    {
        if (GetExistingCharacter(friendCode) is not { } character)
        {
            Log.Info($"[OpenWorld] PLAYER_LEFT for {friendCode} - character not found");
            return;
        }
        ResetCharacter(character, shouldDisable: true);
        if (removeFromCharactersList) Characters.Remove(character);
        ForgetAppliedMoves(character);
        if (Runner is { } runner) character.Transform.SetParent(runner.InactiveCharacterPool, keepWorldPose: true);
        new OpenWorldCharacterReturnedToPoolEvent(friendCode, character).Dispatch();
        Log.Info($"[OpenWorld] PLAYER_LEFT for {friendCode} - {character.SceneObject.Name} - {character.PlayerName}");
    }

    /// <summary>Forgets every move applied to a character, so that the next grid entry of its player places it afresh.</summary>
    public void ForgetAppliedMoves(Character character)
    {
        _lastMoveActionIdsByCharacter.Remove(character);
        _moveTurnsByCharacter.Remove(character);
        _walksByCharacter.Remove(character);
        OpenWorldInteraction.Instance?.ForgetProcessedActionId(character);
    }

    /// <summary>Sends every other player's character back to the pool; the local one stays, standing.</summary>
    public void ReturnAllOtherCharactersToPool()
    {
        // A grid still walking its entries (waiting for a sitter it stood up) belongs to a plaza that has emptied, or
        // been left: the rest of it spawns nobody.
        _grids++;
        foreach (var character in Characters.ToList())
        {
            if (!character.IsAlive()) continue;
            if (character.isMyPlayer) StandUp(character);
            else ReturnCharacterToPool(character.friendCode, removeFromCharactersList: false);
        }
        var mine = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
        Characters.RemoveAll(character => character.friendCode != mine);
    }

    /// <summary>Registers the local character; false when it already was.</summary>
    public bool AddLocalCharacter(Character localCharacter)
    {
        if (Characters.Contains(localCharacter)) return false;
        LocalCharacter = localCharacter;
        Characters.Add(localCharacter);
        AppManagerProvider.OpenWorldManager?.AddLocalPlayer(localCharacter.friendCode).Forget("[OpenWorld] Caching the local player");
        new OpenWorldCharacterSpawnedEvent(localCharacter.friendCode, localCharacter).Dispatch();
        return true;
    }

    /// <summary>The move counter last applied to the local character, 0 when none.</summary>
    public byte GetMyLastActionId() =>
        LocalCharacter is { } local && _lastMoveActionIdsByCharacter.TryGetValue(local, out var id) ? id : (byte)0;

    [Command("characters", "Lists the open world's characters")]
    public static void ListCharacters()
    {
        var characters = AppManagerProvider.OpenWorldCharactersManager?.Characters ?? [];
        Log.Info($"[OpenWorld] Characters count: {characters.Count}");
        foreach (var character in characters) Log.Info($"[OpenWorld] Character {character.friendCode} - {character.SceneObject.Name}");
    }
}
