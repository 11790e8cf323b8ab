namespace Kestle.Game.App.Startup;

/// <summary>A sample push kept for developers.</summary>
public struct MockPush
{
    public string name;
    public string data;
}
