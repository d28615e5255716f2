/*
 * Tests EnumMask, an int whose bits stand for the members of an enum by position: its text form,
 * its bit operations and its operators. The private enums vary declaration order, negative values
 * and underlying type, because positions depend on the sorted values.
 */
using Brindlewick.Tools.Property;

namespace Brindlewick.Tools.Tests.General;

public class EnumMaskTests
{
    private enum Abc
    {
        C = 2,
        A = 0,
        B = 1,
    }

    private enum Signed
    {
        None = -1,
        A,
        B,
    }

    private enum Wide : long
    {
        Most = long.MaxValue,
        Zero = 0,
        Least = long.MinValue,
    }

    private enum Small : sbyte
    {
        Up = 3,
        Down = -3,
    }

    /// <summary>
    /// Bit n means the nth member by signed value, whatever its value or place in the declaration.
    /// For Signed, None is bit 0, A bit 1 and B bit 2, so 6 gives A and B. A mask that hits no
    /// member, such as 0 or 8 for Abc, gives the placeholder text.
    /// </summary>
    [Theory]
    [InlineData(typeof(Abc), 5, "A, C")]
    [InlineData(typeof(Abc), 0, "( ... )")]
    [InlineData(typeof(Abc), 8, "( ... )")]
    [InlineData(typeof(Abc), 7, "A, B, C")]
    [InlineData(typeof(Signed), 1, "None")]
    [InlineData(typeof(Signed), 6, "A, B")]
    [InlineData(typeof(Signed), 2, "A")]
    [InlineData(typeof(Wide), 5, "Least, Most")]
    [InlineData(typeof(Small), 1, "Down")]
    public void TheTextNamesTheSetMembersInTheOrderOfTheirSignedValues(Type e, int flag, string text) =>
        Assert.Equal(text, new EnumMask { flag = flag }.ToString(e));

    [Fact]
    public void BitsAreSetClearedAndFlippedByPosition()
    {
        var mask = new EnumMask { flag = 1 };
        mask.Set(2);
        Assert.Equal(5, mask.raw);
        Assert.True(mask.IsSet(2));
        mask.Inverse(2);
        Assert.Equal(1, mask.flag);
        mask.USet(4);
        Assert.Equal(1, mask.flag);
        // Set ignores a negative position, while IsSet answers true for one.
        mask.Set(-1);
        Assert.Equal(1, mask.flag);
        Assert.True(mask.IsSet(-3));

        // Setting position 31 saturates the mask to int.MaxValue, which counts as everything set.
        // Clearing bit 0 ends that state, so position 31 then reads as unset.
        mask.Set(31);
        Assert.Equal(int.MaxValue, mask.flag);
        Assert.True(mask.IsSet(31));
        mask.USet(0);
        Assert.False(mask.IsSet(31));
    }

    [Fact]
    public void MasksCompareWithIntsAndCombineIntoInts()
    {
        var six = new EnumMask { flag = 6 };
        Assert.True(six == 6 && 6 == six && six != 5);
        Assert.True(six == new EnumMask { flag = 6 });
        // The operators return plain ints: 3 & 5 is 1 and 3 | 5 is 7.
        Assert.Equal(1, new EnumMask { flag = 3 } & new EnumMask { flag = 5 });
        Assert.Equal(7, new EnumMask { flag = 3 } | new EnumMask { flag = 5 });
    }
}
