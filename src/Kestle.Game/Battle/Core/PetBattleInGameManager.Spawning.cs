using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Battle.Core;

public partial class PetBattleInGameManager
{
    /// <summary>The battle pet every pet of the battle stands in: its model goes under the pet's living visuals.</summary>
    [Authored] internal PetObject battlePetTemplate = null!;

    /// <summary>The battle pets the computer's baddies and the story's boss stand in.</summary>
    [Authored] internal BaddieObject? baddieTemplate;
    [Authored] internal ZazivUr? zazivUrTemplate;

    /// <summary>The Kestle a person's side is shown as.</summary>
    [Authored] internal PetCharacter petCharacterTemplate = null!;

    /// <summary>The arena the scene brings, used when the map names none of its own.</summary>
    [Authored] internal StageObject stageObject = null!;

    [Authored] internal ActorFitter actorFitter = null!;
    private bool stageCreated;

    public StageObject StageObject => stageObject;

    public ActorFitter ActorFitter => actorFitter;

    /// <summary>True once both sides stand in the arena.</summary>
    public bool AreActorsSpawned { get; private set; }

    /// <summary>The local player may draw a path now.</summary>
    public bool IsLocalPlayerPlaying => PPBStateMachineController is { CurrentState: PetBattleMachineStates.Playing };

    /// <summary>Sets the arena up for the map's stage; the scene's own arena stands for a map that names none.</summary>
    public async Task CreateStage(MapAsset? map, int stageIndex)
    {
        var stage = map?.GetStageData(stageIndex);
        if (map?.StageTemplate is { Key.Length: > 0 } address && AssetManager.Instance is { } assets
            && await assets.FetchAssetReference<SceneObject>(address.Key, CancellationToken.None) is { } template
            && template.GetComponent<StageObject>() is not null)
        {
            var arena = template.Copy();
            arena.Transform.Position = Vector3.Zero;
            // The scene's stands serve an arena that brings none of its own.
            var stands = stageObject.IsAlive() ? stageObject.SpectatingHandler : null;
            if (stageObject.IsAlive()) stageObject.SceneObject.Destroy();
            stageObject = arena.GetComponent<StageObject>()!;
            if (stageObject.SpectatingHandler == null) stageObject._spectatingHandler = stands;
        }
        stageObject.Initialize(stage);
        StripBoard(stageObject);
        stageCreated = true;
    }

    /// <summary>An arena that brings its own board hands it to the board view, keeping its place under it.</summary>
    public void StripBoard(StageObject arena)
    {
        if (arena.Board is not { } board) return;
        board.SetParent(grid.Transform, keepWorldPose: false);
    }

    /// <summary>Sets the battle up once the players are known: hides the HUD's emotes, places both sides and shows the turn icons.</summary>
    public async Task Initialize(PetBattleGame? game, ArcadeGameMachineController? arcade)
    {
        ShowEmoteButtons(false);
        ShowGameplayUI(false);
        Attach(game, arcade);
        if (!stageCreated) await CreateStage(game?.Info?.map, game?.Info?.stageIndex ?? 0);
        AreActorsSpawned = false;
        actorFitter.Clear();
        grid.SceneObject.SetActive(!IsSpectating);
        stageObject.ToggleTurnTimer(IsSpectating);
        await SpawnEveryone(game?.Info?.swapSpawnOrder ?? false);
        PointTurnTimerAtTurnOwner();
        await AnimateTurnIcons();
        ShowGameplayUI(true);
        // The watchers take their seats once both sides stand.
        if (stageObject.IsAlive() && stageObject.SpectatingHandler is { } stands && BattleManager is { } mirror)
        {
            stageObject.ToggleSpectatingObject(true);
            stands.Initialize(mirror.Spectators);
        }
        if (EmoteViewer is { } viewer)
        {
            if (IsSpectating) viewer.Show(false);
            else viewer.Hide(false);
        }
        if (ShouldPlayBoardTutorial(game?.Info) && AppManagerProvider.TutorialManager is { } tutorials)
            await tutorials.PlayTutorial(new Tutorials.Scripted.ConnectPuzzlePiecesTutorial(), 0);
        // The emote window is loaded now, so that it opens at once at a child's or a watcher's first emote.
        if (GameRunners.Exists) GameRunners.PreloadRunners([typeof(EmotesRunner)], null).Forget("[PPB] preloading the emotes");
    }

    /// <summary>
    /// Points a watcher's turn timer at the side whose turn it is, once both sides stand. A watcher who comes in during a
    /// turn hears of it before the sides are placed, when no side is known to be on the left, and the arrow would point
    /// at the right for the rest of that turn.
    /// </summary>
    public void PointTurnTimerAtTurnOwner()
    {
        if (!IsSpectating || PlayersWhoTurnItIs is null || stageObject.TurnTimer is not { } timer || !timer.SceneObject.ActiveInHierarchy) return;
        timer.ShowArrow(IsTurnOwnerOnLeft ? TurnTimer.LeftArrow : TurnTimer.RightArrow);
    }

    /// <summary>
    /// The board lesson plays once, in the first stage of the first map against the computer, and never over another
    /// tutorial.
    /// </summary>
    public bool ShouldPlayBoardTutorial(PetBattleGame.StartInfo? info) =>
        info is { stageIndex: 0, map: { } map } && map.ID.Equals(MapInfo.GreenGroveID) && !IsMultiplayer
        && AppManagerProvider.TutorialManager is { IsPlayingTutorial: false }
        && UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(Tutorials.Scripted.ConnectPuzzlePiecesTutorial.ID) == false;

    /// <summary>Both sides take the podiums: the computer's first, or as the start asks; the watched ones together.</summary>
    public async Task SpawnEveryone(bool swapSpawnOrder)
    {
        await Wait.UntilAsync(() => stageObject.IsAlive());
        var waited = 0f;
        while (BattleManager is { Players.Count: 0 } && waited < 3f)
        {
            await Wait.NextFrameAsync();
            waited += Engine.Frames.Time.FrameDeltaTime;
        }
        if (BattleManager is not { } mirror || mirror.Players.Count == 0)
        {
            Log.Error("Timed out waiting for battle managers to have more than 0 players, the players are likely never added to.");
            if (BattleManager is null) return;
        }
        var battle = BattleManager!;
        if (players.Length < 2) Array.Resize(ref players, 2);
        var myId = battle.MyUserID;
        GamePlayer? first, second;
        if (battle.IsSpectating)
        {
            (first, second) = (battle.GetPlayer(0), battle.GetPlayer(1));
        }
        else
        {
            first = battle.GetPlayer(myId);
            if (first == null) Log.Error("Could not find player with ID " + myId);
            second = first == null ? null : battle.GetOtherPlayer(first.ID);
            if (second == null) Log.Error("Could not find opponent to player with ID " + myId);
        }
        if (second is { IsHumanPlayer: false }) (first, second) = (second, first);

        if (battle.IsSpectating)
        {
            Log.Info("510100 Spawning Player and Pets Spectating : " + first?.ID + " " + second?.ID);
            await Task.WhenAll(SpawnSide(first, 0), SpawnSide(second, 1));
        }
        else
        {
            var (before, after) = swapSpawnOrder ? (second, first) : (first, second);
            Log.Info("510100 Spawning Player and Pets 0 : " + first?.ID + " " + second?.ID);
            await SpawnSide(before, SlotOf(before, myId));
            Log.Info("510100 Spawning Player and Pets 1 : " + first?.ID + " " + second?.ID);
            await SpawnSide(after, SlotOf(after, myId));
        }
        AreActorsSpawned = true;
        PlayGreetAnimations().Forget("The characters greeting each other");
    }

    private static int SlotOf(GamePlayer? player, string myId) =>
        player != null && string.Equals(player.ID.ToString(), myId, StringComparison.OrdinalIgnoreCase) ? 0 : 1;

    private Task SpawnSide(GamePlayer? player, int slot) => player == null ? Task.CompletedTask : SpawnPlayerAndPets(player, slot, false);

    /// <summary>A side's character (a person's) and then its pets, one after another on their spots.</summary>
    public async Task SpawnPlayerAndPets(GamePlayer gamePlayer, int teamIndex, bool showEmoteBtn)
    {
        var side = await SpawnPlayer(teamIndex, gamePlayer, showEmoteBtn);
        var settings = side.SpawnSettings;
        await Wait.SecondsAsync(settings.nextPlayerSpawnDelay);
        var petIndex = 0;
        foreach (var pet in gamePlayer.Pets)
        {
            var index = petIndex++;
            var spot = stageObject.GetPetSpawnpoint(teamIndex, index, pet, gamePlayer.PetCount == 1);
            if (spot == null) continue;
            spot.IsHidden = true;
            spot.IsBeingUsed = true;
            var placed = await SpawnPet(pet, spot);
            if (placed == null)
            {
                Log.Error("Could not spawn pet with ID " + pet.ID);
                continue;
            }
            if (!placed.HideSpawnpoint) spot.IsHidden = true;
            actorFitter.Add(placed, spot, placed.Transform, spot.Position, teamIndex);
            await placed.Initialize(gamePlayer.ID.ToString() ?? "", gameCamera, stageObject.ActorRotation(teamIndex), spot);
            await Wait.SecondsAsync(settings.petSpawnDelay);
        }
    }

    /// <summary>
    /// A person's side stands as its Kestle on a free leader spot; the computer's is nobody. Either way the side's panel
    /// shows its name and hearts, so a child sees how many hearts the computer has left; only a person's has emotes.
    /// </summary>
    public Task<IPetBattlePlayer> SpawnPlayer(int index, GamePlayer gamePlayer, bool showEmoteBtn)
    {
        IPetBattlePlayer side;
        if (gamePlayer.IsHumanPlayer && stageObject.GetLeaderSpawnpoint(index) is { } spot)
        {
            var character = petCharacterTemplate.SceneObject.Copy(Transform).GetComponent<PetCharacter>()!;
            character.AutoLoadFromUserCharacterModel = false;
            character.SceneObject.SetActive(true);
            ApplyVisuals(character, gamePlayer).Forget("Dressing a battle character");
            character.Transform.Position = spot.Position;
            character.Transform.Rotation = stageObject.CharacterRotation(index);
            character.EnqueueAction(new PortalWalkthrough(true)).Forget("A battle character coming through its portal");
            spot.IsBeingUsed = true;
            actorFitter.Add(character, spot, character.Transform, spot.Position, index);
            side = character;
        }
        else
        {
            side = new SurrogatePetBattlePlayer();
            showEmoteBtn = false;
        }
        if (index < playerUIs.Length && playerUIs[index].IsAlive())
        {
            playerUIs[index].SceneObject.SetActive(true);
            playerUIs[index].ShowOpenEmote = showEmoteBtn;
        }
        side.Initialize(gamePlayer);
        players[index] = side;
        return Task.FromResult(side);
    }

    /// <summary>The pet's battle pet: the one already placed for its id, or a new one on the spot.</summary>
    public Task<PetObject?> SpawnPet(Pet pet, Spawnpoint spawnpoint)
    {
        if (GetPetObject(pet.ID) is { } placed) return Task.FromResult<PetObject?>(placed);
        var battlePet = ItemExistenceManager.SpawnItem<PetObject>(TemplateOf(pet).SceneObject, spawnpoint.Position, Vector3.Zero, _spawnerParent);
        // The pet's model comes up when the pet takes its side and place.
        battlePet?.Initialize(pet);
        return Task.FromResult(battlePet);
    }

    /// <summary>The battle pet a pet stands in: the story's boss its own, the computer's baddies theirs, every other pet the common one.</summary>
    public PetObject TemplateOf(Pet pet) => pet switch
    {
        Baddie when pet.FamilyID.Equals(new ItemID(FamilyType.ZazivUrFamily)) && zazivUrTemplate.IsAlive() => zazivUrTemplate!,
        Baddie when baddieTemplate.IsAlive() => baddieTemplate!,
        _ => battlePetTemplate,
    };

    private static async Task ApplyVisuals(PetCharacter character, GamePlayer player)
    {
        await Wait.UntilAsync(() => !character.IsAlive() || character.CurrentVisual != null);
        if (!character.IsAlive() || character.CurrentVisual is not { } visual) return;
        await visual.LoadAllSpecificUser(player.ID.ToString() ?? "", player.UserCharacter, CancellationToken.None);
    }

    /// <summary>Each character greets the other side in turn, then all go back to idling.</summary>
    public async Task PlayGreetAnimations()
    {
        var delay = BattleRandom.Range(50, 250) / 1000.0;
        foreach (var side in players)
        {
            if (side is not PetCharacter character) continue;
            await Wait.UntilAsync(() => !character.IsAlive() || character.CurrentAction == null);
            character.CurrentVisual?.Animator?.Play("Greeting");
            await Wait.SecondsAsync(delay);
        }
        await Wait.SecondsAsync(BattleRandom.Range(2000, 2300) / 1000.0);
        foreach (var side in players)
        {
            if (side is PetCharacter character && character.IsAlive()) character.CurrentVisual?.Animator?.Play("Idle");
        }
    }

    /// <summary>Hides every character and battle pet, as the battle ends, and the rings their spots wore.</summary>
    public void HidePlayersAndPets()
    {
        foreach (var side in players)
        {
            if (side is PetCharacter character && character.IsAlive()) character.SceneObject.SetActive(false);
        }
        HideTapHints();
        foreach (var pet in BattlePets) pet.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The battle is over: no pet's ring on the ground asks for a tap on its special ability any more. The ring is its
    /// spot's, not the pet's, so it stayed on the ground when the pet went, under the results' cards.
    /// </summary>
    public void HideTapHints()
    {
        foreach (var pet in BattlePets)
        {
            if (pet.PetSpawnPoint.IsAlive()) pet.PetSpawnPoint!.ShowClickIndicator = false;
        }
    }

    /// <summary>The side panels' emote buttons show between players, the HUD's while watching; neither before the turns begin.</summary>
    public void ShowEmoteButtons(bool show)
    {
        foreach (var panel in playerUIs)
        {
            if (panel.IsAlive()) panel.ShowOpenEmote = show && Mode == PetBattleMode.MultiPlayer;
        }
        if (GameplayUI is { } screen) screen.ShowEmoteBtn = show && Mode == PetBattleMode.Spectator;
    }

    /// <summary>The live battle pets, in the order they were placed.</summary>
    private IEnumerable<PetObject> BattlePets => ItemExistenceManager.GetAll<PetObject>();
}
