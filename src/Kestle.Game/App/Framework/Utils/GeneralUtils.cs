using System.Numerics;
using System.Security.Cryptography;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Geometry, scrolling, pooling and random placement helpers of the interface and the world.</summary>
public static class GeneralUtils
{
    // Placement only: nothing of the game's rules is drawn from it.
    private static readonly Random Placement = new(RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <summary>Shows a group (alpha 1, interactable, blocking taps) or hides it (alpha 0, inert, letting taps through).</summary>
    public static void UpdateInteraction(CanvasGroup canvasGroup, bool isInteractable)
    {
        canvasGroup.Interactable = isInteractable;
        canvasGroup.BlocksRaycasts = isInteractable;
        canvasGroup.Alpha = isInteractable ? 1f : 0f;
    }

    /// <summary>The rectangle's corners in its own space: (xMin, yMin), (xMin, yMax), (xMax, yMax), (xMax, yMin).</summary>
    public static Vector2[] GetLocalCorners2D(RectTransform rectTransform)
    {
        var rect = rectTransform.Rect;
        return [new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin)];
    }

    /// <summary>The first and third corner in world space: (x, y) of the bottom left, then (x, y) of the top right.</summary>
    public static Vector4 GetWorldCorners(RectTransform rectTransform)
    {
        var corners = GetLocalCorners2D(rectTransform);
        var matrix = rectTransform.LocalToWorldMatrix;
        var first = Vector3.Transform(new Vector3(corners[0], 0), matrix);
        var third = Vector3.Transform(new Vector3(corners[2], 0), matrix);
        return new Vector4(first.X, first.Y, third.X, third.Y);
    }

    /// <summary>The box that the source rectangle covers, in the target's own space; an empty box without a source.</summary>
    public static Bounds TransformBoundsTo(RectTransform? source, Transform target)
    {
        if (!source.IsAlive()) return default;
        var corners = GetWorldCorners(source);
        var toTarget = target.WorldToLocalMatrix;
        var first = Vector3.Transform(new Vector3(corners.X, corners.Y, 0), toTarget);
        var second = Vector3.Transform(new Vector3(corners.Z, corners.W, 0), toTarget);
        return new Bounds(first, Vector3.Zero).Encapsulate(second);
    }

    /// <summary>A distance in the viewport's units as a fraction of the scrollable range along an axis (0, 1 or 2).</summary>
    /// <exception cref="IndexOutOfRangeException">The axis is none of the three.</exception>
    public static float NormalizeScrollDistance(ScrollView scrollRect, int axis, float distance)
    {
        var viewport = Viewport(scrollRect);
        var viewportSize = new Vector3(viewport.Rect.Size, 0);
        var contentSize = scrollRect.Content.IsAlive() ? TransformBoundsTo(scrollRect.Content, viewport).Size : Vector3.Zero;
        return axis switch
        {
            0 => distance / (contentSize.X - viewportSize.X),
            1 => distance / (contentSize.Y - viewportSize.Y),
            2 => distance / (contentSize.Z - viewportSize.Z),
            _ => throw new IndexOutOfRangeException($"Axis {axis} is none of 0, 1 and 2."),
        };
    }

    /// <summary>The normalised scroll position that puts the target's centre at the viewport's centre; it does not scroll.</summary>
    public static Vector2 ScrollToCenter(ScrollView scrollRect, RectTransform target)
    {
        var viewport = Viewport(scrollRect);
        var centre = viewport.Rect.Center;
        var targetCentre = TransformBoundsTo(target, viewport).Center;
        var horizontal = scrollRect.HorizontalNormalizedPosition - NormalizeScrollDistance(scrollRect, 0, centre.X - targetCentre.X);
        var vertical = scrollRect.VerticalNormalizedPosition - NormalizeScrollDistance(scrollRect, 1, centre.Y - targetCentre.Y);
        return new Vector2(Math.Clamp(horizontal, 0f, 1f), Math.Clamp(vertical, 0f, 1f));
    }

    /// <summary>
    /// The pooled object for <paramref name="index"/>: one the pool holds, moved back under the template's parent (or
    /// <paramref name="overrideParent"/>) at rest; else the template itself for the first one when
    /// <paramref name="useTemplateInPool"/>; else a new copy of the template, added at the end of the pool.
    /// </summary>
    public static T? CloneObject<T>(List<T>? pool, int index, T? template, bool activateInPool, Transform? overrideParent = null,
        bool useTemplateInPool = false) where T : Component
    {
        pool ??= [];
        if (index < pool.Count)
        {
            var pooled = pool[index];
            Rest(pooled, template.IsAlive() ? template.Transform.Parent : pooled.Transform.Parent, overrideParent);
            pooled.SceneObject.SetActive(activateInPool);
            return pooled;
        }

        T made;
        if (index == 0 && useTemplateInPool && template.IsAlive())
        {
            made = template;
        }
        else if (!template.IsAlive())
        {
            Log.Error("[GeneralUtils] The template cannot be used for pool instantiation: {0}", typeof(T).Name);
            return null;
        }
        else
        {
            made = SceneObject.Copy(template, template.Transform.Parent);
            made.SceneObject.Name = template.SceneObject.Name;
            Rest(made, template.Transform.Parent, overrideParent);
        }
        made.SceneObject.SetActive(activateInPool);
        pool.Add(made);
        return made;
    }

    /// <summary>The vector on the ground: its height set to 0.</summary>
    public static Vector3 Flat(Vector3 vector) => vector with { Y = 0 };

    /// <summary>
    /// A battle pet's part by key: "Alive Transform" its living visuals, "Baby Seed" its seed, any other name the first
    /// object so named below the pet; none for an empty key or a name found nowhere.
    /// </summary>
    public static Transform? GetPetTransform(string? key, PetObject parentPet) => key switch
    {
        null or "" => null,
        "Alive Transform" => parentPet.AliveTransform,
        "Baby Seed" => parentPet.BabySeedTransform,
        _ => parentPet.Transform.FindRecursively(key),
    };

    /// <summary>
    /// The icon of the item definition <paramref name="iconItemId"/>: the empty icon for an empty id, an id without a
    /// definition, an item without an icon, or a token that ended on the way.
    /// </summary>
    public static async Task<ItemIcons.Icon> GetIcon(ItemID iconItemId, CancellationToken token)
    {
        if (iconItemId.IsEmpty) return default;
        var item = await ItemsDatabaseManager.GetAsync(iconItemId, token);
        if (item is null || EngineUtils.IsTokenInvalidOrCancelled(token)) return default;
        return await item.GetIcon(token) ?? default;
    }

    /// <summary>
    /// A uniformly random point on one face of the box: 0 and 1 the near and far faces (z), 2 and 3 the left and right
    /// (x), 4 the bottom and 5 (or any other value) the top; -1 draws the face first.
    /// </summary>
    public static Vector3 GetRandomSurfacePosition(Bounds bounds, int face = -1)
    {
        if (face == -1) face = Placement.Next(0, 6);
        var min = bounds.Min;
        var max = bounds.Max;
        float Between(float low, float high) => low + (float)Placement.NextDouble() * (high - low);
        switch (face)
        {
            case 0:
            case 1:
                {
                    var x = Between(min.X, max.X);
                    var y = Between(min.Y, max.Y);
                    return new Vector3(x, y, face == 0 ? min.Z : max.Z);
                }
            case 2:
            case 3:
                {
                    var y = Between(min.Y, max.Y);
                    var z = Between(min.Z, max.Z);
                    return new Vector3(face == 2 ? min.X : max.X, y, z);
                }
            default:
                {
                    var x = Between(min.X, max.X);
                    var z = Between(min.Z, max.Z);
                    return new Vector3(x, face == 4 ? min.Y : max.Y, z);
                }
        }
    }

    /// <summary>A uniformly random point on the top of the box.</summary>
    public static Vector3 GetRandomTopSurfacePosition(Bounds bounds) => GetRandomSurfacePosition(bounds, 5);

    private static RectTransform Viewport(ScrollView scrollRect) =>
        scrollRect.Viewport.IsAlive() ? scrollRect.Viewport : (RectTransform)scrollRect.Transform;

    private static void Rest(Component pooled, Transform? parent, Transform? overrideParent)
    {
        var transform = pooled.Transform;
        transform.SetParent(parent, keepWorldPose: true);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        if (overrideParent != null) transform.SetParent(overrideParent, keepWorldPose: true);
    }
}
