/*
 * Presses the developer overlay's toggle three times and follows the hook through on, off and on
 * again. The toggle gets its hook from the template named in KestleSettings, so the constructor
 * registers a small template and points the settings at it. Dispose destroys the live hook, clears
 * the hook's static state and puts the earlier templates back.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Shop.TestHook;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Shop.TestHook;

/// <summary>The developer overlay's test toggle: it creates the hook, turns it off, and creates a fresh one.</summary>
[Collection(GameStatics.Name)]
public sealed class TestToggleTests : IDisposable
{
    private const string Template = "Tests/TestHook";
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the templates.
    /// </summary>
    private readonly TemplatesSO? previous = KestleSettings.TemplatesSO;

    public TestToggleTests()
    {
        EngineFrames.OnThisThread();
        // Registered once for the whole run; the factory builds a new object on each call, so no
        // hook is shared between tests.
        if (!AssetCatalog.Contains(Template))
            AssetCatalog.Register(Template, () =>
            {
                var hook = new SceneObject(TestInterface.ObjectName);
                hook.AddComponent<TestInterface>();
                return hook;
            });
        KestleSettings.Instance._templates = new TemplatesSO { TestingInterface = new AssetReference(Template) };
    }

    public void Dispose()
    {
        if (TestInterface.Instance.IsAlive()) TestInterface.Instance!.SceneObject.DestroyImmediate();
        TestInterface.ForgetEarlierRuns();
        KestleSettings.Instance._templates = previous;
        log.Dispose();
    }

    [Fact]
    public void The_toggle_activates_the_hook_turns_it_off_and_then_makes_a_fresh_one_naming_what_a_press_would_do()
    {
        Assert.Equal("Activate Testing", TempDebugGUI.GetTestRunnerToggleDescription());
        // The toggle works over several frames, so frames are run until it has finished before
        // anything is checked.
        EngineFrames.Until(TempDebugGUI.ToggleTestRunner());
        var first = TestInterface.Instance;
        Assert.True(TestInterface.IsInterfaceActive);
        Assert.Equal("Disable Testing", TempDebugGUI.GetTestRunnerToggleDescription());

        EngineFrames.Until(TempDebugGUI.ToggleTestRunner());
        Assert.False(TestInterface.IsInterfaceActive);
        Assert.Equal("Activate Testing", TempDebugGUI.GetTestRunnerToggleDescription());

        EngineFrames.Until(TempDebugGUI.ToggleTestRunner());
        Assert.True(TestInterface.IsInterfaceActive);
        // The first hook is kept only for this comparison, which shows that switching on again
        // does not revive the old one.
        Assert.NotSame(first, TestInterface.Instance);
    }
}
