namespace Kestle.Game.Net.Api;

/// <summary>The racing tickets and their reset.</summary>
public class KestleRacersConfigResponse(bool success, long reset_time_left, int total_tickets) : Response(success)
{
    public long ResetTimeLeft = reset_time_left;
    public int TotalTickets = total_tickets;
}
