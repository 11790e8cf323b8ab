using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The turn's countdown on the battle's heads-up screen, against the frames of a game with no battle open.</summary>
[Collection(GameStatics.Name)]
public sealed class TurnCountdownTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();

    public TurnCountdownTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    // A turn can start while the heads-up screen is switched off or still asleep in a hidden part of the scene: such a
    // screen is not disabled as it goes, so its going cancels nothing, and its countdown must see for itself that it is gone.
    [Fact]
    public void The_countdown_of_a_screen_that_is_switched_off_ends_when_its_scene_goes()
    {
        // The frames after a sleeping arena came and went, without a countdown, and then with one.
        var before = AfterASleepingArena(hidden => { });
        var after = AfterASleepingArena(hidden => hidden.StartTimer(15000));

        // A countdown left running waits anew every second.
        Assert.True(after - before < 1, $"{after - before} bytes a frame after the screen went");
    }

    private static double AfterASleepingArena(Action<GameplayUI> play)
    {
        var asleep = BattleTestArena.Build();
        play(asleep.RootObjects.First(root => root.Name == "BattleHud").GetComponentInChildren<GameplayUI>(includeInactive: true)!);
        SceneManager.Unload(asleep);
        EngineFrames.Run(60);
        return EngineFrames.QuietestBytesPerFrame(120);
    }
}
