namespace Kestle.Game.Net.Api;

/// <summary>The address of a video stream.</summary>
public class GetVideoStreamingURLResponse(bool success, string? url) : Response(success)
{
    public string? url = url;
}
