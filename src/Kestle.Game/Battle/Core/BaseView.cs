using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

/// <summary>The base of the battle board's views.</summary>
public class BaseView : Component;
