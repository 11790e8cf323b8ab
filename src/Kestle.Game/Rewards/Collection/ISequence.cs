using Kestle.Game.Items;

namespace Kestle.Game.Rewards.Collection;

/// <summary>One full-screen step of the reward collection, reused for every reward it presents.</summary>
public interface ISequence
{
    /// <summary>Returns the step to its hidden start state.</summary>
    void ResetSeq();

    /// <summary>Fills and shows the step; false when it cannot present the reward.</summary>
    /// <param name="reward">The reward as the server granted it.</param>
    /// <param name="AdditionalParameters">The reward's <see cref="Item"/> when the caller has it.</param>
    Task<bool> Prepare(ServerItem reward, object? AdditionalParameters);

    /// <summary>Plays the step; completes when its animation has finished.</summary>
    Task<bool> Play();
}
