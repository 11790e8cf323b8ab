namespace Kestle.Game.App.Framework.Singletons;

/// <summary>What a plain web request for text came back with.</summary>
public struct NetworkedResponse
{
    public string? data;
    public string? error;
    public bool successful;
    public int statusCode;

    /// <summary>A response with empty texts and status 200.</summary>
    public NetworkedResponse(bool successful)
    {
        data = "";
        error = "";
        this.successful = successful;
        statusCode = 200;
    }
}
