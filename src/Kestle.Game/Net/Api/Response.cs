namespace Kestle.Game.Net.Api;

/// <summary>
/// The base of the reply records: the outcome the server reported. Records are built by the JSON reader through their
/// constructor, whose parameter names are the reply's keys, matched without regard to case.
/// </summary>
public class Response(bool success)
{
    public bool Success = success;
}
