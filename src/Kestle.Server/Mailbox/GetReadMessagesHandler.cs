using Kestle.Server.Wire;

namespace Kestle.Server.Mailbox;

/// <summary>Answers which mailbox messages the asker has read.</summary>
[Action(2082)]
public sealed class GetReadMessagesHandler : IActionHandler<NoData, ReadMessagesReply>
{
    public Task<ReadMessagesReply> HandleAsync(NoData request, ActionContext context) =>
        ReadMessages.GetAsync(context.Data, context.AccountId);
}
