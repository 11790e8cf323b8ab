using System.Numerics;
using Kestle.Battle.Rules;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle;

/// <summary>The battle scene as the game builds it, its world shown and two sides placed, for tests of what stands on it.</summary>
internal static class BattleTestArena
{
    /// <summary>Builds the battle scene into a new active scene, its roots of the names given switched on, the rest still off.</summary>
    public static Scene Build(params string[] shown)
    {
        var stage = SceneManager.CreateScene("Battle", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleScene.Scene().Build();
            return stage;
        });
        foreach (var root in stage.RootObjects.Where(root => shown.Contains(root.Name))) root.SetActive(true);
        return stage;
    }

    /// <summary>Builds the battle scene and lays its board with the pieces resting on the given cells, rows top first.</summary>
    public static MatchGridView Board(byte[] cells, Dictionary<int, int>? locks = null)
    {
        var world = Build("BattleWorld").RootObjects.First(root => root.Name == "BattleWorld");
        var view = world.GetComponentInChildren<MatchGridView>(includeInactive: true)!;
        var grid = new MatchGrid(5, 5, 1);
        grid.SetGrid(cells, locks ?? []);
        view.Lay(grid);
        EngineFrames.Run(2);
        return view;
    }

    /// <summary>Builds the battle scene into a new active scene and returns its in-battle manager, one frame after both sides took their places.</summary>
    public static PetBattleInGameManager Open()
    {
        var world = Build("BattleWorld").RootObjects.First(root => root.Name == "BattleWorld");
        var manager = world.GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        var (me, them) = (new SurrogatePetBattlePlayer(), new SurrogatePetBattlePlayer());
        me.Initialize(new GamePlayer("Me", 3, 3, [], null, null));
        them.Initialize(new GamePlayer("Them", 3, 3, [], null, null));
        manager.PlaceSides(me, them);
        EngineFrames.Run(1);
        return manager;
    }

    /// <summary>
    /// Fits the arena for the window and answers where a world point falls on it, in pixels from its bottom left. The
    /// fitters then stand still, so that the frames a test runs keep that window's fit, where they would fit the arena
    /// again for the test's own screen.
    /// </summary>
    public static Func<Vector3, Vector2> Fit(PetBattleInGameManager manager, int width, int height)
    {
        var camera = manager.GameCamera;
        var (lens, board) = (camera.SceneObject.GetComponent<CameraSizeFitter>()!, manager.grid.SceneObject.GetComponent<BoardFitter>()!);
        lens.Apply(width, height);
        manager.ActorFitter.Apply(width, height);
        board.Apply(width, height);
        (lens.Enabled, manager.ActorFitter.Enabled, board.Enabled) = (false, false, false);
        var up = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var across = up * width / height;
        return world =>
        {
            var eye = Vector3.Transform(world, camera.WorldToCameraMatrix);
            return new Vector2((eye.X / (-eye.Z * across) + 1f) * width / 2f, (eye.Y / (-eye.Z * up) + 1f) * height / 2f);
        };
    }
}
