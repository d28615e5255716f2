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

    [Theory]
    [InlineData(5, "A, C")]
    [InlineData(0, "( ... )")]
    [InlineData(8, "( ... )")]
    [InlineData(7, "A, B, C")]
    public void TheTextNamesTheSetMembersInValueOrder(int flag, string text) =>
        Assert.Equal(text, new EnumMask { flag = flag }.ToString(typeof(Abc)));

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
        mask.Set(-1);
        Assert.Equal(1, mask.flag);
        Assert.True(mask.IsSet(-3));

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
        Assert.Equal(1, new EnumMask { flag = 3 } & new EnumMask { flag = 5 });
        Assert.Equal(7, new EnumMask { flag = 3 } | new EnumMask { flag = 5 });
    }
}
