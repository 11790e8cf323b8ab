namespace Kestle.Game.App.Startup;

/// <summary>Sample engagement-inbox documents that developers paste into a simulated inbox.</summary>
internal static class SampleInbox
{
    public const string Mobile =
        """{"messages":[{"id":"welcome","title":"Welcome to Kestle!","body":"Your pets are waiting on the island.","read":false}]}""";

    public const string Web =
        """{"messages":[{"id":"welcome-web","title":"Hello again!","body":"A new quiz is ready for you.","read":false}]}""";
}
