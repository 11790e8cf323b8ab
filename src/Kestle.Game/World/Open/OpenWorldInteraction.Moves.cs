using System.Globalization;
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>What applying a grid entry to a character started.</summary>
public enum InteractionResult
{
    StartingPropUse = 0,
    ContinuingPropUse = 1,
    PlayingEmote = 2,
    None = 3,
}

public partial class OpenWorldInteraction
{
    /// <summary>A new target this close to the running walk's changes nothing and sends nothing.</summary>
    public const float SameTargetDistance = 0.1f;

    /// <summary>
    /// Walks the local character toward <paramref name="position"/> and tells the server (at most once a throttle
    /// interval). A sitting or busy character stops what it does first, and the server hears where it stands; the next
    /// move then walks it.
    /// </summary>
    public void MoveLocalPlayerAndSend(Vector3 position)
    {
        if (!NavigationMesh.SamplePosition(position, 5f, out var hit))
        {
            Log.Error("[OpenWorldInteraction] [{0}] Local player clicked invalid nav position: {1}. Ignoring move.", nameof(MoveLocalPlayerAndSend), position);
            return;
        }
        var target = hit.Position;
        // A walk of the child's own takes the view back from any prop's close-up.
        OpenWorldCameraManager.Instance?.DisablePropCameras();
        var action = _localCharacter.CurrentAction ?? _localCharacter.GetAction<MoveTo>();
        switch (action)
        {
            case MoveTo { FinishedMoving: false } walk:
                if (Vector3.Distance(walk.Destination, target) < SameTargetDistance) return;
                walk.RestartMovement(target);
                break;
            // A walk that has arrived is only winding down and would stop the agent after a restart: a new walk follows
            // it, one only. While the first waits behind it, each next target goes to that one: a walk queued every frame
            // would take the Kestle back to each old target once the child let go.
            case MoveTo when _localCharacter.GetActionAfter<MoveTo>() is MoveTo waiting:
                if (Vector3.Distance(waiting.Destination, target) < SameTargetDistance) return;
                waiting.Destination = target;
                break;
            case null or MoveTo:
                var move = new MoveTo(target, useNavmeshAi: true);
                if (_localCharacter.OverrideSpeed > 0f) move.OverrideSpeed = _localCharacter.OverrideSpeed;
                if (_localCharacter.Agent is { } agent) agent.Enabled = true;
                _localCharacter.EnqueueAction(move).Forget("[OpenWorldInteraction] Walking");
                break;
            // A tap that only stops what the Kestle does (getting up from a bench) walks it nowhere: the others hear
            // that it stands where it is, not the tapped point, which they would walk it to while it stood still here.
            case { State: ActionState.Running } other:
                other.Cancel().Forget("[OpenWorldInteraction] Stopping for a move");
                target = _localCharacter.Transform.Position;
                break;
        }
        KestleApi.SendOpenWorldPlayerMove(target);
    }

    /// <summary>True when this very move of the character was already applied.</summary>
    public bool HasUserProcessedActionId(Character character, byte actionId) =>
        _lastActionIdProcessedByCharacter.TryGetValue(character, out var last) && last == actionId;

    public void SetLastProcessedActionId(Character character, byte actionId) => _lastActionIdProcessedByCharacter[character] = actionId;

    /// <summary>
    /// Forgets the move last applied to a character: its player came into the plaza anew, or the character went back to
    /// the pool for another player. A newcomer's first entry carries the server's counter of a player who has not
    /// moved yet, the same for everyone, and skipped as "applied" it left the character where it was put meanwhile.
    /// </summary>
    public void ForgetProcessedActionId(Character character) => _lastActionIdProcessedByCharacter.Remove(character);

    /// <summary>
    /// Applies a grid entry's emote or prop use to a character: an emote is played and the prop not looked at; prop 0
    /// ends a use, and another prop starts its use unless it already runs.
    /// </summary>
    public InteractionResult UpdatePlayerInteraction(Character character, GridPlayerEntry entry)
    {
        if (!byte.TryParse(entry.cell, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Log.Info("[OpenWorld] UpdatePlayerInteraction: Invalid actionId " + entry.cell);
            return InteractionResult.None;
        }
        if (byte.TryParse(entry.emote_id, NumberStyles.None, CultureInfo.InvariantCulture, out var emote) && emote != 0)
        {
            new OpenWorldEmotePlayedEvent(character.friendCode, character, emote).Dispatch();
            return InteractionResult.PlayingEmote;
        }
        var prop = PropOf(entry);
        if (prop != 0) return StartPropUse(character, entry, prop);
        character.PropId = 0;
        return InteractionResult.None;
    }

    // A Kestle that fell out of the world (its height under the holder at the plaza's own height is far off) comes back
    // at a spawn point, and the server hears it, so the others see it there and not where it fell. False when it fell
    // and no plaza runs to bring it back to.
    private bool RescueFallenCharacter()
    {
        if (MathF.Abs(_localCharacter.Transform.LocalPosition.Y) <= HeightBounds) return true;
        Log.Warning("[OpenWorldInteraction] Local character is out of bounds, teleporting to spawn point");
        if (GameRunners.FetchRunner<OpenWorldRunner>() is not { IsRunning: true } runner)
        {
            Log.Error("[OpenWorldInteraction] OpenWorldRunner is not running, cannot teleport local character");
            return false;
        }
        var spot = runner.GetRandomSpawnPoint();
        _localCharacter.ClearActionQueue().Forget("[OpenWorldInteraction] Stopping a fallen character");
        _localCharacter.Agent?.Warp(spot);
        _localCharacter.Transform.Position = spot;
        KestleApi.SendOpenWorldPlayerMove(spot);
        return true;
    }

    // What stands between the camera and any Kestle it shows, the child's own or a friend's, is half see-through, and
    // whole again once it stands aside: a friend behind a tent is seen as the child sees itself there.
    private void FadeOccluders()
    {
        if (!_characterCamera.IsAlive()) return;
        foreach (var faded in _fadedObjects)
            if (faded.IsAlive()) faded.Opacity = 1f;
        _fadedObjects.Clear();
        FadeBefore(_localCharacter);
        if (AppManagerProvider.OpenWorldCharactersManager is not { } characters) return;
        foreach (var character in characters.Characters)
        {
            if (character == _localCharacter || !character.IsAlive() || !character.SceneObject.ActiveInHierarchy) continue;
            if (InView(character.Transform.Position)) FadeBefore(character);
        }
    }

    private void FadeBefore(Character character)
    {
        var from = _characterCamera.Transform.Position;
        var to = character.Transform.Position;
        var distance = Vector3.Distance(from, to);
        var direction = distance > 1e-5f ? (to - from) / distance : Vector3.Zero;
        var count = PhysicsQueries.SphereCastNonAlloc(new Ray(from, direction), 1f, _hitsForFade, distance);
        for (var i = 0; i < count; i++)
        {
            var hit = _hitsForFade[i];
            if (Vector3.Distance(hit.Point, to) > distance) break;
            if (hit.Collider.SceneObject.GetComponent<Fadeable>() is not { } fadeable) continue;
            fadeable.Opacity = 0.5f;
            _fadedObjects.Add(fadeable);
        }
    }

    // Whether a point stands in front of the camera and within its picture.
    private bool InView(Vector3 world)
    {
        var pixel = _characterCamera.WorldToScreenPoint(world);
        var (x, y, width, height) = _characterCamera.PixelRect;
        return pixel.Z > 0f && pixel.X >= x && pixel.Y >= y && pixel.X <= x + width && pixel.Y <= y + height;
    }
}
