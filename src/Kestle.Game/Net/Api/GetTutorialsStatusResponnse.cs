namespace Kestle.Game.Net.Api;

/// <summary>Which tutorials were completed, by key.</summary>
public class GetTutorialsStatusResponnse(bool success, Dictionary<string, bool>? tutorials) : Response(success)
{
    public Dictionary<string, bool>? tutorials_status = tutorials;
}
