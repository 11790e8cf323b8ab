namespace Kestle.Server.Wire;

/// <summary>
/// Thrown by a handler to answer with a failed reply. The request's transaction is rolled back, so a refusal
/// never leaves half a change behind. <paramref name="details"/>, when given, adds its members to the reply beside
/// the error, as a refused log-in says in "retry_after_seconds" when to try again. The message goes to the game as it
/// stands; a <paramref name="cause"/> given beside it is logged on the server only.
/// </summary>
public sealed class RequestRefusedException(string errorCode, string errorMessage, object? details = null, Exception? cause = null)
    : Exception(errorMessage, cause)
{
    public string ErrorCode { get; } = errorCode;

    public object? Details { get; } = details;
}
