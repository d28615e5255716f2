using System.Reflection;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Engine.Video;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// The component types an object template in a bundle may carry, and which of their members a
/// bundle may set. A bundle names a component by its registered name only; a name that was not
/// registered here is refused, so a bundle never makes the engine create a type of its choosing.
/// Values are plain data (numbers, texts, flags, enumerations, vectors, colours, lists and
/// serialisable records of those) and references to other assets of the same bundle.
/// </summary>
public static class BundleTypes
{
    private static readonly Dictionary<string, BundleComponentType> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, BundleComponentType> ByType = [];
    private static readonly object Gate = new();

    static BundleTypes()
    {
        Register(typeof(SpriteRenderer));
        Register(
            typeof(RectTransform),
            nameof(RectTransform.AnchorMin),
            nameof(RectTransform.AnchorMax),
            nameof(RectTransform.Pivot),
            nameof(RectTransform.SizeDelta),
            nameof(RectTransform.AnchoredPosition));
        Register(typeof(Image));
        Register(typeof(RawImage));
        Register(typeof(Text));
        Register(typeof(Button));
        Register(typeof(Toggle));
        Register(
            typeof(Slider),
            nameof(Slider.FillRect),
            nameof(Slider.HandleRect),
            nameof(Slider.Direction),
            nameof(Slider.TargetGraphic),
            nameof(Slider.Colors),
            nameof(Slider.MinValue),
            nameof(Slider.MaxValue),
            nameof(Slider.WholeNumbers),
            nameof(Slider.Value));
        Register(typeof(VerticalLayoutGroup));
        Register(typeof(HorizontalLayoutGroup));
        Register(typeof(LayoutElement));
        Register(typeof(AudioSource), nameof(AudioSource.Volume), nameof(AudioSource.Loop), nameof(AudioSource.Mute));
        Register(typeof(VideoPlayer), nameof(VideoPlayer.Source));
    }

    /// <summary>
    /// Allows <paramref name="type"/> in bundles under its simple name. With no members named, every
    /// public instance field of a supported kind that the type declares (below <see cref="Component"/>)
    /// is carried; named members may also be settable public properties.
    /// </summary>
    public static void Register(Type type, params string[] members)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} is not a component type a bundle can add", nameof(type));
        }

        var entry = new BundleComponentType(type.Name, type, members.Length == 0 ? DefaultMembers(type) : NamedMembers(type, members));
        lock (Gate)
        {
            if (ByName.TryGetValue(entry.Name, out var known) && known.Type != type)
            {
                throw new ArgumentException($"Another component type is already registered as {entry.Name}", nameof(type));
            }

            ByName[entry.Name] = entry;
            ByType[type] = entry;
        }
    }

    internal static BundleComponentType? Find(string name)
    {
        lock (Gate)
        {
            return ByName.GetValueOrDefault(name);
        }
    }

    internal static BundleComponentType? Find(Type type)
    {
        lock (Gate)
        {
            return ByType.GetValueOrDefault(type);
        }
    }

    private static MemberInfo[] DefaultMembers(Type type) => type
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && !f.IsNotSerialized && typeof(Component).IsAssignableFrom(f.DeclaringType)
            && f.DeclaringType != typeof(Component) && BundleValues.IsSupported(f.FieldType))
        .ToArray<MemberInfo>();

    private static MemberInfo[] NamedMembers(Type type, string[] names) => names.Select(name =>
    {
        MemberInfo? member = type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field
            ? field
            : type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true, CanRead: true } property ? property : null;
        if (member == null || !BundleValues.IsSupported(BundleComponentType.TypeOf(member)))
        {
            throw new ArgumentException($"{type.Name}.{name} is not a writable member of a kind a bundle can carry", nameof(names));
        }

        return member;
    }).ToArray();
}
