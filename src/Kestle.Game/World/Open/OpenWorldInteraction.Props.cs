using System.Globalization;
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>
/// Props of the plaza are used by one character at a time. A tap only asks the server; the use starts for everyone,
/// the child's own Kestle included, when the server's grid names the prop for that player. A character then queues
/// behind whoever holds the prop, walks to it, faces it and runs its action until it ends or the server names another
/// prop, or none, for that player. Players who name one prop come in the grid in the order they asked the server for it,
/// and each waits its turn behind those before it: every game seats the one the server put first, whichever Kestle
/// reaches the prop first in that game.
/// </summary>
public partial class OpenWorldInteraction
{
    /// <summary>How long a second tap on the same prop is ignored, in seconds.</summary>
    public const float PropReuseSeconds = 1f;

    /// <summary>How near, on the ground, a character must come to a prop's spot to use it.</summary>
    public const float PropReachDistance = 0.25f;

    /// <summary>How far from a seat's spot, on the ground, a Kestle standing there keeps the next one from sitting down.</summary>
    public const float SeatClearance = 1.2f;

    /// <summary>How long a leave through a prop keeps the next one from starting, in seconds.</summary>
    public const float TeleportGuardSeconds = 3f;

    /// <summary>The plaza's props, set with the scene.</summary>
    [Authored] public List<PropObject> AllProps = [];

    [Authored] internal OutlineAsset? _propOutline;

    // Who holds which prop, and by which action: an entry means the prop is busy.
    private readonly Dictionary<byte, (Character Character, CharacterAction? Action)> _usedPropIds = [];
    // The players the latest grid names for each prop, in their turns: first the one the server gave it to.
    private readonly Dictionary<byte, List<string>> _turns = [];
    // The uses under way, from the grid entry that started one to its end, each by its character and prop.
    internal readonly List<(Character Character, byte PropId)> _uses = [];
    // Who last got up from each seat, until the next sits down on it.
    private readonly Dictionary<byte, Character> _gotUp = [];
    private object? _lastObjectClicked;
    private double _nextPropReuseTime;
    private double _lastTeleportAttemptTime = double.NegativeInfinity;
    private PropObject? _highlightedProp;

    /// <summary>Who holds the prop with this number now, if anyone.</summary>
    public Character? PropHolder(byte propId) => _usedPropIds.TryGetValue(propId, out var hold) ? hold.Character : null;

    /// <summary>
    /// Whether <paramref name="character"/> may use the prop now: it holds it itself, or nobody holds it (or the holder's
    /// action is over) and no player whose turn comes before its own still has a use of it under way.
    /// </summary>
    public bool IsPropReadyToBeUsed(PropObject prop, Character character)
    {
        if (_usedPropIds.TryGetValue(prop.PropId, out var hold))
        {
            if (hold.Character == character) return true;
            if (hold.Action is not { State: ActionState.Finished }) return false;
        }
        return !WaitsItsTurn(prop.PropId, character);
    }

    /// <summary>
    /// Takes the turns at each prop from a grid: the players that name one prop come in the order the server gave it
    /// to them. Called with every grid before its entries are applied.
    /// </summary>
    public void TakeTurns(IEnumerable<GridPlayerEntry> grid)
    {
        foreach (var turns in _turns.Values) turns.Clear();
        foreach (var entry in grid)
        {
            var prop = PropOf(entry);
            if (entry.id is not { } id || prop == 0) continue;
            if (!_turns.TryGetValue(prop, out var turns)) _turns[prop] = turns = [];
            turns.Add(id);
        }
    }

    // True while a player before this character in the prop's turns has a use of it under way in this game.
    private bool WaitsItsTurn(byte propId, Character character)
    {
        if (!_turns.TryGetValue(propId, out var turns)) return false;
        foreach (var code in turns)
        {
            if (code == character.friendCode) return false;
            foreach (var (other, prop) in _uses)
                if (prop == propId && other != character && other.IsAlive() && other.friendCode == code) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a player waits in line for a prop, 0 the first to wait: its turn after the one the server gave the prop to,
    /// so that every game, which hears the same turns, stands two waiters on two spots and each on the same one.
    /// </summary>
    public int PlaceInLine(byte propId, Character character)
    {
        if (!_turns.TryGetValue(propId, out var turns)) return 0;
        return Math.Max(turns.IndexOf(character.friendCode) - 1, 0);
    }

    /// <summary>
    /// Where a player met for the first time by an entry that names a prop stands now: on the prop's spot when its turn
    /// has come, else at its place in the line for it, as every game that watched it go there shows it. The entry's own
    /// position is where it stood when it asked. None for an entry that names no prop, or a prop without a spot.
    /// </summary>
    public Vector3? WhereUsing(GridPlayerEntry entry)
    {
        if (PropOf(entry) is not (not 0 and var propId) || entry.id is not { } id) return null;
        if (AllProps.FirstOrDefault(prop => prop.IsAlive() && prop.PropId == propId) is not { } prop) return null;
        var turn = _turns.TryGetValue(propId, out var turns) ? turns.IndexOf(id) : 0;
        return turn <= 0
            ? prop.GetWalkDestination(_localCharacter)
            : prop.GetQueuePosition(turn - 1) ?? prop.GetWalkDestination(null) ?? prop.Position;
    }

    /// <summary>
    /// Whether an entry names a prop that leads out of the plaza: its player is on its way into a portal, and in its own
    /// game most likely through it already.
    /// </summary>
    public bool LeavesThroughProp(GridPlayerEntry entry) =>
        PropOf(entry) is not 0 and var propId
        && AllProps.FirstOrDefault(prop => prop.IsAlive() && prop.PropId == propId) is { } prop
        && prop.GetComponent<OpenWorldNavigateToRunnerProp>() is not null;

    // The prop an entry names, the number before the first bar; 0 for none.
    private static byte PropOf(GridPlayerEntry entry)
    {
        if (string.IsNullOrWhiteSpace(entry.prop_id)) return 0;
        var id = entry.prop_id.AsSpan();
        if (id.IndexOf('|') is >= 0 and var bar) id = id[..bar];
        return byte.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var prop) ? prop : (byte)0;
    }

    /// <summary>
    /// Whether the character's current action is over or ending. A character with no action at all counts as ended:
    /// nothing of the use can still be waiting on it.
    /// </summary>
    public static bool IsCurrentActionEnding(Character character) => character.CurrentAction is not { IsCancellationRequested: false };

    // A release on a prop asks the server for its use; a hover only lights it. False leaves the pointer to the tests after.
    private bool TapProp(ControlsManager controls, PropObject prop)
    {
        _cursor?.Hide();
        if (!controls.PointerWentUpThisFrame) return true;
        if (ReferenceEquals(_lastObjectClicked, prop) && Time.UnscaledTime < _nextPropReuseTime) return true;
        // A padlocked portal answers the tap with a shake of its padlock and the refusal's sound, and takes the tap, so
        // that the Kestle does not walk off behind it; one whose part of the game opened meanwhile (tickets come again)
        // drops its padlock and is used.
        if (prop.GetComponent<OpenWorldNavigateToRunnerProp>() is { IsLocked: true } locked)
        {
            locked.RefreshState();
            if (locked.IsLocked)
            {
                ShakeLocked(locked);
                return true;
            }
        }
        var wheel = prop.GetComponent<OpenWorldSpinTheWheel>();
        // A closed wheel, or one whose spin is used today, is no prop to the pointer: the tap goes on to the ground.
        if (wheel is not null && !IsWheelOpen()) return false;
        _lastObjectClicked = prop;
        _nextPropReuseTime = Time.UnscaledTime + PropReuseSeconds;
        Log.Info("[OpenWorldInteraction] TryPropRaycastHit: PropObject={0} - clicked", prop.SceneObject.Name);
        if (wheel is not null)
        {
            RunSpinWheelPropInteraction(prop, wheel).Forget("[OpenWorldInteraction] Spinning the wheel");
            return true;
        }
        RequestUseProp(prop, 0);
        return true;
    }

    /// <summary>Whether the wheel may be spun now: out of school hours, with a spin left today.</summary>
    public static bool IsWheelOpen()
    {
        if (OpenWorldSpinTheWheel.IsSchoolHours(Time.Clock.GetLocalNow()))
        {
            Log.Info("[OpenWorldInteraction] TryPropRaycastHit: Can't use spin wheel because - off hours");
            return false;
        }
        if ((UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) < 1)
        {
            Log.Info("[OpenWorldInteraction] TryPropRaycastHit: Can't use spin wheel because - no spins left");
            return false;
        }
        return true;
    }

    // The server draws the slice first, and the use names it; a spin already drawn and used today asks nothing more.
    private static async Task RunSpinWheelPropInteraction(PropObject prop, OpenWorldSpinTheWheel wheel)
    {
        if (wheel.LocalPlayerSpinData is not null && (UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) < 1) return;
        await wheel.MakeServerSpinRequest();
        if (wheel.LocalPlayerSpinData is not { success: true } spin)
        {
            Log.Error("[OpenWorldInteraction] No LocalPlayerSpinData");
            return;
        }
        RequestUseProp(prop, spin.selected_index);
        // The server names the use within a round trip; a use it never names would leave pop-ups waiting for a prize
        // that no wheel is going to show.
        var asked = Time.UnscaledTime;
        await Wait.UntilAsync(() => !wheel.IsAlive() || Instance is not { } interaction || interaction.UsesOwnProp(prop.PropId)
            || Time.UnscaledTime - asked > UseNamedSeconds);
        if (wheel.IsAlive() && Instance?.UsesOwnProp(prop.PropId) != true) wheel.ReleaseNews();
    }

    // How long a tap on the wheel waits for the server to name its use.
    private const float UseNamedSeconds = 10f;

    // Whether the local player's use of the prop has begun and not yet ended.
    private bool UsesOwnProp(byte propId) => _localCharacter is { } local && _uses.Contains((local, propId));

    /// <summary>Asks the server to let the local player use the prop; the use starts when the server's grid names it.</summary>
    public static void RequestUseProp(PropObject prop, byte data) => KestleApi.SendOpenWorldPlayerMove(propId: prop.PropId, propData: data);

    // Lights the prop under the pointer and puts out every other; none puts out all.
    private void HighlightProp(PropObject? prop)
    {
        if (ReferenceEquals(prop, _highlightedProp)) return;
        // A wheel whose spin is used is not lit, and the lights stay as they were.
        if (prop is not null && prop.GetComponent<OpenWorldSpinTheWheel>() is not null && (UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) < 1) return;
        _highlightedProp = prop;
        var target = prop?.outlineControllers.FirstOrDefault();
        foreach (var other in AllProps)
        {
            if (!other.IsAlive()) continue;
            foreach (var outline in other.outlineControllers)
                if (outline.IsAlive() && !ReferenceEquals(outline, target)) outline.Disable();
        }
        if (target.IsAlive() && _propOutline is not null) target!.Enable(_propOutline);
    }

    /// <summary>
    /// One character's use of a prop the server named for it: it queues while the prop is busy, walks to it, faces it
    /// and runs the prop's action. Every step first checks that the server still names this prop for that player; a
    /// newer entry ends the use there.
    /// </summary>
    public async Task TryUseProp(Character character, PropObject prop, GridPlayerEntry entry)
    {
        var use = (character, prop.PropId);
        _uses.Add(use);
        try
        {
            await UseProp(character, prop, entry);
        }
        finally
        {
            _uses.Remove(use);
            // However the child's use of the wheel ended, pop-ups no longer wait for its prize.
            if (character.isMyPlayer && prop.IsAlive() && prop.GetComponent<OpenWorldSpinTheWheel>() is { } wheel) wheel.ReleaseNews();
        }
    }

    private async Task UseProp(Character character, PropObject prop, GridPlayerEntry entry)
    {
        var name = character.SceneObject.Name;
        var propName = prop.SceneObject.Name;
        if (GameRunners.FetchRunner<OpenWorldRunner>() is not { IsRunning: true }) return;
        Log.Info("[Prop] TryUseProp: Character " + name + " Preparing ActionId:" + entry.cell + " | Name:" + propName);
        bool Superseded()
        {
            if (character.IsAlive() && prop.IsAlive() && character.PropId == prop.PropId) return false;
            Log.Color(LogColor.Orange, "[Prop] TryUseProp(): Character " + name + " interaction prop is updated from server - PropObject " + propName);
            return true;
        }
        bool Gone() => !character.IsAlive() || !prop.IsAlive() || character.PropId != prop.PropId;
        bool ReadyOrSuperseded() => Gone() || IsPropReadyToBeUsed(prop, character);
        var destination = prop.GetWalkDestination(_localCharacter);
        // A seat whose last sitter only stood up, as a tap on the ground stands a sitter up, is free once that Kestle has
        // stepped off its spot: the next in turn would otherwise sit down inside it. Anyone else standing by the bench
        // keeps nobody from it.
        Task UntilSeatIsClear() => destination is { } seat && prop.action is ChairSit or CouchSit && LastSitter(prop.PropId, character) is { } up
            ? Wait.UntilAsync(() => Gone() || !StandsOn(up, seat))
            : Task.CompletedTask;

        if (character.CurrentAction is { State: ActionState.Running } current and not MoveTo)
        {
            Log.Info("[Prop] TryUseProp: Canceling current action");
            await current.Cancel();
        }
        // A walk under way is kept, and later sent on to the prop, rather than stopped here and started again. A clear
        // already under way (the grid's own, after a walk it synced) is not asked for again: it must end before the use
        // queues anything, or it would take the queue's new walks with it.
        if (!character.IsClearing)
        {
            if (character.CurrentAction is MoveTo { State: ActionState.Running }) await character.ClearActionQueueAfterFirst(new NoReason());
            else await character.ClearActionQueue();
        }
        await Wait.UntilAsync(() => !character.IsAlive() || !character.IsClearing);
        Log.Info("[TryUseProp] Character " + name + " Waiting for Prop or cancel - IsPropReadyToBeUsed= " + IsPropReadyToBeUsed(prop, character));
        if (!IsPropReadyToBeUsed(prop, character))
        {
            var queuePoint = prop.GetQueuePosition(PlaceInLine(prop.PropId, character)) ?? prop.GetWalkDestination(null) ?? prop.Position;
            WalkToQueue(character, queuePoint);
            Log.Info("[TryUseProp] Character " + name + " Waiting for Prop or cancel - IsPropReadyToBeUsed= " + IsPropReadyToBeUsed(prop, character));
            await Wait.UntilAsync(ReadyOrSuperseded);
            await UntilSeatIsClear();
            if (!character.IsAlive() || !prop.IsAlive() || prop.PropId != character.PropId)
            {
                Release(prop, character);
                Log.Info("[Prop] TryUseProp(): Character: " + name + " - PropObject: " + propName + " was cancelled.");
                return;
            }
        }
        if (Superseded()) return;

        if (destination is { } spot)
        {
            Log.Info("[Prop] TryUseProp() walking to {0}", spot);
            if (!await WalkToProp(character, prop, spot))
            {
                Log.Info("[Prop] failed to walk to destination");
                return;
            }
        }
        Log.Warning("[TryUseProp] Reached Destination - IsPropReadyToBeUsed={0}", IsPropReadyToBeUsed(prop, character));
        if (Superseded()) return;
        if (!IsPropReadyToBeUsed(prop, character))
        {
            if (prop.GetQueuePosition(PlaceInLine(prop.PropId, character)) is { } queue)
            {
                WalkToQueue(character, queue);
                Log.Warning("[TryUseProp] Character " + name + " Waiting for Prop or cancel - IsPropReadyToBeUsed={0}", IsPropReadyToBeUsed(prop, character));
            }
            await Wait.UntilAsync(ReadyOrSuperseded);
            await UntilSeatIsClear();
            if (Superseded()) return;
            // It waited aside: its turn takes it back onto the prop's spot, where the prop's action poses it.
            if (destination is { } back && FlatDistance(character.Position, back) > PropReachDistance && !await WalkToProp(character, prop, back))
            {
                Log.Info("[Prop] failed to walk to destination");
                return;
            }
        }
        if (Superseded()) return;
        if (character.CurrentAction is { IsCancellationRequested: true })
        {
            Release(prop, character);
            Log.Info("[Prop] TryUseProp(): Character " + name + " - PropObject " + propName + " was cancelled.");
            return;
        }
        if (character.CurrentAction is null) Release(prop, character);

        if (prop.GetAction(character) is { } action)
        {
            if (Superseded()) return;
            _usedPropIds[prop.PropId] = (character, action);
            var look = prop.GetWalkDestinationTransform() is { } marker && marker.IsAlive()
                ? new LookAt(marker.Position + marker.Forward)
                : new LookAt(prop.Position);
            await character.EnqueueAction(look);
            if (Superseded())
            {
                Release(prop, character);
                return;
            }
            var parts = entry.prop_id?.Split('|');
            if (parts is { Length: >= 2 })
                character.SpinWheelSelectedIndex = byte.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : 0;

            _gotUp.Remove(prop.PropId);
            if (!await character.EnqueueAction(action)) Log.Warning("[Prop] TryUseProp: " + propName + " refused " + name);
            Log.Info("[Prop] TryUseProp: Starting ActionId:{0} | Name:{1} | Action:{2}", entry.cell, propName, action.GetType().Name);
            await Wait.UntilAsync(() => action.State == ActionState.Finished || !character.IsAlive() || !prop.IsAlive() || character.PropId != prop.PropId
                || !character.ContainsAction(action));
            if (character.IsAlive())
            {
                character.DequeueAction(look, new NoReason()).Forget("[Prop] Ending the look at a prop");
                character.DequeueAction(action, new NoReason()).Forget("[Prop] Ending a prop's use");
            }
            Release(prop, character);
            if (!character.IsAlive() || !prop.IsAlive()) return;
            Log.Info("[Prop] TryUseProp: Finished ActionId:{0} | Name:{1} | Action:{2}", entry.cell, propName, action.GetType().Name);
        }

        if (character.friendCode != UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code)
        {
            Log.Info("[Prop] TryUseProp(): PropObject" + propName + " is not local player so skipping teleport");
            return;
        }
        if (prop is OpenWorldGrowPetProp pot) pot.SaveSpawnPoint();
        if (await LeaveThroughProp(character, prop) || !character.IsAlive()) return;
        // The portal took the child nowhere: the server, which counts a Kestle that walked into a portal as gone through
        // it, hears that it stands in the plaza still, so the others see it there.
        if (AppManagerProvider.OpenWorldManager is { } manager) manager.LastUsedPropId = 0;
        if (GameRunners.FetchRunner<OpenWorldRunner>() is { IsRunning: true }) KestleApi.SendOpenWorldPlayerMove(character.Transform.Position);
    }

    /// <summary>
    /// Walks the character to a prop's spot, restarting a walk under way; true once it stands within reach. A walk
    /// cancelled or sent elsewhere gives false. A walk that has just arrived is only winding down, and would stop the
    /// agent short of the prop after a restart: a new walk follows it instead, and the old walk's path, which ends where
    /// it arrived, says nothing of the new one's until that one runs.
    /// </summary>
    public async Task<bool> WalkToProp(Character character, PropObject prop, Vector3 destination)
    {
        _cursor?.Show(destination);
        if (!character.HasMoved)
        {
            character.HasMoved = true;
            character.Agent?.Warp(destination);
            return true;
        }
        if (FlatDistance(character.Position, destination) < PropReachDistance) return true;
        MoveTo walk;
        if (character.CurrentAction is MoveTo { State: ActionState.Running, FinishedMoving: false } running)
        {
            walk = running;
            if (Vector3.DistanceSquared(running.Destination, destination) >= 1e-10f)
            {
                Log.Info("[OpenWorldInteraction] TryUseProp(): PropObject {0}  is already moving to a different destination, updating it.", prop.SceneObject.Name);
                running.RestartMovement(destination);
            }
        }
        else
        {
            Log.Info("[OpenWorldInteraction] TryUseProp(): PropObject {0} is not moving, creating new MoveTo action.", prop.SceneObject.Name);
            walk = OpenWorldCharactersManager.WaitingWalk(character) ?? new MoveTo(destination, useNavmeshAi: true);
            walk.Destination = destination;
        }
        if (character.Agent is { } agent) agent.Enabled = true;
        if (!character.ContainsAction(walk)) await character.EnqueueAction(walk);
        await Wait.UntilAsync(() => !character.IsAlive()
            || walk.IsCancellationRequested
            || walk.State == ActionState.Finished
            || FlatDistance(character.Position, destination) <= PropReachDistance
            || character.CurrentAction is null
            || (walk.State == ActionState.Running && ReferenceEquals(character.CurrentAction, walk)
                && (character.Agent is not { IsOnNavMesh: true } reached || (reached.HasPath && reached.RemainingDistance <= 0.1f))));
        if (walk.IsCancellationRequested) return false;
        return character.IsAlive() && FlatDistance(character.Position, destination) <= PropReachDistance;
    }

    /// <summary>
    /// Puts the local character back at the prop it left the plaza through, if it did, and forgets that prop; the move
    /// that tells the open world so is answered with a spot beside another child who came back the same way.
    /// </summary>
    public Task WalkToLastInteractedProp(Character localCharacter)
    {
        if (AppManagerProvider.OpenWorldManager is not { LastUsedPropId: not 0 and var last } manager) return Task.CompletedTask;
        if (AllProps.FirstOrDefault(prop => prop.IsAlive() && prop.PropId == last) is { } prop)
        {
            var at = prop.GetWalkDestination(localCharacter) ?? prop.GetQueuePosition() ?? Vector3.Zero;
            localCharacter.Agent?.Warp(at);
            localCharacter.Transform.Position = at;
        }
        manager.LastUsedPropId = 0;
        return Task.CompletedTask;
    }

    /// <summary>Ends the one prop use a player holds, if any: its action is cancelled and the prop is free again.</summary>
    public async Task ClearPropInteractionsForPlayer(string friendCode)
    {
        foreach (var (propId, hold) in _usedPropIds)
        {
            if (!hold.Character.IsAlive() || hold.Character.friendCode != friendCode) continue;
            if (hold.Character.CurrentAction is { } current) await current.Cancel();
            Unhold(propId, hold.Character);
            return;
        }
    }

    // Who sat on a seat before the character: the one whose sitting is over while it still holds it, else the one who got
    // up from it last; none when that is the character itself.
    private Character? LastSitter(byte propId, Character character)
    {
        if (_usedPropIds.TryGetValue(propId, out var hold)) return hold.Character != character ? hold.Character : null;
        return _gotUp.TryGetValue(propId, out var up) && up != character ? up : null;
    }

    // Whether a Kestle still stands on a seat's spot, where the next would sit down.
    private static bool StandsOn(Character other, Vector3 spot) =>
        other.IsAlive() && other.IsActiveAndEnabled && FlatDistance(other.Position, spot) < SeatClearance;

    // A walk under way turns toward the queue; otherwise a new walk goes there.
    private static void WalkToQueue(Character character, Vector3 queuePoint)
    {
        if (character.CurrentAction is MoveTo { State: ActionState.Running, FinishedMoving: false } running) running.RestartMovement(queuePoint);
        else character.EnqueueAction(new MoveTo(queuePoint, useNavmeshAi: true)).Forget("[Prop] Queueing for a prop");
    }

    // The prop is free again when this character held it.
    private void Release(PropObject prop, Character character)
    {
        if (_usedPropIds.TryGetValue(prop.PropId, out var hold) && hold.Character == character) Unhold(prop.PropId, character);
    }

    // A prop's holder lets go of it; one who held a seat has got up from it, and the next waits for it to step off.
    private void Unhold(byte propId, Character holder)
    {
        _usedPropIds.Remove(propId);
        if (AllProps.Find(prop => prop.IsAlive() && prop.PropId == propId) is { action: ChairSit or CouchSit }) _gotUp[propId] = holder;
    }

    // A grid entry that names a prop: the character's use of it starts, unless it already runs.
    private InteractionResult StartPropUse(Character character, GridPlayerEntry entry, byte propId)
    {
        if (AllProps.FirstOrDefault(prop => prop.IsAlive() && prop.PropId == propId) is not { } prop)
        {
            Log.Warning("[OpenWorld] Player {0} prop index out of range {1}", entry.id, propId);
            return InteractionResult.None;
        }
        // A use whose action is being cancelled is ending, not going on: the entry starts the use again. A character
        // taken back from the pool can still hold its last use's cancel, which stood still while it was put away.
        if (character.CurrentAction is { IsCancellationRequested: false } current && ReferenceEquals(current.ItemObject, prop)) return InteractionResult.ContinuingPropUse;
        // A use already under way, waiting its turn or on its way to the prop, goes on: a newer entry that names the same
        // prop, as when the child taps the bench again while it waits, would start a second one for the same Kestle.
        if (character.PropId == propId && _uses.Contains((character, propId))) return InteractionResult.ContinuingPropUse;
        character.PropId = propId;
        TryUseProp(character, prop, entry).Forget("[Prop] Using a prop");
        Log.Info("[OpenWorld] Player " + entry.id + " prop " + prop.SceneObject.Name + " activated");
        return InteractionResult.StartingPropUse;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
