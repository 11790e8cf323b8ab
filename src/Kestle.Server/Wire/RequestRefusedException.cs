namespace Kestle.Server.Wire;

/// <summary>
/// Thrown by a handler to answer with a failed reply. The request's transaction is rolled back, so a refusal
/// never leaves half a change behind.
/// </summary>
public sealed class RequestRefusedException(string errorCode, string errorMessage) : Exception(errorMessage)
{
    public string ErrorCode { get; } = errorCode;
}
