/*
 * Tests LayerSorting, which turns an object's position along a chosen direction into an offset and
 * adds it to the sorting order of the sprite renderers on the object and its children. The offset
 * is applied on enabling and again in updates after a move or a layer change. Character builds an
 * inactive object with a child, so a test can finish the setup and then trigger the first pass
 * with SetActive.
 */
using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Tools.Tests.General;

public class LayerSortingTests
{
    private static (
        LayerSorting Sorting,
        SpriteRenderer Own,
        SpriteRenderer Child) Character(LayerSorting.Direction direction, Vector3 position, int childOrder = 0)
    {
        var body = new SceneObject("character");
        body.Transform.Position = position;
        var own = body.AddComponent<SpriteRenderer>();
        var child = new SceneObject("hat");
        child.Transform.SetParent(body.Transform, false);
        var hat = child.AddComponent<SpriteRenderer>();
        hat.SortingOrder = childOrder;
        // The object is switched off before LayerSorting is added, because enabling applies the
        // offset at once and the direction and other fields must be set by then.
        body.SetActive(false);
        var sorting = body.AddComponent<LayerSorting>();
        sorting.direction = direction;
        return (sorting, own, hat);
    }

    /// <summary>
    /// The offset is the coordinate times 100, rounded with halves going to the even number: 12.5
    /// gives 12 and 37.5 gives 38. Opposite directions flip the sign, and a value outside the enum
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(LayerSorting.Direction.LeftToRight, 1.234f, 0f, 0f, 123)]
    [InlineData(LayerSorting.Direction.LeftToRight, 0.125f, 0f, 0f, 12)]
    [InlineData(LayerSorting.Direction.LeftToRight, 0.375f, 0f, 0f, 38)]
    [InlineData(LayerSorting.Direction.RightToLeft, 1.234f, 0f, 0f, -123)]
    [InlineData(LayerSorting.Direction.UpToDown, 0f, 2f, 0f, 200)]
    [InlineData(LayerSorting.Direction.DownToUp, 0f, 2f, 0f, -200)]
    [InlineData(LayerSorting.Direction.FrontToBack, 0f, 0f, -2f, 200)]
    [InlineData(LayerSorting.Direction.BackToFront, 0f, 0f, -2f, -200)]
    [InlineData((LayerSorting.Direction)7, 5f, 5f, 5f, 0)]
    public void EnablingSetsEveryPictureToTheOffsetOfThePosition(LayerSorting.Direction direction, float x, float y, float z, int offset)
    {
        _ = new HeadlessHost();
        var (sorting, own, hat) = Character(direction, new Vector3(x, y, z), childOrder: 5);
        sorting.SceneObject.SetActive(true);
        Assert.Equal(offset, sorting.lastPosition);
        Assert.Equal(offset, own.SortingOrder);
        // The child's own order of 5 is kept on top of the offset, so its place relative to the
        // body survives.
        Assert.Equal(offset + 5, hat.SortingOrder);
    }

    [Fact]
    public void MovingAndChangingTheLayerAreAppliedAtTheNextUpdateAndIgnoredPicturesAreLeftAlone()
    {
        var host = new HeadlessHost();
        var front = SortingLayers.Current.Add("Front");
        var (sorting, own, hat) = Character(LayerSorting.Direction.LeftToRight, new Vector3(3f, 0f, 0f), childOrder: 5);
        // The ignore list has to be filled before activation, or the first pass would already
        // change this renderer.
        sorting.ignore = [own];
        own.SortingOrder = 1;
        sorting.SceneObject.SetActive(true);
        Assert.Equal(305, hat.SortingOrder);

        sorting.Transform.Position = new Vector3(3.1f, 0f, 0f);
        host.Step();
        // Position 3.1 gives 310, and the child's own 5 is added to that rather than to the
        // previous 305.
        Assert.Equal(315, hat.SortingOrder);

        // The layer changes without any movement, so the next update must apply it on its own and
        // leave the order at 315.
        sorting.SetNewSortingLayer(front);
        host.Step();
        Assert.Equal(front, hat.SortingLayerId);
        Assert.Equal(315, hat.SortingOrder);
        Assert.Equal(front, sorting.sortingLayer.id);
        // The ignored renderer keeps both the order set by the test and its starting layer.
        Assert.Equal((1, 0), (own.SortingOrder, own.SortingLayerId));
    }

    [Fact]
    public void EnablingAgainDoesNotStackTheOffsetAndADestroyedPictureIsNotTouched()
    {
        var host = new HeadlessHost();
        var (sorting, own, hat) = Character(LayerSorting.Direction.LeftToRight, new Vector3(1f, 0f, 0f), childOrder: 5);
        sorting.SceneObject.SetActive(true);
        sorting.Enabled = false;
        sorting.Enabled = true;
        // The second enabling starts again from the child's own 5: 100 + 5 is 105, where stacking
        // would give 205.
        Assert.Equal(105, hat.SortingOrder);

        // DestroyNow takes effect at once, so the next update meets a destroyed renderer among its
        // pictures. It must pass over it without an error and still move the child to 205.
        EngineObject.DestroyNow(own);
        sorting.Transform.Position = new Vector3(2f, 0f, 0f);
        using var log = Log.Capture();
        host.Step();
        Assert.Equal(205, hat.SortingOrder);
        Assert.Empty(log.Errors);

        sorting.Enabled = false;
        sorting.Transform.Position = new Vector3(4f, 0f, 0f);
        // A disabled component gets no update, so the move to 4 leaves the order at 205 instead of
        // 405.
        host.Step();
        Assert.Equal(205, hat.SortingOrder);
    }

    [Fact]
    public void ASelfDestructingSortingAppliesOnceAndGoes()
    {
        var host = new HeadlessHost();
        var (sorting, _, hat) = Character(LayerSorting.Direction.LeftToRight, new Vector3(1f, 0f, 0f));
        // Set before activation, because the component decides on its own removal during that
        // first pass. The order is applied straight away, and the component is gone after the
        // step.
        sorting.selfDestructAfterInit = true;
        sorting.SceneObject.SetActive(true);
        Assert.Equal(100, hat.SortingOrder);

        host.Step();
        Assert.True(sorting.IsDestroyed);
        // Only the component was destroyed, so its object can still be moved, but nothing
        // recalculates the order any more.
        sorting.SceneObject.Transform.Position = new Vector3(2f, 0f, 0f);
        host.Step();
        Assert.Equal(100, hat.SortingOrder);
    }
}
