namespace Kestle.Game.App.Runners;

/// <summary>The runner of the teacher's assignments; only what the HUD names is here.</summary>
public sealed class AssignmentsRunner : ModalRunner<AssignmentsRunner>;
