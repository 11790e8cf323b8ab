using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts;

/// <summary>One way a parent may sign up: its button and the mark shown while it is chosen.</summary>
public sealed class SignupTypeSelection
{
    [Authored] public SSOType accountType;
    [Authored] public Button? selectButton;
    [Authored] public SceneObject? checkMark;
}
