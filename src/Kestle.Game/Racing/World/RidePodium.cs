/*
 * Loads a player's character and a ride onto the stand, keeping the holder at zero scale behind a
 * loader meanwhile. LoadPodium compares the asked ids with the stored ones and loads what differs,
 * the character first and then the ride, storing each id after its step. The holder then pops up
 * and the loader shrinks away. Calls share the holder, the loader and the stored ids, and the
 * podium keeps no token of its own, so a caller starting a new load needs to cancel the earlier
 * one's token.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Racing.World;

/// <summary>
/// A stand that shows one player's character seated on one ride. It remembers the pair shown, so asking again for it
/// costs nothing, and a new ride keeps the character (and a new player the ride).
/// </summary>
public sealed class RidePodium : ManagedBehaviour
{
    private const float LoaderSeconds = 0.2f;

    [Authored] internal Transform? rideHolder;
    [Authored] internal SceneObject? loaderObj;
    [Authored] internal CharacterOnRide? characterOnRide;

    private string? lastPlayerId;
    private string? lastRideId;

    /// <summary>The seated character this podium shows.</summary>
    public CharacterOnRide? CharacterOnRide => characterOnRide.IsAlive() ? characterOnRide : null;

    /// <summary>The ride and the player last shown.</summary>
    public (string? Ride, string? Player) Shown => (lastRideId, lastPlayerId);

    /// <summary>Shows <paramref name="rideId"/> with the signed-in child on it.</summary>
    public Task LoadPodium(string rideId, CancellationToken token) =>
        LoadPodium(rideId, UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code ?? "", null, token);

    /// <summary>Shows <paramref name="rideId"/> with the player <paramref name="playerId"/> on it, in <paramref name="look"/> when given.</summary>
    public async Task LoadPodium(string rideId, string playerId, CharacterColorExpression? look, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        // Both answers are taken before the first await and stay fixed for the call, although the
        // stored ids change on the way: from ride A with player 1 to ride B with player 1, the
        // ride alone is loaded.
        var hasUpdatedRide = rideId != lastRideId;
        var hasUpdatedPlayer = playerId != lastPlayerId;
        Log.Info($"[RidePodium] Loading Podium ({rideId}, {playerId}) Prev ({lastRideId}, {lastPlayerId})");
        if (hasUpdatedRide || hasUpdatedPlayer)
        {
            if (rideHolder.IsAlive())
            {
                // Running tweens are stopped first, since a popup still playing would scale the
                // holder up again during the load.
                rideHolder!.KillTweens();
                rideHolder.LocalScale = Vector3.Zero;
            }
            if (loaderObj.IsAlive()) loaderObj!.Transform.KillTweens();
        }
        try
        {
            if (hasUpdatedPlayer)
            {
                ShowLoader(true);
                FindCharacterOnRide();
                if (!characterOnRide.IsAlive() || characterOnRide!.Character is not { } rider)
                {
                    Log.Error("[RidePodium] CharacterOnRide is null");
                }
                else
                {
                    await rider.LoadAllSpecificUser(playerId, look, token);
                    // A cancel that did not surface as an exception is caught here, before the id
                    // is stored, so the next request for this player loads again.
                    if (token.IsCancellationRequested) return;
                }
                lastPlayerId = playerId;
                Log.Info("[RidePodium] Updated last Player ID");
            }
            if (hasUpdatedRide)
            {
                ShowLoader(true);
                FindCharacterOnRide();
                if (characterOnRide.IsAlive())
                {
                    await characterOnRide!.Load(rideId, token);
                    if (token.IsCancellationRequested) return;
                }
                else
                {
                    Log.Error("[RidePodium] CharacterOnRide is null at Load");
                }
                lastRideId = rideId;
                Log.Info("[RidePodium] Updated last Ride ID");
            }
        }
        catch (OperationCanceledException)
        {
            // A cancelled call ends without an error and without the popup; other exceptions reach
            // the caller.
            return;
        }
        if (hasUpdatedRide || hasUpdatedPlayer)
        {
            ShowLoader(false);
            // Not awaited, so the task can finish while the popup is still playing.
            if (rideHolder.IsAlive()) _ = TweenUtils.KES_Popup(rideHolder!, close: false, LoaderSeconds);
            Log.Info($"[RidePodium] Finished updating player or ride ({hasUpdatedRide}, {hasUpdatedPlayer})");
        }
        Log.Info("[RidePodium] Updated Podium");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // With nothing shown yet the holder stays at zero scale until a load pops it up; once an
        // id is stored, enabling leaves the scale alone.
        if (lastPlayerId is null && lastRideId is null && rideHolder.IsAlive()) rideHolder!.LocalScale = Vector3.Zero;
    }

    private void FindCharacterOnRide()
    {
        // The search takes in inactive children and can still find nothing, so the callers check
        // again.
        if (!characterOnRide.IsAlive()) characterOnRide = SceneObject.GetComponentInChildren<CharacterOnRide>(includeInactive: true);
    }

    private void ShowLoader(bool shown)
    {
        if (!loaderObj.IsAlive()) return;
        // Showing and hiding drive the same scale, so the older tween is stopped and the latest
        // call decides.
        loaderObj!.Transform.KillTweens();
        _ = loaderObj.Transform.TweenScale(shown ? 1f : 0f, LoaderSeconds);
    }
}
