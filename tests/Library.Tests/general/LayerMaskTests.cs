/*
 * Tests turning layer choices and names into bit masks, through LayerMaskEnum and the static
 * LayerMaskShared. LayerMaskShared answers from its own table of names when one is set and from
 * the engine's LayerNames otherwise. The table is static state, so tests construct a HeadlessHost
 * first to clear it.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Hubdeck;

namespace Brindlewick.Tools.Tests.General;

public class LayerMaskTests
{
    /// <summary>
    /// An int shift uses only the low five bits of its count, so id 35 acts like 3 and gives 8. Id
    /// 31 reaches the sign bit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 8)]
    [InlineData(31, int.MinValue)]
    [InlineData(35, 8)]
    public void ALayerChoiceGivesItsBit(int id, int bit) => Assert.Equal(bit, new LayerMaskEnum { id = id }.BitMask);

    [Fact]
    public void ATableOfNamesStandsInForTheEngines()
    {
        _ = new HeadlessHost();
        LayerMaskShared.SetMask(["Default", "Water", "UI"]);
        using var log = Log.Capture();

        Assert.Equal(1, LayerMaskShared.NameToLayer("Water"));
        Assert.Equal(6, LayerMaskShared.GetMask("Water", "UI"));
        // The bits are added, not combined: Water is 2, so naming it twice gives 4.
        Assert.Equal(4, LayerMaskShared.GetMask("Water", "Water"));
        Assert.Equal("UI", LayerMaskShared.LayerToName(2));
        Assert.Equal(string.Empty, LayerMaskShared.LayerToName(-1));
        Assert.Equal(string.Empty, LayerMaskShared.LayerToName(5));
        // Index 32 still gives empty text without an error, whereas 40 is also logged as out of
        // bounds.
        Assert.Equal(string.Empty, LayerMaskShared.LayerToName(32));
        Assert.Empty(log.Errors);
        Assert.Equal(string.Empty, LayerMaskShared.LayerToName(40));
        Assert.Equal(["Layer index out of bounds"], log.Errors);
        // With a table set, an unknown name throws; without one it is left out of the mask.
        Assert.Equal("ERREUR DE TES MORTS", Assert.Throws<InvalidOperationException>(() => LayerMaskShared.GetMask("Lava")).Message);
    }

    [Fact]
    public void ASaturatedMaskAndTheEnginesNamesWithoutATable()
    {
        _ = new HeadlessHost();
        LayerMaskShared.SetMask([.. Enumerable.Range(0, 32).Select(i => $"L{i}")]);
        // A mask that needs bit 31 comes out as int.MaxValue, not as the sign bit.
        Assert.Equal(int.MaxValue, LayerMaskShared.GetMask("L31"));

        // Null removes the table, so the lookups below go to the engine's names.
        LayerMaskShared.SetMask(null);
        LayerNames.Set(4, "Water");
        Assert.Equal(4, LayerMaskShared.NameToLayer("Water"));
        Assert.Equal(-1, LayerMaskShared.NameToLayer("Lava"));
        Assert.Equal("Default", LayerMaskShared.LayerToName(0));
        // Default gives 1 and Water on layer 4 gives 16; the unknown Lava adds nothing.
        Assert.Equal(17, LayerMaskShared.GetMask("Default", "Water", "Lava"));

        LayerMaskShared.SetMask(["A"]);
        // A new run clears both the table and the engine name set for layer 4.
        _ = new HeadlessHost();
        Assert.Null(LayerMaskShared._masks);
        Assert.Equal(string.Empty, LayerMaskShared.LayerToName(4));
    }
}
