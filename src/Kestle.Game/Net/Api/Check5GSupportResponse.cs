namespace Kestle.Game.Net.Api;

/// <summary>Whether the device's network is fast enough.</summary>
public class Check5GSupportResponse(bool success, bool supported) : Response(success)
{
    public bool supported = supported;
}
