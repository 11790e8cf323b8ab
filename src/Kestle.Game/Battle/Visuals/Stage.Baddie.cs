using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Battle.Visuals;

public partial class Stage
{
    /// <summary>A computer-controlled pet of a stage: its family and level, and what beating it gives.</summary>
    public class Baddie : IEquatable<Baddie>
    {
        internal string? id;
        internal int level;
        internal ServerItem[] rewards = [];

        public Baddie(string? id, int level)
        {
            this.id = id;
            this.level = level;
        }

        public Baddie(ItemID id, int level)
            : this(id.ToString(), level)
        {
        }

        public ItemID FamilyID => new(id);

        public int Level => level;

        public ServerItem[] Rewards => rewards;

        /// <summary>One option per baddie family of the configuration in use: the id as value, the name as label.</summary>
        public static IEnumerable<DropdownOption> GetOptions()
        {
            if (PetBattleGame.GetConfig() is not { } config) yield break;
            foreach (var family in config.Families.Values)
            {
                if (family.IsBaddie) yield return new DropdownOption(family.DisplayName, new ItemID(family.ID.ToString()));
            }
        }

        /// <summary>Equal ids (letter case counts) at the same level.</summary>
        public bool Equals(Baddie? other) => other != null && string.Equals(id, other.id, StringComparison.Ordinal) && level == other.level;

        public override bool Equals(object? obj) => obj is Baddie other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(id == null ? 0 : StringComparer.Ordinal.GetHashCode(id), level);
    }
}
