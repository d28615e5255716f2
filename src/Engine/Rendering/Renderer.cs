using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>Anything drawn in the world with a sorting layer and an order inside the layer.</summary>
public abstract class Renderer : Component
{
    public int SortingLayerId;

    public int SortingOrder;

    public string SortingLayerName
    {
        get => SortingLayers.Current.IdToName(SortingLayerId);
        set => SortingLayerId = Math.Max(0, SortingLayers.Current.NameToId(value));
    }

    /// <summary>True when drawing is on for this renderer (the component is enabled on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal override void Listed(bool enabled)
    {
        if (enabled)
        {
            Runtime.Current.Renderers.Add(this);
        }
        else
        {
            Runtime.Current.Renderers.Remove(this);
        }
    }
}
