using System.Numerics;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One hit carried from a received message to the arena: where it lands, on what, what to show after it.</summary>
public record ProjectileData<TTarget, TUpdate>(Vector3 TargetPosition, TTarget TargetObject, TUpdate UpdatedData, int Damage, bool IsCritical, bool IsBonus);
