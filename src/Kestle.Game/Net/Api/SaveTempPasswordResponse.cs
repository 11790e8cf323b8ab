namespace Kestle.Game.Net.Api;

/// <summary>The password saved in place of a generated one.</summary>
public class SaveTempPasswordResponse(bool success, string? password) : Response(success)
{
    public string? password = password;
}
