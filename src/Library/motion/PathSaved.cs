using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A data asset holding one <see cref="Curve"/>.</summary>
public class PathSaved : DataAsset
{
    public Curve path = new();
}
