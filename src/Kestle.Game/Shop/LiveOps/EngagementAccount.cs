using Kestle.Game.App.Startup;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The engagement service's account of a build: its identifier, token and region. The identifier and token are
/// configuration with no built-in values, and never go to a log or the console.
/// </summary>
public sealed record EngagementAccount(string Identifier, string Token, string Region)
{
    /// <summary>The production build's account.</summary>
    public static EngagementAccount Production { get; set; } = new("", "", "us1");

    /// <summary>The test builds' account.</summary>
    public static EngagementAccount Test { get; set; } = new("", "", "us1");

    /// <summary>The account of this build, chosen by its production flag.</summary>
    public static EngagementAccount Current => EngineSettings.IsProduction ? Production : Test;

    public override string ToString() => "Engagement account in " + Region;
}
