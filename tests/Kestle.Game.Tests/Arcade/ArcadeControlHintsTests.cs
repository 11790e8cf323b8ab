/*
 * Checks the control hints of the basketball and soccer HUDs, first as built and then after a
 * switch to the keyboard. Both HUDs are built without their games, so the first assertions see the
 * state the builders leave, before any SwitchControls call. Shown turns the three pictures of a
 * HUD into one tuple, in the order arrows, space bar, mouse.
 */
using Kestle.Content.Arcade.Basketball;
using Kestle.Content.Arcade.Soccer;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Ball = Kestle.Game.Arcade.Basketball.BasketBall;
using Soccer = Kestle.Game.Arcade.Soccer.ZereziZurozu;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class ArcadeControlHintsTests
{
    public ArcadeControlHintsTests() => EngineFrames.OnThisThread();

    // The HUD shows behind the instructions before the game has said which controls the child uses: the mouse of the
    // default mode stands alone there, never the keyboard's pictures beside it; the game's switch still brings them.
    [Fact]
    public void Before_the_game_switches_them_the_hints_show_the_mouse_alone_and_a_switch_to_the_keyboard_shows_its_keys()
    {
        var basketball = BasketballHud.Build().SceneObject;
        var ball = basketball.GetComponent<Ball.ControlsIndicator>()!;
        var soccer = SoccerHud.Build(out _).SceneObject;
        var kick = soccer.GetComponent<Soccer.ControlsIndicator>()!;
        try
        {
            Assert.Equal((false, false, true), Shown(ball.ArrowKeysNormal, ball.SpaceBarNormal, ball.MouseNormal));
            Assert.Equal((false, false, true), Shown(kick.ArrowKeysNormal, kick.SpaceBarNormal, kick.MouseNormal));
            // Either one being visible fails the check, so both the stick and the shoot button
            // must be hidden.
            Assert.False(kick.JoyStickObj!.ActiveInHierarchy || kick.ShootButton!.ActiveInHierarchy);

            ball.SwitchControls(Kestle.Game.Arcade.Basketball.ControlsMode.Keyboard);
            kick.SwitchControls(Kestle.Game.Arcade.Soccer.ControlsMode.Keyboard);

            Assert.Equal((true, true, false), Shown(ball.ArrowKeysNormal, ball.SpaceBarNormal, ball.MouseNormal));
            Assert.Equal((true, true, false), Shown(kick.ArrowKeysNormal, kick.SpaceBarNormal, kick.MouseNormal));
        }
        finally
        {
            // Destroyed in the finally block so that a failed assertion leaves no HUD behind for
            // later tests.
            basketball.DestroyImmediate();
            soccer.DestroyImmediate();
        }
    }

    /// <summary>
    /// Asks for ActiveInHierarchy, so a picture that is on but sits under a switched-off parent
    /// counts as hidden. A picture the HUD has not set ends the test with an exception.
    /// </summary>
    private static (bool Arrows, bool Space, bool Mouse) Shown(SceneObject? arrows, SceneObject? space, SceneObject? mouse) =>
        (arrows!.ActiveInHierarchy, space!.ActiveInHierarchy, mouse!.ActiveInHierarchy);
}
