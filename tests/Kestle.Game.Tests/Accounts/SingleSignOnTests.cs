/*
 * Tests sign-on from the providers up to the button row and the browser. Providers are exercised
 * through FetchCredentials and its two callbacks, with deep links dispatched as events and frames
 * run through WindowFixture where an answer or a state change needs one. Several tests replace
 * static state: Apple's platform and store, the SSO manager and the game server's address. Dispose
 * puts the first three back, while the browser test restores the address itself.
 */
using System.Net;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.Integrations;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The sign-on providers, their button row and the browser that brings a school's sign-in back to the game.</summary>
[Collection(GameStatics.Name)]
public sealed class SingleSignOnTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kestle-sign-on-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // These are static, so what one test sets would otherwise reach the next; the store goes
        // back to the device's secure one before the folder is deleted.
        AppleSSOProvider.Platform = null;
        AppleSSOProvider.Store = () => DeviceStorage.Secure;
        AppManagerProvider.SSOManager = null;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_link_completes_only_a_sign_in_that_waits_and_ends_it_exactly_once()
    {
        using var windows = new WindowFixture();
        var answers = new List<SSOResponse>();
        // Arrives before anything waits for a link, so it must be dropped and not kept for the
        // sign-in that starts next.
        new OnDeepLinkReceived("kestle://kestle-app?login_token=early").Dispatch();
        // A failure is recorded as an answer too, so Assert.Single would also catch an error
        // reported beside the success.
        new TestProvider().FetchCredentials(answers.Add, _ => answers.Add(new SSOResponse("cancel", null, null, null, null, null)));
        new OnDeepLinkReceived("kestle://kestle-app?login_token=sl-1").Dispatch();
        // The first link has already ended the sign-in, so this one must find nobody waiting.
        new OnDeepLinkReceived("kestle://kestle-app?login_token=sl-2").Dispatch();

        var answer = Assert.Single(answers);
        // The whole link is passed on as the login token, not just the value after login_token=,
        // and no uid is filled in.
        Assert.Equal("kestle://kestle-app?login_token=sl-1", answer.loginToken);
        Assert.Null(answer.uid);
    }

    [Fact]
    public void Google_without_its_sign_in_answers_G001_and_is_idle_a_frame_later_and_Apple_without_one_is_refused_at_once()
    {
        using var windows = new WindowFixture();
        var google = new GoogleSSOProvider();
        GameError? googleError = null, appleError = null;
        google.FetchCredentials(_ => { }, error => googleError = error);
        // Read straight after the call, before a frame runs: the provider still counts as busy
        // even though no sign-in is available.
        var busy = google.InProgress;
        WindowFixture.Seconds(2.0 / 60);
        // No frame runs after this call, so Apple's error has to arrive before FetchCredentials
        // returns.
        new AppleSSOProvider().FetchCredentials(_ => { }, error => appleError = error);

        Assert.Equal(("Internal error while logging in with Google.", "G001"), (googleError!.ErrorMessage, googleError.ErrorCode));
        Assert.True(busy);
        Assert.False(google.InProgress);
        Assert.Equal("Internal error while logging in with Apple ID.", appleError!.ErrorMessage);
    }

    [Fact]
    public void Apple_gives_back_the_name_and_email_of_a_first_sign_in_to_a_later_one_that_lacks_them()
    {
        DeviceStorage.Open(folder);
        AppleSSOProvider.Store = () => DeviceStorage.Secure;
        var first = AppleSSOProvider.CacheAndRetrieveSensitiveInfo("apple-7", "Robin", "Reed", "robin@example.test");
        // Null and empty text both count as missing, so all three values come from what apple-7
        // left at its first sign-in.
        var later = AppleSSOProvider.CacheAndRetrieveSensitiveInfo("apple-7", null, "", null);
        // Only the given value replaces the remembered one: Rob is new, while Reed and the email
        // are filled in.
        var renamed = AppleSSOProvider.CacheAndRetrieveSensitiveInfo("apple-7", "Rob", null, null);
        // Values are remembered per user, so an unknown identifier gets nothing from apple-7.
        var stranger = AppleSSOProvider.CacheAndRetrieveSensitiveInfo("apple-8", null, null, null);

        Assert.Equal(first, later);
        Assert.Equal(("Rob", "Reed", "robin@example.test"), renamed);
        Assert.Equal((null, null, null), stranger);
        // Eight lower-case hexadecimal digits, a hyphen and three more, with nothing before or
        // after.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{3}$", AppleSSOProvider.GenerateRandomAppleString());
    }

    [Fact]
    public void The_button_row_shows_the_small_Google_button_beside_Apple_and_the_wide_one_once_Apple_is_hidden()
    {
        using var windows = new WindowFixture();
        // SupportedApple reports itself as supported, which lets Apple's button show in the row.
        AppleSSOProvider.Platform = new SupportedApple();
        var manager = new SSOManager();
        manager.Provide(CancellationToken.None);
        AppManagerProvider.SSOManager = manager;
        var row = Row(out var wide, out var small, out var clever, out var apple);

        row.Init(() => { }, () => { }, () => { });
        // Copied before Apple is hidden, because the same four objects are read again afterwards.
        var both = (wide.ActiveSelf, small.ActiveSelf, clever.ActiveSelf, apple.ActiveSelf);
        row.HideSSOType(SSOType.Apple);

        Assert.Equal((false, true, true, true), both);
        // Hiding Apple does more than switch its own button off: the small Google button gives way
        // to the wide one, and Clever stays as it was.
        Assert.Equal((true, false, true, false), (wide.ActiveSelf, small.ActiveSelf, clever.ActiveSelf, apple.ActiveSelf));
    }

    [Theory]
    [InlineData(ServerSSOType.NULL, SSOType.Email)]
    [InlineData(ServerSSOType.GOOGLE, SSOType.Google)]
    [InlineData(ServerSSOType.ICLOUD, SSOType.Apple)]
    public void The_server_kind_reads_as_the_kind_the_player_sees(ServerSSOType server, SSOType shown) =>
        Assert.Equal(shown, GetSignupType(server));

    [Fact]
    public void A_child_keeps_an_initial_and_no_email_and_a_line_for_logs_names_no_identifier_or_token()
    {
        // The missing first name and email are null here, so the checks below also show that
        // sanitizing turns them into empty texts.
        var identity = new SSOResponse(null, "Smith", null, "g-123", "so-secret", null);

        // For a student the last name is cut to its first letter, Smith to S; for a parent it
        // stays whole. The identifier and token pass through in both cases.
        Assert.Equal(new SSOResponse("", "S", "", "g-123", "so-secret", null), SSOResponseUtils.Sanitize(identity, AccountType.STUDENT));
        Assert.Equal(new SSOResponse("", "Smith", "", "g-123", "so-secret", null), SSOResponseUtils.Sanitize(identity, AccountType.PARENT));
        // A first name alone is not enough: with the email empty, the identity still counts as
        // incomplete.
        Assert.True((identity with { firstName = "Robin", email = "" }).IsMissingUserInfo());
        Assert.DoesNotContain("g-123", identity.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("so-secret", identity.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_browser_follows_the_game_servers_redirects_to_the_games_link_and_sends_other_pages_to_the_system_browser()
    {
        using var windows = new WindowFixture();
        // The address is a shared setting, so it is remembered here and put back in the finally
        // block even if an assertion fails.
        var previous = EngineSettings.Instance._buildBaseUrl;
        EngineSettings.Instance._buildBaseUrl = "http://127.0.0.1:5000";
        try
        {
            // Answers without a network: the first path redirects to a relative address on the
            // same server, and whatever else is fetched redirects to the game's link. A page
            // fetched by mistake would therefore add entries to the started list.
            var browser = new RedirectFollowingBrowser
            {
                Fetch = address => Task.FromResult(address.AbsolutePath switch
                {
                    "/sign-on/clever" => new HttpReply(HttpStatusCode.Redirect, [], null) { Location = "/sign-on/next" },
                    _ => new HttpReply(HttpStatusCode.Found, [], null) { Location = "kestle://kestle-app?login_token=sl-9" },
                }),
            };
            var started = new List<string>();
            var closed = 0;
            browser.PageStarted += started.Add;
            // Counts the request and agrees to it in one expression: after the increment the count
            // is above zero, so the answer is true.
            browser.ShouldClose += () => ++closed > 0;
            browser.ShowWebView("http://127.0.0.1:5000/sign-on/clever?state=IL", "kestle", 0.4f);
            WindowFixture.Seconds(1.0 / 60);
            // This host is not the game server set above, so the page must add nothing to the
            // started list and must not ask for another close.
            browser.ShowWebView("https://elsewhere.example/page", "kestle", 0.4f);

            // The relative /sign-on/next is reported as a full address on the same host, and the
            // game's own link is reported as the last page even though it is not a web address.
            Assert.Equal(["http://127.0.0.1:5000/sign-on/clever?state=IL", "http://127.0.0.1:5000/sign-on/next", "kestle://kestle-app?login_token=sl-9"], started);
            Assert.Equal(1, closed);
        }
        finally
        {
            EngineSettings.Instance._buildBaseUrl = previous;
        }
    }

    /// <summary>
    /// Builds the smallest row that SSOInteraction can work with: four buttons under one root, with
    /// wide and small both belonging to Google. The objects are handed out so that a test can read
    /// which are active.
    /// </summary>
    private static SSOInteraction Row(out SceneObject wide, out SceneObject small, out SceneObject clever, out SceneObject apple)
    {
        var root = new SceneObject("Row", new Engine.Canvas.RectTransform());
        root.AddComponent<Engine.Canvas.CanvasGroup>();
        SceneObject Child(string name, out Engine.Canvas.Controls.Button button)
        {
            var child = new SceneObject(name, new Engine.Canvas.RectTransform());
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            button = child.AddComponent<Engine.Canvas.Controls.Button>();
            return child;
        }
        wide = Child("Google", out var wideButton);
        small = Child("GoogleSmall", out var smallButton);
        clever = Child("Clever", out var cleverButton);
        apple = Child("Apple", out var appleButton);
        return root.AddComponent(new SSOInteraction
        {
            GoogleSingleSignOnBtn = wideButton,
            GoogleSingleSignOnBtnIcon = smallButton,
            CleverSingleSignOnBtn = cleverButton,
            AppleLoginBtn = appleButton,
        });
    }

    /// <summary>
    /// Adds no behaviour of its own, so a test of it exercises the base class's handling of
    /// callbacks and links.
    /// </summary>
    private sealed class TestProvider : BaseSSOProvider
    {
        public override bool IsSupported() => true;

        public override void Initialize()
        {
        }

        public override void UpdateLoop()
        {
        }
    }

    /// <summary>
    /// Only its support flag matters: LogIn calls neither callback, so a sign-in started through it
    /// would not be answered.
    /// </summary>
    private sealed class SupportedApple : IAppleSignIn
    {
        public bool IsSupported => true;

        public void Start(Action revoked)
        {
        }

        public void Update()
        {
        }

        public void LogIn(bool includeFullName, bool includeEmail, string nonce, string state, Action<AppleCredential> succeeded, Action<int, string, string, string> failed)
        {
        }
    }
}
