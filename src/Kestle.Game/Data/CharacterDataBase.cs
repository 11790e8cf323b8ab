using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The look of the player's own character: eye and mouth pieces, body and jar-liquid colours, and the hat, shirt and
/// glasses worn. It loads the look after log-in, saves it back after the editor or the backpack changed it, puts each
/// worn item in the slot of its kind and tells whether the character has been made yet.
/// </summary>
public class CharacterDataBase : IDataBase, IVisualInfo
{
    // A colour this dark or this clear is no colour a child chose.
    private const float MinimumSquaredLength = 0.07f;

    public string? eyesId;
    public string? mouthId;
    public string? fluidColor;
    public string? bodyColor;
    public string? currentHat;
    public string? currentShirt;
    public string? currentGlasses;

    /// <summary>True when the last load applied a look from the server.</summary>
    public bool IsLoaded { get; private set; }

    private static CharacterExpressionsModel? Expressions => GlobalDataProvider.CharacterExpressionsModel;

    public ExpressionPieceAsset? Eyes
    {
        get => Expressions?.GetPieceAsAsset(eyesId, FacePart.Eyes) ?? Expressions?.DefaultSet.Eyes;
        set => eyesId = value?.ID;
    }

    public ExpressionPieceAsset? Mouth
    {
        get => Expressions?.GetPieceAsAsset(mouthId, FacePart.Mouth) ?? Expressions?.DefaultSet.Mouth;
        set => mouthId = value?.ID;
    }

    public Color JarLiquidColor
    {
        get => ReadColor(fluidColor);
        set => fluidColor = WriteColor(value);
    }

    public Color BodyColor
    {
        get => ReadColor(bodyColor);
        set => bodyColor = WriteColor(value);
    }

    public ItemID? Hat
    {
        get => Id(currentHat);
        set => currentHat = value?.ToString();
    }

    public ItemID? Shirt
    {
        get => Id(currentShirt);
        set => currentShirt = value?.ToString();
    }

    public ItemID? Glasses
    {
        get => Id(currentGlasses);
        set => currentGlasses = value?.ToString();
    }

    ItemID IVisualInfo.Eyes => new(eyesId ?? "");

    ItemID IVisualInfo.Mouth => new(mouthId ?? "");

    /// <summary>Makes sure the faces' catalogue is there, since whether a face is made is read from it.</summary>
    public virtual async Task<bool> Provide(CancellationToken cancellationToken)
    {
        if (GlobalDataProvider.CharacterExpressionsModel == null && AssetCatalog.Contains(CharacterExpressionsModel.AssetKey))
        {
            // The catalogue the older settings hold is the one in use, so that what reads it there sees it loaded.
            var faces = App.Startup.KestleDeprecatedSettings.Listed?.CharacterExpressionsModel ?? new CharacterExpressionsModel();
            await faces.LoadModel();
            if (faces.IsLoaded) GlobalDataProvider.CharacterExpressionsModel = faces;
        }

        // The actions find their data assets through this table.
        if (GlobalDataProvider.CharacterActionsModel == null && AssetCatalog.Contains(CharacterActionsModel.AssetKey))
        {
            var actions = new CharacterActionsModel();
            await actions.LoadModel();
            if (actions.IsLoaded) GlobalDataProvider.CharacterActionsModel = actions;
        }

        if (GlobalDataProvider.CharacterModel == null && AssetCatalog.Contains(CharacterModel.AssetKey))
        {
            var templates = new CharacterModel();
            await templates.LoadModel();
            if (templates.IsLoaded) GlobalDataProvider.CharacterModel = templates;
        }

        return true;
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        IsLoaded = false;
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        IsLoaded = false;
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        if (await KestleApi.GetUserCharacter() is not { } look) return false;
        eyesId = look.eyesId;
        mouthId = look.mouthId;
        fluidColor = look.fluidColor;
        bodyColor = look.bodyColor;
        Hat = Id(look._currentHat);
        Glasses = Id(look._currentGlasses);
        Shirt = Id(look._currentShirt);
        GlobalEventProvider.OnUserCharacterUpdated?.Invoke();
        IsLoaded = true;

        if (AppManagerProviderAuthentication() is not (true, _) and not (_, true)) return false;
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ResetCharacterColorAndFace);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetCharacterColorAndFace);
        await EnsureItemsAreEquippedInTheCorrectSlot();
        return true;
    }

    /// <summary>Puts each worn item in the slot of its kind; an id that names no item leaves its slot empty.</summary>
    public async Task EnsureItemsAreEquippedInTheCorrectSlot()
    {
        var worn = await ItemsDatabaseManager.GetAsync([Hat ?? ItemID.Empty, Shirt ?? ItemID.Empty, Glasses ?? ItemID.Empty], 3);
        ClearEquipped();
        foreach (var item in worn) Equip(item);
    }

    public void Equip(Item? item)
    {
        switch (item)
        {
            case Kestle.Game.Items.Kinds.Hat: Hat = item.ID; break;
            case Kestle.Game.Items.Kinds.Shirt: Shirt = item.ID; break;
            case Kestle.Game.Items.Kinds.Glasses: Glasses = item.ID; break;
        }
    }

    public void ClearEquipped() => Hat = Shirt = Glasses = null;

    public bool IsEquipped(IIdentifiable item)
    {
        var id = new ItemID(item.ID);
        return id.Equals(new ItemID(currentGlasses ?? "")) || id.Equals(new ItemID(currentHat ?? "")) || id.Equals(new ItemID(currentShirt ?? ""));
    }

    /// <summary>True when both colours are set, opaque and neither is almost black or clear.</summary>
    public bool IsKestleColorAssigned => ColorAssigned();

    /// <summary>True when both face ids name pieces of their parts.</summary>
    public bool IsKestleFaceAssigned =>
        !string.IsNullOrEmpty(eyesId) && !string.IsNullOrEmpty(mouthId)
        && Expressions?.GetPieceAsAsset(eyesId, FacePart.Eyes) != null && Expressions.GetPieceAsAsset(mouthId, FacePart.Mouth) != null;

    private bool ColorAssigned()
    {
        if (string.IsNullOrEmpty(bodyColor) || string.IsNullOrEmpty(fluidColor)) return false;
        var body = BodyColor;
        var fluid = JarLiquidColor;
        return body.A >= 1f && SquaredLength(body) > MinimumSquaredLength && SquaredLength(fluid) > MinimumSquaredLength && fluid.A >= 1f;
    }

    /// <summary>On log-out the face and colours go; what the character wears stays.</summary>
    public void ResetCharacterColorAndFace(OnLoggedInStatusChanged loggedIn)
    {
        if (loggedIn.isLoggedIn) return;
        eyesId = mouthId = fluidColor = bodyColor = null;
    }

    public CharacterColorExpression GetCharacterColorExpression() => new()
    {
        eyesId = eyesId,
        mouthId = mouthId,
        fluidColor = fluidColor,
        bodyColor = bodyColor,
        _currentHat = currentHat,
        _currentGlasses = currentGlasses,
        _currentShirt = currentShirt,
    };

    /// <summary>
    /// Sends the look to the server; true once it is saved. A refused or failed save answers false, a value like every
    /// other failure, so that a caller that does not catch cannot be stopped by it.
    /// </summary>
    public Task<bool> SaveUserCharacter(bool notify, bool showError)
    {
        var saved = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        KestleApi.SaveUserCharacter(
            GetCharacterColorExpression(),
            success =>
            {
                if (success && notify) GlobalEventProvider.OnUserCharacterUpdated?.Invoke();
                saved.TrySetResult(success);
            },
            _ => saved.TrySetResult(false),
            showError);
        return saved.Task;
    }

    /// <summary>A random look: one colour for body and liquid, random face pieces and random things to wear.</summary>
    public static CharacterColorExpression GetRandomCharacterColorExpression()
    {
        var colour = new ColorConverter().ToVariableValue(RandomColor()).ToString();
        var eyes = Expressions?.GetAllEyes(false, false).ToList() ?? [];
        var mouths = Expressions?.GetAllMouths(false, false).ToList() ?? [];
        return new CharacterColorExpression
        {
            eyesId = Pick(eyes)?.ID,
            mouthId = Pick(mouths)?.ID,
            fluidColor = colour,
            bodyColor = colour,
            _currentHat = Pick(ItemsDatabaseManager.GetLocalItems<Kestle.Game.Items.Kinds.Hat>())?.ID.ToString(),
            _currentGlasses = Pick(ItemsDatabaseManager.GetLocalItems<Kestle.Game.Items.Kinds.Glasses>())?.ID.ToString(),
            _currentShirt = Pick(ItemsDatabaseManager.GetLocalItems<Kestle.Game.Items.Kinds.Shirt>())?.ID.ToString(),
        };
    }

    private static readonly Random Draws = new(20261228);

    private static T? Pick<T>(IReadOnlyList<T> choices) where T : class => choices.Count == 0 ? null : choices[Draws.Next(choices.Count)];

    // Any hue, fully saturated to half, bright enough to read: the engine's usual range of random colours.
    private static Color RandomColor()
    {
        var hue = (float)Draws.NextDouble() * 6f;
        var saturation = 0.5f + ((float)Draws.NextDouble() * 0.5f);
        var value = 0.6f + ((float)Draws.NextDouble() * 0.4f);
        var sector = (int)hue % 6;
        var fraction = hue - MathF.Floor(hue);
        var p = value * (1 - saturation);
        var q = value * (1 - (saturation * fraction));
        var t = value * (1 - (saturation * (1 - fraction)));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    private static (bool Authenticated, bool LoggingIn)? AppManagerProviderAuthentication() =>
        App.Startup.AppManagerProvider.AuthenticationManager is { } manager ? (manager.IsAuthenticated, manager.IsLoggingIn) : null;

    private static Color ReadColor(string? text) => string.IsNullOrEmpty(text) ? Color.Clear : text.ConvertTo<Color>();

    private static string WriteColor(Color color) => new ColorConverter().ToVariableValue(color).ToString();

    private static ItemID? Id(string? text) => string.IsNullOrEmpty(text) ? null : new ItemID(text);

    private static float SquaredLength(Color color) => (color.R * color.R) + (color.G * color.G) + (color.B * color.B) + (color.A * color.A);
}
