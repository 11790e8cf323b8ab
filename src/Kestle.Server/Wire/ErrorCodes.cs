namespace Kestle.Server.Wire;

/// <summary>The error codes that the frame itself gives; handlers add their own beside these.</summary>
public static class ErrorCodes
{
    /// <summary>The frame is not one JSON object, or its "action" is missing or not a number.</summary>
    public const string NotAnObject = "BAD_FRAME";

    /// <summary>A key of the request is missing or has the wrong type.</summary>
    public const string BadRequest = "BAD_REQUEST";

    /// <summary>No handler answers this action on this connection.</summary>
    public const string UnknownAction = "UNKNOWN_ACTION";

    /// <summary>The action needs a live session and the socket has none.</summary>
    public const string NotLoggedIn = "NOT_LOGGED_IN";

    /// <summary>The request names another account than the session's.</summary>
    public const string NotYours = "NOT_YOURS";

    /// <summary>A correlation id came again with a different request.</summary>
    public const string ReusedCorrelationId = "REUSED_ID";

    /// <summary>Something failed inside the server; the request changed nothing.</summary>
    public const string Internal = "SERVER_ERROR";

    /// <summary>The code of a reply that names none.</summary>
    public const string None = "NA";
}
