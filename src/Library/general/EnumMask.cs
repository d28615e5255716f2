namespace Brindlewick.Tools.Property;

/// <summary>
/// A set of bits addressed by the member positions of an enumeration. A position's bit is 2 to the
/// power of the position, worked out in floating point and converted to an int: positions 0 to 30
/// address one bit each, 31 and above give the largest int, negative positions give 0.
/// </summary>
[Serializable]
public struct EnumMask : IEquatable<EnumMask>
{
    public int flag;

    public readonly int raw => flag;

    public static int operator &(EnumMask a, EnumMask b) => a.flag & b.flag;

    public static int operator |(EnumMask a, EnumMask b) => a.flag | b.flag;

    public static bool operator ==(EnumMask a, EnumMask b) => a.flag == b.flag;

    public static bool operator !=(EnumMask a, EnumMask b) => a.flag != b.flag;

    public static bool operator ==(int a, EnumMask b) => a == b.flag;

    public static bool operator !=(int a, EnumMask b) => a != b.flag;

    public static bool operator ==(EnumMask a, int b) => a.flag == b;

    public static bool operator !=(EnumMask a, int b) => a.flag != b;

    /// <summary>True when every bit of the position's value is set.</summary>
    public readonly bool IsSet(int mask)
    {
        var bit = Bit(mask);
        return (flag & bit) == bit;
    }

    public void Set(int mask) => flag |= Bit(mask);

    public void USet(int mask) => flag &= ~Bit(mask);

    public void Inverse(int mask) => flag ^= Bit(mask);

    /// <summary>The names of the members of <paramref name="e"/>, in value order, whose positions are set, joined by ", "; "( ... )" when none is.</summary>
    public readonly string ToString(Type e)
    {
        var names = NamesByValue(e);
        var taken = new List<string>();
        for (var i = 0; i < names.Length; i++)
        {
            if (IsSet(i))
            {
                taken.Add(names[i]);
            }
        }

        return taken.Count == 0 ? "( ... )" : string.Join(", ", taken);
    }

    public readonly bool Equals(EnumMask other) => flag == other.flag;

    public override readonly bool Equals(object? obj) => obj is EnumMask other && Equals(other);

    public override readonly int GetHashCode() => flag;

    public override readonly string ToString() => flag.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The members' names from the smallest value to the largest, as signed numbers: the runtime's own
    /// list is sorted by the values' bits, which puts a negative member after every positive one.
    /// </summary>
    private static string[] NamesByValue(Type e)
    {
        var names = Enum.GetNames(e);
        var values = Enum.GetValuesAsUnderlyingType(e);
        var keys = new decimal[names.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = Convert.ToDecimal(values.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
        }

        return [.. names.Select((name, i) => (name, key: keys[i])).OrderBy(n => n.key).Select(n => n.name)];
    }

    private static int Bit(int mask)
    {
        var value = Math.Pow(2, mask);
        return value >= int.MaxValue ? int.MaxValue : (int)value;
    }
}
