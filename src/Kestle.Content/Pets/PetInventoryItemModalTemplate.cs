using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// The window of a pet item: the item window, with under its words what the item adds to the shown pet (a pill for
/// each stat it raises), the name and the live picture of another pet that wears it, and the big Equip or Unequip button.
/// </summary>
public static class PetInventoryItemModalTemplate
{
    [AssetBuilder(TemplatesModel.DefaultPetInventoryItemModalTemplate)]
    public static SceneObject Build()
    {
        var window = ItemModalTemplate.Build();
        window.Name = "PetInventoryItemModal";
        var modal = window.GetComponent<ItemModal>()!;
        var details = window.Transform.Find("Card")!.Find("Details")!;
        // This window makes no buttons of its own: its words take less room, and the equip part takes the rest.
        details.Find("Description")!.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 110;
        details.Find("Buttons")!.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;

        var hp = Bonus("HP", Palette.Go, out var hpText);
        var luck = Bonus("Luck", Palette.Reward, out var luckText);
        var attack = Bonus("Attack", Palette.Leave, out var attackText);
        var bonuses = Row(hp, luck, attack).With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 80 });
        bonuses.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleLeft;
        bonuses.AddComponent(new PetInventoryItemInfoModalBuffStats
        {
            _hpText = hpText,
            _hpContainer = hp,
            _luckText = luckText,
            _luckContainer = luck,
            _atkText = attackText,
            _atkContainer = attack,
            _itemModal = modal,
        });

        var wearerName = Words("WearerName", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 60 });
        wearerName.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var badge = PetCardParts.WearerBadge("Wearer", 72, out var wearer).With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        var wornBy = Row(Words("WornBy", "Worn by", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 170, PreferredHeight = 60 }), badge, wearerName)
            .With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 72 });
        wornBy.SetActive(false);

        var equip = MainButton("Equip", Palette.Go, out var equipButton, Icon.Check);
        equip.Name = "EquipButton";
        equip.With(new LayoutElement { PreferredWidth = 640, PreferredHeight = Measure.MainButton });
        foreach (var part in (SceneObject[])[bonuses, wornBy, equip]) part.Transform.SetParent(details, keepWorldPose: false);

        window.AddComponent(new PetInventoryItemInfoModal
        {
            _itemModal = modal,
            _equipButton = equipButton,
            _equipColor = Palette.Go.Face,
            _unequipColor = Palette.Leave.Face,
            _equipButtonText = equip.Transform.Find("Label")!.SceneObject.GetComponent<Label>(),
            _equipButtonIcon = equip.Transform.Find("Icon")!.SceneObject.GetComponent<Image>(),
            _equipSprite = Icon.Sprite(Icon.Check),
            _unequipSprite = Icon.Sprite(Icon.TakeOff),
            _petCurrentlyEquippedToText = wearerName.GetComponent<Label>(),
            _petCurrentlyEquippedToIcon = wearer,
            _petCurrentlyEquippedToPanel = wornBy,
            _canvasGroup = window.GetComponent<CanvasGroup>() ?? window.AddComponent(new CanvasGroup()),
        });
        return window;
    }

    // How far a bonus pill's words stand in from its ends.
    private const int BonusInset = 22;

    // A pill of the stat's colour in the pet's window: what the item adds, then the stat's name.
    private static SceneObject Bonus(string stat, SlabColors colors, out Label value)
    {
        var words = Words("Value", "+0", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 60 });
        value = words.GetComponent<Label>()!;
        var name = Words("Stat", stat, Font.Interface, Measure.SmallestText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 90, PreferredHeight = 60 });
        // The words keep clear of the pill's round ends: at the pill's own width they ran to its edge.
        var pill = Row(words, name)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 34, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 80 + 90 + Measure.Gap + (2 * BonusInset), PreferredHeight = 72 });
        pill.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(BonusInset, BonusInset, 0, 6);
        pill.Name = "Bonus" + stat;
        return pill;
    }
}
