/*
 * Loads a pet that wears nothing into the two equipment slots and checks the placeholder each one
 * shows. The constructor swaps in its own sprites and an empty inventory through static settings
 * before it builds the slots, and Dispose takes the slots down before it undoes those statics.
 * Slot and Picture find a slot by its object's name and reach the image that the test compares.
 */
using System.Numerics;
using Kestle.Content.Pets;
using Kestle.Content.Settings;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Pets;

/// <summary>A pet's two equipment slots: each shows what it holds, or a faint picture of what goes there.</summary>
[Collection(GameStatics.Name)]
public sealed class PetEquipmentSlotsTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();
    /// <summary>
    /// Read while the fields are set up, before the constructor body replaces the static sprites,
    /// so Dispose can put the earlier ones back.
    /// </summary>
    private readonly SpritesSO? before = KestleSettings.SpritesSO;
    private readonly SpritesSO sprites = SpritesAsset.Build();
    private readonly SceneObject slots;
    private readonly PetInventoryPanel panel;

    public PetEquipmentSlotsTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        KestleSettings.SpritesSO = sprites;
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        slots = PetCardParts.EquipmentSlots(80, opensInventory: true, out panel);
    }

    public void Dispose()
    {
        slots.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
        KestleSettings.SpritesSO = before;
        scenes.Dispose();
        log.Dispose();
    }

    [Fact]
    public void An_empty_slot_shows_a_faint_picture_of_what_goes_there()
    {
        // The load is started and not awaited; the thirty frames after it give it and the tweens
        // time to finish.
        panel.LoadPetInventoryAsync(new Pet("b8b4a00b", "") { Unlocked = true }, CancellationToken.None);
        EngineFrames.Run(30);

        Assert.Same(sprites.PetPetIcon, Picture("PetPet").Sprite);
        Assert.Same(sprites.PetEquipmentIcon, Picture("HeadGear").Sprite);
        foreach (var slot in (string[])["PetPet", "HeadGear"])
        {
            Assert.True(Picture(slot).SceneObject.ActiveInHierarchy, slot);
            // LossyScale takes in the scale of the parents too, so a slot left shrunk would fail
            // here.
            Assert.Equal(Vector3.One, Picture(slot).Transform.LossyScale);
            Assert.Equal(PetInventoryPanel.EmptySlotOpacity, Slot(slot).GetComponent<SpriteItemIconContainer>()!.Opacity);
        }
    }

    private SceneObject Slot(string name) => slots.Transform.Find(name)!.SceneObject;

    /// <summary>
    /// The first layer holds the placeholder's picture; the faintness is set on the container, not
    /// on this image.
    /// </summary>
    private Image Picture(string slot) => Slot(slot).GetComponent<SpriteItemIconContainer>()!._layeredIconImages[0];
}
