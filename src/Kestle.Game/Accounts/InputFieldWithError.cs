using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts;

/// <summary>A field and the mark shown beside it when its content is refused.</summary>
public sealed class InputFieldWithError
{
    [Authored] public TextField? Input;
    [Authored] public SceneObject? ErrorImage;
}
