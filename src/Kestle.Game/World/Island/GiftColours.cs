using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// The reproducible draws that colour presents: seeded from the local player's friend code and how many presents of
/// the kind stand placed, so the same child sees the same colours for the same number of presents, and each
/// further present varies them. An xorshift generator, advanced once after seeding.
/// </summary>
public struct GiftColours
{
    private uint state;

    public GiftColours(uint seed)
    {
        state = seed;
        Next();
    }

    /// <summary>The seed for a present of kind <typeparamref name="T"/>: the friend code's hash plus the count placed.</summary>
    public static uint SeedFor<T>() where T : ItemObject =>
        unchecked((uint)(new ItemID(UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code).GetHashCode() + ItemExistenceManager.CountInstances<T>()));

    /// <summary>A whole number from 0 up to but not including <paramref name="k"/>; then the state moves on.</summary>
    public int NextInt(int k)
    {
        var value = (int)(((ulong)(uint)k * state) >> 32);
        Next();
        return value;
    }

    private void Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
    }
}
