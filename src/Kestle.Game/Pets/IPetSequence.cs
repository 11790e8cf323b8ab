using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The presentation of one pet in a window that shows pets one after another.</summary>
public interface IPetSequence
{
    /// <summary>Puts the presentation back to its start.</summary>
    void ResetSeq();

    /// <summary>Builds the pet's model and panels and shows the window; false when the pet cannot be shown.</summary>
    Task<bool> Prepare(Pet pet, int remainingSequences, bool isNewPet, bool isEvolveSequence, string talentId, Pet? previousPet,
        CancellationToken cancellationToken);

    /// <summary>Runs the presentation up to the collect; true when it ran to its end.</summary>
    Task<bool> Play();
}
