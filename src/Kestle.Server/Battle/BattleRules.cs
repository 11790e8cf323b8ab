namespace Kestle.Server.Battle;

/// <summary>
/// The numbers of a battle. A path's pet hits for its attack, a quarter more for each piece past three; an element
/// that beats the target's hits half again as hard, one the target beats for three quarters. Luck is the chance in a
/// hundred of a critical hit (never above half), which adds half. Paths of five and of eight add a talent's bonus hit.
/// </summary>
public static class BattleRules
{
    /// <summary>Turns of a side's moves between one question and the next.</summary>
    public const int TurnsToLock = 3;

    /// <summary>How long a turn lasts on the device, and how long a question, in milliseconds.</summary>
    public const int TurnTimer = 35000, QuestionTimer = 30000;

    /// <summary>The most luck counts for: a critical hit is never more likely than this in a hundred.</summary>
    public const int MaxCriticalChance = 50;

    // Each element beats the next: Water puts out Fire, Fire burns Grass, Grass grounds Electric, Electric shocks Water.
    private static readonly string[] Cycle = ["Water", "Fire", "Grass", "Electric"];

    /// <summary>1 when <paramref name="attacker"/> beats <paramref name="target"/>, -1 when it is beaten, else 0.</summary>
    public static int Advantage(string attacker, string target)
    {
        var a = Array.IndexOf(Cycle, attacker);
        var t = Array.IndexOf(Cycle, target);
        if (a < 0 || t < 0 || a == t)
            return 0;
        return (a + 1) % Cycle.Length == t ? 1 : (t + 1) % Cycle.Length == a ? -1 : 0;
    }

    /// <summary>The hit of a path of <paramref name="pieces"/>: its damage, its bonus hits and whether it was critical.</summary>
    public static Hit PathHit(int attack, int luck, int pieces, int advantage, Random luckOfTheRoom)
    {
        var critical = luckOfTheRoom.Next(100) < Math.Clamp(luck, 0, MaxCriticalChance);
        var scale = (1 + (0.25 * Math.Max(0, pieces - 3))) * Factor(advantage) * (critical ? 1.5 : 1);
        var damage = Math.Max(1, (int)Math.Round(attack * scale, MidpointRounding.AwayFromZero));
        var bonus = new List<int>();
        if (pieces >= 5)
            bonus.Add(Math.Max(1, attack / 2));
        if (pieces >= 8)
            bonus.Add(Math.Max(1, attack));
        return new Hit(damage, bonus, critical);
    }

    /// <summary>A special ability hits for twice the attack, by element as a path does, never critically.</summary>
    public static Hit SpecialHit(int attack, int advantage) =>
        new(Math.Max(1, (int)Math.Round(2 * attack * Factor(advantage), MidpointRounding.AwayFromZero)), [], false);

    private static double Factor(int advantage) => advantage switch { > 0 => 1.5, < 0 => 0.75, _ => 1 };
}

/// <summary>What one attack deals: the main damage and the bonus hits after it.</summary>
public sealed record Hit(int Damage, IReadOnlyList<int> Bonus, bool Critical)
{
    public int Total => Damage + Bonus.Sum();
}
