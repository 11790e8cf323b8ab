using Kestle.Battle.Rules;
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
    public static void ShowBoard()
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

        var panels = hud.GetComponentsInChildren<PlayerUI>(includeInactive: true);
        (string Name, int Hearts)[] sides = [("Mia", 4), ("Grumpy Cloud", 2)];
        for (var side = 0; side < panels.Count && side < sides.Length; side++)
        {
            panels[side].SceneObject.SetActive(true);
            panels[side].MaxHP = 5;
            panels[side].HP = sides[side].Hearts;
            panels[side].PlayerName = sides[side].Name;
        }
    }
}
