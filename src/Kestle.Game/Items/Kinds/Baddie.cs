using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A battle creature of the computer; it never has stars, so it always shows its first look.</summary>
public class Baddie : Pet
{
    public Baddie(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override int StarsLevel
    {
        get => 0;
        set => base.StarsLevel = value;
    }

    public bool IsBoss => Family?.IsBoss ?? false;

    public bool IsMiniBoss => Family?.IsMiniBoss ?? false;
}
