using System.Numerics;
using Dirivavav.Racers.Game;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.World;

[Collection(GameStatics.Name)]
public sealed class CrowdStandTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly FrameStep originalLoop = FrameLoop.Current;

    public CrowdStandTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void A_placed_stand_dresses_one_spectator_a_frame_row_by_row_each_row_in_its_two_schemes()
    {
        var (stand, pool, rows) = Stand();

        stand.eulerAngle = new Vector3(0, 0, 90);
        stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
        var dressed = new List<int> { Turned(rows) };
        for (var frame = 0; frame < 13; frame++)
        {
            EngineFrames.Run();
            dressed.Add(Turned(rows));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 12, 12], dressed);
        // The schemes are the first spectator's to wake in the program, which may have brought fewer than six: one past
        // their end is left as it was.
        var schemes = Crowd.Schemes!;
        for (var row = 0; row < rows.Length; row++)
        {
            for (var place = 0; place < rows[row].Count; place++)
            {
                var scheme = (row * 2) + (place % 2);
                Assert.Same(scheme < schemes.Count ? schemes[scheme] : null, rows[row][place].Chosen);
            }
        }
        Assert.Equal([0, 1, 2], stand.crowdLanes.Select(lane => lane.level));
    }

    [Fact]
    public void A_stand_placed_again_calls_off_its_dressing_and_dresses_anew_from_its_first_row()
    {
        var (stand, pool, rows) = Stand();
        stand.eulerAngle = new Vector3(0, 0, 45);
        stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
        EngineFrames.Run(5);
        Assert.Equal(6, rows.Sum(row => row.Count(crowd => crowd.targetRotation.Z == 45)));

        stand.eulerAngle = new Vector3(0, 0, 90);
        stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
        var turned = new List<int> { Turned(rows) };
        for (var frame = 0; frame < 12; frame++)
        {
            EngineFrames.Run();
            turned.Add(Turned(rows));
        }

        // The first dressing would have gone on with the second row's third spectator: nothing but the new one dresses.
        Assert.Equal(Enumerable.Range(1, 12).Append(12), turned);
        Assert.All(rows.SelectMany(row => row), crowd => Assert.Equal(90, crowd.targetRotation.Z));
    }

    [Fact]
    public void A_stand_placed_again_takes_its_banners_down_and_hangs_up_to_three_at_distinct_anchors()
    {
        var (stand, pool, _) = Stand();
        var banner = Make("Banner").AddComponent<Decor>();
        stand._crowdBannerTemplate = banner;
        for (var i = 0; i < 5; i++) stand._crowdBannerTransforms.Add(Child(stand.SceneObject, "Anchor" + i).Transform);
        SharedRandom.Reseed(3);

        var counts = new HashSet<int>();
        List<Decor> before = [];
        for (var placing = 0; placing < 12; placing++)
        {
            stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
            // The first new banner hangs at once, and may be one of the old ones borrowed again.
            Assert.All(before.Except(stand.ActiveBanners), old => Assert.False(old.SceneObject.ActiveSelf));
            Assert.All(before.Except(stand.ActiveBanners), old => Assert.Same(pool.Transform, old.Transform.Parent));
            EngineFrames.Run(4);

            var hanging = stand.ActiveBanners.ToList();
            counts.Add(hanging.Count);
            Assert.InRange(hanging.Count, 0, 3);
            Assert.Equal(hanging.Count, hanging.Select(one => one.Transform.Parent).Distinct().Count());
            Assert.All(hanging, one => Assert.StartsWith("Anchor", one.Transform.Parent!.SceneObject.Name));
            before = hanging;
        }
        Assert.Contains(0, counts);
        Assert.Contains(3, counts);
    }

    // Frames enough for a placing to dress its twelve spectators and hang its banners with room to spare, so that the
    // next placing finds nothing running to call off.
    private const int PlacingFrames = 30;

    [Fact]
    public void A_stand_placed_again_and_again_makes_nothing_once_it_has_been_placed_twice()
    {
        var (stand, pool, _) = Stand();
        stand._crowdBannerTemplate = Make("Banner").AddComponent<Decor>();
        for (var i = 0; i < 3; i++) stand._crowdBannerTransforms.Add(Child(stand.SceneObject, "Anchor" + i).Transform);
        // Once to its end and once called off halfway, so that both ways out have run.
        for (var warm = 0; warm < 3; warm++)
        {
            stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
            EngineFrames.Run(warm == 1 ? 5 : 14);
        }

        // What the frame loop itself allocates is another part's concern: this measures what the placings add. Work
        // that other tests leave behind, or run beside this one, can fall in any frame, so each is measured in eight
        // rounds and the least kept.
        long frameLoopAlone = long.MaxValue, placings = long.MaxValue;
        for (var round = 0; round < 8; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            EngineFrames.Run(PlacingFrames * 4);
            frameLoopAlone = Math.Min(frameLoopAlone, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var placing = 0; placing < 4; placing++)
            {
                stand.Initialize(Vector3.Zero, Quaternion.Identity, pool, null);
                EngineFrames.Run(PlacingFrames);
            }
            placings = Math.Min(placings, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Each placing made its cancellation source, its two sequences' waiting code and a list of anchors: some 1,500
        // bytes. Only a placing that calls off a dressing still running makes a source anew.
        Assert.InRange(placings - frameLoopAlone, long.MinValue, 0);
    }

    private static int Turned(List<Crowd>[] rows) => rows.Sum(row => row.Count(crowd => crowd.targetRotation.Z == 90));

    // A stand of three rows of four spectators, the first of which brings the six schemes.
    private (CrowdGroup Stand, DecorPool Pool, List<Crowd>[] Rows) Stand()
    {
        var pool = Make("Pool").AddComponent<DecorPool>();
        var standObject = Make("Stand");
        var rows = new List<Crowd>[3];
        var lanes = new List<CrowdLane>();
        for (var row = 0; row < rows.Length; row++)
        {
            var lane = Child(standObject, "Row" + row).AddComponent(new CrowdLane { level = 7 });
            rows[row] = [];
            for (var place = 0; place < 4; place++)
            {
                var crowd = new Crowd();
                for (var scheme = 0; scheme < 6; scheme++)
                {
                    crowd._topColors.Add(new Color(scheme / 6f, 0, 0, 1));
                    crowd._bottomColors.Add(new Color(0, scheme / 6f, 0, 1));
                }
                rows[row].Add(Child(lane.SceneObject, $"Fan{row}{place}").AddComponent(crowd));
                lane.crowds.Add(crowd);
            }
            lanes.Add(lane);
        }
        var stand = standObject.AddComponent(new CrowdGroup { crowdLanes = lanes });
        return (stand, pool, rows);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }
}
