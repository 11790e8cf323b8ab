using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>A driver that shows an attack: it is played with the hits the attack lands.</summary>
public class AttackVisualDriver : BuffVisualDriver
{
    public const string PRE_ATTACK_EVENT = "PreAttack";
    public const string ACTIVE_ATTACK_EVENT = "ActiveAttack";
    public const string POST_ATTACK_EVENT = "PostAttack";

    /// <summary>Stores the hits for the steps, then plays.</summary>
    public TaskCompletionSource PlayAttack(List<AttackData>? targets, CancellationToken cancellationToken)
    {
        AddData(targets);
        return Play(cancellationToken);
    }
}
