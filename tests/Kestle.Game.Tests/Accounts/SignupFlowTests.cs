/*
 * Tests the sign-up flow and the list of saved accounts without their real screens. Flow builds a
 * SignupFlowManager over fake steps, which a test completes or backs out of by hand, calling
 * Settle after each move so that the flow can go on. SavedAccounts builds a four-slot list, and
 * those tests point the static Store at a key-value store in a temporary folder, then read the
 * slots back by key and number. The remaining tests check the text filters for names as plain
 * functions.
 */
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Accounts;

/// <summary>
/// Joins the GameStatics collection because its tests replace static state: the account store, the
/// item providers and the asset catalog.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SignupFlowTests : IDisposable
{
    private readonly SceneObject root = new("Signup");
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kestle-accounts-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Steps, slots, flow and list all hang on or below this root, so destroying it removes
        // whatever a test built.
        root.DestroyImmediate();
        // Tests replace this static with a store in the folder deleted below, so it is pointed
        // back at the device's values for later tests.
        SelectExistingAccountScreen.Store = () => DeviceStorage.Values;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void With_a_valid_class_code_the_grade_step_is_passed_over_both_ways()
    {
        var (flow, steps) = Flow();
        var data = new SignupData { AccountType = AccountType.STUDENT };
        // Uses just three steps, with the grade in the middle, so passing it over shows in both
        // directions.
        flow.ConfigureFlow([SignupFlowManager.StepType.ClassCode, SignupFlowManager.StepType.SelectGrade, SignupFlowManager.StepType.CreatePassword]);
        flow.StartFlow(data);
        Settle();
        Assert.Same(steps[SignupFlowManager.StepType.ClassCode], flow.CurrentStep);

        // Set after the flow has started: the flow must read the data when it moves on, not when
        // it was started. ClassCode then leads straight to CreatePassword.
        data.HasClassCode = data.IsClassCodeValid = true;
        steps[SignupFlowManager.StepType.ClassCode].Complete();
        Settle();
        Assert.Same(steps[SignupFlowManager.StepType.CreatePassword], flow.CurrentStep);

        steps[SignupFlowManager.StepType.CreatePassword].Back();
        Settle();
        Assert.Same(steps[SignupFlowManager.StepType.ClassCode], flow.CurrentStep);
        // Zero set-ups prove the grade step was not even prepared in passing, forwards or
        // backwards.
        Assert.Equal(0, steps[SignupFlowManager.StepType.SelectGrade].SetUps);
    }

    [Fact]
    public void Back_from_the_first_step_cancels_after_the_reset_and_a_teacher_ends_the_flow_at_once()
    {
        var (flow, steps) = Flow();
        var cancelled = false;
        // The condition is evaluated inside the event, so it proves that the progress flag and the
        // step order were already cleared when the listeners were called.
        flow.OnFlowCancelled += () => cancelled = !SignupFlowManager.IsSignupInProgress && flow.StepOrder.Count == 0;
        // The list names steps to leave out: with Customization in it, the flow opens on
        // SelectAccountType. Null data is allowed at the start.
        flow.StartFlow(null, [SignupFlowManager.StepType.Customization]);
        Settle();
        steps[SignupFlowManager.StepType.SelectAccountType].Back();
        Settle();
        Assert.True(cancelled);

        SignupData? completed = null;
        flow.OnFlowCompleted += data => completed = data;
        var teacher = new SignupData();
        // The same manager starts again after a cancel, so the reset must leave it usable.
        flow.StartFlow(teacher, [SignupFlowManager.StepType.Customization]);
        Settle();
        // The type is chosen while the first step is showing, as a player would, and completing
        // that step then ends the flow with this very data object.
        teacher.AccountType = AccountType.TEACHER;
        steps[SignupFlowManager.StepType.SelectAccountType].Complete();
        Settle();
        Assert.Same(teacher, completed);
        Assert.Equal(0, steps[SignupFlowManager.StepType.EnterName].SetUps);
    }

    [Fact]
    public void A_customization_step_that_cannot_be_had_is_passed_over_and_progress_counts_the_step_shown()
    {
        var (flow, steps) = Flow();
        // A null step stands for a customization that could not be loaded; the flow must go on to
        // the next step instead of stopping.
        flow.LoadCustomizationStep = () => Task.FromResult<ISignupStep?>(null);
        // Before a flow starts there are no steps to count, and progress must still be 0.
        Assert.Equal(0f, flow.GetProgress());
        flow.StartFlow(null, [SignupFlowManager.StepType.SelectAccountType]);
        Settle();

        Assert.Same(steps[SignupFlowManager.StepType.EnterName], flow.CurrentStep);
        // EnterName counts as the second of five steps, so one place ahead of it still counts
        // although no step was shown there.
        Assert.Equal(2f / 5f, flow.GetProgress());
    }

    /// <summary>
    /// In sam-my-x 2 the second hyphen, the space and the digit go and the first letter is raised,
    /// giving Sam-myx. In --jo the first hyphen stays and takes the first place, so the j behind it
    /// is not raised.
    /// </summary>
    [Theory]
    [InlineData("sam-my-x 2", "Sam-myx")]
    [InlineData("éva", "Éva")]
    [InlineData("--jo", "-jo")]
    public void A_typed_first_name_keeps_letters_and_its_first_hyphen_with_a_capital_first_letter(string typed, string kept) =>
        Assert.Equal(kept, EnterNameStep.FilterFirstName(typed));

    /// <summary>
    /// Other characters are dropped and capitals lowered, so Sam-K_99 becomes samk99. The second
    /// case has 19 letters and is cut after the fifteenth, o.
    /// </summary>
    [Theory]
    [InlineData("Sam-K_99", 15, "samk99")]
    [InlineData("abcdefghijklmnopqrs", 15, "abcdefghijklmno")]
    [InlineData("BeA Bee 12", 15, "beabee12")]
    public void A_typed_user_name_keeps_lower_case_letters_and_digits_up_to_its_limit(string typed, int limit, string kept) =>
        Assert.Equal(kept, CreatePasswordStep.Filter(typed, limit));

    [Fact]
    public void A_saved_account_moves_to_the_front_keeping_its_sticker_and_no_blank_account_appears()
    {
        var store = new KeyValueStore(folder);
        SelectExistingAccountScreen.Store = () => store;
        var screen = SavedAccounts();

        screen.AddPreviousAccount("ann", "", "");
        // Saving into an empty list must fill slot 0 only; a key in slot 1 would show up as a
        // blank account.
        Assert.False(store.HasKey(SelectExistingAccountScreen.UserNameKey + 1));

        screen.AddPreviousAccount("ben", "Ben", "sticker-ben");
        screen.AddPreviousAccount("cal", "", "");
        // The list stands at cal, ben, ann before this call; saving ben again moves it to the
        // front instead of adding a fourth entry.
        screen.AddPreviousAccount("ben", "ben", "other");

        Assert.Equal(["ben", "cal", "ann"], Enumerable.Range(0, 3).Select(slot => store.GetString(SelectExistingAccountScreen.UserNameKey + slot)));
        // The sticker saved first wins over the one passed with the repeated save.
        Assert.Equal("sticker-ben", store.GetString(SelectExistingAccountScreen.StickerKey + 0));
        // Unlike the sticker, the earlier display name Ben is not carried over: the repeated save
        // leaves it empty.
        Assert.Equal("", store.GetString(SelectExistingAccountScreen.DisplayNameKey + 0));
        Assert.False(store.HasKey(SelectExistingAccountScreen.UserNameKey + 3));

        // Two more names make five for four slots: dan and eve go in front, and ann, the oldest,
        // drops off the end.
        foreach (var name in (string[])["dan", "eve"]) screen.AddPreviousAccount(name, "", "");
        Assert.Equal(["eve", "dan", "ben", "cal"], Enumerable.Range(0, 4).Select(slot => store.GetString(SelectExistingAccountScreen.UserNameKey + slot)));
    }

    [Fact]
    public void An_account_signed_in_while_the_list_stands_hidden_is_saved_and_a_slot_without_a_sticker_shows_the_first_picture()
    {
        var store = new KeyValueStore(folder);
        SelectExistingAccountScreen.Store = () => store;
        var screen = SavedAccounts();
        var first = Sprite.FromTexture(new Texture("first", 1, 1, [new Color32(255, 255, 255, 255)]));
        // The picture holds the first sprite from the start, which is what a slot without a
        // sticker has to go back to.
        var picture = screen._buttons[0].SceneObject.AddComponent(new Image { Sprite = first });
        screen._buttons[0]._accountSticker = picture;
        // Hides the list, so the static KeepAccount has to reach a screen that is not active.
        root.SetActive(false);

        SelectExistingAccountScreen.KeepAccount("ann", "SunnyBraveOtter", "");
        // Puts another sprite in slot 0, as an earlier sticker would; saving ben without a sticker
        // must bring the first one back.
        picture.Sprite = Sprite.FromTexture(new Texture("shown", 1, 1, [new Color32(0, 0, 0, 255)]));
        SelectExistingAccountScreen.KeepAccount("ben", "", "");

        Assert.Equal(["ben", "ann"], Enumerable.Range(0, 2).Select(slot => store.GetString(SelectExistingAccountScreen.UserNameKey + slot)));
        Assert.Equal("SunnyBraveOtter", store.GetString(SelectExistingAccountScreen.DisplayNameKey + 1));
        Assert.Same(first, picture.Sprite);
    }

    [Fact]
    public void A_changed_user_name_replaces_the_old_one_in_its_saved_account_and_on_its_button()
    {
        var store = new KeyValueStore(folder);
        SelectExistingAccountScreen.Store = () => store;
        var screen = SavedAccounts();
        screen.AddPreviousAccount("mom@example.org", "mom@example.org", "");
        screen.AddPreviousAccount("samk79", "FriendlyCosyLemur", "ab104f5d");
        screen.AddPreviousAccount("ann", "", "");

        SelectExistingAccountScreen.RenameSavedAccount("samk79", "samcat5");
        SelectExistingAccountScreen.RenameSavedAccount("mom@example.org", "dad@example.org");

        Assert.Equal(["ann", "samcat5", "dad@example.org"], Enumerable.Range(0, 3).Select(slot => store.GetString(SelectExistingAccountScreen.UserNameKey + slot)));
        Assert.Equal(["", "FriendlyCosyLemur", "dad@example.org"], Enumerable.Range(0, 3).Select(slot => store.GetString(SelectExistingAccountScreen.DisplayNameKey + slot)));
        Assert.Equal("ab104f5d", store.GetString(SelectExistingAccountScreen.StickerKey + 1));
        // The tap fills the new name.
        Assert.Equal("samcat5", screen._buttons[1].UserName);
    }

    [Fact]
    public async Task A_saved_accounts_sticker_shows_while_nobody_is_signed_in()
    {
        const string smiley = "Tests/SavedAccounts/Smiley";
        // The catalog outlives the test, so the picture is registered only if the key is not there
        // yet.
        if (!AssetCatalog.Contains(smiley))
        {
            AssetCatalog.Register(smiley, () => Sprite.FromSvg("smiley", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        }
        // The sticker is looked up through these two statics; the finally block clears them so
        // that no later test finds this test's items.
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            ItemsDatabaseModel.Get(Kestle.Game.Items.Kinds.Sticker.DefaultSticker)!.Icon = new AssetReferenceSprite(smiley);
            var store = new KeyValueStore(folder);
            SelectExistingAccountScreen.Store = () => store;
            var screen = SavedAccounts();
            var picture = screen._buttons[0].SceneObject.AddComponent(new Image());
            screen._buttons[0]._accountSticker = picture;

            screen.AddPreviousAccount("samk79", "FriendlyCosyLemur", Kestle.Game.Items.Kinds.Sticker.DefaultSticker.ToString());
            // The icon loads in the background, so this polls up to 100 times with 10 ms between,
            // about a second, and leaves early once a sprite is set. If none comes, the assertion
            // below fails.
            for (var wait = 0; wait < 100 && picture.Sprite is null; wait++) await Task.Delay(10);

            Assert.Equal("smiley", picture.Sprite?.Name);
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
            GlobalDataProvider.ItemsDatabaseModel = null;
        }
    }

    /// <summary>
    /// A zero-width space marks where a line may break: before a capital that starts a new word,
    /// and after the @ of an address. Mary-Jo gets none, although its J is a capital, and samk79
    /// has no place for one.
    /// </summary>
    [Theory]
    [InlineData("FriendlyCosyLemur", "Friendly\u200BCosy\u200BLemur")]
    [InlineData("samk79", "samk79")]
    [InlineData("Mary-Jo", "Mary-Jo")]
    [InlineData("mom@example.org", "mom@\u200Bexample.org")]
    public void A_saved_kestle_name_may_wrap_only_between_its_words(string name, string shown) =>
        Assert.Equal(shown, SelectExistingAccountButton.BreakableBetweenWords(name));

    /// <summary>
    /// Builds four slots under the root, each with a separate child as its button root, and puts
    /// the list screen on the root itself, so deactivating the root hides everything.
    /// </summary>
    private SelectExistingAccountScreen SavedAccounts()
    {
        var buttons = Enumerable.Range(0, 4).Select(slot =>
        {
            var entry = new SceneObject("Slot" + slot);
            entry.Transform.SetParent(root.Transform, keepWorldPose: false);
            var face = new SceneObject("Face");
            face.Transform.SetParent(entry.Transform, keepWorldPose: false);
            return entry.AddComponent(new SelectExistingAccountButton { _buttonRoot = face.AddComponent<Engine.Canvas.Controls.Button>() });
        }).ToArray();
        return root.AddComponent(new SelectExistingAccountScreen { _buttons = buttons });
    }

    /// <summary>
    /// Supplies a fake for five step types but none for Customization, so a test either leaves that
    /// step out or sets LoadCustomizationStep. The dictionary gives tests the same fakes that the
    /// manager holds.
    /// </summary>
    private (SignupFlowManager Flow, Dictionary<SignupFlowManager.StepType, FakeStep> Steps) Flow()
    {
        var steps = new Dictionary<SignupFlowManager.StepType, FakeStep>();
        foreach (var type in (SignupFlowManager.StepType[])[SignupFlowManager.StepType.SelectAccountType, SignupFlowManager.StepType.EnterName, SignupFlowManager.StepType.ClassCode, SignupFlowManager.StepType.SelectGrade, SignupFlowManager.StepType.CreatePassword])
        {
            // One object serves as both container and background, since no test looks at how a
            // step is drawn.
            var holder = new SceneObject(type.ToString());
            holder.Transform.SetParent(root.Transform, keepWorldPose: false);
            steps[type] = holder.AddComponent(new FakeStep { stepContainer = holder, stepBackground = holder });
        }
        var flow = root.AddComponent(new SignupFlowManager
        {
            selectAccountTypeStep = steps[SignupFlowManager.StepType.SelectAccountType],
            enterNameStep = steps[SignupFlowManager.StepType.EnterName],
            classCodeStep = steps[SignupFlowManager.StepType.ClassCode],
            selectGradeStep = steps[SignupFlowManager.StepType.SelectGrade],
            createPasswordStep = steps[SignupFlowManager.StepType.CreatePassword],
        });
        return (flow, steps);
    }

    // The flow moves on in continuations of its own, which the frame loop runs.
    private static void Settle() => EngineFrames.Run(2);

    /// <summary>
    /// Makes the base class's completing and going back callable from a test, and counts set-ups so
    /// that a test can tell a skipped step from one shown and left.
    /// </summary>
    private sealed class FakeStep : SignupStepBase
    {
        public int SetUps { get; private set; }

        public override void SetupStep(SignupData data)
        {
            // The base still receives the data, so the fake differs from a real step only by its
            // count.
            base.SetupStep(data);
            SetUps++;
        }

        public override void SetupCharacter()
        {
        }

        public void Complete() => CompleteStep();

        public void Back() => GoBack();
    }
}
