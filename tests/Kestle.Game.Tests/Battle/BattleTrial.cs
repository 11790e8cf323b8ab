using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.World;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Battle;

/// <summary>
/// A trial battle's ground: "testing_user" signed in, a scripted server that takes the battle's actions, and the
/// battle scene built with its world shown. When the test ends, the battle it started, the pets, the scene and the
/// server go, and the frame loop is put back.
/// </summary>
internal sealed class BattleTrial : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes;

    /// <param name="tweens">Whether the frames run the tweens, as the game's start puts them in.</param>
    /// <param name="allShown">Whether every root of the scene is switched on, not its world alone.</param>
    public BattleTrial(bool tweens, bool allShown = false)
    {
        Log = new LogScope(globalMin: 0);
        scenes = new SceneScope();
        Server = new ScriptedServer();
        if (tweens) EngineFrames.WithTweens();
        EventTerminal.Clear();
        Time.TimeScale = 1;
        Server.Connect(0);
        Server.Answer(KestleApi.PetBattleAction, new { });
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = "testing_user" } };
        Stage = allShown ? BattleTestArena.Build() : BattleTestArena.Build("BattleWorld");
        if (allShown)
        {
            foreach (var root in Stage.RootObjects) root.SetActive(true);
        }
    }

    public LogScope Log { get; }

    public ScriptedServer Server { get; }

    public Scene Stage { get; }

    /// <summary>The battle <see cref="Start"/> began, ended with the test.</summary>
    public PetBattleGame? Game { get; private set; }

    /// <summary>The trial battle between "testing_user" and "testing_opponent", as this child plays or watches it.</summary>
    public static PetBattleGame.StartInfo Trial(PetBattleMode mode = PetBattleMode.MultiPlayer, bool rejoined = false) => new()
    {
        matchID = new(PetBattleGame.TestingId),
        matchCode = PetBattleGame.TestingCode,
        Mode = mode,
        isReconnecting = rejoined,
        isSpectating = mode == PetBattleMode.Spectator,
    };

    /// <summary>Begins the battle of <paramref name="info"/> as the game does when its battle screen opens.</summary>
    public PetBattleGame Start(PetBattleGame.StartInfo info)
    {
        Game = new PetBattleGame { Info = info };
        Game.OnEnabled();
        Game.OnStartedPlaying();
        Game.IsActive = true;
        return Game;
    }

    public void Dispose()
    {
        Game?.OnDisabled();
        Game?.BattleManager?.Dispose();
        foreach (var pet in ItemExistenceManager.GetAll<PetObject>().ToList()) pet.SceneObject.Destroy();
        scenes.Dispose();
        Server.Dispose();
        UserDataBaseProvider.StatsDataBase = null;
        EventTerminal.Clear();
        Log.Dispose();
        FrameLoop.Set(loop);
    }
}
