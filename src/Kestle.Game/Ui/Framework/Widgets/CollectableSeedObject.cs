using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Marks a seed that can be collected.</summary>
public sealed class CollectableSeedObject : Component;
