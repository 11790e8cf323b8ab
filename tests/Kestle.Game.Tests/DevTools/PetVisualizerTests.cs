/*
 * Drives the visualiser's button controls and its family selector with objects built in code,
 * comparing the events they raise with the state they are left in. Make records each scene object
 * it creates, and disposal destroys those still alive. The constructor calls
 * EngineFrames.OnThisThread before a test makes its first object.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.DevTools.PetVisualizer;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.DevTools;

/// <summary>The visualiser's controls and family choice, without its scene.</summary>
[Collection(GameStatics.Name)]
public sealed class PetVisualizerTests : IDisposable
{
    private readonly List<SceneObject> made = [];

    public PetVisualizerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // The filter is evaluated lazily, just before each object is destroyed, so one that
        // already went down with an earlier object is skipped.
        foreach (var sceneObject in made.Where(sceneObject => sceneObject.IsAlive())) sceneObject.DestroyImmediate();
    }

    [Fact]
    public void The_chosen_colour_and_evolution_are_the_buttons_that_cannot_be_pressed_and_evolutions_count_from_one()
    {
        var colours = new[] { Color.Hex("#47B5FF"), Color.Hex("#7FDC5F"), Color.Hex("#2B2457") };
        var controls = Make("Controls").AddComponent(new ItemDatabaseMobileControls
        {
            _generation1Button = Button(),
            _generation2Button = Button(),
            _generation3Button = Button(),
            _backgroundColorButtons = [Button(), Button(), Button()],
            _backgroundColors = colours,
        });
        var generations = new List<int>();
        var backgrounds = new List<Color>();
        // The handlers are attached before Reset, because Reset raises both events itself and the
        // lists must catch them.
        controls.OnGenerationButtonClicked += generations.Add;
        controls.OnBackgroundColorClicked += backgrounds.Add;
        controls.Setup();

        controls.Reset();
        // The button that cannot be pressed marks the current choice, so after Reset the first
        // colour and the first evolution are chosen.
        Assert.Equal([false, true, true], controls._backgroundColorButtons.Select(button => button.Interactable));
        Assert.False(controls._generation1Button!.Interactable);

        controls._generation3Button!.OnClick.Invoke();
        controls._backgroundColorButtons[2].OnClick.Invoke();
        // The first entry of each list comes from Reset and the second from the click. The event
        // counts from zero, so the third button raises 2.
        Assert.Equal([0, 2], generations);
        Assert.Equal([colours[0], colours[2]], backgrounds);
        Assert.Equal([true, true, false], [controls._generation1Button.Interactable, controls._generation2Button!.Interactable, controls._generation3Button.Interactable]);
        Assert.Equal([true, true, false], controls._backgroundColorButtons.Select(button => button.Interactable));
    }

    /// <summary>
    /// Only the family without a tag keeps the evolution asked for, 2; for the three tagged ones
    /// the request, 1 or 2, is turned into 0.
    /// </summary>
    [Theory]
    [InlineData(FamilyType.Tags.None, 2, 2)]
    [InlineData(FamilyType.Tags.Baddie, 2, 0)]
    [InlineData(FamilyType.Tags.Boss, 1, 0)]
    [InlineData(FamilyType.Tags.MiniBoss, 2, 0)]
    public void A_computers_family_is_always_shown_in_its_first_evolution(FamilyType.Tags tags, int asked, int shown)
    {
        var selector = Make("Families").AddComponent<PetFamilySelector>();
        var raised = new List<(string, int)>();
        selector.OnFamilyTypeSelected += (family, generation) => raised.Add((family.DisplayName, generation));

        selector.SelectFamilyType(new FamilyType(new ItemID("f00d"), "TestFamily", tags), asked);
        // The rule must hold on both ways in, choosing a family and then choosing an evolution.
        // The second call raises the event again although the evolution shown has not changed.
        selector.SelectGeneration(asked);

        Assert.Equal([("TestFamily", shown), ("TestFamily", shown)], raised);
        Assert.Equal(shown, selector.Generation);
    }

    /// <summary>
    /// Buttons are given a RectTransform, while the other objects made here pass no transform.
    /// </summary>
    private Button Button() => Make("Button", new RectTransform()).AddComponent<Button>();

    private SceneObject Make(string name, Transform? transform = null)
    {
        var sceneObject = transform == null ? new SceneObject(name) : new SceneObject(name, transform);
        made.Add(sceneObject);
        return sceneObject;
    }
}
