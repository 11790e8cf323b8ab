using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Shop;

[Collection(GameStatics.Name)]
public sealed class MailboxWayBackTests : IDisposable
{
    private sealed class Screen(string name) : ScreenDefinition
    {
        public override LockableFeatures LockType => LockableFeatures.NONE;

        public override Type[] RunnerTypes => [];

        public override string ToString() => name;
    }

    private readonly SceneObject holder = new("Mailbox");

    public MailboxWayBackTests()
    {
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    // A letter's link put the mailbox away for the shop. Left by anything but the shop's Back, the way back stayed: the
    // shop opened from home later led back to the old letter (another child's, after a log-out).
    [Fact]
    public async Task The_way_back_to_a_letter_holds_on_the_screen_its_link_opened_and_not_once_the_child_went_on()
    {
        Screen home = new("Home"), shop = new("Shop"), pets = new("Pets"), signIn = new("SignIn");
        var mailbox = holder.AddComponent<MailboxRunner>();
        foreach (var (way, after) in new (string, Screen[])[] { ("home's button", [home]), ("another screen", [pets, home]), ("a log-out", [signIn, home]) })
        {
            GameRunners.SetActiveScreen(home);
            Assert.True(await Done(mailbox.Run(RunnerTransitionType.Instant)));
            // The link names the shop before the runners it has no place for stop.
            GameRunners.SetActiveScreen(shop);
            Assert.True(await Done(mailbox.Stop(RunnerTransitionType.Instant)));
            Assert.NotNull(MailboxRunner.LeftFor(shop, home));

            foreach (var screen in after) GameRunners.SetActiveScreen(screen);
            GameRunners.SetActiveScreen(shop);
            Assert.True(MailboxRunner.LeftFor(shop, home) is null, $"left by {way}, the shop opened from home led back to the letter");
        }
    }

    private static Task<bool> Done(Task<bool> task)
    {
        EngineFrames.Until(task);
        return task;
    }
}
