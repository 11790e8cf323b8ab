namespace Kestle.Server.Wire;

/// <summary>
/// Answers one action. The request record is read from the frame's keys (snake_case unless a member says otherwise
/// with <c>[JsonPropertyName]</c>); a missing or mistyped key never reaches the handler but fails the request with
/// <see cref="ErrorCodes.BadRequest"/>. The reply record's members become the reply's keys beside "success".
/// To refuse, throw <see cref="RequestRefusedException"/>: everything the request wrote is rolled back.
/// Handlers are made once and shared by every socket, so they keep no state of their own.
/// </summary>
public interface IActionHandler<in TRequest, TReply>
    where TRequest : notnull
    where TReply : notnull
{
    Task<TReply> HandleAsync(TRequest request, ActionContext context);
}
