namespace Kestle.Game.Net.Api;

/// <summary>The reply of a registration, also read from a ping's reply; it keeps the outcome a second time under its own name.</summary>
public class RegisterResponse(bool success, string? password, string? generated_password, string? username) : Response(success)
{
    public bool success = success;
    public string? password = password;
    public string? generated_password = generated_password;
    public string? username = username;
}
