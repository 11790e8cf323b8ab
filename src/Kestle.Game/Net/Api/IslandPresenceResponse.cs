namespace Kestle.Game.Net.Api;

/// <summary>
/// Who else stands in a world under "here", by friend code and place, whether its owner stands in its other world, and
/// how many milliseconds each of them and the asking child have stood on their spots, by the server's one clock.
/// </summary>
public sealed class IslandPresenceResponse(bool success, List<IslandPresenceResponse.Other?>? here, bool owner_elsewhere, long still_ms) : Response(success)
{
    public List<Other?>? here = here;
    public bool owner_elsewhere = owner_elsewhere;
    public long still_ms = still_ms;

    /// <summary>One other child, where it stands, since how long, and where the prop it sits on stands.</summary>
    public sealed class Other(string? friend_code, float x, float y, float z, long still_ms, Place? seat)
    {
        public string? friend_code = friend_code;
        public float x = x;
        public float y = y;
        public float z = z;
        public long still_ms = still_ms;
        public Place? seat = seat;
    }

    /// <summary>A point of the world.</summary>
    public sealed class Place(float x, float y, float z)
    {
        public float x = x;
        public float y = y;
        public float z = z;
    }
}
