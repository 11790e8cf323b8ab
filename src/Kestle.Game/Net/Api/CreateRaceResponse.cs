/*
 * Carries the room's address and code from the reply unchanged, each null when missing.
 */
namespace Kestle.Game.Net.Api;

/// <summary>A new race room.</summary>
public class CreateRaceResponse(bool success, string? room_url, string? room_code) : Response(success)
{
    public string? room_url = room_url;
    public string? room_code = room_code;
}
