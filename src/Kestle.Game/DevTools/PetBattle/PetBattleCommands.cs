using System.Globalization;
using Kestle.Battle.Rules;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.DevTools.PetBattle;

/// <summary>The pet battle's developer commands: maps and stages, forcing the running battle's end, talents, invitation feedback and watching.</summary>
[CommandCategory("ppb commands")]
public static class PetBattleCommands
{
    private static PetBattleGame? RunningGame =>
        PetBattleInGameManager.Instance != null ? AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame as PetBattleGame : null;

    [Command("ppb-listAllMaps", "Lists the pet battle maps by id and name")]
    public static async Task ListAllMaps()
    {
        var (maps, _) = await KestleApi.ListAllMaps();
        foreach (var map in maps) Log.Info(string.Format("{0} = {1}", map.id, map.name));
    }

    [Command("ppb-getFullMap", "Fetches one pet battle map at its easy setting")]
    public static async Task GetFullMap([MapName] string mapId)
    {
        if (await KestleApi.GetFullMap(new ItemID(mapId), "EASY") is { } map) Log.Info(string.Format("{0} = {1}", map.ID, map.DisplayName));
    }

    /// <summary>Completes the map's first unfinished stage and opens the one after it.</summary>
    [Command("ppb-stageUpdate", "Completes a map's first unfinished stage and unlocks the next")]
    public static async Task StageUpdate([MapName] string mapId, BattleMode battleMode)
    {
        var id = new ItemID(mapId);
        if (PetBattleGame.GetConfig()?.GetMapInfo(id) is { completed: false }) battleMode = BattleMode.EASY;
        if (UserDataBaseProvider.PetBattleDataBase is not { } dataBase) return;
        var map = await dataBase.GetMap(id, battleMode);
        var index = map.Stages.FindIndex(stage => !stage.IsCompleted);
        if (index < 0) return;
        var done = map.Stages[index].Clone();
        done.CompleteStage();
        await dataBase.StageUpdate(id, battleMode, done);
        if (index + 1 >= map.Stages.Count) return;
        var next = map.Stages[index + 1].Clone();
        next.UnlockStage();
        await dataBase.StageUpdate(id, battleMode, next);
    }

    /// <summary>
    /// Starts a battle against the computer on a stage of a map, as the map's window does: the start asks the server
    /// for the battle and loads the arena once the server's room names it.
    /// </summary>
    [Command("ppb-playStage", "Starts a battle against the computer on a map's stage, counted from 0")]
    public static async Task PlayStage([MapName] string mapId, int stageIndex, BattleMode battleMode)
    {
        if (UserDataBaseProvider.PetBattleDataBase is not { } dataBase || AppManagerProvider.PetBattleManager is not { } service) return;
        var map = await dataBase.GetMap(new ItemID(mapId), battleMode);
        await service.EnqueuePetBattleLoader(new PetBattleGame.StartInfo
        {
            map = map,
            stageIndex = stageIndex,
            matchID = new ItemID(PetBattleGame.SinglePlayerId),
            diffculity = battleMode,
            isAI = true,
            Mode = Battle.Core.Server.PetBattleMode.SinglePlayer,
        }, onFailure: failed => Log.Warning("[PPB] The stage's battle did not start: " + failed.GetErrorString()));
    }

    [Command("ppb-forcePlayerWin", "Makes the running battle's opponent forfeit")]
    public static void ForcePlayerWin()
    {
        if (RunningGame?.BattleManager is not { } mirror) return;
        Log.Info(string.Format("Forcing id {0} to Leave match", mirror.OpponentUserID));
        mirror.ForceLeaveMatch(mirror.OpponentUserID);
    }

    [Command("ppb.damageFoes", "Takes that much health (up to 255) from every pet of the running battle's opponent when it is the computer; another child's pets are that child's game's to hurt")]
    public static void DamageFoes(int damage) => RunningGame?.BattleManager?.AskToDamageOpponentPets((byte)Math.Clamp(damage, 0, 255));

    [Command("ppb.damageTeam", "Takes that much health (up to 255) from every pet of the player's side, as a foe's hit on each would")]
    public static void DamageTeam(int damage) => RunningGame?.BattleManager?.AskToDamageAllPets((byte)Math.Clamp(damage, 0, 255));

    [Command("ppb-playTalent", "Plays the match-5 or match-8 talent of the child's pet of an element on the targeted foe, on the child's turn")]
    public static void PlayTalent(string element, int match)
    {
        if (RunningGame?.BattleManager is not { } mirror || PetBattleInGameManager.Instance is not { } manager) return;
        if (!Enum.TryParse<Battle.PetElement>(element, ignoreCase: true, out var chosen) || match is not (5 or 8))
        {
            Log.Warning("[PPB] ppb-playTalent takes an element (Fire, Grass, Electric, Water) and 5 or 8");
            return;
        }
        var target = manager.EnsureLivingTarget()?.Item?.ID.ToString();
        if (match == 5) mirror.ForceMatch5Talent(target, chosen);
        else mirror.ForceMatch8Talent(target, chosen);
    }

    /// <summary>
    /// Knocks out the player's weakest standing pet: every pet of the player loses that pet's health, so the others
    /// stand on with what is left to them.
    /// </summary>
    [Command("ppb.knockOutOne", "Knocks out the player's weakest pet: every pet of the player loses its health")]
    public static int KnockOutOne()
    {
        if (RunningGame?.BattleManager is not { } mirror || mirror.GetPlayer(mirror.MyUserID) is not { } side) return 0;
        var weakest = side.Pets.Where(pet => pet.BuffedHP > 0).Select(pet => pet.BuffedHP).DefaultIfEmpty(0).Min();
        if (weakest is > 0 and <= 255) mirror.AskToDamageAllPets((byte)weakest);
        return weakest;
    }

    [Command("ppb-forcePlayerLose", "Makes the player forfeit the running battle")]
    public static void ForcePlayerLose()
    {
        if (RunningGame?.BattleManager is { } mirror) mirror.ForceLeaveMatch(mirror.MyUserID);
    }

    /// <summary>Logs every match talent of the player families, match-5 ones first, in the configuration's order.</summary>
    [Command("ppb-getAllTalentItems", "Logs the talent items of every pet family")]
    public static async Task GetAllTalentItems()
    {
        if (PetBattleGame.GetConfig() is not { } config) return;
        var ids = config.Families.Values.Where(family => !family.IsNPC)
            .SelectMany(family => family.MatchTalent5.Concat(family.MatchTalent8)).Select(id => new ItemID(id)).ToList();
        foreach (var item in await ItemsDatabaseManager.GetAsync(ids)) Log.Info(item?.ToDebugString());
    }

    /// <summary>
    /// The running battle as "Playing testing_user 3 3 2 400 380": the battle machine's state, whose turn it is, the
    /// hearts of the player's side and of the other, the turns left before the board locks, and the health of the
    /// player's pets and of the other's, each summed; "Away" outside a battle.
    /// </summary>
    [Command("ppb.state", "The running battle's state, turn owner, both sides' hearts and turns to the lock")]
    public static string State
    {
        get
        {
            if (PetBattleInGameManager.Instance is not { BattleManager: { } mirror } manager) return "Away";
            var mine = mirror.GetPlayer(mirror.MyUserID);
            var other = mirror.OpponentUserID is { } id ? mirror.GetPlayer(id) : null;
            return string.Create(CultureInfo.InvariantCulture,
                $"{manager.PPBStateMachineController?.CurrentState} {manager.TurnOwner} {mine?.HP ?? 0} {other?.HP ?? 0} {mirror.CurrentTurnToLock} {Health(mine)} {Health(other)}");
        }
    }

    /// <summary>The board the battle holds, row after row, one digit a piece (0 empty, 5 white); "Away" outside a battle.</summary>
    [Command("ppb.board", "The running battle's board, one digit a piece, row after row")]
    public static string Board =>
        PetBattleInGameManager.Instance is { BattleManager.Grid: { } grid } ? string.Concat(grid.ToArray().Select(piece => (char)('0' + piece))) : "Away";

    /// <summary>
    /// The pieces the battle's board holds locked, as "cell:turns" in cell order ("none" when none is); "Away" outside a
    /// battle.
    /// </summary>
    [Command("ppb.locks", "The battle board's locked pieces, each with the turns it stays locked")]
    public static string Locks =>
        PetBattleInGameManager.Instance is { BattleManager.Grid: { } grid }
            ? grid.LockedPieces?.Where(entry => entry.Value > 0).OrderBy(entry => entry.Key).Select(entry => string.Create(CultureInfo.InvariantCulture, $"{entry.Key}:{entry.Value}")).ToList() is { Count: > 0 } locked
                ? string.Join(' ', locked)
                : "none"
            : "Away";

    /// <summary>
    /// What the arena shows of the board's lock: "chained" or "open", then the stars lit over the board (the child's
    /// moves left before the lock); "Away" outside a battle.
    /// </summary>
    [Command("ppb.lock", "Whether the battle's board shows its chains, and the stars lit over it")]
    public static string Lock =>
        PetBattleInGameManager.Instance is { StageObject: { } stage }
            ? string.Create(CultureInfo.InvariantCulture, $"{(stage.ChainsLockController?.IsShown == true ? "chained" : "open")} {stage.TurnsAnimationController?.ShownTurns ?? 0}")
            : "Away";

    /// <summary>The child's player-battle rank as the game holds it: "index stars status", the status a percentage of the way to the next star.</summary>
    [Command("ppb.rank", "The child's player-battle rank: its index, its stars and the way to the next star in percent")]
    public static string Rank =>
        UserDataBaseProvider.PvPRankDatabase?.PetBattlesPvpRank is { } rank
            ? string.Create(CultureInfo.InvariantCulture, $"{rank.index} {rank.stars} {rank.status}")
            : "None";

    /// <summary>The pet the player's paths and specials are aimed at, as its id and name; nothing when none is.</summary>
    [Command("ppb.target", "The pet the player aims at: its id and name")]
    public static string Target =>
        PetBattleInGameManager.Instance?.TargetedPet is { } pet ? $"{pet.ID} {pet.Pet?.DisplayName}" : "";

    private static int Health(Battle.Core.Networking.GamePlayer? side) => side?.Pets.Sum(pet => pet.BuffedHP) ?? 0;

    /// <summary>
    /// Draws a path of three pieces of one colour on the running battle's board as a held pointer would, piece by
    /// piece, and lets go, so the battle takes it as the player's; answers its cells, or nothing when the board has none
    /// or is not the player's to play.
    /// </summary>
    [Command("ppb.drawPath", "Draws a path of three on the battle's board and lets it go, as the player would")]
    public static string DrawPath()
    {
        if (PetBattleInGameManager.Instance is not { BattleManager.Grid: { } grid } manager
            || manager.PPBStateMachineController?.CurrentState != PetBattleMachineStates.Playing) return "";
        if (BoardMoves.FindPaths(grid, 3).FirstOrDefault(path => path.Length == 3 && grid.IsMatchValid(path)) is not { } chosen) return "";
        var view = manager.GridView;
        foreach (var cell in chosen)
        {
            var at = view.GetPosition(cell);
            view.TrackPointer(at.X, at.Y, pressed: true);
        }
        // A board closed to the child (its milky jelly to place first) takes no path: nothing goes then.
        PlayingState.OnReleased();
        return manager.SubmittedMatchOperation is { } sent && sent.Selection.SequenceEqual(chosen) ? string.Join(' ', chosen) : "";
    }

    /// <summary>How many of the player's paths the server refused in the running battle: a path too late for its turn is one.</summary>
    [Command("ppb.pathsRefused", "How many of the player's paths the server refused in the running battle")]
    public static string PathsRefused() => (PetBattleInGameManager.Instance?.PathsRefused ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Places the milky jelly offered at the start of the player's turn on the board's first coloured, unlocked piece,
    /// touched as a finger would; answers its cell, or nothing when no jelly waits to be placed.
    /// </summary>
    [Command("ppb.placeJelly", "Places the milky jelly on the battle board's first free coloured piece, as the player's touch would")]
    public static string PlaceJelly()
    {
        if (PetBattleInGameManager.Instance is not { BattleManager.Grid: { } grid } manager || !manager.IsMyTurn
            || manager.PPBStateMachineController?.CurrentState != PetBattleMachineStates.WhitePuzzlePiece) return "";
        var cell = Enumerable.Range(0, grid.Length)
            .FirstOrDefault(each => grid[each] is not (MatchGrid.Empty or MatchGrid.White) && grid.GetLockCountForIndex(each) == 0, -1);
        if (cell < 0) return "";
        var view = manager.GridView;
        var at = view.GetPosition(cell);
        view.TrackPointer(at.X, at.Y, pressed: true);
        view.TrackPointer(at.X, at.Y, pressed: false);
        return cell.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Holds a path of <paramref name="length"/> pieces of one colour on the running battle's board, as a finger kept on
    /// the board would, without letting go: the pets show what such a path would do. <c>ppb.letGo</c> plays it. Only
    /// while the child plays the board.
    /// </summary>
    [Command("ppb.holdPath", "Holds a path of that many pieces of one colour on the battle's board without letting go")]
    public static string HoldPath(int length) => Hold(length, null);

    /// <summary>Holds a path as <see cref="HoldPath(int)"/> does, of pieces of one element (Fire, Grass, Electric, Water).</summary>
    [Command("ppb.holdPath", "Holds a path of that many pieces of an element on the battle's board without letting go")]
    public static string HoldPath(int length, string element) =>
        Enum.TryParse<Battle.PetElement>(element, ignoreCase: true, out var chosen) && chosen is not (Battle.PetElement.None or Battle.PetElement.White)
            ? Hold(length, (byte)chosen)
            : "";

    private static string Hold(int length, byte? piece)
    {
        if (PetBattleInGameManager.Instance is not { BattleManager.Grid: { } grid } manager || !manager.IsLocalPlayerPlaying) return "";
        if (BoardMoves.FindPaths(grid, length).FirstOrDefault(path => path.Length == length && grid.IsMatchValid(path)
            && (piece is null || path.Any(cell => grid[cell] == piece))) is not { } chosen) return "";
        var view = manager.GridView;
        foreach (var cell in chosen)
        {
            var at = view.GetPosition(cell);
            view.TrackPointer(at.X, at.Y, pressed: true);
        }
        return string.Join(' ', chosen);
    }

    [Command("ppb.letGo", "Lets go of the path held on the battle's board")]
    public static void LetGo() => PlayingState.OnReleased();

    [Command("ppb-inviteFeedback", "Acts as if a friend answered an invitation")]
    public static void InviteFeedback(string friendCode, bool accept, bool timeOut) =>
        EventTerminal.Dispatch(new OnPPBInviteStatusUpdated(friendCode.ToUpperInvariant(), accept, timeOut));

    [Command("ppb-spectate-dummy", "Shows a friend in a battle to watch")]
    public static void DummySpectate([FriendName] string friendName) => SetMatchCode(friendName, "blabla");

    [Command("ppb-spectate-clear", "Clears a friend's battle to watch")]
    public static void DummySpectateClear([FriendName] string friendName) => SetMatchCode(friendName, null);

    private static void SetMatchCode(string friendName, string? matchCode)
    {
        var friend = UserDataBaseProvider.SocialDataBase?.UserFriends?.FirstOrDefault(profile => profile.character_name == friendName)
            ?? throw new ArgumentException("No friend is called " + friendName);
        UserDataBaseProvider.SocialDataBase!.OnPetBattleInProgress(friend.friend_code ?? "", matchCode!);
    }
}
