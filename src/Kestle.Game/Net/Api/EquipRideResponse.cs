namespace Kestle.Game.Net.Api;

/// <summary>The ride equipped and the one before it.</summary>
public class EquipRideResponse(bool success, string? equip_ride_id, string? prev_equip_ride_id) : Response(success)
{
    public string? equip_ride_id = equip_ride_id;
    public string? prev_equip_ride_id = prev_equip_ride_id;
}
