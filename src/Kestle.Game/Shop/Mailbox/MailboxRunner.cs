using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>The runner of the mailbox modal: it opens on the list of messages.</summary>
public sealed class MailboxRunner : RunnerBase<MailboxRunner>
{
    public const double AnimationSeconds = 0.6;

    /// <summary>The first window as the mailbox modal; none for another class.</summary>
    public MailboxModal? MailboxModal => Widgets.Count > 0 ? Widgets[0] as MailboxModal : null;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await base.Run(transition)) return false;
        MailboxModal?.ShowList(false);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated)
        {
            MailboxModal?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        return await base.Stop(transition);
    }
}
