using Kestle.Content.World.Open;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Tests.World.Open;

/// <summary>The plaza's prize wheel: its signs by the clock and the spins left, its slices, and a spin's count and prize.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaWheelTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly Scene stage;

    public PlazaWheelTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        stage = SceneManager.CreateScene("Wheel", activate: true);
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { DailySpinsLeft = 1 };
    }

    public void Dispose()
    {
        // The stage, and the players' characters made outside it.
        scenes.Dispose();
        UserDataBaseProvider.StatsDataBase = null;
        FrameLoop.Set(loop);
    }

    [Theory]
    [InlineData("2027-01-04T06:00:00", 1, "10:00:00", false)]
    [InlineData("2027-01-04T15:59:30", 1, "00:00:30", false)]
    [InlineData("2027-01-04T16:00:00", 1, null, false)]
    [InlineData("2027-01-04T05:59:59", 1, null, false)]
    [InlineData("2027-01-09T12:00:00", 1, null, false)]
    [InlineData("2027-01-10T09:00:00", 1, null, false)]
    [InlineData("2027-01-05T10:00:00", 0, null, true)]
    [InlineData("2027-01-09T10:00:00", 0, null, true)]
    public void The_school_hours_sign_counts_down_to_four_on_weekdays_and_the_spun_sign_stands_in_its_place_without_spins(
        string local, int spinsLeft, string? countdown, bool spun)
    {
        var wheel = Wheel();
        UserDataBaseProvider.StatsDataBase!.DailySpinsLeft = spinsLeft;

        wheel.RefreshBlockers(DateTimeOffset.Parse(local + "+01:00", System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(countdown is not null, wheel._schoolHoursBlocker!.ActiveSelf);
        if (countdown is not null) Assert.Equal(countdown, wheel._countdownText!.Text);
        Assert.Equal(spun, wheel._alreadySpunObject!.ActiveSelf);
    }

    // The wheel stands in the plaza all the while it is open, its lights running round and its signs looked at once a
    // second: a wait of a second for each look made objects every second. Standing, it makes nothing beyond what the
    // frames make without it (work other tests left running), and its signs still follow the spins left within a second.
    [Fact]
    public void The_standing_wheel_makes_no_garbage_and_still_looks_at_its_signs_each_second()
    {
        var clock = Kestle.Engine.Frames.Time.Clock;
        // A Saturday's noon, when the plaza is open and the school-hours sign has no countdown to show.
        Kestle.Engine.Frames.Time.Clock = new SteppedClock(new DateTimeOffset(2027, 1, 9, 12, 0, 0, TimeSpan.Zero));
        try
        {
            EngineFrames.Run(10);
            var idle = EngineFrames.QuietestBytesPerFrame(120);
            // Four of them, so that a second's look of each would show well above what other work leaves.
            var wheels = Enumerable.Range(0, 4).Select(_ => Wheel()).ToList();
            EngineFrames.Run(90);
            Assert.All(wheels, wheel => Assert.False(wheel._alreadySpunObject!.ActiveSelf));

            var standing = EngineFrames.QuietestBytesPerFrame(120);
            Assert.True(standing - idle < 1, $"four standing wheels made {standing - idle:0.0} bytes a frame");

            UserDataBaseProvider.StatsDataBase!.DailySpinsLeft = 0;
            EngineFrames.Run(61);
            Assert.All(wheels, wheel => Assert.True(wheel._alreadySpunObject!.ActiveSelf, "the spun sign never came up"));
        }
        finally
        {
            Kestle.Engine.Frames.Time.Clock = clock;
        }
    }

    [Fact]
    public void Without_slices_in_the_metadata_the_wheel_has_three_seeds_and_ten_bucks()
    {
        var slices = OpenWorldSpinTheWheel.SlicesFrom(null);
        Assert.Equal([("SEED", 3), ("KB", 10)], slices.Select(slice => (slice.type, slice.reward)));
        var configured = new GameMetadata { daily_spin_rewards = [new RewardType { type = "GOLD", reward = 50 }] };
        Assert.Equal("GOLD", Assert.Single(OpenWorldSpinTheWheel.SlicesFrom(configured)).type);
    }

    [Fact]
    public async Task A_spin_is_asked_once_while_its_answer_is_held_and_a_refused_one_spins_nothing()
    {
        var wheel = Wheel();
        var asked = 0;
        wheel.RequestSpin = () =>
        {
            asked++;
            return Task.FromResult<KestleApi.DailySpinWheelResponse?>(new(true, 1, [new ServerItem("GOLD", 150)]));
        };
        Assert.Equal((true, (byte)1), await wheel.MakeServerSpinRequest());
        Assert.Equal((true, (byte)1), await wheel.MakeServerSpinRequest());
        Assert.Equal(1, asked);
        // The prize is paid with the answer: the quests it completes wait until the prize has been shown.
        Assert.False(Quest().CanShowNotification());
        wheel.ReleaseNews();
        Assert.True(Quest().CanShowNotification());

        wheel.LocalPlayerSpinData = null;
        wheel.RequestSpin = () => Task.FromResult<KestleApi.DailySpinWheelResponse?>(new(false, 0, null));
        Assert.Equal((false, (byte)0), await wheel.MakeServerSpinRequest());
        Assert.True(Quest().CanShowNotification());

        // A wheel that goes (the child leaves the plaza) before its prize shows holds nothing back any longer.
        wheel.LocalPlayerSpinData = null;
        wheel.RequestSpin = () => Task.FromResult<KestleApi.DailySpinWheelResponse?>(new(true, 0, [new ServerItem("GOLD", 50)]));
        await wheel.MakeServerSpinRequest();
        Assert.False(Quest().CanShowNotification());
        wheel.SceneObject.Destroy();
        EngineFrames.Run(1);
        Assert.True(Quest().CanShowNotification());
    }

    private static QuestNotificationData Quest() =>
        new("daily-earn-gold", "Earn 100 gold", QuestsDataBase.CompletedText, 2f, 1f, QuestType.EARN_GOLD, null, null, null);

    [Fact]
    public async Task The_childs_spin_counts_a_spin_and_shows_the_won_amount_and_anothers_spin_changes_nothing_of_the_childs()
    {
        var wheel = Wheel();
        wheel.LocalPlayerSpinData = new KestleApi.DailySpinWheelResponse(true, 1, [new ServerItem("KB", 40)]);
        var other = new SceneObject("Juno").AddComponent<Character>();
        other.isMyPlayer = false;
        other.SpinWheelSelectedIndex = 0;

        var theirs = await Spin(wheel, other);
        Assert.Equal(1, UserDataBaseProvider.StatsDataBase!.DailySpinsLeft);
        Assert.Equal(40, Assert.Single(theirs!).qty);
        Assert.Equal(0, wheel.SelectedIndex);

        var mine = new SceneObject("Me").AddComponent<Character>();
        mine.isMyPlayer = true;
        var won = await Spin(wheel, mine);
        Assert.Equal(0, UserDataBaseProvider.StatsDataBase.DailySpinsLeft);
        Assert.Equal(1, wheel.SelectedIndex);
        Assert.Equal(new ServerItem("KB", wheel.Rewards[1].reward), Assert.Single(won!));
        Assert.True(wheel._alreadySpunObject!.ActiveSelf);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void The_idle_lights_pulse_round_the_wheel_with_next_to_nothing_made_a_frame()
    {
        // What the frames make without the wheel (whatever else this process has running) is the baseline.
        var without = EngineFrames.QuietestBytesPerFrame();
        var wheel = Wheel();
        EngineFrames.Run(10);
        var before = Shown(wheel);
        var made = EngineFrames.QuietestBytesPerFrame() - without;

        Assert.NotEqual(before, Shown(wheel));
        // A wait of a tenth of a second for each step of the lights made some 50 bytes a frame.
        Assert.True(made < 24, $"{made} bytes a frame more with the wheel");
    }

    private static string Shown(OpenWorldSpinTheWheel wheel) =>
        string.Join(" ", wheel._lights.Select(light => light.TryGetPropertyOverride(0, "Color", out var color) ? color.ToString() : "-"));

    private static async Task<List<ServerItem>?> Spin(OpenWorldSpinTheWheel wheel, Character character)
    {
        var spin = wheel.PlayBonusWheel(character);
        for (var frame = 0; frame < 200 && !spin.IsCompleted; frame++) FrameRunner.RunFrame(0.05);
        Assert.True(spin.IsCompleted, "the spin never ended");
        return await spin;
    }

    private OpenWorldSpinTheWheel Wheel() => SceneManager.BuildInto(stage, () =>
    {
        var plaza = new SceneObject("Plaza");
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        var wheel = PlazaWheel.Build(plaza.Transform, plaza.Transform, camera).Wheel;
        wheel.IconOf = _ => Task.FromResult<Engine.Canvas.Sprite?>(null);
        EngineFrames.Run(1);
        return wheel;
    });
}
