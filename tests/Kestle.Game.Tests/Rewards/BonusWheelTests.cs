/*
 * Checks the bonus wheel from laying out its slices to paying the prize, and the arithmetic a
 * slice applies. Build makes the window in a scene of its own and calls Init, after which a test
 * either drives one stage (InitializeWheel, Rotate or Reward) or lets StartWheel run the stages
 * together. The wheel's methods return tasks that wait on frames, so a test keeps the task, steps
 * frames by hand, and awaits it once it has finished. The prize card also needs a press on Done
 * before its task can end.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Models;
using Kestle.Game.Rewards.Wheel;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Rewards;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the active scene
/// and the frame loop are shared by the whole process.
/// </summary>
[Collection(GameStatics.Name)]
public class BonusWheelTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public BonusWheelTests() => EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void The_wheel_lays_a_slice_per_reward_clockwise_hides_the_surplus_and_shows_them_again_for_a_longer_list()
    {
        var wheel = Build();
        var eight = Rewards(8);
        // A valid hex colour is used as given, while a blank one falls back to the palette entry
        // at the slice's own index, here availableColors[2].
        eight[1].color = "#008AFF";
        eight[2].color = "  ";
        eight[3] = new RewardType { type = "GOLD", operation = "x", reward = 2 };

        wheel.InitializeWheel(eight);

        Assert.Equal(8, wheel.SpinSlices.Count(slice => slice.SceneObject.ActiveSelf));
        // Eight slices are 45 degrees each and run clockwise, which is negative Z, so slice 3
        // stands at 3 x -45 = -135.
        Assert.Equal(-135, Normalised(wheel.SpinSlices[3].Transform.LocalEulerAngles.Z), 0.01f);
        Assert.Equal("x2", wheel.SpinSlices[3].label.Text);
        Assert.Equal(Color.Hex("#008AFF"), wheel.SpinSlices[1].Wedges[0].Color);
        Assert.Equal(wheel.availableColors[2], wheel.SpinSlices[2].Wedges[0].Color);
        // A 45 degree slice is covered by a single wedge; the six-slice list below needs a second
        // one.
        Assert.Single(wheel.SpinSlices[0].Wedges, wedge => wedge.SceneObject.ActiveSelf);

        wheel.InitializeWheel(Rewards(6));
        Assert.Equal(6, wheel.SpinSlices.Count(slice => slice.SceneObject.ActiveSelf));
        // Sixty degrees take two wedges, the second turned back so that it ends on the slice's edge.
        var wedges = wheel.SpinSlices[0].Wedges.Where(wedge => wedge.SceneObject.ActiveSelf).ToList();
        // The second wedge starts at -15 and spans 45 degrees, so it ends at -60, the far edge of
        // the slice.
        Assert.Equal([0f, -15f], wedges.Select(wedge => Normalised(wedge.Transform.LocalEulerAngles.Z)));

        wheel.InitializeWheel(Rewards(8));
        // The count is still eight because the two slices hidden for the shorter list are shown
        // again instead of new ones being added.
        Assert.Equal(8, wheel.SpinSlices.Count);
        Assert.All(wheel.SpinSlices, slice => Assert.True(slice.SceneObject.ActiveSelf));
    }

    [Fact]
    public async Task A_spin_turns_ten_times_and_stops_with_the_chosen_slice_under_the_pointer_flicking_it_on_the_way()
    {
        var wheel = Build();
        var rewards = Rewards(8);
        wheel.SetEndPositionFromSelectedIndex(Rewards(6), 0);
        // Ten turns make 3600 degrees, and the chosen slice adds index x 45 + 22.5: index 0 gives
        // 3622.5 and index 3 gives 3600 + 135 + 22.5 = 3757.5.
        Assert.Equal(3622.5f, wheel.EndRotation.Z);
        wheel.SetEndPositionFromSelectedIndex(rewards, 3);
        Assert.Equal(3757.5f, wheel.EndRotation.Z);

        wheel.InitializeWheel(rewards);
        wheel.duration = 2;
        var spin = wheel.Rotate();
        var deflections = new List<float>();
        // Two seconds at 60 frames a second is about 120 frames; the cap of 400 bounds the loop if
        // the spin does not finish.
        while (!spin.IsCompleted && deflections.Count < 400)
        {
            FrameRunner.RunFrame(1.0 / 60);
            deflections.Add(wheel.ArrowRotationAngle);
        }
        await spin;

        // Slice 3 stands at -135 degrees; its middle, 22.5 degrees further, ends at the pointer.
        var middle = Normalised(wheel.wheelTransform.LocalEulerAngles.Z - 135 - 22.5f);
        // The wheel ends at 3757.5, which is 157.5 past ten full turns, and 157.5 - 135 - 22.5 =
        // 0.
        Assert.InRange(middle, -1f, 1f);
        Assert.Contains(deflections, angle => MathF.Abs(angle) > 1);
        Assert.All(deflections, angle => Assert.InRange(angle, -BonusWheel.MaxArrowDeflection, BonusWheel.MaxArrowDeflection));
    }

    [Fact]
    public async Task The_prize_card_names_the_slice_and_holds_until_Done_is_pressed()
    {
        var wheel = Build();
        // The task is kept and not awaited here, because it stays pending until Done is pressed
        // further down.
        var prize = wheel.Reward(new RewardType { type = "GOLD", operation = "+", reward = 25 });
        EngineFrames.Run(3);

        Assert.False(prize.IsCompleted);
        Assert.True(wheel.completionObject.ActiveSelf);
        Assert.Equal(("+25", "Coins"), (wheel.rewardAmount.Text, wheel.rewardText.Text));
        Assert.Same(wheel.goldSprite, wheel.rewardIcon.Sprite);

        wheel.doneButton.OnClick.Invoke();
        EngineFrames.Until(prize);
        await prize;
        Assert.Equal(["Coins", "Knowledge Points", "Kestle Bucks", "Seeds", ""], new[] { "GOLD", "KP", "KB", "SEED", "d6d26532" }.Select(BonusWheel.GetRewardName));
    }

    [Fact]
    public async Task While_the_wheel_turns_by_itself_a_card_says_what_the_spin_is_and_the_prize_card_takes_its_place()
    {
        var wheel = Build();
        wheel.duration = 0.5f;
        var spinning = wheel.spinningObject!;
        Assert.False(spinning.ActiveSelf);

        var run = wheel.StartWheel(Rewards(8), 2);
        EngineFrames.Run(3);
        Assert.True(spinning.ActiveSelf, "the card stands from the wheel's first frame, through the wait before it turns");
        // Joining the texts of all labels lets the checks below hold whichever label carries the
        // words.
        var words = string.Join(" ", spinning.GetComponentsInChildren<Label>(includeInactive: true).Select(label => label.Text));
        Assert.Contains("Bonus wheel!", words);
        Assert.Contains("A spin for you!", words);
        Assert.False(wheel.completionObject.ActiveSelf);

        // Stops as soon as the prize card appears; the 120 frames are only an upper bound.
        for (var frame = 0; frame < 120 && !wheel.completionObject.ActiveSelf; frame++) EngineFrames.Run(1);
        Assert.True(wheel.completionObject.ActiveSelf);
        Assert.False(spinning.ActiveSelf);

        wheel.doneButton.OnClick.Invoke();
        EngineFrames.Until(run);
        await run;
        wheel.InitializeWheel(Rewards(8));
        Assert.True(spinning.ActiveSelf, "the next spin has its card again");
    }

    /// <summary>
    /// Division truncates towards zero, so -7 / 2 is -3, and dividing by zero gives 0 instead of
    /// throwing. Multiplication is spelled "x"; "*" counts as unknown and adds. It wraps on
    /// overflow: 2147483647 x 2 comes out as -2.
    /// </summary>
    [Theory]
    [InlineData("+", 5, 3, 8)]
    [InlineData("-", 5, 8, -3)]
    [InlineData("x", 5, 3, 15)]
    [InlineData("/", 7, 2, 3)]
    [InlineData("/", -7, 2, -3)]
    [InlineData("/", 9, 0, 0)]
    [InlineData("*", 5, 3, 8)]
    [InlineData("%", 5, 3, 8)]
    [InlineData("", 5, 3, 8)]
    [InlineData("x", int.MaxValue, 2, -2)]
    public void A_slice_applies_its_arithmetic_and_anything_unknown_adds(string operation, int value, int operand, int expected) =>
        Assert.Equal(expected, BonusSpinnerRunner.DoOperation(operation, value, operand));

    private static BonusWheel Build()
    {
        var stage = SceneManager.CreateScene("Wheel", activate: true);
        var wheel = SceneManager.BuildInto(stage, () => BonusWheelWindow.Build("BonusWheel")).GetComponent<BonusWheel>()!;
        wheel.Init();
        return wheel;
    }

    /// <summary>
    /// Rewards alternate GOLD and KP, starting with GOLD, and pay 5, 10, 15 and so on.
    /// </summary>
    private static List<RewardType> Rewards(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new RewardType { type = i % 2 == 0 ? "GOLD" : "KP", operation = "+", reward = 5 * (i + 1), color = "" })];

    /// <summary>
    /// Brings an angle into -180 to 180 so that equal directions compare equal: 225 becomes -135,
    /// and 3757.5 becomes 157.5.
    /// </summary>
    private static float Normalised(float degrees) => degrees - (360 * MathF.Round(degrees / 360));
}
