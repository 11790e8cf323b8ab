namespace Kestle.Game.Net.Api;

/// <summary>Who else stands in a world under "here", by friend code and place, and whether its owner stands in its other world.</summary>
public sealed class IslandPresenceResponse(bool success, List<IslandPresenceResponse.Other?>? here, bool owner_elsewhere) : Response(success)
{
    public List<Other?>? here = here;
    public bool owner_elsewhere = owner_elsewhere;

    /// <summary>One other child, and where it stands.</summary>
    public sealed class Other(string? friend_code, float x, float y, float z)
    {
        public string? friend_code = friend_code;
        public float x = x;
        public float y = y;
        public float z = z;
    }
}
