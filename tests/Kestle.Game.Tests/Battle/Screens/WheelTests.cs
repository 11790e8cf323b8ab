/*
 * Checks the wheel's slices and its angle arithmetic. The constructor builds the wheel's layer,
 * switches it on and calls Init, which the slice tests rely on; the tests of TargetAngle,
 * FlickSeconds and ShortestDelta call static methods and need no laid-out wheel. Dispose destroys
 * the layer before it puts back the frame loop.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The who-starts wheel as its content lays it out.</summary>
[Collection(GameStatics.Name)]
public sealed class WheelTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject layer;
    private readonly PVPWheel wheel;

    public WheelTests()
    {
        EngineFrames.OnThisThread();
        layer = BattleWheel.Build(out wheel);
        layer.SetActive(true);
        wheel.Init();
    }

    public void Dispose()
    {
        layer.DestroyImmediate();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    /// <summary>
    /// Both angles are ten full turns, 3600 degrees, plus 22.5 or 112.5, so the two players' stops
    /// lie 90 degrees apart, the width of one of four slices.
    /// </summary>
    [Theory]
    [InlineData(0, 3622.5f)]
    [InlineData(1, 3712.5f)]
    public void The_wheel_stops_on_the_middle_of_a_slice_of_the_chosen_player(int chosen, float angle) =>
        Assert.Equal(angle, PVPWheel.TargetAngle(chosen, 2));

    [Fact]
    public void Two_players_make_four_alternating_slices_of_two_pieces_each_in_the_wheels_four_colours()
    {
        CharacterColorExpression?[] looks = [null, null];

        wheel.InitializeWheel(looks);

        var slices = wheel.Slices.Where(slice => slice.SceneObject.ActiveSelf).ToList();
        Assert.Equal(4, slices.Count);
        Assert.All(slices, slice => Assert.Equal(2, slice.PieceCount));
        Assert.Equal(wheel.availableColors, slices.Select(slice => ((PVPSpinSlice.Look)slice.Data!).Background));
        // Rounding can lift an angle such as 359.9 to 360, so the last remainder brings it back to
        // 0.
        Assert.Equal([0, 270, 180, 90], slices.Select(slice => (int)MathF.Round(Wrapped(slice.Transform.LocalEulerAngles.Z)) % 360));
    }

    [Fact]
    public void A_slice_of_72_degrees_is_two_pieces_the_second_turned_back_to_end_at_its_edge()
    {
        var slice = wheel.sliceTemplate;

        slice.CreateBg(72f, Color.White);

        Assert.Equal(2, slice.PieceCount);
        var second = slice.bg.Transform.Parent!.GetChild(1);
        // The second piece is turned back 27 degrees (360 - 27 = 333). A piece spans 45 degrees,
        // so it ends at 27 + 45 = 72, the slice's edge.
        Assert.Equal(333f, Wrapped(second.LocalEulerAngles.Z), 0.01f);
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(10f, 0.1f / 3f)]
    [InlineData(-40f, 0.1f)]
    public void A_flick_lasts_shorter_the_faster_the_wheel_turns(float delta, float seconds) =>
        Assert.Equal(seconds, PVPWheel.FlickSeconds(delta), 0.0001f);

    /// <summary>
    /// From 350 to 10 the plain difference is -340; a full turn added makes it 20.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void A_turn_between_two_angles_is_the_shortest_way(float from, float to, float delta) =>
        Assert.Equal(delta, PVPWheel.ShortestDelta(from, to), 0.001f);

    /// <summary>
    /// The remainder keeps the sign of its left side in C#, so -90 stays -90 until 360 is added,
    /// giving 270; the second remainder brings angles that were already positive back under 360.
    /// </summary>
    private static float Wrapped(float angle) => ((angle % 360f) + 360f) % 360f;
}
