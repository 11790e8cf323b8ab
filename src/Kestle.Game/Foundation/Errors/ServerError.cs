namespace Kestle.Game.Foundation.Errors;

/// <summary>An error the game server reported for one request.</summary>
public class ServerError(string errorMessage, string errorCode, int actionID) : IError
{
    public virtual string ErrorMessage { get; } = errorMessage;

    public virtual string ErrorCode { get; } = errorCode;

    /// <summary>The action identifier of the request the server answered.</summary>
    public int ActionID { get; } = actionID;

    public override string ToString() => $"[ServerError] [Action {ActionID}] Error ({ErrorCode}) {ErrorMessage} ";
}
