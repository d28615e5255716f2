using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Rollpath;

/// <summary>Holds a saved path in a scene, with the settings a scene editor shows it by.</summary>
public class PathViewer : Component
{
    public PathSaved? path;

    public bool alwaysVisible;

    public bool showPath = true;

    public Color pathColor = Color.White;

    public bool showPreComputedPath;

    public Color computedPathColor = new(0.5f, 0.5f, 0.5f);

    public void ComputePath() => path?.path.ComputePath();
}
