using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Marks an object whose colour the crowd takes.</summary>
public sealed class CrowdColorAsset : Component;
