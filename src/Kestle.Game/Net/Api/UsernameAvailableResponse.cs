namespace Kestle.Game.Net.Api;

/// <summary>Whether a user name is free; the outcome is the answer, kept a second time under its own name.</summary>
public class UsernameAvailableResponse(bool success) : Response(success)
{
    public bool success = success;
}
