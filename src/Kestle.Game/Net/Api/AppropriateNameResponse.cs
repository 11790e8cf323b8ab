namespace Kestle.Game.Net.Api;

/// <summary>Whether a first name may be used.</summary>
public class AppropriateNameResponse(bool success, bool appropriate) : Response(success)
{
    public bool appropriate = appropriate;
}
