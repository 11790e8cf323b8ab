using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The look of a pet's model: what a pet icon or template carries. Only the type is needed so far.</summary>
public class PetVisuals : Component;
