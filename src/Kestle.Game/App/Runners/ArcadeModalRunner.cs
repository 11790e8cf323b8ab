namespace Kestle.Game.App.Runners;

/// <summary>The arcade window that picks a game; starting a game unloads it.</summary>
public sealed class ArcadeModalRunner : ModalRunner<ArcadeModalRunner>;
