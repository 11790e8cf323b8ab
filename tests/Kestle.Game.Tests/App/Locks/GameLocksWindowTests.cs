/*
 * Checks the lock window and the lock data behind it. A test applies a GameLockConfiguration to
 * the lock database, builds the window from its content, shows it, lets frames pass and then reads
 * the panels and texts. Failures and the request to open the window are seen through the log that
 * WindowFixture captures. The database sits in a static provider, so Dispose takes it out again.
 */
using Kestle.Content.App.Locks;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Locks;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.App.Locks;

/// <summary>The lock window as content builds it, filled from the lock the child's game holds.</summary>
[Collection(GameStatics.Name)]
public sealed class GameLocksWindowTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly GameLocksDataBase locks = new();

    /// <summary>
    /// The window is handed no lock directly, so the database is put in the provider before any
    /// test builds or shows a window.
    /// </summary>
    public GameLocksWindowTests() => UserDataBaseProvider.GameLocksDataBase = locks;

    public void Dispose()
    {
        UserDataBaseProvider.GameLocksDataBase = null;
        windows.Dispose();
    }

    /// <summary>
    /// What is left is the parameter less the progress: 30 - 12 gives "18 minutes", and 30 - 35
    /// gives "-5 minutes" because time is not held at zero. A question count is shown without its
    /// sign, so 10 - 12 reads "2".
    /// </summary>
    [Theory]
    [InlineData(LockTypes.by_time, 30, 12, "18 minutes", true)]
    [InlineData(LockTypes.by_time, 30, 35, "-5 minutes", true)]
    [InlineData(LockTypes.by_questions, 10, 12, "2", false)]
    [InlineData(LockTypes.by_questions, 5, 1, "4", false)]
    public void The_window_names_the_feature_and_shows_only_what_is_left_of_its_own_kind_of_lock(
        LockTypes kind, int parameter, int progress, string left, bool byTime)
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(kind, parameter, progress, [LockableFeatures.SHOP]));
        var window = Window();

        window.ShowScreenForFeature(LockableFeatures.SHOP);
        window.Show(true);
        WindowFixture.Seconds(0.5);

        Assert.Equal("The <color=#4E7CB7>Shop</color> feature is locked.", window.TitleText!.Text);
        // Comparing both panels as a pair also catches the case where the two are on together.
        Assert.Equal((byTime, !byTime), (window.TimerObj!.ActiveSelf, window.QuestionsObj!.ActiveSelf));
        Assert.Equal(left, (byTime ? window.TimerText : window.QuestionsText)!.Text);
        Assert.True(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_lock_the_window_logs_its_error_and_hides_again()
    {
        var window = Window();

        // No configuration was applied and no feature named, so the window finds nothing to show.
        window.Show(true);
        WindowFixture.Seconds(0.6);

        Assert.Contains(windows.Log.Lines.All, line => line.Text.Contains("Trying to show a game lock popup but the feature isn't lockable", StringComparison.Ordinal));
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_a_locked_feature_asks_for_the_lock_window_and_an_open_one_only_logs_its_error()
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_questions, 3, 0, [LockableFeatures.SOCIAL]));

        // The lock lists SOCIAL alone, so SHOP counts as open.
        EngineFrames.Until(locks.AttemptToOpenFeature(LockableFeatures.SHOP));
        Assert.Contains(windows.Log.Lines.All, line => line.Text.Contains("Trying to open a feature that should be unlocked", StringComparison.Ordinal));
        // This has to come before the SOCIAL attempt, because the log keeps its lines and that
        // attempt adds the command.
        Assert.DoesNotContain(windows.Log.Lines.All, line => line.Text.Contains("ToggleRunnerCommand", StringComparison.Ordinal));
        _ = locks.AttemptToOpenFeature(LockableFeatures.SOCIAL);
        WindowFixture.Seconds(0.1);

        // No app runner stands in this test, so the toggle is refused; what matters is that it was sent.
        Assert.Contains(windows.Log.Lines.All, line => line.Text.Contains("ToggleRunnerCommand", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the window into a new active scene and switches it off, so a test that finds it
    /// active knows that Show did it.
    /// </summary>
    private static GameLocksUI Window()
    {
        var stage = SceneManager.CreateScene("Locks", activate: true);
        var root = SceneManager.BuildInto(stage, () => GameLocksWindow.Build(out _));
        root.SetActive(false);
        return root.GetComponent<GameLocksUI>()!;
    }
}
