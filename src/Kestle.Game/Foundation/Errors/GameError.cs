namespace Kestle.Game.Foundation.Errors;

/// <summary>The client's own error, optionally wrapping what the server reported.</summary>
public class GameError : IError
{
    private readonly string errorMessage;
    private string errorCode;

    public GameError(string errorMessage, string errorCode)
    {
        this.errorMessage = errorMessage;
        this.errorCode = errorCode;
    }

    /// <summary>An error whose window shows a number after the code, in practice the failed request's action.</summary>
    public GameError(string errorMessage, string errorCode, int displayCodeOverride)
        : this(errorMessage, errorCode) => DisplayCodeOverride = displayCodeOverride;

    /// <summary>An error of code "S003" that wraps the server's report.</summary>
    public GameError(string errorMessage, ServerError serverError)
        : this(errorMessage, "S003") => ServerError = serverError;

    public virtual string ErrorMessage => errorMessage;

    public virtual string ErrorCode => errorCode;

    public ServerError? ServerError { get; }

    public int? DisplayCodeOverride { get; }

    /// <summary>Replaces the code, as the error window does when it escalates to a forced restart or a crash report.</summary>
    public void SetGameError(string newErrorCode) => errorCode = newErrorCode;

    public override string ToString() =>
        ServerError != null ? $"[ServerError] ({ErrorCode}) {ErrorMessage} [{ServerError}]"
        : DisplayCodeOverride is not { } display ? $"[Error] ({ErrorCode}) {ErrorMessage}"
        : $"[Error] ({ErrorCode} -> {display}) {ErrorMessage}";
}
