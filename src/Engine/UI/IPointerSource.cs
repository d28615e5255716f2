namespace Brindlewick.Engine;

/// <summary>Where the event system reads the frame's pointers from.</summary>
public interface IPointerSource
{
    /// <summary>Adds the pointers known this frame; called once per frame.</summary>
    void Read(List<PointerSample> into);
}
