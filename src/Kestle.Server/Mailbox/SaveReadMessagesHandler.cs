using Kestle.Server.Wire;

namespace Kestle.Server.Mailbox;

/// <summary>Replaces the asker's list of read mailbox messages and answers it back.</summary>
[Action(2083)]
public sealed class SaveReadMessagesHandler : IActionHandler<SaveReadMessagesRequest, ReadMessagesReply>
{
    public Task<ReadMessagesReply> HandleAsync(SaveReadMessagesRequest request, ActionContext context) =>
        ReadMessages.SaveAsync(context.Data, context.AccountId, request.MessageIds, context.Clock.UnixMilliseconds);
}
