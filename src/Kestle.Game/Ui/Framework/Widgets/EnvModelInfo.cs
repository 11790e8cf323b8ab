using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Describes an environment scene (game-over, island, battle lobby, profile): its camera, what it needs and its events.</summary>
public class EnvModelInfo : Component
{
    [Authored] public Camera? EnvironmentCamera;
    [Authored] public bool requireBackground;
    [Authored] public bool requireLighting;
    [Authored] public bool requireSkybox;
    [Authored] public WidgetEvent StartEvent = new();
    [Authored] public WidgetEvent EndEvent = new();
}
