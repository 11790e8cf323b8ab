using System.Reflection;
using Kestle.Content.Arcade.Burger;
using Kestle.Content.Kit;
using Kestle.Content.Learning;
using Kestle.Content.Rewards;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Scenes;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Rewards;

/// <summary>The little island the Kestle stands on beside a card, as each scene's camera sees it.</summary>
[Collection(GameStatics.Name)]
public sealed class StageIslandViewTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Error);
    private readonly SceneScope scenes = new();
    private readonly WindowSize previous = Screen.Size;

    public StageIslandViewTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        SetScreen(previous);
        scenes.Dispose();
        log.Dispose();
    }

    public static TheoryData<string, int, int> Views => new()
    {
        { "GameOver", 1280, 720 },
        { "GameOver", 1024, 768 },
        { "Practice", 1280, 720 },
        { "Chef", 1024, 768 },
        { "GrillRush", 1280, 720 },
    };

    // The results after a quiz stood the Kestle straight in front of the pine, whose tip rose from its head as a
    // pointed hat; an answer's cut-scene and the burger game's chef stood so too. The pine's top stands beside the head.
    [Theory]
    [MemberData(nameof(Views))]
    public void The_pine_s_top_stands_beside_the_Kestle_s_head_not_over_it(string scene, int width, int height)
    {
        SetScreen(new WindowSize(width, height));
        var stage = Build(scene);
        var everything = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).Select(part => part.SceneObject).ToList();
        var pine = everything.First(part => part.Name == "Pine");
        var camera = pine.Transform.Parent!.SceneObject.GetComponentsInChildren<Camera>(includeInactive: true).FirstOrDefault()
            ?? everything.Select(part => part.GetComponent<Camera>()).First(found => found is not null)!;
        // The Kestle the island is dressed round: its jar and cork are its head.
        var head = everything.Where(part => part.Name is "jar" or "cork" && part.GetComponent<Renderer>() is not null)
            .Select(part => CameraView.Seen(camera, part, includeInactive: true))
            .OrderBy(box => Distance(box, CameraView.Seen(camera, pine, includeInactive: true)))
            .First();
        var top = CameraView.Seen(camera, pine.Transform.Find("Tier2")!.SceneObject, includeInactive: true);

        Assert.True(top.Right < head.Left || top.Left > head.Right, $"the pine's top {top} stands over the head {head} in {scene} at {width}x{height}");
    }

    public static TheoryData<string, int, int> EveryView()
    {
        var views = new TheoryData<string, int, int>();
        foreach (var scene in (string[])["GameOver", "Practice", "Basketball", "Soccer", "Chef", "GrillRush"])
        {
            foreach (var (width, height) in ((int, int)[])[(1024, 768), (1280, 720), (1920, 1080)]) views.Add(scene, width, height);
        }
        return views;
    }

    // The sky stood a cloud straight above the Kestle's head, in the first quiz's kitchen over its chef's hat, and at
    // 4:3 the stage's camera left the kitchen off the window's edge, so the white over the jar read as a cloud and hat
    // in one; the results and the other scenes stood a cloud over the head too. Every head stands clear of the clouds.
    [Theory]
    [MemberData(nameof(EveryView))]
    public void No_cloud_of_the_sky_stands_over_a_head(string scene, int width, int height)
    {
        SetScreen(new WindowSize(width, height));
        var stage = Build(scene);
        var everything = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).Select(part => part.SceneObject).ToList();
        var camera = everything.Select(part => part.GetComponent<Camera>()).First(found => found is not null)!;
        // Each Kestle's head is its jar, with the cork or the hat on it.
        var heads = everything.Where(part => part.Name == "jar" && part.GetComponent<Renderer>() is not null)
            .Select(jar => jar.Transform.Parent!.SceneObject)
            .Select(head => CameraView.Seen(camera, head, includeInactive: true))
            .ToList();
        // The sky's clouds are made of puffs; the practice lawn's little thought cloud is a prop of its own.
        var clouds = everything.Where(part => part.Name == "Cloud" && part.Transform.ChildCount > 0 && part.Transform.GetChild(0).SceneObject.Name == "Puff")
            .Select(cloud => CameraView.Seen(camera, cloud, includeInactive: true))
            .Where(box => box.Right > 0 && box.Left < width && box.Top > 0 && box.Bottom < height)
            .ToList();
        Assert.NotEmpty(heads);
        Assert.NotEmpty(clouds);

        foreach (var head in heads)
        {
            foreach (var cloud in clouds)
            {
                var over = cloud.Right > head.Left && cloud.Left < head.Right && cloud.Top > head.Bottom;
                Assert.False(over, $"the cloud {cloud} stands over the head {head} in {scene} at {width}x{height}");
            }
        }
    }

    private static Scene Build(string scene)
    {
        var stage = SceneManager.CreateScene(scene, activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            (scene switch
            {
                "GameOver" => new SceneBuilder(() => GameOverEnvironment.Build()),
                "Practice" => CutsceneScenes.Practice(),
                "Basketball" => CutsceneScenes.Basketball(),
                "Soccer" => CutsceneScenes.Soccer(),
                "Chef" => CutsceneScenes.Chef(),
                _ => GrillRushScene.Scene(),
            }).Build();
            return stage;
        });
        // Each camera takes its field of view for the window as its first frame shows it.
        foreach (var wide in stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<WideView>(includeInactive: true)))
        {
            var camera = wide.GetComponent<Camera>()!;
            camera.FieldOfView = WideView.For(wide.FieldOfView, camera.Aspect);
        }
        return stage;
    }

    private static float Distance((float Left, float Bottom, float Right, float Top) a, (float Left, float Bottom, float Right, float Top) b) =>
        MathF.Abs((a.Left + a.Right - b.Left - b.Right) / 2f);

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [size, 1f]);
}
