namespace Kestle.Game.App.Runners;

/// <summary>The modal of the quest password window.</summary>
public sealed class QuestPasswordRunner : ModalRunner<QuestPasswordRunner>;
