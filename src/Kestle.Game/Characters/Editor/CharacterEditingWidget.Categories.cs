/*
 * Switches the editor between its tabs and turns a chosen tile into part of the edited look.
 * Opening a tab by place, by category or by a tap ends in the SetCategory overload that takes a
 * category: it clears the items, hides the lists and name panels, fills what belongs to the type,
 * records that type and marks the current choice. The tile handlers write only the widget's
 * current look and, for colours, the preview; SavingCharacterItem carries that look into the
 * character data base. Scrolling to the marked tile runs on its own, a moment after the tab is
 * shown.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Models.Shop;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Editor;

public sealed partial class CharacterEditingWidget
{
    /// <summary>Two colours are one when the squared differences of their four channels sum to less than this.</summary>
    public const float ColorTolerance = 9.9999994e-11f;

    /// <summary>Eyes and mouths with this tag belong to pets and are never offered.</summary>
    public const string PetTag = "pet";

    public static bool SameColor(Color a, Color b)
    {
        // The sum stays squared, so one channel alone may differ by just under 0.00001: a
        // difference of 0.00002 gives 4e-10, which is already another colour. SavingCharacterItem
        // uses the same test to decide whether a colour changed.
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return r * r + g * g + bl * bl + al * al < ColorTolerance;
    }

    public void SetCategory(int index, bool playSound)
    {
        var categories = CustomizationDataModel?.categories ?? [];
        // A place outside the categories, or a missing model, leaves the shown tab as it is.
        // Places match those of the tabs because CreateTabs makes one tab per category in the same
        // order, which lets ReselectCategory pass CurrentCategoryIndex.
        if (index < 0 || index >= categories.Length) return;
        SetCategory(new CharacterCustomizationCategory(categories[index].ItemType), playSound);
    }

    /// <summary>Shows the tab of the category's item type and fills the list that belongs to it, marking the current choice.</summary>
    public void SetCategory(CharacterCustomizationCategory category, bool playSound)
    {
        // A tab without a category compares as null and is deselected. CurrentCategoryIndex reads
        // this selection back and throws when no tab has the type.
        foreach (var tab in categoryContainers) tab.IsSelected = tab.Category?.ItemType == category.ItemType;
        if (itemsScrollRect?.Content is { } items)
        {
            // Goes from the last child down, so that the places still to visit stay valid even if
            // a child leaves its parent at once.
            for (var i = items.ChildCount - 1; i >= 0; i--) items.GetChild(i).SceneObject.Destroy();
        }
        if (playSound) PlaySound(Audio_Manager.UI_SFX.menuDropdown3b);

        // Hiding comes before any showing: it makes the name controller drop its button listeners
        // and cancel its frame loop, so choosing Name again does not add them a second time.
        _changeUsernameWidget?.Hide(true);
        _customizeEyesList?.SceneObject.SetActive(false);
        _customizeMouthList?.SceneObject.SetActive(false);
        _customizeColorList?.SceneObject.SetActive(false);
        _signUpNameContainer?.SceneObject.SetActive(false);
        _customizedScrollRect?.SceneObject.SetActive(true);

        switch (category.ItemType)
        {
            case CharacterCustomizationItemType.Eyes:
                ShowPieces(_customizeEyesList, Expressions?.GetAllEyes(true, false), _customizeEyesContentRect);
                break;
            case CharacterCustomizationItemType.Mouth:
                ShowPieces(_customizeMouthList, Expressions?.GetAllMouths(true, false), _customizeMouthContentRect);
                break;
            case CharacterCustomizationItemType.Name:
                _customizedScrollRect?.SceneObject.SetActive(false);
                // Here the name is only a label. A signed-in child's stored name replaces its
                // text, and a missing one keeps the text, which FetchName may have filled with a
                // proposal.
                if (newUser || SignupFlowManager.IsSignupInProgress)
                {
                    _signUpNameContainer?.SceneObject.SetActive(true);
                    if (IsStudentSignedIn && _signUpUsernameText is not null)
                        _signUpUsernameText.Text = UserDataBaseProvider.StatsDataBase?.UserCharacterName ?? _signUpUsernameText.Text;
                }
                else if (_changeUsernameWidget is not null)
                {
                    _changeUsernameWidget.SceneObject.SetActive(true);
                    // Init creates the controller and Show starts it, so the order matters:
                    // without a controller, Show would leave the scrolls unfilled and the buttons
                    // without listeners.
                    _changeUsernameWidget.Init();
                    _changeUsernameWidget.Show(true);
                }
                break;
            case CharacterCustomizationItemType.Head or CharacterCustomizationItemType.Body:
                if (_customizeColorList is not null)
                {
                    // Liquid and body share this one list and its colours; only the recorded item
                    // type tells OnItemSelect which of the two a tile sets.
                    _customizeColorList.SceneObject.SetActive(true);
                    Fill(_customizeColorList, DefaultColors);
                }
                if (_customizedScrollRect is not null) _customizedScrollRect.Content = _customizeColorContentRect;
                break;
        }

        currectItemType = category.ItemType;
        // Has to follow the filling, because the search for the current choice looks only at
        // active tiles of the list.
        MarkCurrentChoice(category.ItemType);
    }

    public void OnPressedCategory(CharacterEditingCategoryContainer tab)
    {
        PlaySound(Audio_Manager.UI_SFX.itemClicks);
        if (tab.Category is { } category) SetCategory(category, true);
    }

    /// <summary>A colour tile was chosen: it colours the body or the liquid, as the tab shown says.</summary>
    public void OnItemSelect(CharacterCreationColorTile tile)
    {
        // Without a preview visual the choice is dropped whole, so the edited colour and the one
        // shown stay in step.
        if (Character?.Visual is not { } visual || tile.CreationColor is not { } item) return;
        switch (currectItemType)
        {
            case CharacterCustomizationItemType.Body:
                visual.BodyColor = item.color;
                currentBodyColor = item.color;
                break;
            case CharacterCustomizationItemType.Head:
                visual.JarLiquidColor = item.color;
                currentFluidColor = item.color;
                break;
        }
    }

    /// <summary>An eyes or mouth tile was chosen; the preview shows it in the next frame.</summary>
    public void OnExpressionItemSelect(CharacterCreationExpressionTile tile)
    {
        if (tile.ExpressionPieceData?.ExpressionPiece is not { } piece) return;
        // A part other than the eyes is taken as the mouth. OnUpdate hands both ids to the
        // preview.
        if (piece.Part == FacePart.Eyes) currentEyesId = piece.ID ?? "";
        else currentMouthId = piece.ID ?? "";
    }

    private void ShowPieces(Ui.Framework.Lists.List? list, IEnumerable<ExpressionPieceAsset>? pieces, RectTransform? content)
    {
        ExpressionItemData = [];
        if (list is not null) list.SceneObject.SetActive(true);
        foreach (var piece in pieces ?? [])
        {
            if (piece.HasTag(PetTag)) continue;
            // The item takes the liquid colour of this moment, so a colour changed on the liquid's
            // tab reaches these items when their tab is shown again.
            ExpressionItemData.Add(new CharacterExpressionItemData(piece, currentFluidColor));
        }
        if (list is not null) Fill(list, ExpressionItemData);
        if (_customizedScrollRect is not null) _customizedScrollRect.Content = content;
    }

    // A list that already holds a tile for every item is given the items in place, so that switching tabs destroys
    // no tile: destroying drawn tiles at once, inside the tap that switches, is what the canvas does not survive.
    private static void Fill<T>(Ui.Framework.Lists.List list, IReadOnlyList<T> items)
    {
        // Inactive tiles count too; leaving them out would make the counts differ and force a
        // rebuild.
        var tiles = list.Icons<Ui.Framework.Lists.Icon>(includeInactive: true).ToList();
        // With 12 tiles, 12 items are handed over in place, while 11 items rebuild the list. A
        // list never given items is also built, even if the counts agree.
        if (list.Items is null || tiles.Count != items.Count)
        {
            list.Items = items.Cast<object?>().ToList();
            return;
        }
        for (var i = 0; i < tiles.Count; i++) tiles[i].Data = items[i];
    }

    private void MarkCurrentChoice(CharacterCustomizationItemType type)
    {
        Ui.Framework.Lists.Icon? match = type switch
        {
            CharacterCustomizationItemType.Head => ColorTile(currentFluidColor),
            CharacterCustomizationItemType.Body => ColorTile(currentBodyColor),
            CharacterCustomizationItemType.Eyes => ExpressionTile(_customizeEyesList, currentEyesId),
            CharacterCustomizationItemType.Mouth => ExpressionTile(_customizeMouthList, currentMouthId),
            _ => null,
        };
        // The name has no tile to mark, and a colour or id that no tile carries leaves the list
        // unmarked.
        if (match is null) return;
        ScrollToLater(match).Forget("scrolling to the chosen tile");
        switch (match)
        {
            case CharacterCreationColorTile color: color.EquipItem(); break;
            case CharacterCreationExpressionTile expression: expression.EquipItem(); break;
        }
    }

    private CharacterCreationColorTile? ColorTile(Color color) =>
        _customizeColorList?.Icons<CharacterCreationColorTile>(includeInactive: false)
            .FirstOrDefault(tile => tile.CreationColor is { } item && SameColor(item.color, color));

    private static CharacterCreationExpressionTile? ExpressionTile(Ui.Framework.Lists.List? list, string id) =>
        list?.Icons<CharacterCreationExpressionTile>(includeInactive: false)
            .FirstOrDefault(tile => tile.ExpressionPieceData?.ExpressionPiece?.ID is { } own && own.AsSpan().SequenceEqual(id));

    // A tile destroyed in the quarter second (the child switched tabs) is not scrolled to.
    private async Task ScrollToLater(Ui.Framework.Lists.Icon tile)
    {
        await Wait.SecondsAsync(0.25);
        if (!tile.IsAlive() || !tile.SceneObject.IsAlive()) return;
        ScrollTo((RectTransform)tile.Transform);
    }

    private void ScrollTo(RectTransform tile)
    {
        if (_customizedScrollRect is not { Content: { } content, Viewport: { } viewport } view) return;
        var range = content.Size.Y - viewport.Size.Y;
        // When the content fits its viewport there is nothing to scroll, and ScrollTarget would
        // divide by zero.
        if (range <= 0f) return;
        // Both positions are taken into the content's own space, so that their difference is in
        // the same units as the range.
        var tileY = content.InverseTransformPoint(tile.Position).Y;
        var viewportY = content.InverseTransformPoint(viewport.Position).Y;
        // For a tile 100 high, a difference of -200, a range of 400 and a current position of 0.5,
        // the target is (75 - 200) / 400 + 0.5 = 0.1875. A difference of -500 gives -0.5625, which
        // is clamped to 0.
        var target = Math.Clamp(ScrollTarget(tile.Size.Y, tileY, viewportY, range, view.VerticalNormalizedPosition), 0f, 1f);
        var start = view.NormalizedPosition;
        Engine.Tweens.Tweens.To(() => view.NormalizedPosition, position => view.NormalizedPosition = position, new Vector2(start.X, target), 0.25f)
            .SetEase(Ease.OutCubic);
    }

    /// <summary>The vertical scroll position that brings a tile into view, before it is clamped to [0, 1].</summary>
    public static float ScrollTarget(float tileHeight, float tileY, float viewportY, float range, float current) =>
        (0.75f * tileHeight + (tileY - viewportY)) / range + current;

    private static void PlaySound(Audio_Manager.UI_SFX sound) => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, sound);
}
