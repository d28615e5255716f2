using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Keeps the draw order of a character's pictures in step with its position (one world unit is 100
/// sorting steps along the chosen direction) and with a sorting layer that other code may change
/// through <see cref="newLayer"/> or <see cref="SetNewSortingLayer"/>.
/// </summary>
public class LayerSorting : Component
{
    public SortingLayerEnum sortingLayer = new();

    public Direction direction;

    /// <summary>Applies the order once when enabled, then removes the component.</summary>
    public bool selfDestructAfterInit;

    /// <summary>Renderers left alone.</summary>
    public List<Renderer>? ignore;

    /// <summary>The order offset applied last.</summary>
    public int lastPosition;

    /// <summary>The recorded renderers with their own orders.</summary>
    public List<SpriteOrderChild> sprites = [];

    /// <summary>The sorting layer to apply at the next update.</summary>
    public int newLayer;

    /// <summary>Which coordinate of the position sets the order, and its sign.</summary>
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        UpToDown = 2,
        DownToUp = 3,
        FrontToBack = 4,
        BackToFront = 5,
    }

    /// <summary>Moves every recorded renderer to the layer at the next update.</summary>
    public void SetNewSortingLayer(int layer) => newLayer = layer;

    /// <summary>The per-frame step: applies a changed offset or layer to the recorded renderers; touches nothing otherwise.</summary>
    public bool Compute()
    {
        var offset = Offset();
        if (offset == lastPosition && newLayer == sortingLayer.id)
        {
            return true;
        }

        sortingLayer.id = newLayer;
        lastPosition = offset;
        foreach (var s in sprites)
        {
            if (!s.renderer.IsNull())
            {
                s.renderer!.SortingOrder = s.order + lastPosition;
                s.renderer.SortingLayerId = sortingLayer.id;
            }
        }

        return true;
    }

    protected override void OnEnabled()
    {
        var before = sprites;
        sprites = [];
        newLayer = sortingLayer.id;
        lastPosition = Offset();
        var found = this.GetComponentsHierarchy<Renderer>((r, _) => ignore is null || !ignore.Contains(r));
        Setup(lastPosition, [.. found], before);
        if (selfDestructAfterInit)
        {
            Destroy(this);
        }
        else
        {
            CoroutineHolder.HoldPoolable(Compute);
        }
    }

    protected override void OnDisabled() => CoroutineHolder.ReleasePoolable(Compute);

    protected override void OnDestroyed() => CoroutineHolder.ReleasePoolable(Compute);

    /// <summary>
    /// Records each renderer with its own order and applies the offset and layer. A renderer recorded
    /// at an earlier enabling keeps the order it had then, so that enabling the component again does
    /// not add the offset on top of the one already applied.
    /// </summary>
    private void Setup(int offset, Renderer[] renderer, List<SpriteOrderChild> recordedBefore)
    {
        foreach (var r in renderer)
        {
            var earlier = recordedBefore.Find(s => ReferenceEquals(s.renderer, r));
            var order = earlier?.order ?? r.SortingOrder;
            sprites.Add(new SpriteOrderChild { renderer = r, order = order });
            r.SortingOrder = offset + order;
            r.SortingLayerId = sortingLayer.id;
        }
    }

    private int Offset() => (int)MathF.Round(GetOrder() * 100f, MidpointRounding.ToEven) * GetSign();

    private float GetOrder()
    {
        var p = Transform.Position;
        return direction switch
        {
            Direction.LeftToRight or Direction.RightToLeft => p.X,
            Direction.UpToDown or Direction.DownToUp => p.Y,
            Direction.FrontToBack or Direction.BackToFront => -p.Z,
            _ => 0f,
        };
    }

    private int GetSign() => direction switch
    {
        Direction.LeftToRight or Direction.UpToDown or Direction.FrontToBack => 1,
        Direction.RightToLeft or Direction.DownToUp or Direction.BackToFront => -1,
        _ => 0,
    };

    /// <summary>A recorded renderer and its own sorting order.</summary>
    [Serializable]
    public class SpriteOrderChild
    {
        public Renderer? renderer;

        public int order;
    }
}
