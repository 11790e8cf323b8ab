/*
 * Checks how ControlsModel finds input actions and how a ControlAction resolves its stored
 * identifier through GlobalDataProvider.ControlsModel. The constructor builds a map with two
 * actions, wraps it in an asset and publishes a model around it before a test runs. Dispose
 * disables the map, which reading a stored action may have enabled, and empties the slot.
 */
using Kestle.Engine.Input.Actions;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class ControlsModelTests : IDisposable
{
    private static readonly Guid InteractId = Guid.Parse("6d3c1f0a-2b4e-4c8d-9a7f-0e1d2c3b4a59");

    private readonly InputAction interact = new("interact", InputActionType.Button, InteractId);
    private readonly InputActionMap map;

    public ControlsModelTests()
    {
        map = new InputActionMap("Player", Guid.NewGuid());
        map.Add(interact);
        map.Add(new InputAction("move", InputActionType.Value, Guid.NewGuid()));
        var asset = new InputActionAsset();
        asset.Add(map);
        GlobalDataProvider.ControlsModel = new ControlsModel { actionMap = asset };
    }

    public void Dispose()
    {
        map.Disable();
        GlobalDataProvider.ControlsModel = null;
    }

    [Fact]
    public void Actions_are_found_by_their_exact_identifier_text_and_by_place()
    {
        var model = GlobalDataProvider.ControlsModel!;

        Assert.Same(interact, model.Get(InteractId.ToString("D")));
        // Format "D" writes lower-case hex digits, and the same identifier in upper case is not
        // found.
        Assert.Null(model.Get(InteractId.ToString("D").ToUpperInvariant()));
        Assert.Equal(2, model.Count);
        Assert.Same(interact, model[0]);
        // An index one past the end gives null instead of throwing.
        Assert.Null(model[model.Count]);
    }

    [Fact]
    public void A_stored_action_resolves_on_first_read_and_enables_its_map()
    {
        var stored = new ControlAction(InteractId.ToString("D"));
        // Creating the stored action enables nothing; the read of InputAction below does the
        // lookup and enables the whole map.
        Assert.False(interact.Enabled);

        Assert.Same(interact, stored.InputAction);

        Assert.True(interact.Enabled);
        Assert.True(map.Enabled);
        Assert.False(stored.IsPressed);
    }

    [Fact]
    public void An_empty_action_is_never_pressed_has_no_controls_and_reads_zero_and_equality_is_by_identifier()
    {
        var empty = new ControlAction("");

        Assert.False(empty.IsPressed);
        Assert.False(empty.IsPerformed);
        Assert.Empty(empty.Controls);
        Assert.Equal(0f, empty.ReadValue<float>());
        Assert.Equal(new ControlAction("a", interact), new ControlAction("a", null));
        // Against an InputAction, the action held decides and not the identifier: "b" holding
        // interact is equal, "b" holding null is not.
        Assert.True(interact == new ControlAction("b", interact));
        Assert.False(interact == new ControlAction("b", null));
    }
}
