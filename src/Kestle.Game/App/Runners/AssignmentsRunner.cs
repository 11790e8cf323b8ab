namespace Kestle.Game.App.Runners;

/// <summary>The runner of the teacher's assignments; its modal comes and goes in 300 ms.</summary>
public sealed class AssignmentsRunner : ModalRunner<AssignmentsRunner>;
