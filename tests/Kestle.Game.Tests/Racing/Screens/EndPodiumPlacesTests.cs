using System.Drawing;
using System.Numerics;
using System.Reflection;
using Kestle.Content.Racing.End;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Scenes;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>Where the racers from fourth down stand at the race's end, as the end's camera sees them.</summary>
[Collection(GameStatics.Name)]
public sealed class EndPodiumPlacesTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Error);
    private readonly SceneScope scenes = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly WindowSize previousSize = Screen.Size;
    private readonly GameEndPodium podium;
    private readonly Camera camera;

    public EndPodiumPlacesTests()
    {
        EngineFrames.OnThisThread();
        var stage = SceneManager.CreateScene("RaceEndPlaces", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            RaceEndScene.Scene().Build();
            return stage;
        });
        podium = stage.RootObjects.Select(root => root.GetComponentInChildren<GameEndPodium>(includeInactive: true)).First(found => found != null)!;
        camera = podium.SceneObject.GetComponentInChildren<Camera>(includeInactive: true)!;
        // As the podium shows them once loaded: the stands at full size, every place taken.
        foreach (var stand in Stands) stand.Transform.LocalScale = Vector3.One;
        foreach (var character in podium.characters) character!.SceneObject.SetActive(true);
    }

    public void Dispose()
    {
        SetScreen(previousSize);
        scenes.Dispose();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    // In front of the stands they stood nearer the camera than the winners and looked bigger, over the second's stand;
    // three to a side they ran off a 4:3 window or stood one behind the other.
    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Each_place_stands_beside_the_stands_inside_the_window_clear_of_the_others_and_no_nearer_than_a_winner(int width, int height)
    {
        SetScreen(new WindowSize(width, height));
        var window = new RectangleF(0, 0, width, height);
        var stands = Stands.Select(stand => Seen(stand.Transform.Find("Stand")!.SceneObject)).ToArray();
        var places = podium.characters.Select(character => Seen(character!.SceneObject)).ToArray();
        var nearestStand = stands.Min(stand => stand.Distance);

        for (var i = 0; i < places.Length; i++)
        {
            var (box, distance) = places[i];
            Assert.True(window.Contains(box), $"place {i} at {box} leaves the {width}x{height} window");
            Assert.True(distance >= nearestStand, $"place {i} stands {distance} from the camera, nearer than a stand at {nearestStand}");
            // Beside, not in front: the racer's middle is off every stand, its feet on the grass past the stand's rim.
            var middle = box.X + (box.Width / 2);
            foreach (var (stand, _) in stands) Assert.False(middle > stand.Left && middle < stand.Right, $"place {i} at {box} stands in front of a stand at {stand}");
            for (var j = i + 1; j < places.Length; j++) Assert.False(box.IntersectsWith(places[j].Box), $"places {i} and {j} overlap: {box}, {places[j].Box}");
        }
    }

    [Fact]
    public void The_places_fill_both_sides_in_turn_and_the_child_s_own_are_the_outer_ones()
    {
        var x = podium.characters.Select(character => character!.Transform.LocalPosition.X).ToArray();
        // The first two places filled stand either side, so three racers never stand all on one side.
        Assert.True(x[0] * x[1] < 0, $"the first two places stand at {x[0]} and {x[1]}");
        Assert.Equal(x.Min(), x[podium.playerLeftCharacterIndex]);
        Assert.Equal(x.Max(), x[podium.playerRightCharacterIndex]);
    }

    private RidePodium[] Stands => [podium.ridePodium1, podium.ridePodium2, podium.ridePodium3];

    // What of an object the camera sees: the box of its meshes on the window, and how far in front of the camera it is.
    private (RectangleF Box, float Distance) Seen(SceneObject thing)
    {
        var corners = thing.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Select(renderer => renderer.WorldBounds)
            .Where(bounds => bounds.Size != Vector3.Zero)
            .SelectMany(Corners)
            .Select(camera.WorldToScreenPoint)
            .ToArray();
        Assert.NotEmpty(corners);
        var (left, bottom) = (corners.Min(point => point.X), corners.Min(point => point.Y));
        var box = new RectangleF(left, bottom, corners.Max(point => point.X) - left, corners.Max(point => point.Y) - bottom);
        return (box, Vector3.Distance(camera.Transform.Position, thing.Transform.Position));
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
    }

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [size, 1f]);
}
