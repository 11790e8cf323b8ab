namespace Kestle.Game.App.Runners;

/// <summary>The modal of the feedback on a pet-battle invitation sent to a friend.</summary>
public sealed class PetBattleInviteFeedbackRunner : ModalRunner<PetBattleInviteFeedbackRunner>;
