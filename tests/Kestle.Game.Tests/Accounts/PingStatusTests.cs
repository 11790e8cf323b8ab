/*
 * Fixes the names given to a ping's round trip and keeps the indicator hidden while no ping has
 * been answered. Two tests ask the static StatusOf directly; the last one puts a component
 * together from bare scene objects and refreshes it by hand.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Accounts;

[Collection(GameStatics.Name)]
public sealed class PingStatusTests
{
    /// <summary>
    /// Each threshold belongs to the worse name: 349 is still good and 350 okay, 799 still okay and
    /// 800 bad.
    /// </summary>
    [Theory]
    [InlineData(1, "Good Connection")]
    [InlineData(349, "Good Connection")]
    [InlineData(350, "Okay Connection")]
    [InlineData(799, "Okay Connection")]
    [InlineData(800, "Bad Connection")]
    public void The_round_trip_names_the_connection_by_its_thresholds(float pingTime, string text) =>
        Assert.Equal(text, PingStatusComponent.StatusOf(pingTime)?.Text);

    /// <summary>
    /// Zero means no answer yet, not a very fast one: it gives null, where 1 already gives "Good
    /// Connection".
    /// </summary>
    [Fact]
    public void Before_the_first_answered_ping_there_is_nothing_to_show() => Assert.Null(PingStatusComponent.StatusOf(0));

    [Fact]
    public void Without_an_answered_ping_the_closed_indicator_stays_closed_at_every_refresh()
    {
        var holder = new SceneObject("Ping");
        try
        {
            var container = holder.AddComponent<CanvasGroup>();
            var status = new SceneObject("Status");
            status.Transform.SetParent(holder.Transform, keepWorldPose: false);
            var text = new SceneObject("Text");
            text.Transform.SetParent(holder.Transform, keepWorldPose: false);
            // The parts are set before AddComponent attaches the component, so they are there from
            // its first call.
            var ping = holder.AddComponent(new PingStatusComponent
            {
                _pingContainer = container,
                _internetStatusImage = status.AddComponent<Image>(),
                _pingText = text.AddComponent<Label>(),
            });

            // Checked after every refresh, so an indicator that opens only on a later one is
            // caught too.
            for (var refresh = 0; refresh < 3; refresh++)
            {
                ping.UpdateStatus();
                Assert.Equal(0, container.Alpha);
            }
        }
        finally
        {
            holder.DestroyImmediate();
        }
    }
}
