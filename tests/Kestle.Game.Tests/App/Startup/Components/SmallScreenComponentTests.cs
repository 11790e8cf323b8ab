/*
 * Tests the font size rule, the special rewards button and a creature that walks a path.
 * WindowFixture owns the objects handed to Made and gives the tests a way to let seconds pass. The
 * button reads its rewards from a static store, which a test fills before frames run and Dispose
 * clears. The creature's test plays the part of the navigation by moving the body itself.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Data;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.App.Startup.Components;

[Collection(GameStatics.Name)]
public sealed class SmallScreenComponentTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose()
    {
        UserDataBaseProvider.SpecialRewardsDataBase = null;
        fixture.Dispose();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    /// <summary>
    /// The limit itself belongs to the larger size: 24 of 25 gives 15, while 25 of 25 gives 25.
    /// With a limit of 0 even 80 characters keep the smaller size.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 15)]
    [InlineData(24, 25, 15)]
    [InlineData(25, 25, 25)]
    [InlineData(80, 25, 25)]
    [InlineData(80, 0, 15)]
    public void A_text_shorter_than_the_limit_takes_the_smaller_size_and_one_at_the_limit_or_longer_the_larger(int length, int limit, int size) =>
        Assert.Equal(size, FontSizeContainer.SizeFor(length, 15, 25, limit));

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, true)]
    public void The_special_rewards_button_shows_only_while_a_reward_waits(bool store, int waiting, bool shown)
    {
        // Without a store the provider stays null, and the button has to treat that like a store
        // with no rewards.
        if (store) UserDataBaseProvider.SpecialRewardsDataBase = new SpecialRewardsDataBase { specialRewards = [.. Enumerable.Repeat(default(SpecialReward), waiting)] };
        var holder = fixture.Made(new SceneObject("Rewards"));
        // The object is off while it is put together, so the component first becomes active with
        // its button already set.
        holder.SetActive(false);
        var button = holder.AddComponent<Button>();
        holder.AddComponent(new SpecialRewardsButton { _button = button });

        holder.SetActive(true);
        EngineFrames.Run(1);

        Assert.Equal(shown, holder.ActiveSelf);
    }

    [Fact]
    public void A_double_tap_on_the_special_rewards_button_opens_its_screen_once_and_a_later_tap_again()
    {
        UserDataBaseProvider.SpecialRewardsDataBase = new SpecialRewardsDataBase { specialRewards = [default] };
        var app = fixture.Made(new SceneObject("App")).AddComponent<AppRunner>();
        // The runner has to be running for the commands that the taps give it to be carried out
        // and counted.
        app.ToggleRunning(true);
        var holder = fixture.Made(new SceneObject("Rewards"));
        var button = holder.AddComponent<Button>();
        holder.AddComponent(new SpecialRewardsButton { _button = button });
        EngineFrames.Run(1);

        // Both taps arrive before any frame runs, so the second meets a screen that is still being
        // opened and must not add a command.
        button.OnPointerClick(ButtonFixture.Pointer());
        button.OnPointerClick(ButtonFixture.Pointer());
        EngineFrames.Run(10);
        Assert.Equal(1, app.CommandDispatcher.CommandCount);

        // Ten frames later the first opening is over, so this tap counts again and the total
        // becomes 2.
        button.OnPointerClick(ButtonFixture.Pointer());
        EngineFrames.Run(10);
        Assert.Equal(2, app.CommandDispatcher.CommandCount);
    }

    [Fact]
    public void A_creature_walks_its_points_round_and_rests_at_each_for_its_pause()
    {
        var root = fixture.Made(new SceneObject("Shore"));
        // The root stays off until the points, the agent and the animator are in place, so the
        // creature starts with a complete path.
        root.SetActive(false);
        var points = Enumerable.Range(0, 3).Select(i =>
        {
            var point = WindowFixture.Child(root, "P" + i).Transform;
            point.Position = new Vector3(i * 2, 0, 0);
            return point;
        }).ToList();
        var body = WindowFixture.Child(root, "Crab");
        var agent = body.AddComponent<NavigationAgent>();
        var animator = body.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Crab", [new AnimatorLayer("Base", [new AnimatorState("Rest")], "Rest")],
            [new AnimatorParameter(CrabWithPath.Walk, AnimatorParameterType.Bool, 1)]);
        var crab = root.AddComponent(new CrabWithPath { path = points, agent = agent, pauseTime = 2 });
        root.SetActive(true);

        var visited = new List<int>();
        for (var step = 0; step < 4; step++)
        {
            // Placing the body on its current target makes it arrive at once, without a real walk
            // between points 2 units apart.
            body.Transform.Position = points[crab.CurrentPoint].Position;
            visited.Add(crab.CurrentPoint);
            EngineFrames.Run(1);
            Assert.False(agent.Enabled || animator.GetBool(CrabWithPath.Walk));
            // The pause lasts 2 s: after 1.9 s the agent must still rest, and 0.2 s later it must
            // be walking towards the next point.
            WindowFixture.Seconds(1.9);
            Assert.False(agent.Enabled);
            WindowFixture.Seconds(0.2);
            Assert.True(agent.Enabled && animator.GetBool(CrabWithPath.Walk));
        }

        // The fourth stop is point 0 again, so the index wraps round after the last of the three
        // points.
        Assert.Equal([0, 1, 2, 0], visited);
    }
}
