/*
 * Fills the end screen's stands and standing places from the race model and the ranker. Initialize
 * stores the ranker, cancels the load before it and runs Load, which clears everything, starts the
 * three stands, places the child if ranked below third, then hands the remaining places to the
 * other racers in rank order. Each stand is seated in the background through LoadPodium, Seat and
 * SetVictory, while standing characters are dressed and popped in by PopIn. A stand's scale
 * doubles as its visibility: zero means hidden.
 */
using System.Security.Cryptography;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The end screen's podium: the first three racers on their rides on three stands, striking their victory pose, and
/// beside them the racers from fourth down standing and cheering, with the child among them when the child did not
/// reach the podium.
/// </summary>
public sealed class GameEndPodium : Component
{
    /// <summary>The first rank the standing characters show.</summary>
    public const int PODIUM_SCORE_INDEX = 4;

    /// <summary>The ride whose rider waits for it to settle before the victory pose.</summary>
    public const string SlowVictoryRide = "f17d3b0b";

    [Authored] internal RidePodium ridePodium1 = null!;
    [Authored] internal RidePodium ridePodium2 = null!;
    [Authored] internal RidePodium ridePodium3 = null!;
    [Authored] internal Character?[] characters = new Character?[6];
    /// <summary>
    /// The two indexes into characters where the child may stand; Load picks one of them.
    /// </summary>
    [Authored] internal int playerLeftCharacterIndex;
    [Authored] internal int playerRightCharacterIndex = 5;

    private RacersRaceRanker? ranker;
    private CancellationTokenSource? cts;

    /// <summary>Chooses where the child stands; a test can fix the draw.</summary>
    internal Func<float> Draw { get; set; } = static () => RandomNumberGenerator.GetInt32(0, 1001) / 1000f;

    /// <summary>The friend code each standing place shows, none for a hidden place.</summary>
    public IReadOnlyList<string?> Standing => characters.Select(c => c.IsAlive() && c!.SceneObject.ActiveSelf ? c.friendCode : null).ToArray();

    protected override void Awake() => Clear();

    /// <summary>
    /// Links the new source to the caller's token, so either the caller or a later Initialize can
    /// stop this load.
    /// </summary>
    public async Task Initialize(RacersRaceRanker ranker, CancellationToken cancellationToken)
    {
        this.ranker = ranker;
        EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        await Load(cts.Token);
    }

    /// <summary>
    /// Uses the ranker from the last Initialize. Without one only the three stands are filled,
    /// since no rank can be looked up.
    /// </summary>
    public void Load() => Load(CancellationToken.None).Forget("[GameEnd] loading the podium");

    public async Task Load(CancellationToken cancellationToken)
    {
        Clear();
        var tasks = new List<Task>();
        var model = RacersGameManager.Model;
        var n = model.GetPlayerCount();
        // Takes an index from 0, whereas the ranker counts ranks from 1: At(0) is the winner, and
        // the racer of rank 4 would be At(3). Gives null when the race had too few players.
        RacersPlayer? At(int index) => n > index ? model.GetPlayerAtRank(index) : null;
        var myRank = ranker?.GetRank(model.MyPlayer()) ?? -1;
        tasks.Add(LoadPodium(ridePodium1, At(0), cancellationToken));
        tasks.Add(LoadPodium(ridePodium2, At(1), cancellationToken));
        tasks.Add(LoadPodium(ridePodium3, At(2), cancellationToken));

        var userPlace = -1;
        var me = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
        // A child ranked 1 to 3 is already on a stand, and -1 means there is no ranker; in both
        // cases userPlace stays -1 and no place is reserved.
        if (myRank > 3)
        {
            // The default draw has 1001 equal steps from 0 to 1, and 301 of them reach 0.7, so the
            // child stands at the left index about three times in ten.
            userPlace = Draw() >= 0.7f ? playerLeftCharacterIndex : playerRightCharacterIndex;
            Log.Info("[GameEnd] Loading User Character (" + myRank + ", " + userPlace + ")");
            if (userPlace >= 0 && userPlace < characters.Length && characters[userPlace] is { } mine && mine.IsAlive())
            {
                mine.friendCode = me ?? "";
                mine.SceneObject.SetActive(true);
                if (mine.Visual is { } looks) Quiet(looks.LoadAll(), cancellationToken).Forget("[GameEnd] dressing the child");
            }
        }

        // Advances apart from j, because the child's place uses no rank and the child's rank uses
        // no place. With six racers, the child fifth and standing at 5, place 0 shows rank 4,
        // place 1 skips rank 5 and shows rank 6, and place 2 ends the loop.
        var rank = PODIUM_SCORE_INDEX;
        for (var j = 0; j < characters.Length; j++)
        {
            Log.Info("[GameEnd] Preloading Character (" + j + "), Scoreboard Index: " + rank + ", Length, " + n);
            if (j == userPlace)
            {
                Log.Info("[GameEnd] User index encountered at " + j);
                continue;
            }
            // The child already has a place of their own and would otherwise appear twice.
            while (rank <= n && ranker?.GetPlayerWithRank(rank) is { } racer && racer.FriendCode == me)
            {
                Log.Info("[GameEnd] User encountered while getting scoreboard index " + j);
                rank++;
            }
            if (rank > n || ranker?.GetPlayerWithRank(rank) is not { } standing)
            {
                Log.Info("[GameEnd] All characters loaded");
                break;
            }
            Log.Info("[GameEnd] Loading Character (" + j + "), Scoreboard Index: " + rank + ", Length, " + n);
            if (characters[j] is not { } character || !character.IsAlive())
            {
                // A place without a living character still uses up its rank, so the next place
                // shows the next racer.
                rank++;
                continue;
            }
            character.Transform.KillTweens();
            // Hidden by scale while active, so the character is not seen until PopIn has dressed
            // it.
            character.Transform.LocalScale = System.Numerics.Vector3.Zero;
            character.friendCode = standing.FriendCode ?? "";
            character.SceneObject.SetActive(true);
            tasks.Add(PopIn(character, standing, cancellationToken));
            rank++;
        }

        // Runs after all places are settled, so the child and the others get the same cheer, and
        // hidden places are passed over.
        foreach (var character in characters)
            if (character.IsAlive() && character!.SceneObject.ActiveSelf)
                character.ClearActionQueueThenEnqueue(new Cheer(-1)).Forget("[GameEnd] cheering");
        // Waits for the standing racers' looks, but not for the rides, the victory poses or the
        // child's own look, which run on in the background.
        await Task.WhenAll(tasks);
    }

    private static async Task PopIn(Character character, RacersPlayer racer, CancellationToken token)
    {
        if (character.Visual is { } looks)
        {
            try
            {
                await looks.LoadAllSpecificUser(racer.FriendCode ?? "", racer.Visual.Character, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        // Checked again after the await, because the load may have been cancelled or the character
        // destroyed meanwhile. The pop-up tween itself is not awaited.
        if (!token.IsCancellationRequested && character.IsAlive()) _ = TweenUtils.KES_Popup(character.Transform, false, 0.2f, token);
    }

    /// <summary>
    /// Ends the wait quietly on cancellation; the token stops only the waiting, not the loading
    /// task itself. Other exceptions pass through.
    /// </summary>
    private static async Task Quiet(Task loading, CancellationToken token)
    {
        try
        {
            await loading.WaitAsync(token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Shows <paramref name="racer"/> on <paramref name="ridePodium"/>, or takes the stand away without one; completes at once.</summary>
    public Task LoadPodium(RidePodium ridePodium, RacersPlayer? racer, CancellationToken cancellationToken)
    {
        Log.Info("[GameEnd] Loading Podium for, " + (racer?.FriendCode ?? ""));
        if (racer is null)
        {
            if (ridePodium.Transform.LocalScale.X > 0f)
            {
                ridePodium.Transform.KillTweens();
                ridePodium.Transform.LocalScale = System.Numerics.Vector3.Zero;
            }
            return Task.CompletedTask;
        }
        // A stand at full size is left alone; a smaller one loses its running tweens first, so
        // that two do not drive the same scale.
        if (ridePodium.Transform.LocalScale.X < 1f)
        {
            ridePodium.Transform.KillTweens();
            _ = ridePodium.Transform.TweenScale(1f, 0.3f);
        }
        // Prefers the ride in the model's entry for this friend code, then the one the passed
        // racer carries, then an empty id.
        var ride = RacersGameManager.Model.GetPlayer(racer.FriendCode)?.GetRide() ?? racer.GetRide() ?? "";
        Log.Info("[GameEnd] Loading Podium w/, " + racer.FriendCode);
        Seat(ridePodium, ride, racer, cancellationToken).Forget("[GameEnd] seating a winner");
        return Task.CompletedTask;
    }

    private async Task Seat(RidePodium ridePodium, string ride, RacersPlayer racer, CancellationToken token)
    {
        // The pose must follow the load, since SetVictory works on the rider the stand holds at
        // that moment.
        await ridePodium.LoadPodium(ride, racer.FriendCode ?? "", racer.Visual.Character, token);
        await SetVictory(ride, ridePodium, token);
    }

    public async Task SetVictory(string playerRide, RidePodium ridePodium, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return;
        // Only this ride waits four seconds; a cancelled wait gives false and skips the pose.
        if (playerRide == SlowVictoryRide && !await Wait.TrySecondsAsync(4, cancellationToken)) return;
        if (!cancellationToken.IsCancellationRequested) ridePodium.CharacterOnRide?.SetVictory(true);
    }

    /// <summary>
    /// Hides stands by scale and characters by deactivating them. Awake and each Load call it, so a
    /// load starts with nobody left from the one before.
    /// </summary>
    public void Clear()
    {
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        Log.Info("[GameEnd] Clearing Podium");
        foreach (var podium in (RidePodium?[])[ridePodium1, ridePodium2, ridePodium3])
        {
            if (!podium.IsAlive() || podium!.Transform.LocalScale.X <= 0f) continue;
            // A growth tween still running would bring the stand back after the scale is set to
            // zero.
            podium.Transform.KillTweens();
            podium.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        foreach (var character in characters)
            if (character.IsAlive() && character!.SceneObject.ActiveSelf) character.SceneObject.SetActive(false);
    }
}
