using System.Globalization;
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Open;

public partial class OpenWorldCharactersManager
{
    /// <summary>Positions closer than this to the world's origin are never applied: the plaza stands far from it.</summary>
    public const float OriginGuard = 10f;

    // Kept from push to push, used only before a sync's first wait: the players in the grid, those shown battling, and
    // the characters looked over.
    private readonly HashSet<string> _gridIds = new(StringComparer.Ordinal);
    private readonly HashSet<string?> _battling = [];
    private readonly List<Character> _lookedOver = [];

    // Counts the grids taken in, and each time every other character went back to the pool. An entry that waited (for
    // its player's prop use to end) while a newer grid came in is dropped: the newer one holds the player's latest
    // entry and applies it, and the older one would spawn again a player the newer one took away, who went through a
    // portal or left, or walk a Kestle back to where it stood before.
    private int _grids;

    /// <summary>
    /// Applies a grid push: every entry is stored, players no longer in it go back to the pool (unless their pet battle
    /// is shown), and each entry then moves its player's character, once that player's last prop use has ended; the
    /// task ends when every entry has been applied or dropped.
    /// </summary>
    public Task SyncGrid(string type, JObject json, Dictionary<string, GridPlayerEntry> gridData,
        IReadOnlyDictionary<string, OpenWorldPlayerData> cachedPlayers, IEnumerable<PPBAnchorData> anchors)
    {
        OpenWorldSyncGridMessage? message;
        try
        {
            message = json.ToObject<OpenWorldSyncGridMessage>();
        }
        catch (JsonException)
        {
            message = null;
        }
        return SyncGrid(type, message, json.ToString(Formatting.None), gridData, cachedPlayers, anchors);
    }

    /// <summary>The same for a grid push already read; <paramref name="text"/> is the push's text, for the log.</summary>
    public async Task SyncGrid(string type, OpenWorldSyncGridMessage? message, string text, Dictionary<string, GridPlayerEntry> gridData,
        IReadOnlyDictionary<string, OpenWorldPlayerData> cachedPlayers, IEnumerable<PPBAnchorData> anchors)
    {
        if (message is null)
        {
            Log.Error("[OpenWorld] Failed to deserialize message for " + type + "\n" + text);
            return;
        }
        if (message.grid is not { } grid)
        {
            Log.Error("[OpenWorld] Grid Null 2");
            return;
        }
        var taken = ++_grids;
        if (grid.Count == 0)
        {
            Log.Error("[OpenWorld] Grid Empty ");
            ReturnAllOtherCharactersToPool();
            return;
        }
        var ids = _gridIds;
        ids.Clear();
        foreach (var entry in grid)
        {
            if (entry.id is not { } id) continue;
            gridData[id] = entry;
            ids.Add(id);
        }
        if (Runner is not { IsRunning: true } runner) return;

        var battling = _battling;
        battling.Clear();
        foreach (var anchor in anchors)
        {
            battling.Add(anchor.LeftPlayerCode);
            battling.Add(anchor.RightPlayerCode);
        }
        _lookedOver.Clear();
        _lookedOver.AddRange(Characters);
        foreach (var character in _lookedOver)
        {
            if (!character.IsAlive() || character.isMyPlayer || ids.Contains(character.friendCode) || battling.Contains(character.friendCode)) continue;
            Log.Info("[OpenWorld] SyncGrid - Removing player {0} who is no longer in the grid.", character.friendCode);
            ReturnCharacterToPool(character.friendCode, removeFromCharactersList: true);
        }
        _lookedOver.Clear();

        var interaction = OpenWorldInteraction.Instance;
        interaction?.TakeTurns(grid);
        List<Task>? waiting = null;
        foreach (var entry in grid)
        {
            if (entry.id is not { } id || !cachedPlayers.TryGetValue(id, out var data))
            {
                Log.Info("[OpenWorld] SyncGrid - Player with id " + entry.id + " not found in cachedCharacterData. This could happen if the player was not added yet.");
                continue;
            }
            if (GetExistingCharacter(id) is { } existing)
            {
                if (!existing.IsActiveAndEnabled)
                {
                    existing.Agent?.Warp(Position(entry));
                    _walksByCharacter.Remove(existing);
                    existing.SceneObject.SetActive(true);
                    existing.Transform.SetParent(runner.ActiveCharacters, keepWorldPose: true);
                }
                if (interaction is not null && interaction.HasUserProcessedActionId(existing, Cell(entry))) continue;
            }
            // A player's entry waits for that player's own last prop use to end, and no other's: a use whose ending
            // never comes holds back its own player alone, not every player behind it in the grid, who would stand
            // still or never come into view at all.
            var cleared = interaction?.ClearPropInteractionsForPlayer(id) ?? Task.CompletedTask;
            if (cleared.IsCompleted) UpdateGridPositions(entry, data).Forget("[OpenWorld] Applying a grid entry");
            else (waiting ??= []).Add(ApplyOnceCleared(cleared, entry, data, taken));
        }
        if (waiting is not null) await Task.WhenAll(waiting);
    }

    // An entry whose player's prop use is ending goes on once it has ended, unless a newer grid came meanwhile (it holds
    // the player's latest entry) or the plaza emptied.
    private async Task ApplyOnceCleared(Task cleared, GridPlayerEntry entry, OpenWorldPlayerData data, int taken)
    {
        await cleared;
        if (taken != _grids) return;
        UpdateGridPositions(entry, data).Forget("[OpenWorld] Applying a grid entry");
    }

    /// <summary>Applies one grid entry: spawns its player when needed, plays its emote or prop use, or walks it there.</summary>
    public async Task UpdateGridPositions(GridPlayerEntry gridEntry, OpenWorldPlayerData data)
    {
        if (data.user_profile.friend_code is not { } code)
        {
            Log.Error("[OpenWorld] Player " + gridEntry.id + " has no user_profile");
            return;
        }
        var character = GetExistingCharacter(code);
        if (character is null)
        {
            // A player first met on its way into a portal is, in its own game, where the portal leads by now: this game
            // shows it once it comes back and moves, and never walks it in a second time.
            var interaction = OpenWorldInteraction.Instance;
            if (interaction is not null && interaction.LeavesThroughProp(gridEntry)) return;
            if (SpawnCharacter(data) is not { } spawned) return;
            character = spawned;
            // One met at a prop is shown there, a bench's sitter on its seat, not walked there from where it asked.
            var atProp = interaction?.WhereUsing(gridEntry);
            var at = atProp ?? Position(gridEntry);
            character.Agent?.Warp(at);
            character.Transform.Position = at;
            if (atProp is not null) character.HasMoved = true;
        }
        // The local Kestle stands where its own game put it and told the server: an entry can name an older place (one
        // sent before the child left the plaza, read before its newest move landed), and a warp there would never be
        // sent, so the others would see it where it no longer stands.
        if (!character.HasMoved && HasPosition(gridEntry))
        {
            character.HasMoved = true;
            if (!character.isMyPlayer) character.Agent?.Warp(Position(gridEntry));
            _walksByCharacter.Remove(character);
        }
        if (!character.SceneObject.ActiveSelf)
        {
            character.SceneObject.SetActive(true);
            Log.Info("[OpenWorld] Player " + gridEntry.id + " activated");
        }
        var cell = Cell(gridEntry);
        var controller = OpenWorldInteraction.Instance;
        if (controller is not null && controller.HasUserProcessedActionId(character, cell)) return;
        var result = controller is { IsActiveAndEnabled: true } ? controller.UpdatePlayerInteraction(character, gridEntry) : InteractionResult.None;
        // A prop use walks the character itself; an emote or nothing moves it to the entry's position.
        controller?.SetLastProcessedActionId(character, cell);
        if (result is InteractionResult.PlayingEmote or InteractionResult.None)
        {
            character.HasMoved = true;
            await SyncPlayerPosition(gridEntry, character);
        }
        else
        {
            // The prop's use walks and places the Kestle now, not the player's reported walk.
            _walksByCharacter.Remove(character);
        }
    }

    /// <summary>
    /// Walks another player's character to a grid entry's position; a repeated counter or a bad position changes nothing.
    /// Entries come faster than a walk winds down (several in one frame after a stall), so the newest entry's target
    /// always wins: a walk not yet started takes it, and an entry that waited for a cancel gives way to a later one.
    /// </summary>
    public async Task SyncPlayerPosition(GridPlayerEntry player, Character character)
    {
        if (character.isMyPlayer) return;
        var warp = false;
        if (byte.TryParse(player.cell, NumberStyles.None, CultureInfo.InvariantCulture, out var cell))
        {
            if (_lastMoveActionIdsByCharacter.TryGetValue(character, out var last) && last == cell) return;
            _lastMoveActionIdsByCharacter[character] = cell;
        }
        else
        {
            warp = true;
        }
        if (Runner is not { IsRunning: true }) return;
        if (!HasPosition(player)) return;
        var position = Position(player);
        if (position.Length() < OriginGuard) return;
        if (character.Agent is { Enabled: false } off) off.Enabled = true;
        if (!NavigationMesh.SamplePosition(position, 5f, out var hit))
        {
            Log.Error("[OpenWorld] Invalid nav position, ignoring {0} for {1}", position, player.id);
            return;
        }
        var target = hit.Position;
        var turn = _moveTurnsByCharacter[character] = _moveTurnsByCharacter.GetValueOrDefault(character) + 1;
        var pace = warp ? null : Paced(character, target);
        // A walk that has arrived is only winding down and would stop the agent after a restart: it ends, and a new walk goes.
        if (character.CurrentAction is MoveTo { State: ActionState.Running, FinishedMoving: false } running)
        {
            running.RestartMovement(target);
            running.Pace = pace;
        }
        else if (!warp && WaitingWalk(character) is { } waiting)
        {
            // An earlier entry's walk has not started yet: it goes to this target, and no second walk is queued (the
            // clearing below keeps the first one and would drop this entry's).
            waiting.Destination = target;
            waiting.Pace = pace;
            character.LastWalkDestination = target;
        }
        else
        {
            // An arrived walk winding down hands its run over to the next one, as a walk to a new tap does, and the
            // Kestle never stops between two of its player's moves.
            if (character.CurrentAction is MoveTo winding) await winding.Cancel(new MovingToPointer(character, target));
            else if (character.CurrentAction is { } other) await other.Cancel();
            // A later entry came while the cancel ran: the character is that one's now.
            if (_moveTurnsByCharacter.GetValueOrDefault(character) != turn) return;
            character.LastWalkDestination = target;
            if (warp)
            {
                _walksByCharacter.Remove(character);
                character.Agent?.Warp(target);
                character.Transform.Position = target;
                return;
            }
            // Where no walk gets there, the Kestle is put there: the others see a child where it really is.
            var move = new MoveTo(target, useNavmeshAi: true) { PlacesWhenHeld = true, Pace = pace };
            if (character.OverrideSpeed > 0f) move.OverrideSpeed = character.OverrideSpeed;
            if (!await character.EnqueueAction(move)) Log.Error("[OpenWorld] Failed to start MoveTo for {0} at {1}", character.friendCode, target);
        }
        // What stands behind the walk goes, also what a prop use still under way queues in the next frames. Entries come
        // faster than a clear's few frames: one already under way (an earlier entry's, or a prop use's) does that work
        // and is not asked for again, which the queue would refuse with a warning at every such entry.
        if (!character.IsClearing) await character.ClearActionQueueAfterFirst(new NoReason());
    }

    /// <summary>
    /// The player's own walk, told of the move to <paramref name="target"/>. It starts where the character stands when
    /// none is known, or when the character was busy with something else than walking (a seat, a portal) that put it
    /// where no reported walk took it.
    /// </summary>
    private ReportedWalk Paced(Character character, Vector3 target)
    {
        var now = Time.UnscaledTime;
        if (!_walksByCharacter.TryGetValue(character, out var walk) || character.CurrentAction is not (null or MoveTo))
        {
            var speed = character.OverrideSpeed > 0f ? character.OverrideSpeed : MoveToData.DefaultSpeed;
            walk = _walksByCharacter[character] = new ReportedWalk(character.Transform.Position, speed, now);
        }
        walk.Report(target, KestleApi.OpenWorldMoveInterval(), now);
        return walk;
    }

    /// <summary>The first walk in the character's queue that has not started.</summary>
    internal static MoveTo? WaitingWalk(Character character)
    {
        var actions = character.Actions;
        for (var index = 0; index < actions.Count; index++)
        {
            if (actions[index] is MoveTo { State: ActionState.Uninitialized } walk) return walk;
        }
        return null;
    }

    private static byte Cell(GridPlayerEntry entry) =>
        byte.TryParse(entry.cell, NumberStyles.None, CultureInfo.InvariantCulture, out var cell) ? cell : (byte)0;

    private static bool HasPosition(GridPlayerEntry entry) => !string.IsNullOrWhiteSpace(entry.position) && entry.position.Contains(',');

    private static System.Numerics.Vector3 Position(GridPlayerEntry entry) => (entry.position ?? "").ConvertTo<System.Numerics.Vector3>();
}
