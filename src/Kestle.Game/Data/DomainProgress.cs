namespace Kestle.Game.Data;

/// <summary>The progress of one domain of a course.</summary>
public class DomainProgress;
