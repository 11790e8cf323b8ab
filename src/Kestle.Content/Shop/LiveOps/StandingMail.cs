using Kestle.Engine.Assets;
using Newtonsoft.Json;

namespace Kestle.Content.Shop.LiveOps;

/// <summary>
/// The letters that always stand in every child's mailbox, in the form the engagement service's inbox holds them. The
/// game's engagement client delivers them again whenever the game asks for its inbox; which are read is the server's.
/// </summary>
public static class StandingMail
{
    private const string Ink = "#2B2457";
    private const string Go = "#3ECF6E";

    public const string Key = Game.Shop.LiveOps.RecordingEngagementClient.StandingMailKey;

    // Made at launch: the mailbox's first load asks for them in the start, just before it waits for the inbox.
    private static readonly Kit.MadeAhead<string> Ahead = new(Letters);

    /// <summary>Starts writing the letters on a worker, for the first load; called at launch.</summary>
    public static void MakeAhead() => Ahead.Start();

    /// <summary>The letters as the loader builds them: the ones written at launch the first time, afterwards written anew.</summary>
    [AssetBuilder(Key)]
    public static string Build() => Ahead.Take();

    private static string Letters() => JsonConvert.SerializeObject(new[]
    {
        Letter("welcome_1", new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc), "Welcome to Kestle!",
            "Every right answer fills your gold and your knowledge. Spend them in the shop on hats, shirts and glasses for your Kestle.",
            ("Visit the shop", "kestle://kestle-app?open=shop")),
        Letter("weekly_1", new DateTime(2026, 12, 14, 9, 0, 0, DateTimeKind.Utc), "New weekly deals",
            "The weekly deals change every Monday. Have a look before they are gone!",
            ("See the deals", "kestle://kestle-app?open=shop-weekly")),
        Letter("pass_1", new DateTime(2026, 12, 21, 9, 0, 0, DateTimeKind.Utc), "Your season pass",
            "Answer questions to climb the thirty tiers of the pass and collect a reward at every one.",
            ("Open the pass", "kestle://kestle-app?open=kestlepass")),
    });

    // The service's own form: the look and the button come from the first "content" entry, in the game's ink.
    private static object Letter(string id, DateTime posted, string title, string text, (string Text, string Url) button) => new
    {
        id,
        viewed = false,
        date = new DateTimeOffset(posted).ToUnixTimeSeconds(),
        tags = Array.Empty<string>(),
        msg = new
        {
            bg = "#FFFFFF",
            tags = new[] { "news" },
            content = new[]
            {
                new
                {
                    title = new { text = title, color = Ink },
                    message = new { text, color = Ink },
                    action = new
                    {
                        hasLinks = true,
                        links = new[] { new { text = button.Text, color = "#FFFFFF", bg = Go, type = "url", kv = new Dictionary<string, string> { ["url"] = button.Url } } },
                    },
                },
            },
        },
    };
}
