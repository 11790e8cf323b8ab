namespace Kestle.Game.App.Startup;

/// <summary>A server reply given locally: while active, a request of <see cref="ACTION_ID"/> gets <see cref="data"/> and is not sent.</summary>
public struct MockRequest
{
    public bool active;
    public int ACTION_ID;
    public string name;
    public string data;
}
