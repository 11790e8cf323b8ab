namespace Kestle.Game.Net.Api;

/// <summary>When the next energy comes.</summary>
public class GetEnergyTimerResponse(bool success, int time_left, int duration) : Response(success)
{
    public int time_left = time_left;
    public int duration = duration;
}
