using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>A developer's button for the teacher's gift pop-up, with an amount to show.</summary>
public sealed class RewardNotificationTester : ManagedBehaviour
{
    [Authored] internal int _amount = 1234;

    public void TestRewardTeacher() => Kestle.Commands.RewardNotificationCommands.TestRewardTeacher(_amount);
}
