using System.Numerics;
using Kestle.Battle.Rules;
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle;
using Kestle.Game.Items.World;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The battle board mid-battle: a seeded board with a white jelly and a locked piece, the child's finger halfway along
/// a path of one colour, and both sides' names and hearts across the top.
/// </summary>
internal static class BattlePage
{
    public static void ShowBoard() => ShowBoard(null);

    /// <summary>The battle as the sea shore's map fights it, in its own arena.</summary>
    public static void ShowShore() => ShowBoard(BattleLands.Shore);

    public static void ShowVolcano() => ShowBoard(BattleLands.Volcano);

    public static void ShowDojo() => ShowBoard(BattleLands.Dojo);

    /// <summary>A watcher's battle in the dojo: no board, and the turn timer's ring with its arrow on the left side, whose turn it is.</summary>
    public static void ShowWatching()
    {
        ShowBoard(BattleLands.Dojo);
        var manager = SceneManager.Scenes.SelectMany(scene => scene.RootObjects).First(root => root.Name == "BattleWorld")
            .GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        manager.grid.SceneObject.SetActive(false);
        manager.StageObject.ToggleTurnTimer(true);
        manager.StageObject.TurnTimer!.OnTurnStarted(new Kestle.Game.Battle.Core.Server.Events.TurnStarted("Mia", "Mia", null, true, false, 20000, true));
    }

    /// <summary>The meadow's turn board dropped over the battle with its two lines, as far down as its drop takes it.</summary>
    public static void ShowTurnBoard()
    {
        ShowBoard(null);
        var board = SceneManager.Scenes.SelectMany(scene => scene.RootObjects).First(root => root.Name == "BattleWorld")
            .GetComponentInChildren<TurnBoardUI>(includeInactive: true)!;
        // A long drop held at its end, so that the board stands still for the picture.
        board.Show("Your turn!", "Draw a path of three or more", 600f).Forget("gallery turn board");
        board.OnUpdate(599f);
    }

    private static void ShowBoard(ArenaLook? look)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        // The arena's world and its panels stand beside the runner, as the runner shows them in play.
        var scene = RunnerlessScene.Load(BattleScene.Scene(), "ArcadeGameRunner").Scene!;
        var world = scene.RootObjects.First(root => root.Name == "BattleWorld");
        var hud = scene.RootObjects.First(root => root.Name == "BattleHud");
        var board = world.GetComponentInChildren<MatchGridView>(includeInactive: true)!;
        var grid = new MatchGrid(5, 5, 20261231);
        grid.Initialize();
        var path = BoardMoves.LongestPath(grid, 6) ?? [];
        var cells = grid.ToArray();
        var locks = new Dictionary<int, int>();
        for (var i = 0; i < cells.Length; i++)
        {
            if (path.Contains((byte)i)) continue;
            if (locks.Count == 0) locks[i] = 2;
            else if (cells[i] != MatchGrid.White)
            {
                cells[i] = MatchGrid.White;
                break;
            }
        }
        grid.SetGrid(cells, locks);
        board.Lay(grid);
        foreach (var cell in path)
        {
            var at = board.GetPosition(cell);
            board.TrackPointer(at.X, at.Y, pressed: true);
        }

        var manager = world.GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        if (look != null)
        {
            manager.StageObject.SceneObject.Destroy();
            manager.stageObject = BattleArena.Build(world.Transform, look);
        }
        manager.StageObject.Initialize(null);
        manager.StripBoard(manager.StageObject);
        PlaceTeams(manager);
        var turns = manager.StageObject.TurnsAnimationController!;
        turns.SetTotalTurns(3).Forget("The gallery's turn icons");
        turns.UpdateTurns(2, animate: false).Forget("The gallery's turn icons");

        var panels = hud.GetComponentsInChildren<PlayerUI>(includeInactive: true);
        (string Name, int Hearts)[] sides = [("DazzlingGigglyHedgehog", 4), ("Grumpy Cloud", 2)];
        for (var side = 0; side < panels.Count && side < sides.Length; side++)
        {
            panels[side].SceneObject.SetActive(true);
            panels[side].MaxHP = 5;
            panels[side].HP = sides[side].Hearts;
            panels[side].PlayerName = sides[side].Name;
        }
    }

    /// <summary>The battle with its pause menu open: the heading, the music and sound bars, the graphics and the two buttons.</summary>
    public static void ShowPause()
    {
        ShowBoard();
        if (Kestle.Game.Battle.Screens.PauseMenuUI.Instance is not { } menu) return;
        menu.ApplyStyle(Kestle.Game.Battle.Core.Server.PetBattleMode.SinglePlayer);
        menu.Toggle(true);
    }

    /// <summary>
    /// The buff tooltip open over a stun on the computer's middle pet: its badge on the pet's panel, and the card that
    /// says how many turns it lasts.
    /// </summary>
    public static void ShowBuffTooltip()
    {
        ShowBoard();
        var pets = ItemExistenceManager.GetAll<PetObject>().ToList();
        // The child's electric pet cast it: the card names it in its element's colour.
        var caster = pets[2];
        caster.Initialize(new Kestle.Game.Items.Kinds.Pet(new Kestle.Game.Foundation.Text.ItemID("b8b4a00b"), "b8b4a00b") { Element = PetElement.Electric, BuffedHP = 120 });
        var foe = pets.First(pet => pet.IsTargeted);
        var panel = foe.PetUI!;
        panel.UpdateHealth(0.7f, CancellationToken.None, showUI: true).Forget("The gallery's pet panel");
        var stun = new Kestle.Game.Battle.Core.Networking.Buff("stun", 2, "b8b4a00b");
        panel.UpdateBuffIcons([stun]);
        OpenOnceLaidOut(panel, stun).Forget("The gallery's buff tooltip");
    }

    // The tooltip stands by its badge, which has its place once the panel's row is laid out, and keeps inside the
    // battle's screen, which has its size once the window has drawn it: a card opened before then is pushed to the
    // left of a screen that is still small.
    private static async Task OpenOnceLaidOut(Kestle.Game.Battle.Screens.PetUI panel, Kestle.Game.Battle.Core.Networking.Buff stun)
    {
        await Wait.NextFrameAsync();
        var hud = SceneManager.Scenes.SelectMany(scene => scene.RootObjects).First(root => root.Name == "BattleHud");
        var hudRect = (Kestle.Engine.Canvas.RectTransform)hud.Transform;
        for (var frame = 0; frame < 30 && hudRect.Size.X < Kestle.Engine.Canvas.CanvasFrame.PixelSize.X / 4f; frame++) await Wait.NextFrameAsync();
        var tooltip = hud.GetComponentInChildren<Kestle.Game.Battle.Screens.BuffTooltipUI>(includeInactive: true)!;
        var cell = panel._petUiBuffIcons!.Cells[0];
        tooltip.ShowBuff(stun, (Kestle.Engine.Canvas.RectTransform)cell.Transform, cell.Icon);
    }

    /// <summary>The who-starts wheel over the battle, both players' slices laid out, before it spins.</summary>
    public static void ShowWheel()
    {
        ShowBoard();
        var hud = SceneManager.Scenes.SelectMany(scene => scene.RootObjects).First(root => root.Name == "BattleHud");
        var wheel = hud.GetComponentInChildren<Kestle.Game.Battle.Screens.PVPWheel>(includeInactive: true)!;
        wheel.Init();
        wheel.Show(false);
        wheel.InitializeWheel([null, null]);
    }

    // The child's Kestle and four pets on the left, the computer's three baddies on the right, the middle one targeted.
    private static void PlaceTeams(PetBattleInGameManager manager)
    {
        string[][] teams = [["4827c6ef", "1bcef2ed", "b8b4a00b", "d9d76aa2"], ["c7e94b21", "6b8d2f44", "8bfad333"]];
        for (var side = 0; side < teams.Length; side++)
        {
            var podium = manager.StageObject.GetPlayerPodium(side)!;
            var spots = podium.GetAvailableSpawnpoints<PetSpawnpoint>().ToList();
            for (var i = 0; i < teams[side].Length; i++)
            {
                var pet = ItemExistenceManager.SpawnItem<PetObject>(manager.battlePetTemplate.SceneObject, spots[i].Position, Vector3.Zero, manager._spawnerParent)!;
                var shape = PetFamilies.ById[teams[side][i]];
                var model = PetModels.Build(teams[side][i], shape, 2);
                model.Transform.SetParent(pet.AliveTransform, keepWorldPose: false);
                // Without the battle's configuration the pet takes its family's own colours, as its element gives them.
                var visuals = model.GetComponent<PetVisuals>()!;
                visuals.regionColors = [Color.Hex(shape.Primary), Color.Hex(shape.Secondary), Color.Hex(shape.Accent)];
                visuals.ApplyTint(Color.White, false);
                pet.Transform.Rotation = manager.StageObject.ActorRotation(side);
                pet.IsTargeted = side == 1 && i == 1;
                spots[i].IsBeingUsed = true;
                manager.ActorFitter.Add(pet, spots[i], pet.Transform, spots[i].Position, side);
            }
        }
        var leader = manager.StageObject.GetPlayerPodium(0)!.GetLeaderSpawnpoint()!;
        var kestle = manager.petCharacterTemplate.SceneObject.Copy(manager.Transform);
        kestle.Transform.Position = leader.Position;
        kestle.Transform.Rotation = manager.StageObject.CharacterRotation(0);
        kestle.SetActive(true);
        manager.ActorFitter.Add(kestle, leader, kestle.Transform, leader.Position, 0);
    }
}
