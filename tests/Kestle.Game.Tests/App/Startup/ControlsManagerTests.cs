/*
 * Checks that the controls manager enables the input actions when it starts, disables them when it
 * stops, and waits when the maps are not loaded yet. The first two tests use a small hand-made
 * asset of two maps, reached through the static ControlsModel; the last builds the game's real
 * controls and a character. Dispose disables the hand-made maps and clears the static model.
 */
using Kestle.Content.Characters;
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Input.Actions;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class ControlsManagerTests : IDisposable
{
    private readonly InputActionMap player = new("Player", Guid.NewGuid());
    private readonly InputActionMap menu = new("Menu", Guid.NewGuid());
    private readonly InputActionAsset asset = [];
    private readonly ControlsModel model = new();

    public ControlsManagerTests()
    {
        EngineFrames.OnThisThread();
        // "interact" and "back" have a key each while "move" has no binding, so enabling is also
        // checked for an action without one.
        player.Add(new InputAction("interact", InputActionType.Button, Guid.NewGuid(), "/keyboard/e"));
        player.Add(new InputAction("move", InputActionType.Value, Guid.NewGuid()));
        menu.Add(new InputAction("back", InputActionType.Button, Guid.NewGuid(), "/keyboard/escape"));
        asset.Add(player);
        asset.Add(menu);
        GlobalDataProvider.ControlsModel = model;
    }

    public void Dispose()
    {
        player.Disable();
        menu.Disable();
        GlobalDataProvider.ControlsModel = null;
    }

    /// <summary>
    /// Joins the actions of both maps, so that a manager that handles only the first map fails.
    /// </summary>
    private IEnumerable<InputAction> Actions => player.Actions.Concat(menu.Actions);

    [Fact]
    public async Task Starting_enables_every_action_of_every_map_and_stopping_disables_them()
    {
        // The maps are in the model before the start, so Provide has nothing to wait for.
        model.actionMap = asset;
        var controls = new ControlsManager();

        Assert.True(await controls.Provide(CancellationToken.None));
        Assert.All(Actions, action => Assert.True(action.Enabled, action.Name));

        Assert.True(await controls.Stop(CancellationToken.None));
        Assert.All(Actions, action => Assert.False(action.Enabled, action.Name));
    }

    [Fact]
    public void Maps_not_there_yet_are_waited_for_a_frame_at_a_time_unless_the_start_is_cancelled()
    {
        var controls = new ControlsManager();

        // A token cancelled beforehand ends the wait quietly: the task completes with success and
        // does not end as cancelled or failed.
        var cancelled = controls.EnableActions(new CancellationToken(canceled: true));
        Assert.True(cancelled.IsCompletedSuccessfully);

        using var cancel = new CancellationTokenSource();
        var waiting = controls.EnableActions(cancel.Token);
        // The model has no maps yet, so the wait has to outlast these frames.
        EngineFrames.Run(3);
        Assert.False(waiting.IsCompleted);

        model.actionMap = asset;
        // The wait looks for the maps again as frames run, so filling the model is enough to
        // finish it.
        EngineFrames.Until(waiting);
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.All(Actions, action => Assert.True(action.Enabled, action.Name));
    }

    [Fact]
    public async Task The_started_controls_give_the_character_an_enabled_interact_control_on_the_E_key_and_the_gamepads_south_button()
    {
        // Without a model in the provider, the start has to get one from the asset catalogue.
        GlobalDataProvider.ControlsModel = null;
        // The catalogue is shared between tests, so the key is registered only if it is missing.
        if (!AssetCatalog.Contains(ControlsModel.AssetKey)) AssetCatalog.Register(ControlsModel.AssetKey, Controls.Build);
        var controls = new ControlsManager();
        var character = CharacterTemplates.Model();
        try
        {
            Assert.True(await controls.Provide(CancellationToken.None));
            // Read after Provide, because the character's interact control comes from the controls
            // that were started.
            var interact = character.Interact.InputAction;
            Assert.NotNull(interact);
            Assert.True(interact.Enabled);
            Assert.Equal(["/keyboard/e", "/gamepad/buttonsouth"], interact.Bindings);
        }
        finally
        {
            // Dispose knows only the two hand-made maps, so the real controls have to be stopped
            // here, also when an assertion fails.
            await controls.Stop(CancellationToken.None);
        }
    }
}
