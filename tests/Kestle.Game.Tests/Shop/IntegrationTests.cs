/*
 * Checks `IntegrationManager` against a fake browser, which counts what it is asked to do and
 * raises page events on demand, and against a native source that counts its reads. The constructor
 * puts the fakes into statics and activates the manager; `Dispose` deactivates it and resets them.
 * A test opens a page, raises an event through `browser`, and reads the outcome from `links`, the
 * browser's counters or the log. Anything delayed moves on only when the test runs frames through
 * `EngineFrames`.
 */
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop;
using Kestle.Game.Shop.Integrations;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Shop;

/// <summary>The device's integrations: its facts, the in-app browser's rules for what a page may do, the camera permission.</summary>
[Collection(GameStatics.Name)]
public sealed class IntegrationTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly IInAppBrowser previousBrowser = IntegrationManager.Browser;
    private readonly Func<ITelephonyNative> previousNative = TelephonyInfo.Native;
    private readonly FakeBrowser browser = new();
    private readonly IntegrationManager manager = new();
    private readonly List<string> links = [];

    public IntegrationTests()
    {
        EngineFrames.OnThisThread();
        // The browser, the server configuration and the listener are set before `OnActivated`, so
        // activation meets the test's objects and not the previous ones.
        IntegrationManager.Browser = browser;
        // The host of this link is what makes a page the game's own in the tests of page messages.
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { help_link = "https://help.kestle.example/start" };
        EventTerminal.Subscribe<OnDeepLinkReceived>(Heard);
        manager.OnActivated();
    }

    public void Dispose()
    {
        // The manager is deactivated while the fake browser is still installed, before the statics
        // are put back.
        manager.OnDeactivated();
        EventTerminal.Unsubscribe<OnDeepLinkReceived>(Heard);
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        IntegrationManager.Browser = previousBrowser;
        TelephonyInfo.Native = previousNative;
        // No earlier requester was saved, so the static is left with one that grants every request
        // at once.
        IntegrationManager.PermissionRequester = (_, granted, _, _) => granted();
        log.Dispose();
    }

    [Fact]
    public void The_device_facts_are_read_once_at_registration_in_order_and_are_gone_after_removal()
    {
        var native = new CountingNative();
        TelephonyInfo.Native = () => native;

        // Without a refresh the facts are empty strings, not null, and the native source has not
        // been touched.
        var unread = new TelephonyInfo(refreshNow: false);
        Assert.Equal(("", "", "", 0), (unread.DeviceName, unread.CarrierName, unread.NetworkClass, native.Reads));

        // The constructor activated the manager before this source was installed, so it has to be
        // removed and registered again to read from it.
        manager.OnDeactivated();
        manager.OnActivated();
        // Tuple elements are evaluated from left to right, so `Reads` is taken after the three
        // properties. Three reads, one for each fact, show that the properties return stored
        // values.
        Assert.Equal(("Tablet 7", "Carrier", "LTE", 3), (IntegrationManager.DeviceName, IntegrationManager.CarrierName, IntegrationManager.NetworkClass, native.Reads));
        Assert.Contains(log.Lines.All, line => line.Text == "[IntegrationManager] [Telephony] Device: Tablet 7, Carrier: Carrier, Network: LTE");

        manager.OnDeactivated();
        Assert.Null(IntegrationManager.DeviceName);
        // Activates again so that the deactivation in `Dispose` has a registration to remove.
        manager.OnActivated();
    }

    [Fact]
    public void A_desktop_reports_its_system_and_no_mobile_carrier_or_network()
    {
        var facts = new TelephonyInfo(refreshNow: true);
        Assert.False(string.IsNullOrEmpty(facts.DeviceName));
        // The device name must say something, but may not contain the computer's own name in any
        // casing.
        Assert.DoesNotContain(Environment.MachineName, facts.DeviceName!, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(("", ""), (facts.CarrierName, facts.NetworkClass));
    }

    [Theory]
    [InlineData("KESTLE://kestle-app?open=shop", true)]
    [InlineData("kestle://kestle-app?login=abc", true)]
    [InlineData("https://example.org/next?to=kestle://kestle-app", false)]
    [InlineData("https://help.kestle.example/start", false)]
    public void Only_a_page_that_begins_with_the_game_s_scheme_closes_the_browser_and_becomes_a_deep_link(string url, bool followed)
    {
        manager.OpenBrowser("https://help.kestle.example/start", safeBrowser: false);
        browser.Start(url);

        Assert.Equal(followed ? [url] : [], links);
        Assert.Equal(followed ? 1 : 0, browser.Disposed);
    }

    [Fact]
    public void A_badge_sign_in_goes_to_the_system_browser_half_a_second_later_only_when_its_address_names_clever_in_lower_case()
    {
        manager.OpenBrowser("https://help.kestle.example/start", safeBrowser: false);
        // Both addresses are alike but for the C in Clever, so that letter alone decides. Sixty
        // frames are more than the forty that suffice below, so the empty result is not just a
        // matter of waiting too briefly.
        browser.Start("https://login.example/OAUTH/BADGES?Clever=1");
        EngineFrames.Run(60);
        Assert.Empty(browser.External);

        browser.Start("https://login.example/OAUTH/BADGES?clever=1");
        // Twenty frames are still too few and forty are enough, which brackets the half second.
        EngineFrames.Run(20);
        Assert.Empty(browser.External);
        EngineFrames.Run(20);
        Assert.Equal(["https://login.example/OAUTH/BADGES?clever=1"], browser.External);
    }

    /// <summary>
    /// DELETED is accepted in silence from the help link's host and logged as a refusal from any
    /// other host shown here. A link of the game's scheme is followed even from a foreign page. The
    /// last case contains both but neither equals nor begins with them, so it has no effect beyond
    /// closing the browser.
    /// </summary>
    [Theory]
    [InlineData("https://help.kestle.example/account", "DELETED", null, 0)]
    [InlineData("https://pages.example.org/any", "DELETED", null, 1)]
    [InlineData("https://pages.example.org/any", "kestle://kestle-app?open=shop", "kestle://kestle-app?open=shop", 0)]
    [InlineData("https://pages.example.org/any", "now DELETED, kestle://kestle-app", null, 0)]
    public void A_message_from_a_page_follows_only_a_link_of_the_game_s_scheme_and_only_the_game_s_pages_report_a_deleted_account(
        string page, string message, string? followed, int refusals)
    {
        manager.OpenBrowser(page, safeBrowser: false);
        browser.Message(message);

        Assert.Equal(followed == null ? [] : [followed], links);
        Assert.Equal(refusals, log.Lines.All.Count(line => line.Text.StartsWith("[Integration] [InAppBrowser] A page not of the game's own said", StringComparison.Ordinal)));
        // The web view is closed once whatever the message was, even a refused one.
        Assert.Equal(1, browser.Disposed);
    }

    [Fact]
    public void Closing_the_browser_forbids_portrait_again_and_brings_an_upright_screen_back_to_landscape()
    {
        // Starts from an upright screen, so the landscape result has to come from closing the
        // browser.
        OrientationUtils.SetScreenOrientation(ScreenOrientation.Portrait, setAutorotation: true);
        OrientationUtils.ToggleOrientation(ScreenOrientation.LandscapeLeft, true);

        manager.ClosedBrowser(hideOverlay: false);
        EngineFrames.Run();

        Assert.Equal((false, false, true, ScreenOrientation.AutoRotation),
            (OrientationUtils.AutorotateToPortrait, OrientationUtils.AutorotateToPortraitUpsideDown, OrientationUtils.AutorotateToLandscapeLeft, OrientationUtils.Orientation));
        // Orientation is static state that `Dispose` does not reset, so the test returns it to
        // landscape itself.
        OrientationUtils.SetScreenOrientation(ScreenOrientation.LandscapeLeft, setAutorotation: true);
        OrientationUtils.ToggleOrientation(ScreenOrientation.LandscapeLeft, true);
        EngineFrames.Run();
    }

    [Fact]
    public void Any_deep_link_closes_the_embedded_web_view_and_a_link_that_is_not_a_web_page_opens_nothing()
    {
        manager.OpenBrowser("https://help.kestle.example/start", safeBrowser: false);
        // Handed straight to the manager and not dispatched. The link has no query, so arriving is
        // enough to close the view.
        manager.OnEvent(new OnDeepLinkReceived("kestle://kestle-app"));
        Assert.Equal(1, browser.Disposed);

        // Neither a file address nor plain http may open. `Shown` stays at 1 from the first page,
        // and a call for safe browsing would throw in the fake.
        manager.OpenBrowser("file:///etc/passwd", safeBrowser: false);
        manager.OpenBrowser("http://example.org/plain", safeBrowser: true);
        Assert.Equal(1, browser.Shown);
        Assert.Empty(browser.External);
    }

    [Fact]
    public async Task Refusing_the_camera_for_good_is_remembered_until_a_later_answer()
    {
        IntegrationManager.PermissionRequester = (_, _, _, forGood) => forGood();
        await Finish(IntegrationManager.RequestCameraPermission());
        Assert.True(IntegrationManager.CameraDeniedPermanent);

        // An ordinary refusal answers through the third argument and clears the flag that the
        // refusal for good, the fourth, had set.
        IntegrationManager.PermissionRequester = (_, _, denied, _) => denied();
        await Finish(IntegrationManager.RequestCameraPermission());
        Assert.False(IntegrationManager.CameraDeniedPermanent);
        Assert.Contains(log.Lines.All, line => line.Text == "android.permission.CAMERA PermissionDeniedAndDontAskAgain");
    }

    /// <summary>
    /// Runs frames until the task ends or the limit is reached, then returns the task so that
    /// awaiting it brings out any exception.
    /// </summary>
    private static Task Finish(Task task)
    {
        EngineFrames.Until(task, limit: 5);
        return task;
    }

    private void Heard(OnDeepLinkReceived e) => links.Add(e.deeplink);

    /// <summary>
    /// One counter serves all three getters, so one full reading adds three.
    /// </summary>
    private sealed class CountingNative : ITelephonyNative
    {
        public int Reads { get; private set; }

        public string? GetDeviceName() => Read("Tablet 7");

        public string? GetCarrierName() => Read("Carrier");

        public string? GetNetworkClass() => Read("LTE");

        private string Read(string value)
        {
            Reads++;
            return value;
        }
    }

    /// <summary>
    /// Reports only the web view as supported, which steers the manager to `ShowWebView`.
    /// `PageStarted` and `MessageReceived` keep their handlers; the other events have empty
    /// accessors and drop them.
    /// </summary>
    private sealed class FakeBrowser : IInAppBrowser
    {
        public bool SafeBrowsingSupported => false;

        public bool WebViewSupported => true;

        public string CurrentUrl { get; private set; } = "";

        public int Shown { get; private set; }

        /// <summary>
        /// A count and not a flag, so closing the view twice would be noticed.
        /// </summary>
        public int Disposed { get; private set; }

        public List<string> External { get; } = [];

        public event Action? SafeBrowsingFinished { add { } remove { } }

        public event Action<string>? PageStarted;

        public event Action<int, string>? PageFinished { add { } remove { } }

        public event Action<int, string>? LoadingError { add { } remove { } }

        public event Action<string>? MessageReceived;

        public event Func<bool>? ShouldClose { add { } remove { } }

        public void ShowSafeBrowsing(string url) => throw new InvalidOperationException("no safe browsing here");

        /// <summary>
        /// The assertion runs on every opening, so each test that shows a page also checks the
        /// scheme handed over. `CurrentUrl` changes only here; `Start` raises its event without
        /// touching it.
        /// </summary>
        public void ShowWebView(string url, string scheme, float seconds)
        {
            Assert.Equal("kestle", scheme);
            CurrentUrl = url;
            Shown++;
        }

        public void DisposeWebView() => Disposed++;

        public bool OpenExternally(string url)
        {
            External.Add(url);
            return true;
        }

        public void Start(string url) => PageStarted?.Invoke(url);

        public void Message(string text) => MessageReceived?.Invoke(text);
    }
}
