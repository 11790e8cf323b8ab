/*
 * Checks the covers that lockable buttons and props wear while their feature is locked, and the
 * panel that closes the grand prix. SwitchedLocks replaces the lock database with a single flag; a
 * test flips it, dispatches OnGameLocksRefreshed and lets frames pass before it looks at the
 * covers. The asset managers, databases and invitation live in static members, so each test must
 * clear what it set, or later tests in the collection would see it.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Locks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.App.Locks;

[Collection(GameStatics.Name)]
public sealed class LockCoverTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly SwitchedLocks locks = new();

    public LockCoverTests()
    {
        // The catalog is static and outlives a test, so the template is registered just once, and
        // a new cover is built at each call of the factory.
        if (!AssetCatalog.Contains(TemplatesModel.DefaultHUDLockTemplate))
        {
            AssetCatalog.Register(TemplatesModel.DefaultHUDLockTemplate, () =>
            {
                var cover = new SceneObject("LockCover", new RectTransform());
                cover.AddComponent<CanvasGroup>();
                // The button is added while the initializer runs, so the lock object is attached
                // with its button already set.
                cover.AddComponent(new UILockObject { gameLockBtn = cover.AddComponent<Button>() });
                return cover;
            });
        }
        // Both managers and the locks must be in place before a lockable is activated, as it looks
        // for its feature's state and its cover from then on.
        AppManagerProvider.AssetManager = new AssetManager();
        AppManagerProvider.AssetObjectsManager = new AssetObjectsManager();
        UserDataBaseProvider.GameLocksDataBase = locks;
    }

    public void Dispose()
    {
        UserDataBaseProvider.GameLocksDataBase = null;
        AppManagerProvider.AssetManager = null;
        AppManagerProvider.AssetObjectsManager = null;
        fixture.Dispose();
    }

    [Fact]
    public void A_locked_button_wears_one_cover_however_often_the_locks_change_and_answers_again_once_unlocked()
    {
        locks.Locked = true;
        var (lockable, button) = Lockable(fullCover: false);
        // Two refreshes follow the activation with no frame between them, so both arrive while the
        // first cover may still be on its way. Neither may bring a second one.
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        WindowFixture.Seconds(0.5);

        Assert.Single(Covers(lockable));
        Assert.False(button.Interactable);
        // Without fullCover the spawned lock has no _cover object. Inactive children are searched
        // too, so a hidden lock would still be found.
        Assert.Null(lockable.SceneObject.GetComponentInChildren<UILockObject>(includeInactive: true)!._cover);

        locks.Locked = false;
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        WindowFixture.Seconds(0.5);

        Assert.Empty(Covers(lockable));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_feature_unlocked_while_its_cover_is_coming_ends_with_no_cover()
    {
        locks.Locked = true;
        var (lockable, button) = Lockable(fullCover: true);
        // No frame has run since the lockable was activated, so the unlock overtakes the cover,
        // which must not stay behind when it arrives.
        locks.Locked = false;
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        WindowFixture.Seconds(0.5);

        Assert.Empty(Covers(lockable));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_prop_keeps_the_cover_its_content_gave_it_closing_it_once_unlocked_and_opening_it_again_at_the_next_lock()
    {
        locks.Locked = true;
        var root = fixture.Made(new SceneObject("Bench"));
        // The root stays inactive while it is put together, so the lockable wakes with its feature
        // and cover already set.
        root.SetActive(false);
        var cover = WindowFixture.Child(root, "Cover").AddComponent<InGameLockObject>();
        var lockable = root.AddComponent(new InGameLockableObject { lockableFeature = LockableFeatures.HOME, _spawnedLockObj = cover });
        root.SetActive(true);
        WindowFixture.Seconds(0.5);
        // The comparison is to two decimals, which leaves room for a scale that ends close to 1.
        Assert.Equal(1, cover.Transform.LocalScale.X, 2);

        locks.Locked = false;
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        WindowFixture.Seconds(0.5);
        Assert.False(cover.SceneObject.ActiveSelf);
        // A cover that came with the content is switched off, not destroyed, and the lockable
        // keeps hold of it for the next lock.
        Assert.Same(cover, lockable.GetSpawnedLock());

        locks.Locked = true;
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        WindowFixture.Seconds(0.5);
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Equal(1, cover.Transform.LocalScale.X, 2);

        // Using the prop through its cover asks the database to open the feature, and the list
        // shows that it was asked once and for HOME.
        cover.ProcessPropObject(root.AddComponent<Kestle.Game.Items.World.PropObject>());
        Assert.Equal([LockableFeatures.HOME], locks.Opened);
    }

    // A null text: the panel stays hidden.
    [Theory]
    [InlineData(true, 0, false, false, GrandPrixLockableObject.LockedText, false)]
    [InlineData(true, 2, false, true, GrandPrixLockableObject.LockedText, false)]
    [InlineData(false, 0, false, false, GrandPrixLockableObject.NoTicketsText, true)]
    [InlineData(false, 2, true, false, null, false)]
    [InlineData(false, 0, false, true, null, false)]
    public void The_grand_prix_panel_says_racing_is_locked_whatever_the_tickets_or_else_counts_down_to_the_next(
        bool locked, int tickets, bool invited, bool entryCountsDown, string? text, bool counting)
    {
        // A lock wins over everything else: with 0 or 2 tickets the panel shows LockedText and no
        // countdown. With racing open, having no tickets shows NoTicketsText and the countdown.
        // The last two rows leave the panel hidden, one with an invitation and 2 tickets, the
        // other with no tickets but _entryCountsDown set.
        locks.Locked = locked;
        // Taken from the engine's clock and three hours ahead, so the countdown has time left; the
        // same value is compared with the timer's end below.
        var reset = Kestle.Engine.Frames.Time.Clock.GetUtcNow().AddHours(3);
        UserDataBaseProvider.KestleRacersConfig = new KestleRacersConfigDatabase { CurrencyItem = "KRTicket", ResetTimeLeft = reset };
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        // The wallet's item id has to equal CurrencyItem above, or these would not count as race
        // tickets.
        if (tickets > 0) InventoryDataBase.Inventory!.Add(new CurrencyWallet(new ItemID("KRTicket"), "Race ticket"), tickets);
        // A teacher's invitation shuts the grand prix as a race room does, tickets or none.
        if (invited)
            RacersSessionManager.TeacherInvitation = new RacersInvitationReceived("CUP42", "CUP42", "Ms Ash", "Ms Ash", new DateTime(2026, 12, 31, 9, 0, 0, DateTimeKind.Local), 3000, RacersRoomMode.TEACHER_HOSTED);
        var root = fixture.Made(new SceneObject("GrandPrixLock", new RectTransform()));
        root.SetActive(false);
        var normal = WindowFixture.Child(root, "Normal");
        var label = WindowFixture.Child(normal, "TicketsLeft").AddComponent<Label>();
        var timer = WindowFixture.Child(normal, "Timer").AddComponent<Kestle.Game.Shop.Screen.TimerLabel>();
        root.AddComponent(new GrandPrixLockableObject { _normalPanel = normal, _ticketsLeft = label, _refreshTimer = timer, _entryCountsDown = entryCountsDown });
        try
        {
            root.SetActive(true);

            // Activation makes the component choose its state, and it hides the panel by switching
            // off the very root that was just switched on.
            Assert.Equal(text is not null, root.ActiveSelf);
            if (text is null) return;
            Assert.True(normal.ActiveSelf);
            Assert.Equal((text, counting), (label.Text, timer.SceneObject.ActiveSelf));
            if (counting) Assert.Equal(reset, timer.EndTime);
        }
        finally
        {
            // The finally block also covers the early return for a hidden panel and any failed
            // assertion.
            UserDataBaseProvider.KestleRacersConfig = null;
            UserDataBaseProvider.InventoryDataBase = null;
            RacersSessionManager.TeacherInvitation = null;
        }
    }

    /// <summary>
    /// Builds a button with a lockable on it and activates it last, so the locks must be set before
    /// this is called. The caller still has to run frames before a cover can be expected.
    /// </summary>
    private (UILockableObject Lockable, Button Button) Lockable(bool fullCover)
    {
        var root = fixture.Made(new SceneObject("Accept", new RectTransform()));
        root.SetActive(false);
        var button = root.AddComponent<Button>();
        var lockable = root.AddComponent(new UILockableObject
        {
            button = button,
            lockSpawnAnchor = root.Transform,
            lockableFeature = LockableFeatures.SHOP,
            fullCover = fullCover,
        });
        root.SetActive(true);
        return (lockable, button);
    }

    /// <summary>
    /// Inactive covers are counted, so a hidden duplicate would be noticed, while those already
    /// destroyed but still listed under the root are left out.
    /// </summary>
    private static List<UILockObject> Covers(UILockableObject lockable) =>
        [.. lockable.SceneObject.GetComponentsInChildren<UILockObject>(includeInactive: true).Where(cover => !cover.SceneObject.IsDestroyed)];

    /// <summary>
    /// Gives one answer for all features and records requests to open one without showing a window.
    /// Changing Locked raises no event, so a test must dispatch the refresh itself.
    /// </summary>
    private sealed class SwitchedLocks : GameLocksDataBase
    {
        public bool Locked;
        public readonly List<LockableFeatures> Opened = [];

        public override bool CanAccessFeature(LockableFeatures feature) => !Locked;

        public override Task AttemptToOpenFeature(LockableFeatures targetFeature)
        {
            Opened.Add(targetFeature);
            return Task.CompletedTask;
        }
    }
}
